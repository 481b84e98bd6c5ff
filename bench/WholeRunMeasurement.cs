using System.Diagnostics;
using Autopilot;
using Engine;
using Engine.SceneManagement;

namespace Bench;

/// <summary>
/// Plays the game scene with the autopilot for a number of turns (a crash ends the run and the next one starts, as
/// the offers screen would) and reports CPU time per 1/60 s frame, bytes allocated in frames without a turn, bytes
/// per turn, and the number of objects alive as the turns go by (pools must stay bounded).
/// </summary>
public static class WholeRunMeasurement
{
    // The city builds a turn over twelve frames; the car's drift adds its own. Frames this close to a turn count as turn frames.
    private const int TurnFrames = 60;
    private const int WarmUpFrames = 600;

    public static void Run(int turnsWanted, int seed)
    {
        using var host = new TestHost(o => o.randomSeed = seed);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.GameScene);
        host.RunFrames(3);

        int turns = 0, runs = 0, crashes = 0, lastTurnFrame = -TurnFrames;
        bool crashed = false;
        PlayerController.OnTurn += _ => { turns++; lastTurnFrame = host.FrameCount; };
        GameplayManager.OnPlayerCrash += () => { crashed = true; crashes++; };
        var pilot = new TurnPointAutopilot();
        var timings = new List<double>();
        long steadyBytes = 0, turnBytes = 0;
        int steadyFrames = 0;
        var objectCounts = new List<(int turns, int objects)>();
        int nextCount = 100;

        GameplayManager.RaiseSessionStarted();
        runs++;
        var watch = new Stopwatch();
        using var sampler = Environment.GetEnvironmentVariable("ALLOC_TYPES") == "1" ? new AllocationTypes() : null;
        while (turns < turnsWanted)
        {
            if (crashed)
            {
                // What the offers screen does at the end of a run, then the next run.
                host.RunFrames(120);
                GameplayManager.RaiseSessionEnded();
                host.RunFrames(3);
                GameplayManager.RaiseSessionStarted();
                crashed = false;
                runs++;
                lastTurnFrame = host.FrameCount;
            }
            pilot.BeforeFrame(host.Input);
            // Turns are only known once their frame ran, so the sampler's view of a turn frame is one frame late.
            if (sampler is not null) sampler.on = host.FrameCount >= WarmUpFrames && host.FrameCount - lastTurnFrame > TurnFrames;
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.Runtime.RunFrame(1f / 60f);
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (host.FrameCount < WarmUpFrames) continue;
            timings.Add(watch.Elapsed.TotalMilliseconds);
            // A frame in which a turn began counts as a turn frame, whichever listener heard of it first.
            if (host.FrameCount - lastTurnFrame > TurnFrames)
            {
                steadyBytes += bytes;
                steadyFrames++;
            }
            else
            {
                turnBytes += bytes;
            }
            if (turns >= nextCount)
            {
                objectCounts.Add((turns, Engine.Object.FindObjectsOfType<Transform>(includeInactive: true).Length));
                nextCount += 100;
            }
        }

        timings.Sort();
        double mean = timings.Average();
        double p95 = timings[(int)(timings.Count * 0.95)];
        Console.WriteLine($"turns={turns} runs={runs} crashes={crashes} frames={host.FrameCount}");
        Console.WriteLine($"cpu per frame: mean {mean:F3} ms, p95 {p95:F3} ms ({mean / (1000.0 / 60.0) * 100:F1}% of a 60 fps frame)");
        Console.WriteLine($"bytes per frame without a turn: {(steadyFrames == 0 ? 0 : steadyBytes / (double)steadyFrames):F1} over {steadyFrames} frames");
        Console.WriteLine($"bytes per turn: {turnBytes / (double)Math.Max(1, turns):F0}");
        if (sampler is not null)
            foreach (var (type, n) in sampler.counts.OrderByDescending(c => c.Value).Take(12)) Console.WriteLine($"allocated in steady frames: {type} x{n}");
        Console.WriteLine("objects alive: " + string.Join(", ", objectCounts.Select(c => $"{c.turns} turns {c.objects}")));
    }
}
