using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>
/// The game scene's music crossfading between its two sources with the noise layer, as at each new world: nanoseconds
/// and bytes per frame of the fade itself (after its delay), which should allocate nothing. Run with `crossfade`.
/// </summary>
public static class CrossfadeMeasurement
{
    public static void Run()
    {
        using var runtime = new EngineRuntime(new RuntimeOptions { wallClock = new ManualWallClock(new DateTime(2026, 1, 1)) });
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        MusicManager music = MusicSceneData.Build(new GameObject("Game").transform);
        const float delta = 1f / 60f;
        runtime.RunFrame(delta);
        game.CurrentState = GameManager.GameState.Playing;
        int delayFrames = (int)MathF.Ceiling(music.crossfadeDelay / delta) + 1;

        // Warm-up crossfades, long enough for the engine's lists to reach their sizes, so the measured ones meet no
        // first-call costs.
        for (int i = 0; i < 100; i++) Crossfade(runtime, music, delayFrames, delta, null);

        var totals = new FrameAllocations();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < 200; i++) Crossfade(runtime, music, delayFrames, delta, totals);
        watch.Stop();
        Console.WriteLine($"crossfade frames: {watch.Elapsed.TotalNanoseconds / Math.Max(1, totals.Frames):F0} ns each (with the start and delay frames); " +
            $"{totals.Frames} fade frames, {totals.BytesPerFrame:F1} bytes each ({totals.Allocating} allocated)");
    }

    private static void Crossfade(EngineRuntime runtime, MusicManager music, int delayFrames, float delta, FrameAllocations? totals)
    {
        PlayerSpeedManager.RaiseWorldChange();
        for (int i = 0; i < delayFrames; i++) runtime.RunFrame(delta);
        for (int guard = 0; music.IsCrossfading; guard++)
        {
            if (guard > 10000) throw new InvalidOperationException($"crossfade never ends: time {Time.time}, first {music.firstAudioSource!.volume}, second {music.secondAudioSource!.volume}, scale {Time.timeScale}");
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            runtime.RunFrame(delta);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            totals?.Add(bytes);
        }
    }
}
