using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.menus;

public class StandInTests
{
    [Fact]
    public void The_start_key_shows_the_display_as_the_content_fade_starts_and_starts_the_run_at_its_end()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        SceneLoader.Instance!.LoadSceneAdditive(StartSceneStandIn.START_SCENE);
        host.RunFrame();

        scene.Tap("StartButton");
        int tapped = host.FrameCount;
        scene.Tap("StartButton");
        Assert.False(scene.Hud.hud.activeSelf);
        host.RunUntil(() => scene.Hud.hud.activeSelf, 40, "the display at the content fade's start, 0.5 s after the tap");
        Assert.InRange(host.FrameCount - tapped, 29, 32);
        Assert.Equal(0, scene.Count("session started"));

        host.RunUntil(() => scene.Events.Contains("session started"), 45, "the run at the end of the 0.6 s fade");
        Assert.InRange(host.FrameCount - tapped, 65, 69);
        Assert.False(RunFlowScene.IsLoaded("StartGameScene"));
        Assert.Equal(GameManager.GameState.Playing, scene.State);
        host.RunFrames(60);
        Assert.Equal(1, scene.Count("session started"));
        Assert.True(scene.Run.playerController.Working);
    }

    [Fact]
    public void A_start_key_pressed_while_another_fade_runs_waits_for_the_next_press()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        SceneLoader.Instance!.LoadSceneAdditive(StartSceneStandIn.START_SCENE);
        scene.Fader.FadeOut(null, null, 0.25f, 0f);

        host.PressKey(KeyCode.Space);
        host.RunUntil(() => !scene.Fader.Fading, 30, "the other fade to end");
        host.RunFrames(90);
        Assert.Equal(0, scene.Count("session started"));

        host.PressKey(KeyCode.Space);
        host.RunUntil(() => scene.Events.Contains("session started"), 90, "the run after the second press");
    }

    [Fact]
    public void The_offers_stand_in_ends_the_run_and_uncovers_the_start_stand_in_under_the_black()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        var order = new List<string>();
        GameplayManager.OnSessionEnded += () => order.Add("ended, start loaded: " + RunFlowScene.IsLoaded("StartGameScene"));
        SceneLoader.OnSceneLoaded += name => order.Add("loaded " + name);
        scene.Fader.FadeIn(null, scene.Flow.ShowOffersScreen, 0.25f, 0f);

        host.RunUntil(() => RunFlowScene.IsLoaded("StartGameScene"), 40, "the start stand-in");
        Assert.True(scene.Fader.fade!.gameObject.activeSelf);
        host.RunUntil(() => !RunFlowScene.IsLoaded("OffersScene"), 30, "the 0.25 s fade from black");
        Assert.False(scene.Fader.fade.gameObject.activeSelf);
        Assert.Equal(new[] { "loaded Scenes/OffersScene", "ended, start loaded: False", "loaded Scenes/StartGameScene" }, order);
    }
}
