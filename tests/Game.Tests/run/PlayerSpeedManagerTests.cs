using Engine;
using Game.Tests.foundation.remoteconfig;
using KorvelAnalytics;

namespace Game.Tests.run;

public class PlayerSpeedManagerTests
{
    [Fact]
    public void In_world_mode_each_new_world_raises_the_speed_step_then_the_world_change()
    {
        using var host = new TestHost();
        using var rig = new SpeedRig(false, 5, 5, 5);
        rig.Speed.Init(0);

        Assert.Equal(new[] { "world 0 NewYork", "speed 0" }, rig.Events);
        Assert.Equal(20f, rig.Speed.Speed);

        var stepsAndChanges = new List<string>();
        var difficultyAhead = new List<int>();
        for (int turn = 1; turn <= 12; turn++)
        {
            if (rig.Speed.NextWillBeDifficultyStep()) difficultyAhead.Add(ScoreCounter.CurrentScore);
            rig.Events.Clear();
            rig.CompleteTurn();
            foreach (string e in rig.Events) stepsAndChanges.Add(ScoreCounter.CurrentScore + ": " + e);
        }

        Assert.Equal(new[] { "5: speed 1", "5: world 1 Miami", "10: speed 2", "10: world 2 China" }, stepsAndChanges);
        Assert.Equal(new[] { 4, 9 }, difficultyAhead);
        Assert.Equal(24f, rig.Speed.Speed);
    }

    [Fact]
    public void A_run_from_a_later_world_starts_with_the_lengths_before_it()
    {
        using var host = new TestHost();
        using var rig = new SpeedRig(false, 5, 7, 9);

        rig.Speed.Init(2);

        Assert.Equal(12, ScoreCounter.CurrentScore);
        Assert.Equal(12, ScoreCounter.StartScore);
        Assert.Equal(12, rig.Speed.StartScore);
        Assert.Equal(2, PlayerSpeedManager.CurrentWorldLevel);
        Assert.Equal(WorldType.China, WorldOrder.CurrentWorld);
        Assert.Equal(new[] { "speed 3", "world 3 IceCity" }, rig.TurnUntil(21));
        Assert.Empty(rig.TurnUntil(20 + 9));
        Assert.Equal(new[] { "speed 4", "world 4 SinCity" }, rig.TurnUntil(30));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Remote_lengths_near_the_largest_score_start_a_run_at_most_there_and_raise_no_step_of_their_own(bool separate)
    {
        using var host = new TestHost();
        using var rig = new SpeedRig(separate, 2_000_000_000, 2_000_000_000, 5);
        Assert.Equal(int.MaxValue, rig.Speed.GetWorldsLenght());

        foreach ((int world, int start) in new[] { (1, 2_000_000_000), (2, int.MaxValue) })
        {
            rig.Speed.Init(world);
            Assert.Equal(start, ScoreCounter.StartScore);
            Assert.Equal(world, PlayerSpeedManager.CurrentWorldLevel);
            Assert.False(rig.Speed.NextWillBeDifficultyStep());

            rig.Events.Clear();
            rig.CompleteTurn();

            Assert.Empty(rig.Events);
            Assert.Equal(world, PlayerSpeedManager.CurrentWorldLevel);
            Assert.Equal(Math.Min(start + 1L, int.MaxValue), ScoreCounter.CurrentScore);
        }
    }

    [Fact]
    public void Scores_past_the_length_list_keep_counting_worlds_with_the_last_length()
    {
        using var host = new TestHost();
        using var rig = new SpeedRig(false, 5, 7);
        rig.Speed.Init(0);

        Assert.Equal(1, rig.Speed.GetWorldIndexAtScore(11));
        Assert.Equal(2, rig.Speed.GetWorldIndexAtScore(12));
        Assert.Equal(3, rig.Speed.GetWorldIndexAtScore(19));
        Assert.Equal(26, rig.Speed.GetScoreInWorld(4));
        rig.TurnUntil(26);
        Assert.Equal(4, PlayerSpeedManager.CurrentWorldLevel);
    }

    [Theory]
    [InlineData(0, 25f)]
    [InlineData(9, 25f)]
    [InlineData(10, 26.5f)]
    [InlineData(20, 28f)]
    [InlineData(99, 38.5f)]
    [InlineData(100, 40f)]
    [InlineData(250, 40f)]
    public void Separate_mode_steps_every_ten_points_from_the_minimum_to_the_maximum(int score, float speed)
    {
        using var host = new TestHost();
        using var rig = new SpeedRig(true, 5, 5, 5);
        rig.Speed.Init(0);

        Assert.Equal(speed, rig.Speed.GetSpeedAtScore(score), 4);
    }

    [Fact]
    public void Separate_mode_raises_its_steps_apart_from_the_worlds()
    {
        using var host = new TestHost();
        using var rig = new SpeedRig(true, 15, 15, 15);
        rig.Speed.Init(0);
        var difficultyAhead = new List<int>();
        var stepsAndChanges = new List<string>();
        while (ScoreCounter.CurrentScore < 30)
        {
            if (rig.Speed.NextWillBeDifficultyStep()) difficultyAhead.Add(ScoreCounter.CurrentScore);
            foreach (string e in rig.TurnUntil(ScoreCounter.CurrentScore + 1)) stepsAndChanges.Add(ScoreCounter.CurrentScore + ": " + e);
        }

        Assert.Equal(new[] { 9, 19, 29 }, difficultyAhead);
        Assert.Equal(new[] { "10: speed 1", "15: world 1 Miami", "20: speed 2", "30: speed 3", "30: world 2 China" }, stepsAndChanges);
        Assert.Equal(29.5f, rig.Speed.Speed, 4);
        Assert.Equal(new[] { "speed 10" }, rig.TurnUntil(100));
        Assert.Equal(40f, rig.Speed.Speed);
        Assert.Equal(new[] { "speed 11" }, rig.TurnUntil(110));
        Assert.Equal(40f, rig.Speed.Speed);
    }

    [Fact]
    public void Reaching_a_world_for_the_first_time_is_remembered_once()
    {
        using var host = new TestHost();
        using var rig = new SpeedRig(false, 2, 2, 2, 2);
        rig.Speed.Init(0);

        rig.TurnUntil(6);

        Assert.Equal(3, PlayerPrefsAdapter.BestCitySawIndex);
        Assert.True(PlayerPrefsAdapter.NewWorldSeenLastSession);

        PlayerPrefsAdapter.NewWorldSeenLastSession = false;
        rig.Speed.Restart(0);
        rig.TurnUntil(6);

        Assert.Equal(3, PlayerPrefsAdapter.BestCitySawIndex);
        Assert.False(PlayerPrefsAdapter.NewWorldSeenLastSession);
    }

    [Fact]
    public void A_continue_in_separate_mode_takes_a_share_of_the_speed_above_the_minimum_for_the_rest_of_the_run()
    {
        using var host = new TestHost();
        using var rig = new SpeedRig(true, 50, 50);
        rig.Speed.continueSpeedDecreaseRatio = 0.5f;
        rig.Speed.Init(0);
        rig.TurnUntil(60);
        Assert.Equal(34f, rig.Speed.Speed, 4);

        GameplayManager.RaiseContinueUsed();

        Assert.Equal(29.5f, rig.Speed.Speed, 4);
        rig.TurnUntil(70);
        Assert.Equal(31f, rig.Speed.Speed, 4);
        Assert.Equal(25f, rig.Speed.GetSpeedAtScore(0), 4);
    }

    [Fact]
    public void A_continue_in_world_mode_starts_again_from_the_runs_start_speed()
    {
        using var host = new TestHost();
        using var rig = new SpeedRig(false, 3, 3, 3, 3, 3);
        rig.Speed.Init(0);
        rig.TurnUntil(9);
        Assert.Equal(26f, rig.Speed.Speed);

        GameplayManager.RaiseContinueUsed();

        Assert.Equal(20f, rig.Speed.Speed);
        rig.TurnUntil(12);
        Assert.Equal(22f, rig.Speed.Speed);
    }

    [Fact]
    public void The_remote_city_table_gives_the_lengths_and_speeds_when_the_manager_is_enabled()
    {
        using var host = new TestHost();
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer().Set("CityStatsDB", "5,20;7,22;9,30")));
        var speed = new GameObject("Player").AddComponent<PlayerSpeedManager>();

        Assert.Equal(new[] { 5, 7, 9 }, speed.worldsLenght);
        Assert.Equal(new[] { 20, 22, 30 }, speed.worldsSpeeds);
        speed.Init(2);
        Assert.Equal(12, speed.StartScore);
        // Without an active checkpoint the start world is 0, so the first speed of the table applies.
        Assert.Equal(20f, speed.Speed);
        Assert.False(host.Log.Contains(LogType.Error, "Couldn't obtain RemoteCityDB"));
    }

    [Fact]
    public void Without_the_remote_table_the_car_keeps_the_lowest_speed_in_one_endless_world()
    {
        using var host = new TestHost();
        host.ExpectError("Couldn't obtain RemoteCityDB");
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer().Set("CityStatsDB", "5,twenty;7,22")));
        using var rig = new SpeedRig(false);
        rig.Speed.worldsSpeeds.Clear();
        rig.Speed.Init(0);

        Assert.True(host.Log.Contains(LogType.Error, "Couldn't obtain RemoteCityDB"));
        Assert.Equal(25f, rig.Speed.Speed);
        Assert.Empty(rig.TurnUntil(50));
        Assert.Equal(0, PlayerSpeedManager.CurrentWorldLevel);
    }

    [Fact]
    public void A_new_furthest_world_is_reported_with_the_play_time_in_minutes()
    {
        using var host = new TestHost();
        PlayerPrefsAdapter.TotalGameplayTime = TimeSpan.FromMinutes(12.5);
        var analytics = Game.Tests.analytics.AnalyticsRig.Build();
        using var rig = new SpeedRig(false, 2, 2);
        rig.Speed.Init(0);

        rig.TurnUntil(2);

        Assert.Contains(analytics.Hits, hit => hit.label == "City-01" && hit.value == 12);
    }
}
