using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>
/// The bank robbery of a gift run, the car driving past the bank at 25 units a second: nanoseconds per frame of the
/// robbery, and bytes allocated in the frames after the burst (which should be none). Run with `robbery`.
/// </summary>
public static class RobberyFrameMeasurement
{
    public static void Run()
    {
        using var runtime = new EngineRuntime(new RuntimeOptions { wallClock = new ManualWallClock(new DateTime(2026, 1, 1)) });
        const float delta = 1f / 60f;
        const int robberies = 20;
        double totalNs = 0;
        long afterBurstBytes = 0;
        int robberyFrames = 0, afterBurstFrames = 0, allocating = 0;
        for (int r = 0; r < robberies; r++)
        {
            var (animation, car) = Bank();
            runtime.RunFrame(delta);
            DailyGiftManager.IsDailyGiftActive = true;
            animation.PrepareAnimation();
            animation.RunAnimation();
            bool burstSeen = false;
            var watch = new Stopwatch();
            while (animation.IsDuringAnimation())
            {
                car.position += new Vector3(25f * delta, 0f, 0f);
                bool burstBefore = animation.giftSpawned;
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                watch.Start();
                runtime.RunFrame(delta);
                watch.Stop();
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                robberyFrames++;
                if (burstBefore && burstSeen)
                {
                    afterBurstBytes += bytes;
                    afterBurstFrames++;
                    if (bytes > 0) allocating++;
                }
                burstSeen |= animation.giftSpawned;
            }
            totalNs += watch.Elapsed.TotalNanoseconds;
            GameplayManager.RaiseSessionEnded();
            animation.HideAnimation();
            animation.coinSpawner!.CleanCoins();
            Engine.Object.Destroy(animation.coinSpawner.gameObject);
            Engine.Object.Destroy(animation.gameObject);
            Engine.Object.Destroy(car.gameObject);
            runtime.RunFrame(delta);
        }
        Console.WriteLine($"robbery frames: {totalNs / robberyFrames:F0} ns each over {robberyFrames} frames; " +
            $"{afterBurstFrames} frames after the burst, {afterBurstBytes / (double)Math.Max(1, afterBurstFrames):F1} bytes each ({allocating} allocated)");
    }

    private static (DailyGiftAnimation animation, Transform car) Bank()
    {
        var car = new GameObject("Player").transform;
        var references = Engine.Object.FindObjectOfType<PrefabReferences>() ?? new GameObject("references").AddComponent<PrefabReferences>();
        references.player = car;
        if (CoinsSpawningSettings.Instance == null) CoinsSceneData.Build(null);
        var bank = new GameObject("Bank");
        bank.SetActive(false);
        var animation = bank.AddComponent<DailyGiftAnimation>();
        animation.notDamagedBank = new GameObject("NotDamagedBank");
        animation.damagedBank = new GameObject("DamagedBank");
        animation.windows = new GameObject("Windows");
        animation.explosionPoints = new List<Transform> { Point(bank, 40f), Point(bank, 60f) };
        animation.startAnimationPoint = new GameObject("Start").transform;
        animation.endAnimationPoint = new GameObject("End").transform;
        animation.endAnimationPoint.position = new Vector3(100f, 0f, 0f);
        animation.timeScaleCurve = AnimationCurve.Linear(0f, 1f, 1f, 0.5f);
        animation.brick = Templates.Build(() =>
        {
            var go = new GameObject("Brick");
            go.AddComponent<BoxCollider>();
            go.AddComponent<Rigidbody>();
            return go;
        });
        var road = new GameObject("Road").AddComponent<CoinSpawner>();
        road.vertex1 = new GameObject("v1").transform;
        road.vertex2 = new GameObject("v2").transform;
        road.vertex2.position = new Vector3(10f, 0f, 10f);
        animation.coinSpawner = road;
        bank.SetActive(true);
        return (animation, car);
    }

    private static Transform Point(GameObject bank, float x)
    {
        var point = new GameObject("Explosion").transform;
        point.SetParent(bank.transform, false);
        point.position = new Vector3(x, 0f, 5f);
        return point;
    }
}
