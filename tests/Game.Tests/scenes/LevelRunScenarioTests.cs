/*
 * Plays level mode as one unbroken session: level 1 won, level 2 crashed late, retried, crashed
 * again and left for endless runs. Each step starts from the state the one before it left in the
 * score, the stored progress and the loaded scenes, so the steps can't be reordered. Levels count
 * from 0 in the code, so Play(0) is level 1 and CurrentLevel 1 is level 2.
 */
using Autopilot;
using Engine;
using Game.Tests.run.levels;
using Game.Tests.TestDoubles;

namespace Game.Tests.scenes;

public class LevelRunScenarioTests
{
    /// <summary>
    /// A cap of 7200 frames for each single drive or wait for a crash, not for the whole scenario.
    /// </summary>
    private const int FrameLimit = 60 * 120;

    [Fact]
    public void Level_1_is_driven_to_its_finish_next_level_starts_level_2_a_late_crash_fails_retry_replays_and_back_leads_to_endless_runs()
    {
        using var host = new TestHost(o => o.randomSeed = 2);
        var scene = LevelGameScene.Boot(host);
        var car = Engine.Object.FindObjectOfType<PlayerController>()!;
        var pilot = new TurnPointAutopilot();
        scene.Play(0);
        PrefabReferences.Instance!.GameSceneManager.SetActiveHUD(true);
        GameplayManager.RaiseSessionStarted();

        Pilot.DriveUntil(host, pilot, () => RunFlowScene.IsLoaded("LevelCompleteScene"), FrameLimit, "level 1 driven to its finish");
        Assert.Equal(10, ScoreCounter.CurrentScore);
        Assert.True(scene.Mode.IsCompleted(0));
        Assert.Equal(1, scene.Mode.GetHighestAvailableLevel());
        host.RunUntil(() => !GlobalFader.Instance!.Fading, 120, "the level-complete screen uncovered");

        RunFlowScene.Tap(host, "NextLevelButton");
        host.RunUntil(() => car.Working && !RunFlowScene.IsLoaded("OffersScene"), 300, "level 2 started straight after the offers");
        Assert.Equal(1, GameplayManager.CurrentLevel);
        Assert.False(RunFlowScene.IsLoaded("StartGameScene"));
        Assert.Equal(WorldType.NewYork, WorldOrder.CurrentWorld);
        Assert.Equal(26f, scene.Speed.Speed);
        Assert.Equal(12, scene.Speed.GetWorldsLenght());
        Assert.Equal(new Vector3(6f, 0f, 6f), scene.City.finishCrossroadID);
        // Taken before the drive, so that the retry can be shown to lay out the same level again.
        string plan = scene.Plan();

        // The pilot stops at a score of 10 out of 12. From then on only the host runs, nobody taps
        // at the turns, and the car crashes before the finish.
        Pilot.DriveUntil(host, pilot, () => ScoreCounter.CurrentScore >= 10, FrameLimit, "level 2 driven near its end");
        host.RunUntil(() => RunFlowScene.IsLoaded("LevelResultScene"), FrameLimit, "a late crash to open the level-failed screen");
        Assert.Equal(WorldType.China, WorldOrder.CurrentWorld);
        int crashedAt = ScoreCounter.CurrentScore;
        // Progress is the score over the level's length: a crash at 10 gives 10 / 12 = 0.8333,
        // compared to four decimals. The score is read and not assumed, as it may still rise after
        // the pilot lets go.
        Assert.Equal((float)crashedAt / 12f, scene.Mode.GetLevelProgress(1), 4);
        host.RunUntil(() => !GlobalFader.Instance!.Fading, 120, "the level-failed screen uncovered");

        RunFlowScene.Tap(host, "RetryButton");
        host.RunUntil(() => car.Working && !RunFlowScene.IsLoaded("OffersScene"), 300, "the retry straight after the offers");
        Assert.Equal(plan, scene.Plan());
        Assert.Equal(1, GameplayManager.CurrentLevel);
        Assert.Equal(0, ScoreCounter.CurrentScore);

        host.RunUntil(() => RunFlowScene.IsLoaded("LevelResultScene"), FrameLimit, "a crash without taps");
        host.RunUntil(() => !GlobalFader.Instance!.Fading, 120, "the level-failed screen uncovered");
        // The retry had no pilot from its start, yet the stored progress must still be that of the
        // earlier crash.
        Assert.Equal((float)crashedAt / 12f, scene.Mode.GetLevelProgress(1), 4);
        RunFlowScene.Tap(host, "NextButton");
        host.RunUntil(() => RunFlowScene.IsLoaded("StartGameScene") && !RunFlowScene.IsLoaded("OffersScene"), 300, "the start screen after the offers");

        GameplayManager.CurrentGameMode = null;
        scene.Mode.BackToNormalMode();
        Assert.False(scene.City.isLevelModeON);
        Assert.Equal(WorldType.NewYork, WorldOrder.CurrentWorld);
        Assert.Equal("Scenes/ResultScene", SceneNames.GetRealSceneName_LevelFilter(SceneNames.RESULT_SCENE));
        // In level 2 this length was 12; a value above 100 shows that the level's own length no
        // longer applies.
        Assert.True(scene.Speed.GetWorldsLenght() > 100, "the remote table's worlds");
    }
}
