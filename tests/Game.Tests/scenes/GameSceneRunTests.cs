using Autopilot;
using Engine;

namespace Game.Tests.scenes;

public class GameSceneRunTests
{
    private const int FrameLimit = 60 * 600;

    private sealed class Run
    {
        public PlayerController car = null!;
        public bool crashed;
        public readonly List<(int score, int world, float speed)> worldChanges = new();
    }

    // A second start of the app (the first plays the turning tutorial) with today's gift taken: a gift run forces its
    // first two turns.
    private static Run StartRun(TestHost host)
    {
        PlayerPrefs.SetInt(PlayerPrefsAdapter.TOTAL_RUN_APP_TIMES, 1);
        PlayerPrefsAdapter.DailyGiftCollectedTime = WallClock.UtcNow;
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        host.RunFrames(3);
        var run = new Run { car = Engine.Object.FindObjectOfType<PlayerController>()! };
        GameplayManager.OnPlayerCrash += () => run.crashed = true;
        // The speed manager raises this after it stepped, so the car's speed is the new world's.
        PlayerSpeedManager.OnWorldChange += () =>
            run.worldChanges.Add((ScoreCounter.CurrentScore, PlayerSpeedManager.CurrentWorldLevel, run.car.Speed));
        GameplayManager.RaiseSessionStarted();
        return run;
    }

    [Fact]
    public void Without_taps_the_car_crashes_within_a_few_seconds()
    {
        using var host = new TestHost(o => o.randomSeed = 3);
        var run = StartRun(host);
        host.RunUntil(() => run.crashed, 60 * 5, "the car to crash at the end of the first street");
        Assert.False(run.car.Working);
        Assert.Equal(0, ScoreCounter.CurrentScore);
    }

    [Fact]
    public void The_autopilot_reaches_100_on_most_seeds_while_speed_and_worlds_follow_the_table()
    {
        var failures = new List<string>();
        for (int seed = 1; seed <= 10; seed++)
        {
            using var host = new TestHost(o => o.randomSeed = seed);
            var run = StartRun(host);
            var pilot = new TurnPointAutopilot();
            var probe = run.car.gameObject.AddComponent<CrashProbe>();
            for (int frame = 0; frame < FrameLimit && !run.crashed && ScoreCounter.CurrentScore < 100; frame++)
            {
                pilot.BeforeFrame(host.Input);
                host.RunFrame();
            }
            if (ScoreCounter.CurrentScore < 100)
                failures.Add($"seed {seed}: score {ScoreCounter.CurrentScore}, crashed {run.crashed}, last {probe.last}");
            AssertWorldsFollowTheTable(run, seed);
        }
        // At least nine of the ten seeds reach 100; the failures name what ended each run.
        Assert.True(failures.Count <= 1, string.Join("\n", failures));
    }

    public static TheoryData<bool, bool, string[]> StartsAndGifts => new()
    {
        // A first start's run is also its first gift run: the tutorial teaches all three turns, and at the first one
        // the robbery's popup holds the game until a tap.
        { true, true, new[] { "TapToTurnRight", "BankRobberyPopup", "TapToTurnLeft", "GoodLuck" } },
        // After a crash in the tutorial the gift is taken: the tutorial alone.
        { true, false, new[] { "TapToTurnRight", "TapToTurnLeft", "GoodLuck" } },
        { false, true, Array.Empty<string>() },
        { false, false, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(StartsAndGifts))]
    public void The_first_turns_are_forced_by_the_tutorial_or_the_gift_run_on_every_seed_and_time_runs_at_1_after(bool first, bool giftDue, string[] waits)
    {
        for (int seed = 1; seed <= 10; seed++)
        {
            using var host = new TestHost(o => o.randomSeed = seed);
            if (!first) PlayerPrefs.SetInt(PlayerPrefsAdapter.TOTAL_RUN_APP_TIMES, 1);
            if (!giftDue) PlayerPrefsAdapter.DailyGiftCollectedTime = WallClock.UtcNow;
            Assert.Null(GameBoot.Start(GameScenes.GameScene));
            host.RunFrames(3);
            var tutorial = Engine.Object.FindObjectOfType<Tutorial>();
            var references = PrefabReferences.Instance!;
            var popup = references.bankRobberyPopup!.GetComponent<BankRobberyPopup>()!;
            var car = references.player!;
            var robbery = Engine.Object.FindObjectOfType<DailyGiftAnimation>()!;
            bool crashed = false;
            GameplayManager.OnPlayerCrash += () => crashed = true;
            var seen = new List<string>();
            var faults = new List<string>();
            // The hint waiting now, the car's heading when it showed, the slowest time while it waited, and the frame
            // of its tap with the heading then.
            GameObject? waiting = null;
            Vector3 headingAtHint = Vector3.zero;
            float slowest = 1f;
            (string hint, int frame, Vector3 heading)? tapped = null;
            GameplayManager.RaiseSessionStarted();
            var pilot = new TurnPointAutopilot();
            for (int frame = 0; frame < 60 * 120 && !crashed && ScoreCounter.CurrentScore < 4; frame++)
            {
                pilot.BeforeFrame(host.Input);
                host.RunFrame();
                GameObject? hint = tutorial != null ? tutorial.WaitingHint : null;
                if (hint != waiting)
                {
                    if (waiting != null)
                    {
                        if (slowest > 0.5f) faults.Add($"{waiting.name} showed without a slow-down");
                        if (Vector3.Dot(car.forward, headingAtHint) < 0.99f) faults.Add($"the car turned before the tap on {waiting.name}");
                        tapped = (waiting.name, frame, headingAtHint);
                    }
                    waiting = hint;
                    headingAtHint = car.forward;
                    slowest = 1f;
                }
                if (hint != null)
                {
                    slowest = Mathf.Min(slowest, Time.timeScale);
                    if (!seen.Contains(hint.name)) seen.Add(hint.name);
                }
                if (tapped is { } t && frame - t.frame == 90)
                {
                    if (Vector3.Dot(car.forward, t.heading) > 0.1f) faults.Add($"the tap on {t.hint} did not turn the car");
                    tapped = null;
                }
                if (popup.tapToPlayHolder!.activeInHierarchy)
                {
                    if (!seen.Contains(popup.name)) seen.Add(popup.name);
                    if (Time.timeScale != 0f) faults.Add("the game ran under the robbery popup");
                }
            }
            string run = $"seed {seed}, first start {first}, gift {giftDue}";
            Assert.False(crashed, $"{run}: crashed at score {ScoreCounter.CurrentScore}");
            Assert.Equal(waits, seen);
            Assert.True(faults.Count == 0, $"{run}: " + string.Join("; ", faults.Distinct()));
            Assert.True(tutorial == null, $"{run}: the tutorial is gone");
            Assert.True(PlayerInput.isEnabled);
            Assert.True(references.PauseButton!.activeSelf, $"{run}: the pause key is back");
            Assert.False(DailyGiftManager.IsDailyGiftActive);
            Assert.Equal(1f, Time.timeScale);
            if (giftDue)
            {
                Assert.Empty(robbery.coinSpawner!.coinsBagHolders);
                Assert.True(ScoreCounter.SessionCash >= ScoreCounter.CashFromFreeGift, $"{run}: cash {ScoreCounter.SessionCash} of a gift of {ScoreCounter.CashFromFreeGift}");
            }
        }
    }

    // The packaged remote table: world lengths 15, 20, 20, 25, ... and speeds 25, 26, 27, 28, ...
    private static readonly int[] WorldLengths = { 15, 20, 20, 25, 25 };
    private static readonly float[] WorldSpeeds = { 26f, 27f, 28f, 29f, 30f };

    private static void AssertWorldsFollowTheTable(Run run, int seed)
    {
        // Worlds end at 15, 35, 55 and 80 points: a run to 100 passes four world changes.
        if (ScoreCounter.CurrentScore >= 100) Assert.True(run.worldChanges.Count >= 4, $"seed {seed}: only {run.worldChanges.Count} world changes");
        int reached = 0;
        for (int i = 0; i < WorldLengths.Length && i < run.worldChanges.Count; i++)
        {
            reached += WorldLengths[i];
            var (score, world, speed) = run.worldChanges[i];
            Assert.True(score == reached && world == i + 1 && speed == WorldSpeeds[i],
                $"seed {seed}: world change {i + 1} at score {score} to world {world} at speed {speed}; expected score {reached}, speed {WorldSpeeds[i]}");
        }
    }
}
