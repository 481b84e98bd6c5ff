using Engine;
using Engine.SceneManagement;
using Game.Tests.TestDoubles;

namespace Game.Tests.run.flow;

public class RunLoopTests
{
    [Fact]
    public void Five_runs_in_a_row_each_continued_once_then_ended_save_their_totals_and_leave_no_screen_behind()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        SceneLoader.Instance!.LoadSceneAdditive(StartGameSceneManager.START_SCENE);
        int cash = 0, distance = 0;
        for (int run = 1; run <= 5; run++)
        {
            host.RunUntil(() => RunFlowScene.IsLoaded("StartGameScene") && !scene.Fader.Fading, 60, "the start screen of run " + run);
            scene.TapKey();
            host.RunUntil(() => scene.Count("session started") == run, 90, "run " + run + " to start");
            host.RunFrames(20);
            scene.Earn(run, 10 * run);

            scene.CrashToScreen("ContinueScene");
            scene.Tap("ContinueButton");
            scene.FinishRewardedVideo(true);
            host.RunUntil(() => scene.Run.playerController.Working, 400, "driving after the continue of run " + run);
            scene.Earn(2, 5);

            scene.CrashToScreen("ResultScene");
            scene.Tap("NextButton");
            scene.DeclineOffer();
            host.RunUntil(() => scene.Count("session ended") == run, 60, "run " + run + " to end");

            cash += 10 * run + 5;
            distance += run + 2;
            Assert.Equal(cash, scene.Record.GetTotalCash());
            Assert.Equal(distance, scene.Record.GetTotalDistance());
            Assert.Equal(run + 2, scene.Record.GetRecord());
            Assert.Equal(0, ScoreCounter.SessionCash);
        }

        host.RunUntil(() => !RunFlowScene.IsLoaded("OffersScene") && !scene.Fader.Fading, 60, "the last offers screen to go");
        Assert.Equal(2, SceneManager.sceneCount);
        Assert.Null(Engine.Object.FindObjectOfType<ContinueSceneManager>());
        Assert.Null(Engine.Object.FindObjectOfType<ResultSceneManager>());
        Assert.Equal(5, scene.Count("continue used"));
        Assert.Equal(5, scene.Count("loading Continue"));
        Assert.Equal(5, scene.Count("loading Result"));
        Assert.Equal(1f, Time.timeScale, 4);
    }
}
