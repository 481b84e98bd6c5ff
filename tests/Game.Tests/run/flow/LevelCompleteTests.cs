using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.run.flow;

public class LevelCompleteTests
{
    [Fact]
    public void The_finish_brakes_the_car_without_a_crash_plays_the_shot_and_opens_the_level_complete_screen_at_full_black()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        scene.StartRun(40);
        scene.Earn(21, 50);
        float blackness = -1f;
        SceneLoader.OnSceneLoading += name =>
        {
            if (name == "Scenes/LevelCompleteScene") blackness = scene.Fader.fade!.alpha;
        };
        // A deadly wall just past the braking distance's start: the car touches it, slowly, and must not crash.
        var wall = new GameObject("Wall") { tag = PlayerCollision.PLAYER_KILLER_TAG };
        wall.transform.SetPositionAndRotation(scene.Car.position + scene.Car.forward * 5f + Vector3.up, scene.Car.rotation);
        wall.AddComponent<BoxCollider>().size = new Vector3(8f, 4f, 1f);

        LevelModeController.RaiseLevelComplete();
        Assert.False(scene.Run.playerController.Working);
        Assert.True(scene.Run.crashAnimation.enabled);
        host.RunFrames(60);
        Assert.True(scene.Car.GetComponent<Rigidbody>()!.velocity.magnitude < 0.5f);

        host.RunUntil(() => RunFlowScene.IsLoaded("LevelCompleteScene"), 400, "the level-complete screen");
        Assert.Equal(1f, blackness, 2);
        Assert.Equal(0, scene.Count("crash"));
        Assert.Equal(1, scene.Count("scene after game"));
        Assert.Empty(scene.Events.FindAll(e => e.StartsWith("loading")));
        Assert.False(scene.Run.crashAnimation.enabled);
        Assert.False(scene.Hud.hud.activeSelf);
        Assert.Equal(GameManager.GameState.InMenus, scene.State);
        Assert.Equal(1f, Time.timeScale, 4);
        Assert.Equal(21, scene.Record.GetRecord());
    }

    [Fact]
    public void The_shot_ends_the_fade_takes_a_second_and_Next_leads_through_the_offers_and_unloads_the_screen()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        scene.StartRun();
        int shotEnded = -1, black = -1;
        scene.Run.crashAnimation.OnAnimationEnd += () => shotEnded = host.FrameCount;
        SceneLoader.OnSceneLoading += name =>
        {
            if (name == "Scenes/LevelCompleteScene") black = host.FrameCount;
        };

        LevelModeController.RaiseLevelComplete();
        host.RunUntil(() => shotEnded >= 0, 200, "the end of the 2.5 s shot");
        Assert.Equal(GameManager.GameState.InMenus, scene.State);
        Assert.True(scene.Fader.Fading);
        host.RunUntil(() => black >= 0, 60, "fully black half-way through the 1 s fade");
        Assert.InRange(black - shotEnded, 29, 32);
        host.RunUntil(() => !scene.Fader.Fading, 40, "the fade to uncover the screen");

        scene.Tap("NextButton");
        scene.DeclineOffer();
        host.RunUntil(() => scene.Events.Contains("session ended"), 60, "the offers screen to end the run");
        Assert.False(RunFlowScene.IsLoaded("LevelCompleteScene"));
    }

    [Fact]
    public void Raising_the_finish_with_no_listener_does_nothing()
    {
        using var host = new TestHost();
        LevelModeController.RaiseLevelComplete();
        host.RunFrame();
    }
}
