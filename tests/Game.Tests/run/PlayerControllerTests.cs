/*
 * Checks how PlayerController turns a request into a drift: the alternation of right and left, the
 * order of announcement, heading, score and speed, and what blocks or forces a turn. Tests start a
 * CarRig driving, request turns directly or by a tap through PlayerInput, and advance the host
 * until the drift has ended. The crash, continue and restart tests raise the run's events by hand,
 * and their order decides whether the car may move again. Sidewalks, road contact and drift
 * particles are checked by letting the car drive and reading its pose or its systems.
 */
using Engine;

namespace Game.Tests.run;

public class PlayerControllerTests
{
    /// <summary>
    /// Records the static turn event in order. Dispose unsubscribes, so a list does not go on
    /// filling from later tests.
    /// </summary>
    private sealed class Turns : IDisposable
    {
        public readonly List<TurnDirection> Seen = new();
        public Turns() => PlayerController.OnTurn += Add;
        private void Add(TurnDirection direction) => Seen.Add(direction);
        public void Dispose() => PlayerController.OnTurn -= Add;
    }

    [Fact]
    public void The_first_drift_after_a_restart_turns_right_and_the_next_left()
    {
        using var host = new TestHost();
        using var turns = new Turns();
        var rig = new CarRig(host, 30f).Drive();

        rig.Controller.OnTurnButtonClicked();
        // Ninety frames outlast a drift. A second request made earlier would be dropped as a tap
        // during a drift.
        host.RunFrames(90);
        Assert.Equal(90f, rig.Yaw, 1);
        rig.Controller.OnTurnButtonClicked();
        host.RunFrames(90);

        Assert.Equal(new[] { TurnDirection.Right, TurnDirection.Left }, turns.Seen);
        // The yaw may end just below 360, which DeltaAngle reads as a small negative angle.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, rig.Yaw), 1);
        // A completed drift is worth one point, and two have been completed.
        Assert.Equal(2, ScoreCounter.CurrentScore);

        GameplayManager.RaiseSessionEnded();
        GameplayManager.RaiseSessionStarted();
        host.RunFrame();
        rig.Controller.OnTurnButtonClicked();
        Assert.Equal(TurnDirection.Right, turns.Seen[^1]);
    }

    [Fact]
    public void The_turn_is_announced_before_the_new_heading_is_set()
    {
        using var host = new TestHost();
        var rig = new CarRig(host, 30f).Drive();
        Vector3 headingWhenAnnounced = Vector3.zero;
        // The handler reads the heading while the event is being raised, so it catches the value
        // from before the change. Listeners that need the old heading depend on this order.
        PlayerController.OnTurn += _ => headingWhenAnnounced = rig.Controller.GetNextTargetDirection();

        rig.Controller.OnTurnButtonClicked();

        Assert.Equal(0f, Vector3.Distance(Vector3.forward, headingWhenAnnounced), 4);
        Assert.Equal(0f, Vector3.Distance(Vector3.right, rig.Controller.GetNextTargetDirection()), 4);
    }

    [Fact]
    public void In_a_half_second_drift_the_score_rises_in_the_25th_step_before_the_speed_step_and_the_world_change()
    {
        using var host = new TestHost();
        var rig = new CarRig(host, 30f, driftTime: 0.5f);
        rig.Speed.separateSpeedFromWorld = false;
        // With lengths of 1, a single speed step completes a world. The first step therefore also
        // moves on to world 1, with its speed of 32.
        rig.Speed.worldsLenght = new List<int> { 1, 1, 1 };
        rig.Speed.worldsSpeeds = new List<int> { 30, 32, 34 };
        // Init comes after the lists are filled and before the car drives, so the run starts from
        // these worlds.
        rig.Speed.Init(0);
        rig.Drive();

        float tapStep = 0f;
        var events = new List<string>();
        // Turns the physics time since the tap into a step number: 0.5 s / 0.02 s = 25. Rounding
        // is needed because the float quotient may fall just below the whole number, which the
        // cast would cut to 24.
        string Step() => ((int)MathF.Round((Time.fixedTime - tapStep) / 0.02f)).ToString();
        ScoreCounter.OnCashOrScoreChanged += () => events.Add("score " + ScoreCounter.CurrentScore + " in step " + Step());
        PlayerSpeedManager.OnSpeedIncrease += level => events.Add("speed " + level + " in step " + Step());
        PlayerSpeedManager.OnWorldChange += () => events.Add("world " + PlayerSpeedManager.CurrentWorldLevel + " in step " + Step());

        rig.Controller.OnTurnButtonClicked();
        // No frame has run since the tap, so this is still the tap's own physics time. Step reads
        // the variable when an event arrives, so setting it after the handlers were added is
        // enough.
        tapStep = Time.fixedTime;
        host.RunFrames(40);

        // The three handlers write into one list, so the comparison covers the order within the
        // step as well as its number.
        Assert.Equal(new[] { "score 1 in step 25", "speed 1 in step 25", "world 1 in step 25" }, events);
        Assert.Equal(32f, rig.Speed.Speed);
    }

    [Fact]
    public void A_tap_during_a_drift_does_nothing_and_a_tap_right_after_it_starts_the_next()
    {
        using var host = new TestHost();
        using var turns = new Turns();
        var rig = new CarRig(host, 30f, driftTime: 0.5f).Drive();

        rig.Controller.OnTurnButtonClicked();
        float tapTime = Time.fixedTime;
        while (rig.Controller.IsDrifting)
        {
            // The tap precedes the frame, so the loop ends with the frame that ends the drift and
            // no tap falls into the idle moment after it.
            rig.Controller.OnTurnButtonClicked();
            host.RunFrame();
        }
        Assert.Single(turns.Seen);
        Assert.Equal(1, ScoreCounter.CurrentScore);
        // 25 steps are the plain half second, so the repeated taps neither restarted nor
        // lengthened the drift.
        Assert.Equal(25, (int)MathF.Round((Time.fixedTime - tapTime) / 0.02f));

        rig.Controller.OnTurnButtonClicked();
        Assert.Equal(new[] { TurnDirection.Right, TurnDirection.Left }, turns.Seen);
    }

    [Fact]
    public void Blocked_input_drops_taps_but_forced_turns_still_drift()
    {
        using var host = new TestHost();
        using var turns = new Turns();
        var rig = new CarRig(host, 30f).Drive();
        new GameObject("PlayerInput").AddComponent<PlayerInput>();
        // The input switch is on, so a dropped tap can only be due to BlockInput.
        PlayerInput.isEnabled = true;
        rig.Controller.BlockInput = true;

        // Both ways in are tried, the direct call and a tap on the screen, and neither may start a
        // drift.
        rig.Controller.OnTurnButtonClicked();
        host.Tap(new Vector2(300f, 300f));
        Assert.Empty(turns.Seen);
        Assert.False(rig.Controller.IsDrifting);

        // The argument true forces the turn past the block.
        rig.Controller.OnTurnButtonClicked(true);
        Assert.Equal(new[] { TurnDirection.Right }, turns.Seen);
        Assert.True(rig.Controller.IsDrifting);

        // The same tap turns the car once its input is no longer blocked.
        host.RunUntil(() => !rig.Controller.IsDrifting, 120, "the forced drift to end");
        rig.Controller.BlockInput = false;
        host.Tap(new Vector2(300f, 300f));
        Assert.Equal(new[] { TurnDirection.Right, TurnDirection.Left }, turns.Seen);
    }

    [Fact]
    public void A_tap_reaches_the_car_only_while_input_is_enabled()
    {
        using var host = new TestHost();
        using var turns = new Turns();
        var rig = new CarRig(host, 30f).Drive();
        new GameObject("PlayerInput").AddComponent<PlayerInput>();

        host.Tap(new Vector2(300f, 300f));
        host.RunFrame();
        // The switch has not been turned on yet. The same tap works below, so its position is not
        // what stops it here.
        Assert.Empty(turns.Seen);

        PlayerInput.isEnabled = true;
        host.Tap(new Vector2(300f, 300f));
        Assert.Equal(new[] { TurnDirection.Right }, turns.Seen);
        Assert.True(rig.Controller.IsDrifting);
    }

    [Fact]
    public void A_crash_mid_drift_leaves_the_turn_unscored_and_the_continue_faces_the_next_heading()
    {
        using var host = new TestHost();
        var rig = new CarRig(host, 30f).Drive();
        rig.Controller.OnTurnButtonClicked();
        // Twenty frames leave the car in the middle of its drift.
        host.RunFrames(20);

        GameplayManager.RaisePlayerCrash();
        // Longer than the drift would have lasted, so a timer still running after the crash would
        // have scored the turn by now.
        host.RunFrames(120);
        Assert.False(rig.Controller.Working);
        Assert.Equal(0, ScoreCounter.CurrentScore);

        GameplayManager.RaiseContinueUsed();
        // The continue finishes the interrupted turn at once by facing the car along the heading
        // it was turning to. It stays stopped until the session starts.
        Assert.Equal(90f, rig.Yaw, 1);
        Assert.False(rig.Controller.Working);
        GameplayManager.RaiseSessionStarted();
        Assert.True(rig.Controller.Working);
        host.RunFrames(60);
        // The car faces +x after the right turn, so its whole speed of 30 shows in x.
        Assert.Equal(30f, rig.Body.velocity.x, 1);
        Assert.Equal(0, ScoreCounter.CurrentScore);

        using var turns = new Turns();
        rig.Controller.OnTurnButtonClicked();
        // The interrupted right turn still counts in the alternation, although it brought no
        // point.
        Assert.Equal(new[] { TurnDirection.Left }, turns.Seen);
    }

    [Fact]
    public void The_roads_continue_heading_flips_the_alternation_when_it_differs_from_the_expected_one()
    {
        using var host = new TestHost();
        var rig = new CarRig(host, 30f).Drive();
        rig.Controller.OnTurnButtonClicked();
        // The right drift is complete, so the car heads along 90 degrees and the next turn would
        // be left.
        host.RunFrames(90);
        GameplayManager.RaisePlayerCrash();

        // The first call confirms the heading the car already has. The second gives 0 degrees, so
        // the right turn is undone and the next turn has to be right again, which leads to +x.
        rig.Controller.SetNextTargetRotation(Quaternion.Euler(0f, 90f, 0f));
        rig.Controller.SetNextTargetRotation(Quaternion.Euler(0f, 0f, 0f));
        GameplayManager.RaiseContinueUsed();
        rig.Controller.OnContinueCountingDown();

        using var turns = new Turns();
        rig.Controller.OnTurnButtonClicked();
        Assert.Equal(new[] { TurnDirection.Right }, turns.Seen);
        Assert.Equal(0f, Vector3.Distance(Vector3.right, rig.Controller.GetNextTargetDirection()), 4);
    }

    [Fact]
    public void A_second_run_start_without_a_restart_leaves_a_stopped_car_stopped()
    {
        using var host = new TestHost();
        var rig = new CarRig(host, 30f).Drive();
        GameplayManager.RaisePlayerCrash();

        // After a crash a start alone is not enough. In the continue test the same event sets the
        // car going, because the continue was raised first.
        GameplayManager.RaiseSessionStarted();

        Assert.False(rig.Controller.Working);
    }

    [Fact]
    public void A_restart_puts_the_car_back_at_its_start_stopped()
    {
        using var host = new TestHost();
        var rig = new CarRig(host, 30f).Drive();
        rig.Controller.OnTurnButtonClicked();
        host.RunFrames(30);

        GameplayManager.RaiseSessionEnded();

        Assert.Equal(Vector3.zero, rig.Position);
        Assert.Equal(Vector3.zero, rig.Body.velocity);
        Assert.False(rig.Controller.Working);
        // Frames after the restart show that no leftover speed or drift carries the car away from
        // its start.
        host.RunFrames(30);
        Assert.Equal(0f, rig.Position.z, 2);
    }

    [Fact]
    public void The_car_stays_pressed_to_the_road()
    {
        using var host = new TestHost();
        var rig = new CarRig(host, 40f).Drive(120);

        Assert.InRange(rig.Position.y, -0.05f, 0.05f);
        // Compared in whole degrees, so a tilt under half a degree passes.
        Assert.Equal(0f, Vector3.Angle(Vector3.up, rig.Car.transform.up), 0);
    }

    [Fact]
    public void A_sidewalk_pushes_the_car_toward_its_forward_and_turns_it_up_to_three_degrees()
    {
        using var host = new TestHost();
        var sidewalk = new GameObject("Sidewalk") { tag = PlayerController.SIDEWALK_TRIGGER_TAG };
        // Yaw 90 makes the sidewalk's forward +x, across the car's path. The square area covers z
        // from 50 to 70, so the first reading at z 64 is taken well inside it.
        sidewalk.transform.SetPositionAndRotation(new Vector3(0f, 0.5f, 60f), Quaternion.Euler(0f, 90f, 0f));
        var trigger = sidewalk.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(20f, 2f, 20f);
        var rig = new CarRig(host, 20f).Drive(30);
        Assert.Equal(0f, rig.Yaw, 1);

        host.RunUntil(() => rig.Position.z > 64f, 300, "the car deep in the sidewalk");
        float yawInside = rig.Yaw;
        float pushedAside = rig.Position.x;
        host.RunUntil(() => rig.Position.z > 140f, 600, "the car well past the sidewalk");

        // The turn toward the sidewalk's forward must be noticeable but stay within its limit of
        // three degrees.
        Assert.InRange(yawInside, 0.5f, 3f);
        Assert.True(pushedAside > 0.01f, $"pushed {pushedAside}");
        // At z 140 the car has been off the sidewalk for 70 units, enough for the yaw to return
        // almost to zero.
        Assert.InRange(rig.Yaw, 0f, 0.2f);
    }

    [Fact]
    public void The_drift_particles_emit_only_while_the_car_drifts()
    {
        using var host = new TestHost();
        var rig = new CarRig(host, 30f).Drive();
        var drift = rig.Car.GetComponent<PlayerParticles>()!.DriftParticles;
        Assert.All(drift, p => Assert.False(p.isEmitting));

        rig.Controller.OnTurnButtonClicked();
        // The systems are checked after a frame, so they have had the chance to react to the
        // drift.
        host.RunFrame();
        Assert.All(drift, p => Assert.True(p.isEmitting));

        host.RunUntil(() => !rig.Controller.IsDrifting, 120, "the end of the drift");
        Assert.All(drift, p => Assert.False(p.isEmitting));
    }
}
