/*
 * Checks when a crash offers a continue and when it goes straight to the result, by playing whole
 * runs in the loaded scenes. RunFlowScene starts the run, crashes the car and taps keys, and its
 * event log shows which screens were requested. The last test covers the time scale and the sound
 * around a rewarded advert.
 */
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.run.flow;

public class ContinueDecisionTests
{
    /// <summary>
    /// Needs the continue screen to be open. It returns only when the car can be steered again, so
    /// the caller may crash it at once; RunUntil gets 400 frames because the fade and the countdown
    /// come first.
    /// </summary>
    private static void ContinueAndDrive(TestHost host, RunFlowScene scene)
    {
        scene.Tap("ContinueButton");
        scene.FinishRewardedVideo(true);
        host.RunUntil(() => scene.Run.playerController.Working, 400, "driving after the continue");
    }

    [Fact]
    public void With_always_continue_every_crash_of_a_run_offers_the_continue()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        scene.Continue.alwaysContinue = true;
        scene.StartRun();
        // Without alwaysContinue the second crash would already lead to the result, so three
        // rounds show that the limit is lifted.
        for (int crash = 0; crash < 3; crash++)
        {
            scene.CrashToScreen("ContinueScene");
            ContinueAndDrive(host, scene);
        }
        Assert.Equal(3, scene.Count("loading Continue"));
        Assert.Equal(0, scene.Count("loading Result"));
    }

    [Fact]
    public void A_crash_while_the_camera_is_held_by_the_gift_animation_gets_no_continue()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        scene.StartRun();
        // Stopping the camera puts it in the state the gift animation leaves it in. An advert is
        // ready, so this alone denies the continue.
        scene.Run.mainCamera.GetComponent<PlayerCamera>()!.StopWorking();
        scene.CrashToScreen("ResultScene");
        Assert.False(scene.Continue.WasContinueShown);
    }

    /// <summary>
    /// The two scores lie on either side of the limit: 16 still gets the continue, 17 no longer
    /// does.
    /// </summary>
    [Theory]
    [InlineData(16, "LevelContinueScene")]
    [InlineData(17, "LevelResultScene")]
    public void In_level_mode_the_continue_ends_three_crossroads_before_the_level_does(int score, string screen)
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        // Set before the run starts, so that the run is a level run from its first frame.
        GameplayManager.CurrentGameMode = FixedLevel.Mode();
        scene.StartRun();
        scene.Earn(score, 0);
        scene.CrashToScreen(screen);
        Assert.False(RunFlowScene.IsLoaded(screen == "LevelResultScene" ? "LevelContinueScene" : "LevelResultScene"));
    }

    [Fact]
    public void A_new_run_offers_the_continue_again()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        scene.StartRun();
        scene.CrashToScreen("ContinueScene");
        scene.Tap("ExitButton");
        scene.DeclineOffer();
        // Waits for the fade to finish as well as for the scene, so the tap that follows meets a
        // start screen that is ready.
        host.RunUntil(() => RunFlowScene.IsLoaded("StartGameScene") && !scene.Fader.Fading, 120, "the start screen");

        scene.TapKey();
        host.RunUntil(() => scene.Count("session started") == 2, 120, "the next run");
        scene.CrashToScreen("ContinueScene");
        // One continue for each run: the one shown in the first run must not use up the second
        // run's.
        Assert.Equal(2, scene.Count("loading Continue"));
    }

    [Fact]
    public void A_rewarded_advert_opened_in_the_crash_shot_gives_back_its_slow_motion_scale()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        scene.StartRun();
        scene.CrashIntoWall();
        host.RunFrames(60);
        // Kept as read, since the test needs the value given back exactly. The range only proves
        // that the shot is in slow motion, neither stopped nor at full speed.
        float slowMotion = Time.timeScale;
        Assert.InRange(slowMotion, 0.2f, 0.9f);

        scene.Flow.RewardedAdShow();
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, AudioListener.volume);
        // The advert was not watched, yet time and sound still have to come back.
        scene.Flow.ClosedRewardedAd(false);
        Assert.Equal(slowMotion, Time.timeScale);
        Assert.Equal(0f, scene.Game.LastTimeScale);
        Assert.Equal(1f, AudioListener.volume);
    }
}
