using Engine;
using KorvelLeaderboards;
using TestSupport;

namespace Bench;

/// <summary>
/// Bytes allocated per frame with the tiered leaderboards on (a loopback server) and the ranking card open over the
/// game scene at rest, over ten minutes of 60 frames a second: frames in which the card's countdown or the analytics
/// time counter turns to the next second (their texts are built then) apart from all the others, which should
/// allocate nothing. Run with `leaderboards`.
/// </summary>
public static class LeaderboardFrameMeasurement
{
    public static void Run()
    {
        using var server = BenchLeaderboardServer.Start(newBoardSeconds: 3 * 86400);
        using var runtime = new EngineRuntime(new RuntimeOptions { wallClock = new ManualWallClock(new DateTime(2026, 1, 1)) });
        string container = Path.Combine(Path.GetTempPath(), "bench-leaderboards-" + Guid.NewGuid().ToString("N") + ".json");
        BenchLeaderboardServer.WriteContainer(container, server);
        PlayerPrefsAdapter.WasRankingCardDisplayed = true;
        string? problem = GameBoot.Start(SceneNames.RANKING_SCENE, container);
        File.Delete(container);
        if (problem is not null) throw new InvalidOperationException(problem);

        var clock = (ManualWallClock)runtime.Clock;
        const float delta = 1f / 60f;
        // The answers come over real sockets: frames go on until the board is held.
        var started = DateTime.UtcNow;
        while (LeaderboardsManager.LeaderboardDataContainerProvider?.GetLeaderboardDataContainer(LeaderboardType.tier)?.AreLeaderboardsLoaded() != true)
        {
            if (DateTime.UtcNow - started > TimeSpan.FromSeconds(20)) throw new TimeoutException("The leaderboard never loaded its board.");
            Frame(runtime, clock, delta);
            Thread.Sleep(1);
        }
        var key = Engine.Object.FindObjectsOfType<Engine.UI.Button>().First(b => b.name == "RankingButton");
        key.onClick.Invoke();
        for (int i = 0; i < 600; i++) Frame(runtime, clock, delta);

        var timer = Engine.Object.FindObjectOfType<KorvelLeaderboards.UI.LeaderboardVisualManager>()!.timer!;
        string shown = timer.text;
        int lastSecond = PlayerPrefsAdapter.SessionTime;
        using var sampler = Environment.GetEnvironmentVariable("ALLOC_TYPES") == "1" ? new AllocationTypes { on = true } : null;
        SteadyFrames measured = SteadyFrames.Measure(60 * 600, () => Frame(runtime, clock, delta), () =>
        {
            // The analytics time counter's second (it stores its times as text) is not the leaderboards'.
            bool tick = !ReferenceEquals(timer.text, shown) || PlayerPrefsAdapter.SessionTime != lastSecond;
            shown = timer.text;
            lastSecond = PlayerPrefsAdapter.SessionTime;
            return tick;
        });
        Console.WriteLine("leaderboards on, ranking card open over the game scene: " + measured.Describe("countdown or analytics-second frames") + "; timer " + timer.text);
        if (sampler is not null)
            foreach (var (type, n) in sampler.counts.OrderByDescending(p => p.Value)) Console.WriteLine($"allocated: {type} x{n}");
    }

    private static void Frame(EngineRuntime runtime, ManualWallClock clock, float delta)
    {
        clock.Advance(TimeSpan.FromSeconds(delta));
        runtime.RunFrame(delta);
    }
}
