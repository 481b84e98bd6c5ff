using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// The physics step and queries in a street-sized scene: 150 static boxes (a tiled road and buildings) and 50
/// dynamic boxes pushed every step, stepped single-threaded at 0.02 s. Steps reports the mean cost of one step
/// (frame overhead included, which is tiny here); Raycasts the cost of one ray. With Coins = 200 the street also
/// holds 200 static trigger coins, the cost the game's coins add to every step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float Step = 0.02f;
    private EngineRuntime runtime = null!;

    [Params(0, 200)]
    public int Coins { get; set; }

    public sealed class Pusher : MonoBehaviour
    {
        public Rigidbody body = null!;
        public float phase;

        // A push that turns slowly, so the boxes keep running into each other and the buildings.
        protected internal override void FixedUpdate() =>
            body.AddForce(Quaternion.Euler(0f, phase + Time.fixedTime * 45f, 0f) * new Vector3(0f, 0f, 12f));
    }

    private void BuildScene()
    {
        runtime = new EngineRuntime(new RuntimeOptions());
        Time.fixedDeltaTime = Step;
        BuildStreet(Coins);
        for (int i = 0; i < 10; i++) runtime.RunFrame(Step);
    }

    /// <summary>The street in the current runtime, with this many trigger coins.</summary>
    public static void BuildStreet(int coins)
    {
        for (int i = 0; i < 100; i++)
        {
            var tile = new GameObject("road " + i);
            tile.transform.position = new Vector3(i % 10 * 6f, -0.5f, i / 10 * 6f);
            tile.AddComponent<BoxCollider>().size = new Vector3(6f, 1f, 6f);
        }
        for (int i = 0; i < 50; i++)
        {
            var building = new GameObject("building " + i);
            building.transform.position = new Vector3(i % 10 * 6f + 1.5f, 4f, i / 10 * 12f + 1.5f);
            building.AddComponent<BoxCollider>().size = new Vector3(2f, 8f, 2f);
        }
        for (int i = 0; i < 50; i++)
        {
            var car = new GameObject("car " + i);
            car.transform.position = new Vector3(i % 10 * 6f - 1.5f, 0.6f, i / 10 * 12f - 1.5f);
            car.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 2f);
            var pusher = car.AddComponent<Pusher>();
            pusher.body = car.AddComponent<Rigidbody>();
            pusher.phase = i * 37f;
        }
        for (int i = 0; i < coins; i++)
        {
            var coin = new GameObject("coin " + i);
            coin.transform.position = new Vector3(i % 20 * 3f - 1.5f, 0.8f, i / 20 * 6f);
            coin.AddComponent<SphereCollider>().isTrigger = true;
        }
    }

    [IterationSetup(Target = nameof(Steps))]
    public void SetupSteps() => BuildScene();

    [IterationCleanup(Target = nameof(Steps))]
    public void CleanupSteps() => runtime.Dispose();

    /// <summary>1,000 frames of one 0.02 s step each; the mean is the cost of one step.</summary>
    [Benchmark(OperationsPerInvoke = 1000)]
    public void Steps()
    {
        for (int i = 0; i < 1000; i++) runtime.RunFrame(Step);
    }

    [GlobalSetup(Target = nameof(Raycasts))]
    public void SetupRaycasts()
    {
        BuildScene();
        for (int i = 0; i < 100; i++) runtime.RunFrame(Step);
    }

    [GlobalCleanup(Target = nameof(Raycasts))]
    public void CleanupRaycasts() => runtime.Dispose();

    /// <summary>10,000 rays down onto the street and its buildings; the mean is the cost of one ray.</summary>
    [Benchmark(OperationsPerInvoke = 10000)]
    public int Raycasts()
    {
        int hits = 0;
        for (int i = 0; i < 10000; i++)
        {
            var origin = new Vector3(i % 100 * 0.6f - 3f, 50f, i / 100 * 0.6f - 3f);
            if (Physics.Raycast(origin, Vector3.down, out var hit, 100f) && hit.point.y > 0.5f) hits++;
        }
        return hits;
    }
}
