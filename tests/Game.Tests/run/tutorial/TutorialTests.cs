using Autopilot;
using Engine;
using Game.Tests.foundation.gamerecord;
using Game.Tests.TestDoubles;
using Car = CarDefinitions.CarEnum;

namespace Game.Tests.run.tutorial;

public class TutorialTests
{
    private static readonly Vector2 Finger = new(360f, 300f);

    private sealed class Scene
    {
        public Tutorial? Tutorial;
        public PlayerController Car = null!;
    }

    // With today's gift taken: the tutorial alone.
    private static Scene Boot(TestHost host)
    {
        PlayerPrefsAdapter.DailyGiftCollectedTime = WallClock.UtcNow;
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        host.RunFrames(3);
        var scene = new Scene
        {
            Tutorial = Engine.Object.FindObjectOfType<Tutorial>(),
            Car = Engine.Object.FindObjectOfType<PlayerController>()!,
        };
        PrefabReferences.Instance!.GameSceneManager.SetActiveHUD(true);
        GameplayManager.RaiseSessionStarted();
        return scene;
    }

    [Theory]
    [InlineData(0, null, true)]
    [InlineData(1, null, false)]
    [InlineData(5, null, false)]
    [InlineData(0, Car.Car13, false)]
    [InlineData(0, Car.Car02, true)]
    public void Only_a_first_start_whose_best_car_starts_in_the_first_world_plays_the_tutorial(int earlierStarts, Car? owned, bool plays)
    {
        using var host = new TestHost();
        if (earlierStarts > 0) PlayerPrefs.SetInt("TotalRunAppTimes", earlierStarts);
        if (owned != null) PlayerPrefs.SetString("GAME_INFO", Records.Text(Records.With(0, 0, 0, Car.Car05, owned.Value)));

        var scene = Boot(host);

        Assert.Equal(earlierStarts + 1, PlayerPrefsAdapter.TotalRunAppTimes);
        Assert.Equal(plays, Tutorial.IsTutorial);
        Assert.Equal(plays, scene.Tutorial != null);
        Assert.Equal(plays, GameObject.Find("TurningTutorial") != null);
    }

    [Fact]
    public void A_tap_before_half_a_second_only_says_not_yet_and_one_at_half_a_second_forces_the_turn_while_time_follows_the_curve()
    {
        using var host = new TestHost();
        var scene = Boot(host);
        Tutorial tutorial = scene.Tutorial!;
        host.RunUntil(() => tutorial.WaitingHint != null, 60 * 10, "the first hint");
        Assert.Equal("TapToTurnRight", tutorial.WaitingHint!.name);
        float stepAt = Time.realtimeSinceStartup;
        float scaleAtStep = 1f;

        for (int i = 0; i < 12; i++)
        {
            host.RunFrame();
            float p = Mathf.Clamp01((Time.realtimeSinceStartup - stepAt) / Tutorial.TIME_SCALING_DURATION);
            Assert.Equal(tutorial.timeScaleCurve.Evaluate(p) * scaleAtStep, Time.timeScale, 3);
        }
        host.RunUntil(() => Time.realtimeSinceStartup - stepAt >= 0.4f - 1f / 60f, 60, "0.4 s after the step");
        host.Tap(Finger);
        Assert.False(scene.Car.IsDrifting);
        Assert.NotNull(tutorial.WaitingHint);
        Assert.True(GameObject.Find("NotYetText") != null, "the not-yet text shows");

        host.RunUntil(() => Time.realtimeSinceStartup - stepAt >= 0.5f, 60, "0.5 s after the step");
        host.Tap(Finger);
        host.RunUntil(() => scene.Car.IsDrifting, 30, "the forced drift");
        Assert.Null(tutorial.WaitingHint);
        Assert.False(PlayerInput.isEnabled);
        host.RunUntil(() => ScoreCounter.CurrentScore == 1, 60 * 5, "the turn onto the crossing street");
        Assert.Equal(1f, Time.timeScale, 3);
    }

    [Theory]
    [InlineData(320f, false, 80f)]
    [InlineData(100f, false, 50f)]
    [InlineData(320f, true, 0f)]
    public void The_not_yet_text_stands_a_quarter_inch_above_the_finger_or_in_the_middle_on_a_TV(float dpi, bool tv, float raise)
    {
        using var host = new TestHost();
        host.Screen.dpi = dpi;
        if (tv) Screens.Landscape(host);
        var scene = Boot(host);
        host.RunUntil(() => scene.Tutorial!.WaitingHint != null, 60 * 10, "the first hint");
        host.Tap(Finger);

        Transform text = GameObject.Find("NotYetText")!.transform;
        if (tv) Assert.Equal(Vector3.zero, text.localPosition);
        else Assert.Equal(new Vector3(Finger.x, Finger.y + raise, 0f), text.position);
    }

    [Fact]
    public void A_late_tap_on_a_hint_whose_turn_the_gift_run_made_only_takes_the_hint_away()
    {
        using var host = new TestHost(o => o.randomSeed = 1);
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        host.RunFrames(3);
        Tutorial tutorial = Engine.Object.FindObjectOfType<Tutorial>()!;
        var car = Engine.Object.FindObjectOfType<PlayerController>()!;
        bool crashed = false;
        GameplayManager.OnPlayerCrash += () => crashed = true;
        GameplayManager.RaiseSessionStarted();
        var pilot = new TurnPointAutopilot();
        Pilot.DriveUntil(host, pilot, () => tutorial.WaitingHint != null && tutorial.WaitingHint.name == "TapToTurnLeft", 60 * 20, "the left-turn hint");

        // Nobody taps: the robbery's own trigger turns the car onto the next street.
        host.RunUntil(() => !car.IsDrifting && Vector3.Dot(car.transform.forward, Vector3.forward) > 0.99f, 60 * 5, "the gift run's turn");
        Assert.NotNull(tutorial.WaitingHint);
        host.Tap(Finger);
        host.RunFrames(30);

        Assert.Null(tutorial.WaitingHint);
        Assert.False(car.IsDrifting);
        Assert.True(Vector3.Dot(car.transform.forward, Vector3.forward) > 0.99f, "the tap turned the car again");
        Assert.Equal(1f, Time.timeScale);
        Pilot.DriveUntil(host, pilot, () => crashed || ScoreCounter.CurrentScore >= 4, 60 * 20, "the tutorial's end");
        Assert.False(crashed);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void At_time_scale_0_the_not_yet_text_hides_and_stays_hidden()
    {
        using var host = new TestHost();
        var scene = Boot(host);
        host.RunUntil(() => scene.Tutorial!.WaitingHint != null, 60 * 10, "the first hint");
        // Past the slow-down, which sets the time scale each frame until it ends.
        host.RunFrames(20);
        host.Tap(Finger);
        Assert.True(GameObject.Find("NotYetText") != null);

        Time.timeScale = 0f;
        host.RunFrame();
        Assert.Null(GameObject.Find("NotYetText"));
        host.Tap(Finger);
        Assert.Null(GameObject.Find("NotYetText"));
    }

    [Fact]
    public void After_good_luck_the_flag_is_down_but_input_stays_off_until_the_first_part_ends_whoever_turns_it_on()
    {
        using var host = new TestHost();
        var scene = Boot(host);
        Tutorial tutorial = scene.Tutorial!;
        var pilot = new TurnPointAutopilot();
        var hints = new List<string>();
        for (int f = 0; f < 60 * 60 && !(tutorial.WaitingHint != null && tutorial.WaitingHint.name == "GoodLuck"); f++)
        {
            if (tutorial.WaitingHint != null && !hints.Contains(tutorial.WaitingHint.name)) hints.Add(tutorial.WaitingHint.name);
            pilot.BeforeFrame(host.Input);
            host.RunFrame();
        }
        Assert.Equal(new[] { "TapToTurnRight", "TapToTurnLeft" }, hints);
        Assert.False(Tutorial.IsTutorial);
        PlayerInput.isEnabled = true;
        host.RunFrame();
        Assert.False(PlayerInput.isEnabled);

        for (int f = 0; f < 60 * 60 && tutorial != null; f++)
        {
            Assert.False(PlayerInput.isEnabled);
            pilot.BeforeFrame(host.Input);
            host.RunFrame();
        }
        Assert.True(tutorial == null, "the tutorial ends after the third turn");
        Assert.True(PlayerInput.isEnabled);
        Assert.Equal(3, ScoreCounter.CurrentScore);
        Assert.Null(GameObject.Find("TurningTutorial"));
    }

    [Fact]
    public void A_first_start_that_crashes_at_a_waiting_hint_drops_it_so_the_continue_video_stops_time_and_the_run_goes_on_at_full_speed()
    {
        using var host = new TestHost(o => o.randomSeed = 1);
        PlayerPrefsAdapter.DailyGiftCollectedTime = WallClock.UtcNow;
        AdMediationSdks.Factory = StandInAdverts.AttachTo;
        Assert.Null(GameBoot.Start());
        var menus = new TurnPointAutopilot { startsRuns = true };
        host.RunUntil(() =>
        {
            menus.BeforeFrame(host.Input);
            return Engine.Object.FindObjectOfType<Tutorial>() is { WaitingHint: not null };
        }, 60 * 30, "the first hint");
        Tutorial tutorial = Engine.Object.FindObjectOfType<Tutorial>()!;
        GameObject hint = tutorial.WaitingHint!;
        bool crashed = false;
        GameplayManager.OnPlayerCrash += () => crashed = true;

        // Nobody taps: the car crawls on at the slowed time into the corner.
        host.RunUntil(() => crashed, 60 * 30, "the crash at the first crossroad");
        host.RunFrame();
        Assert.False(hint.activeSelf, "the hint stays up over the crash");
        Assert.Null(tutorial.WaitingHint);

        host.RunUntil(() => ButtonClicks.Shown("ContinueButton") != null && !GlobalFader.Instance!.Fading, 60 * 10, "the continue screen");
        ButtonClicks.Click(host, ButtonClicks.Shown("ContinueButton")!);
        var advert = Engine.Object.FindObjectOfType<StandInAdverts>()!;
        host.RunUntil(() =>
        {
            if (advert.IsShowing) Assert.Equal(0f, Time.timeScale);
            return !advert.IsShowing && GameManager.Instance!.CurrentState == GameManager.GameState.Playing;
        }, 60 * 30, "the video to end and the run to go on");
        host.RunFrames(60);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_trigger_without_its_tutorial_warns_and_does_nothing()
    {
        using var host = new TestHost();
        var go = new GameObject("Trigger");
        var trigger = go.AddComponent<TutorialTrigger>();
        trigger.tutorialPart = TutorialPart.LeftTurn;
        var car = new GameObject("Car") { tag = "Player" };
        car.AddComponent<Rigidbody>().isKinematic = true;
        car.AddComponent<BoxCollider>();
        go.AddComponent<BoxCollider>().isTrigger = true;

        host.RunFrames(3);

        Assert.True(host.Log.Contains(LogType.Warning, "LeftTurn Not working couse TutorialManager reference is null"));
        Assert.False(Tutorial.IsTutorial);
    }
}
