using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.menus;

public class StandInTests
{
    [Fact]
    public void The_offers_stand_in_ends_the_run_and_uncovers_the_start_screen_with_its_intro_under_the_black()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        StartScreenKeysManager.isStartKeysAnimAvailable = false;
        var order = new List<string>();
        GameplayManager.OnSessionEnded += () => order.Add("ended, start loaded: " + RunFlowScene.IsLoaded("StartGameScene"));
        SceneLoader.OnSceneLoaded += name => order.Add("loaded " + name);
        scene.Fader.FadeIn(null, scene.Flow.ShowOffersScreen, 0.25f, 0f);

        host.RunUntil(() => RunFlowScene.IsLoaded("StartGameScene"), 40, "the start screen");
        Assert.True(scene.Fader.fade!.gameObject.activeSelf);
        host.RunUntil(() => !RunFlowScene.IsLoaded("OffersScene"), 30, "the 0.25 s fade from black");
        Assert.False(scene.Fader.fade.gameObject.activeSelf);
        Assert.True(StartScreenKeysManager.isStartKeysAnimAvailable);
        Assert.Equal(new[] { "loaded Scenes/OffersScene", "ended, start loaded: False", "loaded Scenes/StartGameScene" }, order);
    }
}
