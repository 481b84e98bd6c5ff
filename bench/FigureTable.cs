using Engine;

namespace Bench;

/// <summary>
/// Every figure of the frame's budget in one run, each beside its goal and its floor (what the same work costs at
/// the least: an empty frame, plain virtual calls, the physics library on its own), in thread CPU time where it is
/// time. Run with `table [turns] [seed]`. The window's rows come from bench/DesktopBenchmarks.sh, which drives a real
/// window; their slots say so.
/// </summary>
public static class FigureTable
{
    private const float FrameDelta = 1f / 60f;
    private const float PhysicsStep = 0.02f;

    public static void Run(int turns, int seed)
    {
        var rows = new List<(string figure, string measured, string goal, string floor)>();
        double emptyFrame = EmptyFrameMs(out double emptyWorst);
        var run = WholeRunMeasurement.Run(turns, seed);
        Console.WriteLine();
        rows.Add(($"CPU per 1/60 s frame, run of {turns} turns, seed {seed}", Ms(run.CpuMs), "< 0.05 ms", Ms(emptyFrame) + " (empty frame)"));
        rows.Add(("worst frame after the first 10 s", $"{run.WorstMs:F2} ms (frame {run.WorstFrame}: {run.WorstFrameMethods} methods compiled in {run.WorstFrameJitMs:F1} ms, {run.WorstFrameCollections} gen0)", "< 4 ms", $"{emptyWorst:F3} ms (worst empty frame)"));
        rows.Add(("bytes per steady frame (no turn)", $"{run.SteadyBytes:F2} B; pools warm (second half) {run.WarmSteadyBytes:F2} B", "0, but the promotion's countdown (about 1.9 B)", "0 B"));
        rows.Add(("bytes per turn, pools warm (second half)", $"{run.TurnBytes:F0} B", "< 1 KB", "0 B"));
        rows.Add(("visibility share of a headless frame", $"{run.VisibilityShare * 100:F1} %", "< 4 %", "0 %"));
        AddEngineRows(rows);
        foreach (var window in new[] { "start-up to the first frame drawn, window", "window 1280x720 under Xvfb, capped", "window uncapped frame / empty window" })
            rows.Add((window, "see bench/DesktopBenchmarks.sh", "", ""));

        Print(rows);
    }

    /// <summary>`table engine`: only the rows of the engine's own loops (dispatch and physics), for quick comparisons.</summary>
    public static void RunEngineRows()
    {
        var rows = new List<(string figure, string measured, string goal, string floor)>();
        AddEngineRows(rows);
        Print(rows);
    }

    private static void AddEngineRows(List<(string figure, string measured, string goal, string floor)> rows)
    {
        var (dispatch, plain) = DispatchMs();
        rows.Add(("component dispatch, 2,000 components x 3", $"{dispatch / plain:F2}x ({dispatch * 1000:F1} us)", "< 2x", $"1x: plain virtual calls over an array, {plain * 1000:F1} us"));
        var (engine, raw) = PhysicsMs();
        rows.Add(("physics step, 200 coin triggers", $"{engine / raw:F2}x ({engine * 1000:F1} us)", "< 1.2x", $"1x: the library alone, no triggers, {raw * 1000:F1} us"));
    }

    private static void Print(List<(string figure, string measured, string goal, string floor)> rows)
    {
        int w0 = rows.Max(r => r.figure.Length), w1 = rows.Max(r => r.measured.Length), w2 = rows.Max(r => r.goal.Length);
        Console.WriteLine($"{"figure".PadRight(w0)} | {"measured".PadRight(w1)} | {"goal".PadRight(w2)} | floor");
        foreach (var (figure, measured, goal, floor) in rows)
            Console.WriteLine($"{figure.PadRight(w0)} | {measured.PadRight(w1)} | {goal.PadRight(w2)} | {floor}");
    }

    private static string Ms(double ms) => $"{ms:F3} ms";

    /// <summary>The floor of a frame: a runtime with nothing in it.</summary>
    private static double EmptyFrameMs(out double worst)
    {
        using var host = new TestHost();
        var clock = new ThreadCpuClock();
        for (int i = 0; i < 600; i++) host.Runtime.RunFrame(FrameDelta);
        worst = 0;
        const int frames = 6000;
        double total = 0;
        for (int i = 0; i < frames; i++)
        {
            clock.Restart();
            host.Runtime.RunFrame(FrameDelta);
            clock.Stop();
            total += clock.ElapsedMilliseconds;
            worst = Math.Max(worst, clock.ElapsedMilliseconds);
        }
        return total / frames;
    }

    /// <summary>A frame of 2,000 scripts with three callbacks each, and the same calls made plainly, interleaved; medians per frame.</summary>
    private static (double dispatch, double plain) DispatchMs()
    {
        const int scripts = 2000;
        using var host = new TestHost();
        Time.fixedDeltaTime = FrameDelta;
        for (int i = 0; i < scripts; i++) new GameObject("busy " + i).AddComponent<FrameBenchmarks.Busy>();
        var plain = new FrameBenchmarks.PlainScript[scripts];
        for (int i = 0; i < scripts; i++) plain[i] = new FrameBenchmarks.PlainBusy();
        return Interleaved(() => host.Runtime.RunFrame(FrameDelta), () => FrameBenchmarks.PlainPass(plain), rounds: 41, repeats: 50);
    }

    /// <summary>A 0.02 s step of the benchmark street with 200 coins, and of the library's own street without them, interleaved.</summary>
    private static (double engine, double raw) PhysicsMs()
    {
        using var host = new TestHost();
        Time.fixedDeltaTime = PhysicsStep;
        PhysicsBenchmarks.BuildStreet(200);
        using var library = new RawPhysicsScene();
        return Interleaved(() => host.Runtime.RunFrame(PhysicsStep), () => library.Step(PhysicsStep), rounds: 21, repeats: 100);
    }

    /// <summary>The median thread CPU time of one call of each, measured in alternating rounds so load falls on both alike.</summary>
    private static (double a, double b) Interleaved(Action a, Action b, int rounds, int repeats)
    {
        // Long enough, with a pause for the background compiler, that both sides run their optimised code.
        for (int i = 0; i < 500; i++) { a(); b(); }
        Thread.Sleep(300);
        for (int i = 0; i < 500; i++) { a(); b(); }
        var clock = new ThreadCpuClock();
        var timesA = new List<double>();
        var timesB = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            clock.Restart();
            for (int i = 0; i < repeats; i++) a();
            timesA.Add(clock.ElapsedMilliseconds / repeats);
            clock.Restart();
            for (int i = 0; i < repeats; i++) b();
            timesB.Add(clock.ElapsedMilliseconds / repeats);
        }
        return (Median(timesA), Median(timesB));
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
