/*
 * Checks the checkpoint manager on its own and together with the speed manager: how long a window
 * stays open, and which world a run starts in. Scene builds a catalogue with one car and a manager
 * on top of it. A test then sets the switch, the window, VIP or the game mode, and calls
 * RecalculateIsCheckpointActive before it reads the start world.
 */
using Engine;
using Game.Tests.foundation.remoteconfig;

namespace Game.Tests.run.checkpoints;

public class CheckpointsManagerTests
{
    /// <summary>
    /// Wakes a default config only when none is awake, so a test that wants its own duration has to
    /// wake it before calling this.
    /// </summary>
    private static CheckpointsManager Scene(int startWorld)
    {
        // The checkpoint window the game ships with, unless the test set its own.
        if (GoogleTagManagerPlugin.Instance == null) Bridge.Wake(null);
        var catalogue = new GameObject("CarStatsDB");
        catalogue.SetActive(false);
        var cars = catalogue.AddComponent<CarStatsDB>();
        cars.debugOverride = true;
        // The only car in the catalogue. No test here selects a car, yet the start world expected
        // is this one's, so the default selection has to be Car05.
        cars.carsOrder = new List<CarDefinitions.CarEnum> { CarDefinitions.CarEnum.Car05 };
        cars.carStatsList = new List<CarStats> { new() { startWorld = startWorld } };
        catalogue.SetActive(true);
        GameSceneParts.Hub(null).carStatsDB = cars;
        return new GameObject("CheckpointsManager").AddComponent<CheckpointsManager>();
    }

    [Fact]
    public void A_video_opens_the_window_for_the_remote_number_of_minutes()
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer().Set("CheckpointDuration", 30L)));
        var checkpoints = Scene(2);
        Assert.False(checkpoints.IsCheckpointTimeLeft());

        checkpoints.SetCheckpointActivatedTimeNow();
        // 1770 of the 1800 seconds, which leaves the 30 checked below. The next 30 land exactly on
        // the end, where the window already counts as closed.
        host.Clock.Advance(TimeSpan.FromSeconds(29 * 60 + 30));
        Assert.True(checkpoints.IsCheckpointTimeLeft());
        Assert.Equal(TimeSpan.FromSeconds(30), checkpoints.GetCheckpointEnabledTimeSpan());
        host.Clock.Advance(TimeSpan.FromSeconds(30));
        Assert.False(checkpoints.IsCheckpointTimeLeft());
    }

    /// <summary>
    /// Row one has no window but VIP, which serves in its place. Row two has the window but the
    /// switch off, and row three has both but a level mode, so these start in world 0.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 2)]
    [InlineData(false, true, false, 0)]
    [InlineData(true, true, true, 0)]
    public void A_switched_on_car_starts_in_its_start_world_while_the_window_is_open(bool switchedOn, bool openWindow, bool levelMode, int startWorld)
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        var checkpoints = Scene(2);
        checkpoints.SetIsCheckpointActivated(CarDefinitions.CarEnum.Car05, switchedOn);
        if (openWindow) checkpoints.SetCheckpointActivatedTimeNow();
        else VIP.SetAccountAsVIP();
        // Having a current game mode is what makes it a level run here; its contents are left at
        // their defaults.
        if (levelMode) GameplayManager.CurrentGameMode = new GameMode();

        checkpoints.RecalculateIsCheckpointActive();

        Assert.Equal(startWorld, checkpoints.GetStartWorldIDForSelectedCar());
        // The switch is stored per car under a key that ends in the car's name, with 1 for on and
        // a missing key read as off.
        Assert.Equal(PlayerPrefs.GetInt("IS_CHECKPOINT_ACTIVATED-Car05", 0) == 1, switchedOn);
    }

    [Fact]
    public void The_speed_manager_starts_the_run_in_the_checkpoints_world()
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        using var rig = new SpeedRig(false, 5, 7, 9);
        var checkpoints = Scene(2);
        checkpoints.SetIsCheckpointActivated(CarDefinitions.CarEnum.Car05, true);
        checkpoints.SetCheckpointActivatedTimeNow();
        checkpoints.RecalculateIsCheckpointActive();

        rig.Speed.Init(checkpoints.GetStartWorldIDForSelectedCar());

        // Starting in world 2 gives the score 5 + 7 = 12, the sum of the first two numbers handed
        // to the rig.
        Assert.Equal(12, ScoreCounter.CurrentScore);
        Assert.Equal(24f, rig.Speed.Speed);
        // The flag the instant offer asks for must be set on this path too.
        Assert.True(CheckpointInstantOffer.WasCheckpointActiveInLastRun);
    }
}
