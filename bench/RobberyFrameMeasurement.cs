using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>
/// The bank robbery of a gift run in the real game scene: a later start of the app (no tutorial) with the gift due at
/// once, a run started with the HUD on and the car left to itself (the gift run forces both turns and drives past the
/// bank). Nanoseconds per frame of the robbery, and bytes allocated in its frames after the burst (which should be
/// none), over several boots. Frames after the burst are told apart: the first, whose physics step takes up the burst's
/// bricks and bags; those of the analytics' once-a-second tick; those of the city building on after the second turn;
/// and the rest. ALLOC_FRAMES=1 lists the allocating frames with their physics and rendering share; ALLOC_TYPES=1
/// names the types allocated after the burst. Run with `robbery`.
/// </summary>
public static class RobberyFrameMeasurement
{
    private const int Boots = 6;
    private const int FramesToBank = 60 * 20;
    // As in the whole-run measurement: the city builds a turn over the frames after it.
    private const int TurnFrames = 60;

    private enum Kind { FirstStep, Tick, Turn, Steady }

    public static void Run()
    {
        bool listFrames = Environment.GetEnvironmentVariable("ALLOC_FRAMES") == "1";
        using var sampler = Environment.GetEnvironmentVariable("ALLOC_TYPES") == "1" ? new AllocationTypes() : null;
        var bytesOf = new long[4];
        var framesOf = new int[4];
        var allocatingOf = new int[4];
        double totalNs = 0;
        int robberyFrames = 0;
        for (int boot = 0; boot < Boots; boot++)
        {
            using var host = new TestHost(o => o.randomSeed = boot + 1);
            PlayerPrefs.SetInt(PlayerPrefsAdapter.TOTAL_RUN_APP_TIMES, 1);
            string? problem = GameBoot.Start(GameScenes.GameScene);
            if (problem is not null) throw new InvalidOperationException(problem);
            host.RunFrames(3);
            var animation = Engine.Object.FindObjectOfType<DailyGiftAnimation>() ?? throw new InvalidOperationException("No bank in the game scene");
            int lastTurnFrame = int.MinValue / 2;
            PlayerController.OnTurn += _ => lastTurnFrame = host.FrameCount;
            PrefabReferences.Instance!.GameSceneManager.SetActiveHUD(true);
            GameplayManager.RaiseSessionStarted();
            if (!DailyGiftManager.IsDailyGiftActive) throw new InvalidOperationException("The run is not a gift run");
            host.RunUntil(animation.IsDuringAnimation, FramesToBank, "the car to reach the bank");

            var phases = PhaseBytes.Around(host.Runtime);
            int burstFrame = -1;
            var watch = new Stopwatch();
            while (animation.IsDuringAnimation())
            {
                bool afterBurst = burstFrame >= 0;
                int secondBefore = PlayerPrefsAdapter.SessionTime;
                if (sampler is not null) sampler.on = afterBurst;
                phases.Clear();
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                watch.Start();
                host.RunFrame();
                watch.Stop();
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                robberyFrames++;
                if (!afterBurst)
                {
                    if (animation.giftSpawned) burstFrame = host.FrameCount;
                    continue;
                }
                // The analytics' time in the app writes its texts once a second, in every frame of the game.
                Kind kind = host.FrameCount == burstFrame + 1 ? Kind.FirstStep
                    : PlayerPrefsAdapter.SessionTime != secondBefore ? Kind.Tick
                    : host.FrameCount - lastTurnFrame <= TurnFrames ? Kind.Turn
                    : Kind.Steady;
                bytesOf[(int)kind] += bytes;
                framesOf[(int)kind]++;
                if (bytes > 0) allocatingOf[(int)kind]++;
                if (bytes > 0 && listFrames)
                    Console.WriteLine($"boot {boot + 1} frame {host.FrameCount} ({kind}): {bytes} B, physics {phases.physics} B, " +
                        $"rendering {phases.render} B; car at x={PrefabReferences.Instance!.player!.position.x:F1}, bags streaming {animation.coinsLerping}");
            }
            if (sampler is not null) sampler.on = false;
            if (burstFrame < 0) throw new InvalidOperationException("The robbery ended without its burst");
            totalNs += watch.Elapsed.TotalNanoseconds;
        }
        int all = framesOf.Sum();
        Console.WriteLine($"robbery frames: {totalNs / robberyFrames:F0} ns each over {robberyFrames} frames of {Boots} boots; " +
            $"{all} frames after the burst, {bytesOf.Sum() / (double)Math.Max(1, all):F1} bytes each");
        Console.WriteLine("  of which " + string.Join("; ", Enum.GetValues<Kind>().Select(k =>
            $"{Describe(k)}: {framesOf[(int)k]} frames, {bytesOf[(int)k] / (double)Math.Max(1, framesOf[(int)k]):F1} bytes each ({allocatingOf[(int)k]} allocated)")));
        long withoutTicks = bytesOf.Sum() - bytesOf[(int)Kind.Tick];
        Console.WriteLine($"  without the second's ticks: {withoutTicks / (double)Math.Max(1, all - framesOf[(int)Kind.Tick]):F1} bytes each");
        if (sampler is not null)
            foreach (var (type, n) in sampler.counts.OrderByDescending(c => c.Value).Take(25))
                Console.WriteLine($"allocated after the burst: {type} x{n}");
    }

    private static string Describe(Kind kind) => kind switch
    {
        Kind.FirstStep => "the first (its physics step takes up the burst)",
        Kind.Tick => "a second's tick",
        Kind.Turn => $"within {TurnFrames} frames of a turn",
        _ => "the rest",
    };
}
