using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// The frame's own cost: 2,000 scripts with FixedUpdate, Update and LateUpdate, one frame per operation.
/// Divide the mean by 2,000 x (callbacks per frame) for the cost of one callback.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private EngineRuntime runtime = null!;

    public sealed class Busy : MonoBehaviour
    {
        public int counter;

        protected override void FixedUpdate() => counter++;

        protected override void Update() => counter++;

        protected override void LateUpdate() => counter++;
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new EngineRuntime(new RuntimeOptions());
        Time.fixedDeltaTime = 1f / 60f;
        for (int i = 0; i < 2000; i++) new GameObject("busy " + i).AddComponent<Busy>();
        for (int i = 0; i < 100; i++) runtime.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    /// <summary>One frame: 2,000 x 3 callbacks.</summary>
    [Benchmark(OperationsPerInvoke = 1)]
    public void Frame() => runtime.RunFrame(1f / 60f);
}
