/*
 * Checks the run that PlayerCarSceneData builds around the player's car, without booting the whole
 * game scene. Each test makes its own TestHost, lets Scene prepare the surroundings and build the
 * run, and then moves time on by running frames. The tests that drive raise the session start
 * first and then bring input in, either through the start delay or by setting
 * PlayerInput.isEnabled directly.
 */
using Engine;
using Game.Tests.run;
using Game.Tests.TestDoubles;

namespace Game.Tests.scenes.run;

public class PlayerCarSceneDataTests
{
    private static PlayerCarSceneObjects Scene(TestHost host)
    {
        PackagedBridge.Wake();
        CarModelsSceneData.Register();
        CarRig.Ground();
        // The bridge, the car models and the ground are in place before the build, and one frame
        // passes after it before a test looks at the run.
        var run = PlayerCarSceneData.Build(null);
        host.RunFrame();
        return run;
    }

    [Fact]
    public void A_run_starts_in_new_york_at_the_first_worlds_speed_and_a_turn_key_drifts_once_input_is_back()
    {
        using var host = new TestHost();
        var run = Scene(host);
        var turns = new List<TurnDirection>();
        // Subscribed before the session starts, so the exact comparison at the end also fails on a
        // turn made before the key was pressed.
        PlayerController.OnTurn += turns.Add;

        Assert.Equal(WorldType.NewYork, WorldOrder.CurrentWorld);
        Assert.Equal(0, ScoreCounter.CurrentScore);
        GameplayManager.RaiseSessionStarted();
        // What the start-of-run interstitial does when it shows no advert.
        run.playerInputStartDelay.StartDelay();
        host.RunFrames(60);
        Assert.True(PlayerInput.isEnabled);
        // Both speeds are rounded to one decimal, and +z is the way the car faces at the start.
        Assert.Equal(run.playerSpeedManager.Speed, run.player.GetComponent<Rigidbody>()!.velocity.z, 1);
        Assert.True(run.playerSpeedManager.Speed >= 20f);

        host.PressKey(KeyCode.Space);
        host.RunFrames(60);

        Assert.Equal(new[] { TurnDirection.Right }, turns);
        Assert.Equal(1, ScoreCounter.CurrentScore);
    }

    [Fact]
    public void The_world_sequence_lists_every_world_but_the_seasonal_one_once_in_order()
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        var run = Scene(host);

        // One entry fewer than there are worlds, no repeats and no ChristmasCity together mean
        // that each other world appears exactly once.
        Assert.Equal(Enum.GetValues<WorldType>().Length - 1, run.worldOrder.GetWorldDependentAmount());
        var seen = new HashSet<WorldType>();
        for (int level = 0; level < run.worldOrder.GetWorldDependentAmount(); level++)
            Assert.True(seen.Add(run.worldOrder.GetWorldType(level)));
        Assert.DoesNotContain(WorldType.ChristmasCity, seen);
        Assert.False(host.Log.Contains(LogType.Error, "WorldOrder."));
    }

    [Fact]
    public void The_crash_shot_is_off_until_the_runs_scene_manager_turns_it_on_and_its_time_scale_ends_at_one()
    {
        using var host = new TestHost();
        var run = Scene(host);

        Assert.False(run.crashAnimation.enabled);
        Assert.Equal(1f, run.crashAnimation.timeScale.Evaluate(1f));
        // Evaluating at 5 as well as 1 shows that the curve holds normal speed past that point
        // instead of running on.
        Assert.Equal(1f, run.crashAnimation.timeScale.Evaluate(5f));
        Assert.Equal(3, run.countingDown.objects.Count);
        Assert.NotEmpty(run.crashAnimation.availableTargetPoints);
    }

    [Fact]
    public void Driving_without_turns_allocates_nothing_per_frame()
    {
        using var host = new TestHost();
        var run = Scene(host);
        GameplayManager.RaiseSessionStarted();
        PlayerInput.isEnabled = true;
        // These frames run before the measurement, so what the start of driving allocates is not
        // counted.
        host.RunFrames(120);

        // A cost of the frames' own comes back in every stretch; a one-off of a loaded machine's runtime does not.
        long allocated = SteadyBytes.Least(() =>
        {
            for (int i = 0; i < 300; i++) host.Runtime.RunFrame(1f / 60f);
        });

        Assert.Equal(0, allocated);
        // Guards the zero above: a car that had stopped working could pass it by doing nothing.
        Assert.True(run.playerController.Working);
    }
}
