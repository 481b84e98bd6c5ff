/*
 * Checks where PlayerCamera puts itself relative to a car, how it trails, snaps, pauses and
 * shakes, and what its motion history reports. Most tests build the nested Rig, move the car or
 * camera by hand, advance the host by frames and compare the resulting pose. One frame is one
 * physics step there, so expected positions can be computed step by step. The last test uses
 * RunSceneRig instead, where the car drives by itself and the run events arrive in game order.
 */
using Engine;

namespace Game.Tests.run;

public class PlayerCameraTests
{
    /// <summary>
    /// Serves both as the host's frame length and in the expected values, so that one frame closes
    /// 5 × 0.02 = 0.1 of the gap to the goal.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>A car standing at the origin and the follow camera above it, one physics step per frame.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly Transform Car;
        public readonly PlayerCamera Camera;

        public Rig(bool landscape = false)
        {
            Host.FrameDelta = Step;
            // The screen shape is set before the camera exists, so the camera sees it from its
            // first callback on.
            if (landscape) (Host.Screen.width, Host.Screen.height) = (1280, 720);
            Car = new GameObject("Player").transform;
            var go = new GameObject("Main Camera");
            // Kept inactive until target and TV offset are set, so the camera does not start
            // without a car to follow.
            go.SetActive(false);
            go.transform.position = new Vector3(5f, 40f, -30f);
            go.transform.rotation = Quaternion.Euler(60f, 0f, 0f);
            Camera = go.AddComponent<PlayerCamera>();
            Camera.target = Car;
            Camera.positionOffsetOnTV = new Vector3(0f, 30f, -20f);
            go.SetActive(true);
            // One frame runs here so that the camera's start-up is behind it when a test begins.
            Host.RunFrame();
        }

        /// <summary>
        /// Measured in world axes, so the same place behind the car reads differently once the car
        /// has turned.
        /// </summary>
        public Vector3 Offset => Camera.transform.position - Car.position;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The landscape row repeats the TV offset set by the rig. The portrait row, 50 up and 10 back,
    /// is not set there and so comes from the component itself.
    /// </summary>
    [Theory]
    [InlineData(false, 50f, -10f)]
    [InlineData(true, 30f, -20f)]
    public void The_camera_settles_above_and_behind_the_car_by_the_offset_of_its_screen(bool landscape, float up, float back)
    {
        using var rig = new Rig(landscape);

        // A step leaves 0.9 of the gap, so after 400 steps nothing measurable remains of the
        // distance from the starting pose.
        rig.Host.RunFrames(400);

        Assert.Equal(0f, rig.Offset.x, 2);
        Assert.Equal(up, rig.Offset.y, 2);
        Assert.Equal(back, rig.Offset.z, 2);
        Assert.Equal(60f, rig.Camera.transform.eulerAngles.x, 2);
        // DeltaAngle folds a yaw such as 359.99 to -0.01, which a plain comparison with 0 would
        // reject.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, rig.Camera.transform.eulerAngles.y), 2);
    }

    [Fact]
    public void The_camera_sits_behind_the_cars_heading_and_keeps_its_pitch()
    {
        using var rig = new Rig();
        rig.Car.rotation = Quaternion.Euler(0f, 90f, 0f);

        rig.Camera.FocusTarget();

        // At yaw 90 the car's forward is +x, so the resting offset (0, 50, -10) turns into (-10,
        // 50, 0).
        Assert.True(Vector3.Distance(new Vector3(-10f, 50f, 0f), rig.Offset) < 1e-3f, "offset " + rig.Offset);
        Assert.Equal(90f, rig.Camera.transform.eulerAngles.y, 3);
        Assert.Equal(60f, rig.Camera.transform.eulerAngles.x, 3);
    }

    [Fact]
    public void After_a_snap_the_next_physics_step_leaves_the_pose_as_it_is()
    {
        using var rig = new Rig();
        rig.Car.position = new Vector3(100f, 0f, 40f);
        rig.Camera.FocusTarget();
        Vector3 position = rig.Camera.transform.position;
        Quaternion rotation = rig.Camera.transform.rotation;

        // The snap already put the camera on its goal, so a following step has no gap to close. A
        // jump here would mean that the snap and the follow step compute different goals.
        rig.Host.RunFrame();

        Assert.True(Vector3.Distance(position, rig.Camera.transform.position) < 1e-4f);
        Assert.True(Quaternion.Angle(rotation, rig.Camera.transform.rotation) < 0.01f);
    }

    [Fact]
    public void The_camera_trails_a_moving_car_by_a_fifth_of_the_gap_per_second()
    {
        using var rig = new Rig();
        rig.Camera.FocusTarget();
        float startX = rig.Camera.transform.position.x;

        // The car moves 10 units sideways without turning, so the goal moves by the same 10 units
        // in x.
        rig.Car.position = new Vector3(10f, 0f, 0f);
        rig.Host.RunFrame();

        // One step of 0.02 s closes 5 × 0.02 of the 10 units between the camera and its goal.
        Assert.Equal(startX + 1f, rig.Camera.transform.position.x, 4);
    }

    [Fact]
    public void The_history_averages_the_last_five_steps_of_the_cameras_own_motion()
    {
        using var rig = new Rig();
        rig.Camera.FocusTarget();
        rig.Host.RunFrame();

        rig.Car.position = new Vector3(10f, 0f, 0f);
        rig.Host.RunFrames(7);

        // The camera moved 1, 0.9, 0.81, ... in x; the history keeps steps 3 to 7 of them.
        float expected = 0f;
        // Step n moves 0.9^(n-1), so steps 3 to 7 have the exponents 2 to 6: 0.81 + 0.729 + 0.6561
        // + 0.5905 + 0.5314 = 3.317, or about 0.663 on average.
        for (int step = 2; step < 7; step++) expected += Mathf.Pow(0.9f, step);
        Assert.Equal(expected / 5f, rig.Camera.GetHistoryAverage().x, 4);
    }

    [Fact]
    public void Moves_made_by_another_component_while_the_camera_is_off_are_not_undone_nor_recorded()
    {
        using var rig = new Rig();
        rig.Camera.FocusTarget();
        rig.Camera.StopWorking();

        rig.Camera.transform.position = new Vector3(3f, 20f, 3f);
        rig.Host.RunFrames(3);
        Assert.Equal(new Vector3(3f, 20f, 3f), rig.Camera.transform.position);

        rig.Camera.StartWorking();
        rig.Host.RunFrame();
        // The first working step starts from where the other component left the camera.
        Vector3 goal = new(0f, 50f, -10f);
        // A tenth of the way from (3, 20, 3) to the goal gives (2.7, 23, 1.7). A camera that
        // resumed from its own remembered pose would end up elsewhere.
        Vector3 expected = Vector3.Lerp(new Vector3(3f, 20f, 3f), goal, 5f * Step);
        Assert.True(Vector3.Distance(expected, rig.Camera.transform.position) < 1e-3f);
    }

    [Fact]
    public void At_the_end_of_a_run_the_camera_works_at_once_and_snaps_behind_the_car_one_frame_later()
    {
        using var rig = new Rig();
        rig.Host.RunFrames(20);
        rig.Camera.StopWorking();
        // The car is moved far away while the camera is off, so following from the old pose could
        // not reach the expected place in one step.
        rig.Car.position = new Vector3(0f, 0f, 500f);

        GameplayManager.RaiseSessionEnded();
        Assert.True(rig.Camera.Working);
        rig.Host.RunFrame();

        Assert.True(Vector3.Distance(new Vector3(0f, 50f, 490f), rig.Camera.transform.position) < 1e-3f);
    }

    [Fact]
    public void A_crash_right_after_a_restart_finds_an_empty_history_and_reads_no_motion()
    {
        using var rig = new Rig();
        rig.Car.position = new Vector3(0f, 0f, 80f);
        rig.Host.RunFrames(10);
        // Makes sure there is motion to forget, otherwise the zero after the restart would prove
        // nothing.
        Assert.NotEqual(Vector3.zero, rig.Camera.GetHistoryAverage());

        rig.Camera.Restart();
        rig.Camera.StopWorking();
        rig.Host.RunFrame();

        // The camera is stopped right after the restart, so the frame adds no entry. The average
        // over no entries must be zero, not the NaN that 0 / 0 would give.
        Vector3 average = rig.Camera.GetHistoryAverage();
        Assert.Equal(Vector3.zero, average);
        Assert.False(float.IsNaN(average.x));
    }

    [Fact]
    public void A_crash_shakes_the_camera_on_unscaled_time_and_the_shake_ends_at_rest()
    {
        using var rig = new Rig();
        rig.Camera.radius = 2f;
        rig.Camera.duration = 0.2f;
        rig.Camera.shakesTimeSpan = 0.05f;
        rig.Camera.radiusOverTime = AnimationCurve.Constant(0f, 1f, 1f);
        // At a tenth of normal speed the 24 frames below are 0.48 s unscaled but 0.048 s scaled. A
        // shake of 0.2 s on scaled time would therefore still be running at the last check.
        Time.timeScale = 0.1f;

        GameplayManager.RaisePlayerCrash();
        rig.Host.RunFrames(4);
        // The curve is constant at 1, so the offset's length is the full radius of 2 whatever its
        // direction. 0.08 s of the 0.2 s have passed.
        Assert.Equal(2f, rig.Camera.ShakeValue.magnitude, 3);

        rig.Host.RunFrames(20);
        Assert.Equal(Vector3.zero, rig.Camera.ShakeValue);
    }

    [Fact]
    public void A_shake_of_no_length_only_clears_the_offset_even_while_a_longer_shake_runs()
    {
        using var rig = new Rig();
        rig.Camera.radius = 2f;
        // Ten seconds keep the first shake running well past the four frames below.
        rig.Camera.duration = 10f;
        rig.Camera.shakesTimeSpan = 0.05f;
        rig.Camera.Shake();
        rig.Host.RunFrames(4);
        Assert.NotEqual(Vector3.zero, rig.Camera.ShakeValue);

        rig.Camera.duration = 0f;
        rig.Camera.Shake();

        // No frame runs between the call and this check, so the offset has to be cleared inside
        // Shake itself.
        Assert.Equal(Vector3.zero, rig.Camera.ShakeValue);
    }

    [Fact]
    public void The_main_camera_follows_the_driving_car_and_snaps_behind_it_at_the_start_of_the_next_run()
    {
        using var rig = new RunSceneRig();
        GameplayManager.RaiseSessionStarted();
        rig.Host.RunFrames(25);

        Vector3 offset = rig.Camera.transform.position - rig.Run.player.position;
        // Compared in whole units, as a driving car may move a little up and down.
        Assert.Equal(50f, offset.y, 0);
        // Behind the car: at its resting 10 and a few more, as it lags the car gathering speed.
        Assert.InRange(offset.z, -16f, -8f);
        Assert.True(rig.Camera.Working);

        GameplayManager.RaisePlayerCrash();
        // The camera is switched off during the crash, so its return to work below can be put down
        // to the end of the run.
        rig.Camera.StopWorking();
        rig.Host.RunFrames(20);
        GameplayManager.RaiseSessionEnded();
        Assert.True(rig.Camera.Working);
        rig.Host.RunFrame();

        Vector3 restarted = rig.Camera.transform.position - rig.Run.player.position;
        Assert.True(Vector3.Distance(new Vector3(0f, 50f, -10f), restarted) < 0.05f, "camera offset " + restarted);
        // The jump back to the start must not be recorded as motion, or a crash soon after would
        // read a huge camera speed.
        Assert.Equal(Vector3.zero, rig.Camera.GetHistoryAverage());
    }
}
