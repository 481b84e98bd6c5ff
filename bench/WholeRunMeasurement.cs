using Autopilot;
using Engine;
using TestSupport;

namespace Bench;

/// <summary>
/// Plays the app with the autopilot for a number of turns, as the desktop's --autoplay does: it starts a run on the
/// start screen and after a crash clicks through the continue and result screens to the next run (those frames are
/// not measured). It reports the thread's CPU time per 1/60 s frame (and the worst frame after the first ten seconds), bytes allocated in frames without a turn, bytes per turn,
/// whether police, coins and the follow camera were at work, and the pool sizes every 100 turns with a verdict on
/// whether they stay bounded. ALLOC_TYPES=1 names the types allocated in frames without a turn (ALLOC_TYPES=turn: in
/// the frames of a turn); ALLOC_FRAMES=1 lists
/// those frames; SLOW_FRAMES=1 lists the frames over 4 ms with what was compiled and collected in them, and names
/// the methods compiled on the game's thread in each. The loading screen and the first ten seconds run at the game's
/// pace (see <see cref="KeepRealTime"/>).
/// </summary>
public sealed class WholeRunMeasurement
{
    // The city builds a turn over twelve frames; the car's drift adds its own. Frames this close to a turn count as turn frames.
    private const int TurnFrames = 60;
    private const int WarmUpFrames = 600;
    private const int CensusEvery = 100;
    // A turn comes every two seconds or so; a minute without one or a crash is a car that drives on for ever.
    private const int StallFrames = 60 * 60;
    // The crash shot, the continue screen (declined), the result screen, the offers stand-in and the start screen.
    private const int MenuFramesLimit = 60 * 60;
    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1.0 / 60.0);

    private readonly TestHost host;
    private readonly PlayerController car;
    private readonly TurnPointAutopilot pilot = new() { startsRuns = true };
    private readonly FeatureWatch features;
    private readonly PoolDemand demand;
    private readonly HashSet<WorldType> worldsSeen = new();
    // Sized for a long run, so that the bench's own growing lists leave the young generation's allowance to the game.
    private readonly List<double> timings = new(1 << 17);
    private readonly List<double> pendingTimings = new();
    private readonly List<int> pendingFrameNumbers = new();
    private readonly List<(int methods, double jitMs, int collections)> pendingCauses = new();
    private double worstMs;
    private int worstFrame, worstMethods, worstCollections;
    private double worstJitMs;
    private long warmTurnBytes;
    private int warmTurns;
    private readonly PhaseClock visibility;
    private double visibilityMs, pendingVisibilityMs;
    private readonly List<(int turns, int worlds, List<(string name, int size)> rows)> census = new();
    private readonly bool listFrames = Environment.GetEnvironmentVariable("ALLOC_FRAMES") == "1";
    private readonly bool listSlow = Environment.GetEnvironmentVariable("SLOW_FRAMES") == "1";
    private readonly JitWatch? jitWatch;
    private int turns, runs, crashes, stalls, worldChanges, lastTurnFrame, steadyFrames, pendingFrames;
    private long steadyBytes, pendingBytes, turnBytes, warmSteadyBytes, outsideBytes;
    private int measuredCollections;
    private long allocatedAtFirstMeasured;
    private int warmSteadyFrames, turnsWantedInRun;
    private bool crashed;

    private WholeRunMeasurement(TestHost host, string? remoteConfigFile)
    {
        this.host = host;
        if (listSlow) jitWatch = new JitWatch();
        // The app as a player starts it: consent (the autopilot accepts it) and the loading screen, which prepares
        // the run's code; those frames are not measured.
        string? problem = GameBoot.Start(null, remoteConfigFile);
        if (problem is not null) throw new InvalidOperationException(problem);
        PlayerController? found = null;
        for (int i = 0; i < MenuFramesLimit && found == null; i++)
        {
            var frameStart = DateTime.UtcNow;
            pilot.BeforeFrame(host.Input);
            RunFrame();
            found = Engine.Object.FindObjectOfType<PlayerController>();
            KeepRealTime(frameStart);
        }
        car = found ?? throw new InvalidOperationException($"no game scene within {MenuFramesLimit} frames of the start");
        features = new FeatureWatch();
        visibility = PhaseClock.Around<RenderingSystem>(host.Runtime);
        demand = new PoolDemand();
        PlayerController.OnTurn += _ => { turns++; lastTurnFrame = host.FrameCount; };
        GameplayManager.OnPlayerCrash += () => { crashed = true; crashes++; };
        GameplayManager.OnSessionStarted += () => runs++;
        PlayerSpeedManager.OnWorldChange += () => { worldsSeen.Add(WorldOrder.CurrentWorld); worldChanges++; };
    }

    /// <param name="leaderboards">The tiered leaderboards on, against a loopback server: every run's score is reported and the mini leaderboard shows.</param>
    public static RunFigures Run(int turnsWanted, int seed, bool leaderboards = false)
    {
        using var host = new TestHost(o => o.randomSeed = seed);
        if (!leaderboards) return new WholeRunMeasurement(host, null).Play(turnsWanted);
        using var server = BenchLeaderboardServer.Start();
        string container = Path.Combine(host.DataPath, "leaderboards.json");
        BenchLeaderboardServer.WriteContainer(container, server);
        var figures = new WholeRunMeasurement(host, container).Play(turnsWanted);
        Console.WriteLine($"leaderboard server: {server.Calls.Count} calls, {server.CallsTo("reportscore").Count()} score reports, rejections {server.Rejections.Count}");
        return figures;
    }

    private RunFigures Play(int turnsWanted)
    {
        turnsWantedInRun = turnsWanted;
        StartNextRun();
        Dictionary<string, int>? namesAtMidpoint = null;
        int nextCensus = CensusEvery, midpoint = turnsWanted / 2 / CensusEvery * CensusEvery;
        var watch = new ThreadCpuClock();
        string? sampled = Environment.GetEnvironmentVariable("ALLOC_TYPES");
        bool sampleTurns = sampled == "turn";
        using var sampler = sampled is "1" or "turn" ? new AllocationTypes() : null;
        while (turns < turnsWanted)
        {
            if (host.FrameCount - lastTurnFrame > StallFrames)
            {
                RestartStalledRun();
                continue;
            }
            if (crashed)
            {
                StartNextRun();
                crashed = false;
            }
            long beforePilot = GC.GetAllocatedBytesForCurrentThread();
            pilot.BeforeFrame(host.Input);
            long pilotBytes = GC.GetAllocatedBytesForCurrentThread() - beforePilot;
            int turnsBefore = turns;
            // Turns are only known once their frame ran, so the sampler's view of a turn frame is one frame late.
            if (sampler is not null)
                sampler.on = host.FrameCount >= WarmUpFrames && (host.FrameCount - lastTurnFrame > TurnFrames) != sampleTurns;
            long before = GC.GetAllocatedBytesForCurrentThread();
            int methodsBefore = (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            long allMethodsBefore = listSlow ? System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false) : 0;
            int collectionsBefore = GC.CollectionCount(0);
            host.Clock.Advance(FrameTime);
            var jitBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            var frameStart = DateTime.UtcNow;
            watch.Restart();
            host.Runtime.RunFrame(1f / 60f);
            watch.Stop();
            var frameEnd = DateTime.UtcNow;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var causes = ((int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methodsBefore,
                (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitBefore).TotalMilliseconds, GC.CollectionCount(0) - collectionsBefore);
            double visibilityThisFrame = visibility.Take();
            demand.Sample();
            if (host.FrameCount < WarmUpFrames)
            {
                KeepRealTime(frameStart);
                continue;
            }
            if (listSlow && host.FrameCount == WarmUpFrames)
                Console.WriteLine($"the loading screen's preparation of the run's code is {(LoadingSceneManager.Preparing is { IsAlive: true } ? "still running" : "done")} at the first measured frame");
            if (host.FrameCount == WarmUpFrames) allocatedAtFirstMeasured = GC.GetTotalAllocatedBytes();
            features.Sample();
            // The autopilot's bytes are not the game's, but they fill the same gen0 budget.
            outsideBytes += pilotBytes;
            measuredCollections += causes.Item3;
            if (causes.Item3 > 0) NoteCollection();
            pendingTimings.Add(watch.ElapsedMilliseconds);
            pendingFrameNumbers.Add(host.FrameCount);
            pendingCauses.Add(causes);
            if (listSlow && watch.ElapsedMilliseconds > 4)
            {
                jitWatch!.NoteFrame(host.FrameCount, frameStart, frameEnd);
                Console.WriteLine($"slow frame {host.FrameCount}: {watch.ElapsedMilliseconds:F1} ms, {causes.Item1} methods compiled in {causes.Item2:F1} ms, {causes.Item3} gen0, {host.FrameCount - lastTurnFrame} frames after turn {turns}, world changes {worldChanges}; the process had compiled {allMethodsBefore} methods before it");
            }
            pendingVisibilityMs += visibilityThisFrame;
            // A frame in which a turn began counts as a turn frame, whichever listener heard of it first.
            if (host.FrameCount - lastTurnFrame > TurnFrames)
            {
                pendingBytes += bytes;
                pendingFrames++;
                if (bytes > 0 && listFrames) Console.WriteLine($"frame {host.FrameCount}: {bytes} B, {host.FrameCount - lastTurnFrame} frames after turn {turns}");
            }
            else
            {
                turnBytes += bytes;
                // The second half of the run: the pools have met every world by then.
                if (turns >= turnsWanted / 2) warmTurnBytes += bytes;
            }
            if (turns != turnsBefore && turnsBefore >= turnsWanted / 2) warmTurns++;
            // Frames count once the run has gone on to a turn or a crash, so a stalled stretch can be left out.
            if (turns != turnsBefore || crashed) CommitPending();
            if (turns >= nextCensus)
            {
                census.Add((turns, worldsSeen.Count, PoolCensus.Take()));
                if (nextCensus == midpoint) namesAtMidpoint = PoolCensus.ByName();
                nextCensus += CensusEvery;
            }
        }
        var figures = Report(sampler);
        if (jitWatch is not null)
        {
            jitWatch.Print();
            jitWatch.Dispose();
        }
        if (namesAtMidpoint is not null) PoolTable.PrintGrowth(namesAtMidpoint, PoolCensus.ByName());
        return figures;
    }

    // The wall clock moves with the frames, as in the game and --headless: what waits on it (the analytics packs'
    // send period, the promotion's countdown) comes round as often as a player sees it.
    private void RunFrame()
    {
        host.Clock.Advance(FrameTime);
        host.RunFrame();
    }

    // The frames of the loading screen and of the first ten seconds last as long as the game's: the loading screen
    // prepares the run's code on a thread of its own, and the runtime recompiles code called often on another, with
    // delays counted in milliseconds; frames a hundred times faster than the game's would leave the measured ones
    // with work the game has long had done by then.
    private static void KeepRealTime(DateTime frameStart)
    {
        var left = TimeSpan.FromSeconds(1.0 / 60.0) - (DateTime.UtcNow - frameStart);
        if (left > TimeSpan.Zero) Thread.Sleep(left);
    }

    // What a collection in a measured frame kept: the young objects that survived it are what its pause copied.
    private void NoteCollection()
    {
        var info = GC.GetGCMemoryInfo(GCKind.Ephemeral);
        Console.WriteLine($"gen0 collection in frame {host.FrameCount}, {host.FrameCount - lastTurnFrame} frames after turn {turns}: " +
            $"{info.PromotedBytes / 1024.0:F0} KiB promoted, paused {info.PauseDurations[0].TotalMilliseconds:F1} ms, " +
            $"gen0 {info.GenerationInfo[0].SizeBeforeBytes / 1024.0:F0} KiB before it, {GC.GetTotalAllocatedBytes() / (1024.0 * 1024.0):F0} MiB allocated since the start");
    }

    private void CommitPending()
    {
        for (int i = 0; i < pendingTimings.Count; i++)
            if (pendingTimings[i] > worstMs)
            {
                worstMs = pendingTimings[i];
                worstFrame = pendingFrameNumbers[i];
                (worstMethods, worstJitMs, worstCollections) = pendingCauses[i];
            }
        timings.AddRange(pendingTimings);
        visibilityMs += pendingVisibilityMs;
        steadyBytes += pendingBytes;
        steadyFrames += pendingFrames;
        if (turns >= turnsWantedInRun / 2)
        {
            warmSteadyBytes += pendingBytes;
            warmSteadyFrames += pendingFrames;
        }
        DropPending();
    }

    private void DropPending()
    {
        pendingTimings.Clear();
        pendingFrameNumbers.Clear();
        pendingCauses.Clear();
        pendingVisibilityMs = 0;
        pendingBytes = 0;
        pendingFrames = 0;
    }

    private void StartNextRun()
    {
        // Past the crash first: the car still counts as working in the frame it crashed.
        // Not measured, but the city restarts in these frames: their pool demand counts.
        for (int i = 0; i < 2; i++)
        {
            RunFrame();
            demand.Sample();
        }
        for (int i = 0; i < MenuFramesLimit && !car.Working; i++)
        {
            pilot.BeforeFrame(host.Input);
            RunFrame();
            demand.Sample();
        }
        if (!car.Working) throw new InvalidOperationException($"no run started within {MenuFramesLimit} frames of the screens");
        lastTurnFrame = host.FrameCount;
    }

    // It has happened that the car drives on past a crossroad without a turn or a crash (the physics is not yet the
    // same in every process); the stretch is not measured and the run is ended as the offers screen would.
    private void RestartStalledRun()
    {
        Console.WriteLine($"stalled: no turn and no crash for {StallFrames} frames after turn {turns} " +
            $"(car at {car.transform.position}, speed {car.Speed}); run restarted directly");
        stalls++;
        DropPending();
        GameplayManager.RaiseSessionEnded();
        for (int i = 0; i < 3; i++) RunFrame();
        GameplayManager.RaiseSessionStarted();
        lastTurnFrame = host.FrameCount;
    }

    private RunFigures Report(AllocationTypes? sampler)
    {
        timings.Sort();
        double mean = timings.Average();
        double p95 = timings[(int)(timings.Count * 0.95)];
        Console.WriteLine($"turns={turns} runs={runs} crashes={crashes} stalls={stalls} frames={host.FrameCount}");
        Console.WriteLine($"cpu per frame (thread CPU time): mean {mean:F3} ms, p95 {p95:F3} ms ({mean / (1000.0 / 60.0) * 100:F1}% of a 60 fps frame), worst {worstMs:F2} ms at frame {worstFrame} ({worstMethods} methods compiled in {worstJitMs:F1} ms, {worstCollections} gen0 collections in it)");
        double visibilityMean = visibilityMs / timings.Count;
        Console.WriteLine($"visibility pass (rendering state, cameras, which renderers are seen, the items to draw): mean {visibilityMean * 1000:F1} us " +
            $"per frame, {visibilityMean / mean * 100:F1}% of the frame's {mean * 1000:F1} us");
        double warmSteady = warmSteadyBytes / (double)Math.Max(1, warmSteadyFrames);
        Console.WriteLine($"bytes per frame without a turn: {(steadyFrames == 0 ? 0 : steadyBytes / (double)steadyFrames):F1} over {steadyFrames} frames; " +
            $"in the run's second half, pools warm: {warmSteady:F2} over {warmSteadyFrames} frames");
        Console.WriteLine($"gen0 collections in measured frames: {measuredCollections}; the autopilot's bytes before measured frames: {outsideBytes / (double)Math.Max(1, timings.Count):F1} per frame; " +
            $"all threads allocated {(GC.GetTotalAllocatedBytes() - allocatedAtFirstMeasured) / (1024.0 * 1024.0):F1} MiB from the first measured frame on ({allocatedAtFirstMeasured / (1024.0 * 1024.0):F1} MiB before it, {GC.CollectionCount(0)} gen0 collections in all)");
        double warm = warmTurnBytes / (double)Math.Max(1, warmTurns);
        Console.WriteLine($"bytes per turn: {turnBytes / (double)Math.Max(1, turns):F0}; in the run's second half, pools warm: {warm:F0} over {warmTurns} turns");
        Console.WriteLine(features.Report());
        Console.WriteLine($"worlds seen: {worldsSeen.Count} of {Enum.GetValues<WorldType>().Length} " +
            $"({string.Join(", ", worldsSeen.Order())}), {worldChanges} world changes");
        if (sampler is not null)
            foreach (var (type, n) in sampler.counts.OrderByDescending(c => c.Value).Take(25))
                Console.WriteLine($"allocated in sampled frames: {type} x{n}");
        PoolTable.Print(census, census.Count > 0 ? demand.Peaks(census[^1].rows) : new());
        return new RunFigures(mean, worstMs, worstFrame, worstMethods, worstJitMs, worstCollections, visibilityMean / mean,
            steadyFrames == 0 ? 0 : steadyBytes / (double)steadyFrames, warmSteady, warm);
    }
}
