/*
 * Plays the first crash of a run from the wall to the next screen and checks the order of the
 * steps: the game leaves play, the crash shot runs, the fade starts, and the screen loads once it
 * is black. Whether a rewarded video is ready decides between the continue and the result.
 */
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.run.flow;

public class CrashFlowTests
{
    [Theory]
    [InlineData(true, "ContinueScene", "loading Continue")]
    [InlineData(false, "ResultScene", "loading Result")]
    public void A_first_crash_plays_the_shot_then_fades_to_continue_when_a_video_is_ready_and_to_the_result_otherwise(
        bool rewardReady, string screen, string loading)
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host, rewardReady);
        scene.StartRun();
        Assert.Equal(GameManager.GameState.Playing, scene.State);

        scene.CrashIntoWall();
        Assert.Equal(GameManager.GameState.InMenus, scene.State);
        Assert.True(scene.Run.crashAnimation.enabled);

        // The shot runs 2.5 s; the fade starts 1 s after it and is black a quarter of a second later.
        host.RunUntil(() => scene.Events.Contains(loading), 300, "the fade to start");
        // The loading event marks the start of the fade, not the loaded scene, so the screen must
        // not be there yet.
        Assert.False(RunFlowScene.IsLoaded(screen));
        host.RunUntil(() => RunFlowScene.IsLoaded(screen), 60, "the screen to load at fully black");
        Assert.False(scene.Run.crashAnimation.enabled);
        Assert.False(scene.Hud.hud.activeSelf);
        Assert.Equal(new[] { "session started", "crash", loading, "scene after game" }, scene.Events);
        // The slow motion of the shot must be over when the screen opens.
        Assert.Equal(1f, Time.timeScale);
    }
}
