/*
 * Follows the way out of the continue screen: back onto the road after a watched video, or through
 * the offers to the start screen. CrashToContinueScreen brings a test to that screen, and the test
 * then taps a key, answers the video and runs frames until an event or state appears. Protection
 * and countdown are measured in frames, at 60 a second, from frame numbers noted on the way.
 */
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.run.flow;

public class ContinueTests
{
    /// <summary>
    /// Relies on Load having an advert ready by default; otherwise the crash would end at the
    /// result screen.
    /// </summary>
    private static RunFlowScene CrashToContinueScreen(TestHost host)
    {
        var scene = RunFlowScene.Load(host);
        scene.StartRun();
        scene.CrashToScreen("ContinueScene");
        return scene;
    }

    [Fact]
    public void A_watched_video_puts_the_car_back_on_the_road_harmless_for_a_second_and_driving_after_three_countdown_steps()
    {
        using var host = new TestHost();
        var scene = CrashToContinueScreen(host);
        // Read before the continue is tapped, to be compared with where the car really lands.
        Vector3 continueAt = scene.City.creator.GetPlayerPositionToContinue();

        scene.Tap("ContinueButton");
        Assert.Equal(0f, Time.timeScale);
        scene.FinishRewardedVideo(true);
        Assert.Equal(1f, Time.timeScale);

        host.RunUntil(() => scene.Events.Contains("continue used"), 60, "the continue fade to be black");
        Assert.False(RunFlowScene.IsLoaded("ContinueScene"));
        Assert.Equal(GameManager.GameState.Playing, scene.State);
        Assert.True(scene.Hud.hud.activeSelf);
        Assert.Equal(continueAt.x, scene.Car.position.x, 3);
        Assert.Equal(continueAt.z, scene.Car.position.z, 3);
        // The car still counts as dead although the game is playing, which is what keeps it
        // harmless at first.
        Assert.True(scene.Run.playerCollision.IsDead());
        Assert.False(scene.Run.playerController.Working);
        // The camera jumps behind the car at once: 10 back along the heading, 50 up.
        Vector3 behind = scene.Camera.transform.position - scene.Car.position;
        Vector3 heading = scene.Run.playerController.GetNextTargetDirection();
        // Minus 10 times the heading: for a heading of (0, 0, 1) the camera sits at z -10 from the
        // car.
        Assert.Equal(-10f * heading.x, behind.x, 2);
        Assert.Equal(-10f * heading.z, behind.z, 2);
        Assert.Equal(50f, behind.y, 2);

        // The protection is counted from this frame, where the continue takes effect, and the
        // countdown from the end of the fade, so the two frame numbers are kept apart.
        int black = host.FrameCount;
        host.RunUntil(() => !scene.Fader.Fading, 60, "the continue fade to end");
        Assert.True(scene.Run.countingDown.IsCounting);
        int fadeEnd = host.FrameCount;

        // Harmless for 1 s of scaled time from the continue, at 60 frames a second.
        host.RunFrames(black + 55 - host.FrameCount);
        // Still protected at frame 55 of 60. The wait below allows up to 10 more, so the end has
        // to fall between frames 55 and 65.
        Assert.True(scene.Run.playerCollision.IsDead());
        host.RunUntil(() => !scene.Run.playerCollision.IsDead(), 10, "the car to be armed again");

        // Three countdown steps of 1 s after the fade's end.
        host.RunFrames(fadeEnd + 175 - host.FrameCount);
        // Three steps are 180 frames. Control must still be off at 175 and be back by 185 at the
        // latest.
        Assert.False(scene.Run.playerController.Working);
        host.RunUntil(() => scene.Run.playerController.Working, 10, "control to come back");
        Assert.Equal(new[] { "session started", "crash", "loading Continue", "scene after game", "scene after game", "continue used" },
            scene.Events);
    }

    [Fact]
    public void The_second_crash_of_a_run_leads_to_the_result_screen()
    {
        using var host = new TestHost();
        var scene = CrashToContinueScreen(host);
        scene.Tap("ContinueButton");
        scene.FinishRewardedVideo(true);
        // Crashes again only once the car drives; before that it is protected or counting down.
        host.RunUntil(() => scene.Run.playerController.Working, 400, "driving after the continue");

        scene.CrashIntoWall();
        host.RunUntil(() => RunFlowScene.IsLoaded("ResultScene"), 400, "the result screen");
        Assert.False(RunFlowScene.IsLoaded("ContinueScene"));
        // Looks at the last loading event, because the log still holds the "loading Continue" of
        // the first crash.
        Assert.Equal("loading Result", scene.Events.FindLast(e => e.StartsWith("loading")));
    }

    /// <summary>
    /// Both ways out have to end alike: true taps the exit key, false starts the video and closes
    /// it early.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Declining_or_a_video_not_watched_to_its_end_leads_to_the_offers_and_back_to_the_start(bool declineKey)
    {
        using var host = new TestHost();
        var scene = CrashToContinueScreen(host);
        if (declineKey)
        {
            scene.Tap("ExitButton");
        }
        else
        {
            scene.Tap("ContinueButton");
            scene.FinishRewardedVideo(false);
        }
        // The video had stopped time, so the second case checks that closing it early starts time
        // again.
        Assert.Equal(1f, Time.timeScale);

        scene.DeclineOffer();
        host.RunUntil(() => scene.Events.Contains("session ended"), 60, "the offers screen to end the run");
        Assert.False(RunFlowScene.IsLoaded("ContinueScene"));
        Assert.True(RunFlowScene.IsLoaded("StartGameScene"));
        // The offers screen outlives the end of the session for a few frames, so its unloading is
        // awaited separately.
        host.RunUntil(() => !RunFlowScene.IsLoaded("OffersScene"), 30, "the offers screen to unload itself");
        Assert.DoesNotContain("continue used", scene.Events);
        // A fade object left active would still lie over the start screen.
        Assert.False(scene.Fader.fade!.gameObject.activeSelf);
    }
}
