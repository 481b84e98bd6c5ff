using FriendClassesOnlyForPrefsDataFacade;
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.menus;

public class ResultScreenTests
{
    [Fact]
    public void The_result_screen_saves_record_distance_and_a_cloud_copy_with_the_run_cash_and_shows_the_run()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host, rewardReady: false);
        scene.Record.AddTotalCash(1000);
        scene.StartRun();
        scene.Earn(12, 340);

        scene.CrashToScreen("ResultScene");
        Assert.Equal(12, scene.Record.GetRecord());
        Assert.Equal(12, scene.Record.GetTotalDistance());
        Assert.Equal(1000, scene.Record.GetTotalCash());
        Assert.Equal(1340, scene.CloudTotalCash());
        Assert.True(GameInfoCodec.TryDecode(PlayerPrefs.GetString("GAME_INFO"), out var stored, out _));
        Assert.Equal((12, 12, 1000), (stored!.gameVariable.Record, stored.gameVariable.TotalDistance, stored.gameVariable.TotalCash));
        var screen = Engine.Object.FindObjectOfType<ResultSceneManager>()!;
        Assert.Equal("# 12", screen.score!.text);
        Assert.Equal("&   340", screen.coins!.text);
    }

    [Fact]
    public void After_a_continue_only_the_score_gained_since_it_is_added_to_the_distance()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        scene.StartRun();
        scene.Earn(12, 0);
        scene.CrashToScreen("ContinueScene");
        scene.Tap("ContinueButton");
        scene.FinishRewardedVideo(true);
        host.RunUntil(() => scene.Run.playerController.Working, 400, "driving after the continue");
        scene.Earn(5, 0);

        scene.CrashToScreen("ResultScene");
        Assert.Equal(17, scene.Record.GetTotalDistance());
        Assert.Equal(17, scene.Record.GetRecord());
    }

    [Fact]
    public void Next_leads_through_the_offers_which_end_the_run_moving_its_cash_and_restarting_city_and_car()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host, rewardReady: false);
        Vector3 start = scene.Car.position;
        scene.Record.AddTotalCash(1000);
        scene.StartRun(60);
        scene.Earn(3, 340);
        scene.CrashToScreen("ResultScene");

        scene.Tap("NextButton");
        host.RunUntil(() => scene.Events.Contains("session ended"), 60, "the offers screen to end the run");
        Assert.False(RunFlowScene.IsLoaded("ResultScene"));
        Assert.True(RunFlowScene.IsLoaded("StartGameScene"));
        Assert.Equal(1340, scene.Record.GetTotalCash());
        Assert.Equal(0, ScoreCounter.SessionCash);
        Assert.Equal(0, ScoreCounter.CurrentScore);
        Assert.Equal(start.x, scene.Car.position.x, 3);
        Assert.Equal(start.z, scene.Car.position.z, 3);
        Assert.False(scene.Run.playerController.Working);
        Assert.Equal(GameManager.GameState.InMenus, scene.State);

        host.RunUntil(() => !RunFlowScene.IsLoaded("OffersScene"), 30, "the offers screen to unload");
        Assert.False(scene.Fader.fade!.gameObject.activeSelf);
        Assert.Equal(1, scene.Count("session ended"));
    }
}
