/*
 * Drives the tutorial in the booted game scene and checks its hints, its slowing of time, its
 * forced turns and the way it ends. Most tests call Boot after making a TestHost and setting
 * preferences, wait until Tutorial.WaitingHint names a hint, then tap, trigger or steer and watch
 * Time.timeScale and the car. Waits around a hint are measured in real time, since game time comes
 * to rest there. The autopilot takes the stretches between hints, and Boot returns a Scene with
 * the tutorial and the car.
 */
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
        // Booting straight into the game scene passes no menu, so HUD and session start are set
        // off by hand.
        PrefabReferences.Instance!.GameSceneManager.SetActiveHUD(true);
        GameplayManager.RaiseSessionStarted();
        return scene;
    }

    /// <summary>
    /// The tutorial needs zero earlier starts and a best car from the first world: owning Car02
    /// leaves it on, owning Car13 turns it off even at the first start.
    /// </summary>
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

        // The boot counts itself: 0 becomes 1 and 5 becomes 6.
        Assert.Equal(earlierStarts + 1, PlayerPrefsAdapter.TotalRunAppTimes);
        Assert.Equal(plays, Tutorial.IsTutorial);
        Assert.Equal(plays, scene.Tutorial != null);
        Assert.Equal(plays, GameObject.Find("TurningTutorial") != null);
    }

    [Fact]
    public void A_tap_before_half_a_second_only_says_not_yet_and_one_at_half_a_second_forces_the_turn()
    {
        using var host = new TestHost();
        var scene = Boot(host);
        Tutorial tutorial = scene.Tutorial!;
        host.RunUntil(() => tutorial.WaitingHint != null, 60 * 10, "the first hint");
        Assert.Equal("TapToTurnRight", tutorial.WaitingHint!.name);
        // Taken after the frame that brought the hint, so the step itself may be up to one frame
        // older; the 0.4 s wait below allows for that frame.
        float stepAt = Time.realtimeSinceStartup;

        // While time still runs a tap says not yet; once time stands still it says nothing.
        host.Tap(Finger);
        Assert.True(Time.timeScale > 0f);
        Assert.True(GameObject.Find("NotYetText") != null, "the not-yet text shows");
        host.RunUntil(() => Time.realtimeSinceStartup - stepAt >= 0.4f - 1f / 60f, 60, "0.4 s after the step");
        Assert.Equal(0f, Time.timeScale);
        // This tap falls between 0.4 and 0.5 s: time is at rest, but the tap is not accepted yet,
        // so neither a turn nor the not-yet text may follow.
        host.Tap(Finger);
        Assert.False(scene.Car.IsDrifting);
        Assert.NotNull(tutorial.WaitingHint);
        Assert.Null(GameObject.Find("NotYetText"));

        host.RunUntil(() => Time.realtimeSinceStartup - stepAt >= 0.5f, 60, "0.5 s after the step");
        host.Tap(Finger);
        host.RunUntil(() => scene.Car.IsDrifting, 30, "the forced drift");
        Assert.Null(tutorial.WaitingHint);
        Assert.False(PlayerInput.isEnabled);
        host.RunUntil(() => ScoreCounter.CurrentScore == 1, 60 * 5, "the turn onto the crossing street");
        Assert.Equal(1f, Time.timeScale, 3);
    }

    // Frame times from a steady 1/60 s to the engine's largest step, taps from the first moment taken to much later.
    [Theory]
    [InlineData(1f / 60f, 0.5f)]
    [InlineData(1f / 60f, 4f)]
    [InlineData(1f / 20f, 0.5f)]
    [InlineData(1f / 3f, 0.5f)]
    [InlineData(1f / 3f, 4f)]
    [InlineData(0f, 0.5f)]
    public void Each_step_brings_the_car_to_rest_where_a_tap_however_late_ends_its_drift_on_the_crossing_street(float frame, float tapAfter)
    {
        using var host = new TestHost();
        var scene = Boot(host);
        Tutorial tutorial = scene.Tutorial!;
        PlayerController car = scene.Car;
        var pilot = new TurnPointAutopilot();
        (Vector3 point, Vector3 heading)[] turns =
        {
            (new Vector3(0f, 0f, 63f), Vector3.forward), (new Vector3(56f, 0f, 63f), Vector3.right), (new Vector3(56f, 0f, 112f), Vector3.forward),
        };
        // Point and heading are those of the car as it nears each crossroad, so the second leg,
        // driven to the right, is measured along x and the others along z.
        foreach (var (point, heading) in turns)
        {
            host.FrameDelta = 1f / 60f;
            // Up to the step: the autopilot plays nothing while no hint waits, so it only lifts the finger.
            Pilot.DriveUntil(host, pilot, () => tutorial.WaitingHint != null, 60 * 20, "the next hint");
            // 0: one frame of the engine's largest step as the step comes, then steady frames.
            host.FrameDelta = frame > 0f ? frame : 1f / 3f;
            float stepAt = Time.realtimeSinceStartup;
            host.RunFrame();
            if (frame == 0f) host.FrameDelta = 1f / 60f;
            host.RunUntil(() => Time.realtimeSinceStartup - stepAt >= tapAfter, 60 * 10, "the tap's moment");

            Assert.Equal(0f, Time.timeScale);
            // Distance left to the crossroad along the heading, less the drift length. At speed 25
            // the drift takes 25 × 0.724897 = 18.12, so the car must rest between 18.12 and 18.62
            // before the point: any nearer and the drift would overshoot the street, and the 0.5
            // of slack is one 0.02 s physics step of travel.
            float toDriftStart = Vector3.Dot(point - car.transform.position, heading) - car.Speed * PlayerController.PLAYER_TURNING_OFFSET_PER_ONE_SPEED;
            Assert.InRange(toDriftStart, 0f, car.Speed * 0.02f);
            host.Tap(Finger);
            host.FrameDelta = 1f / 60f;
            host.RunUntil(() => !car.IsDrifting, 60 * 3, "the end of the drift");
            // For a forward heading the cross product gives right. Both signs are accepted below,
            // so the check covers left and right turns, and 0.99 leaves about 8 degrees of error.
            Vector3 across = Vector3.Cross(Vector3.up, heading);
            Assert.InRange(Vector3.Dot(car.transform.position - point, heading), -1f, 1f);
            Assert.True(Vector3.Dot(car.transform.forward, across) > 0.99f || Vector3.Dot(car.transform.forward, -across) > 0.99f, "the car drives along the crossing street");
        }
        host.RunUntil(() => tutorial == null, 60 * 10, "the tutorial's end");
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime, 5);
    }

    /// <summary>
    /// The raise is dpi / 4: 320 gives 80 pixels. At 100 dpi that would be 25, but 50 is expected,
    /// so low densities do not shrink it in proportion. The TV case ignores raise and checks the
    /// local position.
    /// </summary>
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
    public void A_first_start_waits_at_its_hint_however_long_and_the_gift_runs_trigger_met_in_the_drift_turns_it_no_further()
    {
        // Starts the game without marking the gift as taken, unlike Boot, so the robbery run is
        // active alongside the tutorial; the fixed seed keeps the run repeatable.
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

        // Nobody taps: under the robbery's own slow time the car comes to rest and waits, the robbery with it.
        Vector3 before = car.transform.position;
        host.RunFrames(60 * 5);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(DailyGiftManager.IsDailyGiftActive);
        Assert.NotNull(tutorial.WaitingHint);
        // The second leg runs along x, so the change in x is the whole way the car rolled before
        // it came to rest.
        Assert.InRange(car.transform.position.x - before.x, 0f, 4f);
        host.Tap(Finger);
        host.RunUntil(() => !car.IsDrifting && Vector3.Dot(car.transform.forward, Vector3.forward) > 0.99f, 60 * 5, "the taught turn");
        // Half a second more at 60 frames a second, in which a second turn by the gift run's
        // trigger would show.
        host.RunFrames(30);

        Assert.Null(tutorial.WaitingHint);
        Assert.True(Vector3.Dot(car.transform.forward, Vector3.forward) > 0.99f, "the gift run's trigger turned the car again");
        Assert.InRange(car.transform.position.x, 55f, 57f);
        // A score of 4 lies one turn past the three taught ones, so the handover back to normal
        // play is covered too.
        Pilot.DriveUntil(host, pilot, () => crashed || ScoreCounter.CurrentScore >= 4, 60 * 20, "the tutorial's end");
        Assert.False(crashed);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hint_whose_turn_another_part_forced_goes_with_the_turn_and_time_comes_back(bool atRest)
    {
        using var host = new TestHost();
        var scene = Boot(host);
        Tutorial tutorial = scene.Tutorial!;
        host.RunUntil(() => tutorial.WaitingHint != null, 60 * 10, "the first hint");
        // Kept in a variable because WaitingHint becomes null, while the object's own activeSelf
        // still has to be checked.
        GameObject hint = tutorial.WaitingHint!;
        // Without this wait the turn is forced while time is still slowing, so both the slow-down
        // and the standstill must give way.
        if (atRest) host.RunUntil(() => Time.timeScale == 0f, 60, "time at rest");

        // As the gift run's turn triggers do.
        scene.Car.OnTurnButtonClicked(true);
        host.RunFrame();
        Assert.False(hint.activeSelf, "the hint stays up after its turn");
        Assert.Null(tutorial.WaitingHint);
        host.RunUntil(() => Time.timeScale == 1f, 60, "time at full speed");
        host.RunUntil(() => ScoreCounter.CurrentScore == 1, 60 * 5, "the turn");
        Assert.Equal(1f, Time.timeScale);
    }

    // A step that knows no turn point slows down by the clock and stays at rest until its tap.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_step_without_a_turn_point_rests_by_the_clock_and_its_tap_brings_back_the_speed_from_before_it(float before)
    {
        using var host = new TestHost();
        var scene = Boot(host);
        Tutorial tutorial = scene.Tutorial!;
        // With 0.5 the tap must bring back 0.5, which a plain reset to 1 would fail.
        Time.timeScale = before;
        // Called directly with a part and no turn point, so there is no distance to measure the
        // slow-down by.
        tutorial.TutorialTrigger(TutorialPart.RightTurn);
        float stepAt = Time.realtimeSinceStartup;

        host.RunUntil(() => Time.timeScale == 0f, 60, "time at rest");
        host.RunUntil(() => Time.realtimeSinceStartup - stepAt >= 0.5f, 60, "0.5 s after the step");
        Assert.Equal(0f, Time.timeScale);
        host.Tap(Finger);
        host.RunUntil(() => Time.timeScale == before, 60, "the speed from before the step");
    }

    [Fact]
    public void A_new_hint_takes_the_place_of_one_whose_tap_never_came()
    {
        using var host = new TestHost();
        var scene = Boot(host);
        Tutorial tutorial = scene.Tutorial!;
        host.RunUntil(() => tutorial.WaitingHint != null, 60 * 10, "the first hint");
        GameObject right = tutorial.WaitingHint!;

        // Sent while the right-turn hint still waits untapped, so the tutorial has to hide that
        // one when it shows the next.
        tutorial.TutorialTrigger(TutorialPart.LeftTurn);
        host.RunFrame();

        Assert.False(right.activeSelf, "two hints on screen");
        Assert.Equal("TapToTurnLeft", tutorial.WaitingHint!.name);
    }

    [Fact]
    public void At_time_scale_0_the_not_yet_text_hides_and_stays_hidden()
    {
        using var host = new TestHost();
        var scene = Boot(host);
        host.RunUntil(() => scene.Tutorial!.WaitingHint != null, 60 * 10, "the first hint");
        host.Tap(Finger);
        Assert.True(Time.timeScale > 0f);
        Assert.True(GameObject.Find("NotYetText") != null);

        // The slow-down comes to rest.
        host.RunUntil(() => Time.timeScale == 0f, 60, "time at rest");
        // One frame at scale 0 lets the text react; the tap after it proves that it does not come
        // back.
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
        // Names are noted before the frame is run, and the loop ends as soon as GoodLuck waits, so
        // that hint is missing from the list below.
        for (int f = 0; f < 60 * 60 && !(tutorial.WaitingHint != null && tutorial.WaitingHint.name == "GoodLuck"); f++)
        {
            if (tutorial.WaitingHint != null && !hints.Contains(tutorial.WaitingHint.name)) hints.Add(tutorial.WaitingHint.name);
            pilot.BeforeFrame(host.Input);
            host.RunFrame();
        }
        Assert.Equal(new[] { "TapToTurnRight", "TapToTurnLeft" }, hints);
        Assert.False(Tutorial.IsTutorial);
        // Stands for another part of the game turning input on; the tutorial must take it back
        // within one frame although IsTutorial is already false.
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
        // With the gift taken the robbery and its own slow time stay out, so the slow-down before
        // the crash is the tutorial's.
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

        // Something in the way before the car comes to rest.
        Transform car = PrefabReferences.Instance!.player!;
        var wall = new GameObject("Wall") { tag = PlayerCollision.PLAYER_KILLER_TAG };
        // The centre lies 3.5 ahead and the box is 1 deep, so its face is 3 units from the car's
        // position, close enough to be hit before the slow-down ends.
        wall.transform.SetPositionAndRotation(car.position + car.forward * 3.5f + Vector3.up, car.rotation);
        wall.AddComponent<BoxCollider>().size = new Vector3(8f, 4f, 1f);
        host.RunUntil(() => crashed, 60 * 30, "the crash before the first crossroad");
        host.RunFrame();
        Assert.False(hint.activeSelf, "the hint stays up over the crash");
        Assert.Null(tutorial.WaitingHint);

        host.RunUntil(() => ButtonClicks.Shown("ContinueButton") != null && !GlobalFader.Instance!.Fading, 60 * 10, "the continue screen");
        ButtonClicks.Click(host, ButtonClicks.Shown("ContinueButton")!);
        var advert = Engine.Object.FindObjectOfType<StandInAdverts>()!;
        host.RunUntil(() =>
        {
            // Checked in each frame of the video: a hint still waiting could set the time scale
            // while the advert needs it at 0.
            if (advert.IsShowing) Assert.Equal(0f, Time.timeScale);
            return !advert.IsShowing && GameManager.Instance!.CurrentState == GameManager.GameState.Playing;
        }, 60 * 30, "the video to end and the run to go on");
        host.RunFrames(60);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_trigger_without_its_tutorial_warns_and_does_nothing()
    {
        // No game is booted, so the trigger finds no tutorial to call.
        using var host = new TestHost();
        var go = new GameObject("Trigger");
        var trigger = go.AddComponent<TutorialTrigger>();
        trigger.tutorialPart = TutorialPart.LeftTurn;
        var car = new GameObject("Car") { tag = "Player" };
        car.AddComponent<Rigidbody>().isKinematic = true;
        car.AddComponent<BoxCollider>();
        // Both objects stand at the origin, so the boxes overlap from the start and a physics step
        // within the next frames reports the contact; the car's kinematic body lets the engine
        // report it without the car being moved.
        go.AddComponent<BoxCollider>().isTrigger = true;

        host.RunFrames(3);

        Assert.True(host.Log.Contains(LogType.Warning, "LeftTurn Not working couse TutorialManager reference is null"));
        Assert.False(Tutorial.IsTutorial);
    }
}
