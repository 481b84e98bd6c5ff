using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>
/// Frames of the car store's page turn once its picture is captured: the curtain curling over the next car, turns
/// forward and back in turn. The capture frame of each turn is left out. Nanoseconds and bytes per frame. Run with
/// `pageturn`.
/// </summary>
public static class PageTurnMeasurement
{
    private const int Turns = 200;
    private const int WarmTurns = 20;

    public static void Run()
    {
        using var host = new TestHost();
        host.Screen.width = 720;
        host.Screen.height = 1280;
        string? problem = GameBoot.Start(StoreSceneManager.STORE_SCENE);
        if (problem is not null) throw new InvalidOperationException(problem);
        host.RunFrames(120);
        var store = Engine.Object.FindObjectOfType<StoreManager>() ?? throw new InvalidOperationException("No store");
        StorePageAnimation animation = store.pageAnimation ?? throw new InvalidOperationException("No page turn");

        var measured = new FrameAllocations();
        var watch = new Stopwatch();
        for (int turn = 0; turn < WarmTurns + Turns; turn++)
        {
            if (turn % 2 == 0) store.ShowNextCar();
            else store.ShowPreviousCar();
            // The capture happens as the turn starts.
            host.RunFrames(2);
            int step = 0;
            while (animation.IsDuringAnimation)
            {
                step++;
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Start();
                host.RunFrame();
                watch.Stop();
                long frame = GC.GetAllocatedBytesForCurrentThread() - before;
                if (turn < WarmTurns) continue;
                measured.Add(frame);
                if (frame > 0 && Environment.GetEnvironmentVariable("ALLOC_FRAMES") == "1") Console.WriteLine($"turn {turn} step {step}: {frame} bytes");
            }
            if (turn == WarmTurns - 1) watch.Reset();
        }
        if (measured.Frames == 0) throw new InvalidOperationException("No turn frames measured");
        Console.WriteLine($"store page turn after its capture: {watch.Elapsed.TotalNanoseconds / measured.Frames:F0} ns per frame; " +
            $"{measured.BytesPerFrame:F1} bytes per frame ({measured.Allocating} of {measured.Frames} frames allocated)");
    }
}
