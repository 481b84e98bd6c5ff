using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.run.levels;

public class LevelModeTests
{
    private static readonly LevelModeData EightEightFive =
        LevelGameScene.Level(30, (WorldType.China, 8), (WorldType.London, 8), (WorldType.Miami, 5));

    [Fact]
    public void A_level_of_8_8_5_is_21_long_finishes_at_10_11_and_offers_a_continue_only_below_18()
    {
        using var host = new TestHost();
        var scene = LevelGameScene.Boot(host);
        scene.Controller.levels = new List<LevelModeData> { EightEightFive };
        scene.Play(0);

        Assert.Equal(21, scene.Controller.GetLevelLenght(0));
        Assert.Equal(new Vector2(10f, 11f), EightEightFive.GetFinishCrossroadID());
        Assert.True(scene.City.isLevelModeON);
        Assert.Equal(new Vector3(10f, 0f, 11f), scene.City.finishCrossroadID);
        ScoreCounter.CurrentScore = 17;
        Assert.True(scene.Mode.IsContinueAvailable());
        ScoreCounter.CurrentScore = 18;
        Assert.False(scene.Mode.IsContinueAvailable());
    }

    [Fact]
    public void Setting_a_level_up_gives_its_worlds_and_one_speed_and_twice_the_same_plan_and_traffic_seed()
    {
        using var host = new TestHost();
        var scene = LevelGameScene.Boot(host);
        scene.Controller.levels = new List<LevelModeData> { EightEightFive, EightEightFive, EightEightFive, EightEightFive };

        scene.Play(3);
        string plan = scene.Plan();
        int seed = GameplayRandom.CurrentSeed;
        float firstDraw = GameplayRandom.Hit();
        scene.Architect.SetFixedRoads();
        scene.Play(3);

        Assert.Equal(plan, scene.Plan());
        Assert.Equal(3, seed);
        Assert.Equal(firstDraw, GameplayRandom.Hit());
        Assert.Equal(WorldType.China, WorldOrder.CurrentWorld);
        Assert.Equal(new[] { WorldType.China, WorldType.London, WorldType.Miami },
            Enumerable.Range(0, 3).Select(i => PrefabReferences.Instance!.WorldOrder.GetWorldType(i)));
        Assert.Equal(30f, scene.Speed.Speed);
        Assert.Equal(30f, scene.Speed.GetSpeedAtScore(17));
        Assert.Equal(21, scene.Speed.GetWorldsLenght());
    }

    [Fact]
    public void Back_to_the_endless_run_brings_the_remote_worlds_and_speeds_back_and_takes_the_finish_away()
    {
        using var host = new TestHost();
        var scene = LevelGameScene.Boot(host);
        float endlessSpeed = scene.Speed.Speed;
        int endlessLength = scene.Speed.GetWorldsLenght();
        scene.Controller.levels = new List<LevelModeData> { EightEightFive };
        scene.Play(0);

        GameplayManager.CurrentGameMode = null;
        scene.Mode.BackToNormalMode();

        Assert.False(scene.City.isLevelModeON);
        Assert.Equal(WorldType.NewYork, WorldOrder.CurrentWorld);
        Assert.Equal(endlessSpeed, scene.Speed.Speed);
        Assert.Equal(endlessLength, scene.Speed.GetWorldsLenght());
    }

    [Theory]
    [InlineData(false, 0, "Levels list not exist")]
    [InlineData(true, -1, "Level with index = -1 not exist.")]
    [InlineData(true, 1, "Level with index = 1 not exist.")]
    public void A_missing_level_is_logged_and_sets_nothing_up(bool withList, int index, string error)
    {
        using var host = new TestHost();
        var scene = LevelGameScene.Boot(host);
        scene.Controller.levels = withList ? new List<LevelModeData> { EightEightFive } : null;
        string plan = scene.Plan();
        host.ExpectError(error, 2);

        scene.Play(index);

        Assert.Equal(0, scene.Controller.GetLevelLenght(index));
        Assert.Equal(plan, scene.Plan());
        Assert.False(scene.City.isLevelModeON);
    }

    [Theory]
    [InlineData(7, 7f / 21f)]
    [InlineData(0, 0f)]
    [InlineData(30, 1f)]
    public void A_crash_stores_the_score_over_the_level_length_never_above_1(int score, float stored)
    {
        using var host = new TestHost();
        var scene = LevelGameScene.Boot(host);
        scene.Controller.levels = new List<LevelModeData> { EightEightFive };
        scene.Play(0);
        ScoreCounter.CurrentScore = score;

        LevelProgress.SaveCurrent();

        Assert.Equal(stored, scene.Mode.GetLevelProgress(0), 4);
    }

    [Theory]
    [InlineData(19, 0.6f, false, false)]
    [InlineData(19, 0.4f, false, true)]
    [InlineData(30, 0.6f, false, true)]
    [InlineData(30, 0f, true, false)]
    public void A_road_pays_bags_only_beyond_the_stored_progress_of_a_level_not_yet_completed(int score, float stored, bool completed, bool pays)
    {
        using var host = new TestHost();
        var scene = LevelGameScene.Boot(host);
        scene.Controller.levels = new List<LevelModeData> { LevelGameScene.Level(30, (WorldType.NewYork, 20), (WorldType.Miami, 20)) };
        scene.Play(0);
        scene.Mode.SetLevelProgress(0, stored);
        if (completed) scene.Mode.SetAsCompleted(0);
        ScoreCounter.CurrentScore = score;
        CoinSpawnInfo info = CoinsSpawningSettings.Instance!.coinSpawnInfos[0];

        float count = CoinSpawner.GetCoinsCount(info);

        if (pays) Assert.True(count > 0f, "count " + count);
        else Assert.Equal(0f, count);
    }

    [Fact]
    public void At_score_19_of_40_a_level_pays_its_curve_times_its_coin_range_at_one_half()
    {
        using var host = new TestHost();
        var scene = LevelGameScene.Boot(host);
        scene.Controller.levels = new List<LevelModeData> { LevelGameScene.Level(30, (WorldType.NewYork, 20), (WorldType.Miami, 20)) };
        scene.Play(0);
        ScoreCounter.CurrentScore = 19;
        CoinSpawnInfo info = CoinsSpawningSettings.Instance!.coinSpawnInfos[0];
        float factor = CoinsSpawningSettings.Instance.spawnFactor * CoinSpawner.playerCarCashMultiplier;

        Assert.Equal(info.spawnCurve.Evaluate(0.5f) * 3f * factor, CoinSpawner.GetCoinsCount(info), 4);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void The_complete_screen_marks_level_3_and_opens_level_4_and_on_the_last_level_next_level_hides_and_leads_to_the_start(int levelCount, bool hasNext)
    {
        using var host = new TestHost();
        var scene = LevelGameScene.Boot(host);
        scene.Controller.levels = Enumerable.Repeat(EightEightFive, levelCount).ToList();
        scene.Play(2);
        GameplayManager.CurrentLevel = 3;

        MenuScene.Load(GameSceneManager.LEVEL_COMPLETE_SCENE);
        var screen = Engine.Object.FindObjectOfType<LevelCompleteSceneManager>()!;
        Assert.True(scene.Mode.IsCompleted(3));
        Assert.Equal(1f, scene.Mode.GetLevelProgress(3));
        Assert.True(scene.Mode.IsAvailable(4));
        Assert.Equal(0f, scene.Mode.GetLevelProgress(4));

        screen.OnNextLevelButtonClick();
        Assert.Equal(hasNext, screen.nextLevelButton!.activeSelf);
        Assert.Equal(hasNext ? 4 : 3, GameplayManager.CurrentLevel);
        host.RunUntil(() => !RunFlowScene.IsLoaded("OffersScene") && !RunFlowScene.IsLoaded("LevelCompleteScene"), 200, "the offers screen to end the run");
        Assert.Equal(!hasNext, RunFlowScene.IsLoaded("StartGameScene"));
    }
}
