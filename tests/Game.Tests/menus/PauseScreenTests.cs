/*
 * Covers the pause screen from opening to each way out: resuming through a countdown, leaving to
 * the result screen, the remote's keys and the app going to the background. Pausing sets the time
 * scale to 0, so the fade and the countdown run on real time, and the tests measure them in frames
 * at 60 a second. Most tests start from Paused, which loads the run, starts it and taps the pause
 * button. The game state, the time scale and PlayerInput.isEnabled together tell whether the
 * player has control.
 */
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.menus;

public class PauseScreenTests
{
    private static RunFlowScene Paused(TestHost host, bool rewardReady = true)
    {
        var scene = RunFlowScene.Load(host, rewardReady);
        scene.StartRun();
        // Turned on explicitly, so that finding it off later shows that the pause did it.
        PlayerInput.isEnabled = true;
        scene.Tap("PauseButton");
        return scene;
    }

    [Fact]
    public void The_pause_key_freezes_the_run_and_resume_gives_it_back_after_three_countdown_steps_of_real_time()
    {
        using var host = new TestHost();
        var scene = Paused(host);
        Assert.True(RunFlowScene.IsLoaded("PauseScene"));
        Assert.Equal(GameManager.GameState.Pause, scene.State);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(PlayerInput.isEnabled);
        Vector3 frozenAt = scene.Car.position;
        host.RunFrames(10);
        Assert.Equal(frozenAt, scene.Car.position);

        scene.Tap("ReturnButton");
        // The frame of the tap is kept because the countdown starts there, while the fade-out uses
        // up an unknown number of frames.
        int resumed = host.FrameCount;
        Assert.True(scene.Run.countingDown.IsCounting);
        Assert.True(scene.Fader.UseUnscaledDeltaTime);
        host.RunUntil(() => !RunFlowScene.IsLoaded("PauseScene"), 40, "the screen to fade out on real time and unload");
        Assert.False(scene.Fader.UseUnscaledDeltaTime);
        // The screen is gone, but the run stays frozen and the pause button hidden until the
        // countdown is over.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(scene.Hud.pauseButton.gameObject.activeSelf);

        // Runs up to frame 178 after the tap, however long the fade took. Three steps of 1 s are
        // 180 frames, so the game must still be paused here and playing within the next 5.
        host.RunFrames(resumed + 178 - host.FrameCount);
        Assert.Equal(GameManager.GameState.Pause, scene.State);
        host.RunUntil(() => scene.State == GameManager.GameState.Playing, 5, "the countdown's three steps of 1 s");
        Assert.Equal(1f, Time.timeScale);
        Assert.True(PlayerInput.isEnabled);
        host.RunFrames(5);
        Assert.NotEqual(frozenAt, scene.Car.position);
        Assert.True(scene.Hud.pauseButton.gameObject.activeSelf);
    }

    [Fact]
    public void A_second_resume_during_the_fade_raises_its_event_again_but_starts_no_second_countdown()
    {
        using var host = new TestHost();
        var scene = Paused(host);
        int backToGame = 0;
        PauseSceneManager.OnBackToGameFromPause += () => backToGame++;
        var screen = Engine.Object.FindObjectOfType<PauseSceneManager>()!;
        screen.OnReturnButtonClick();
        // The second press comes 20 frames in, while the screen is still fading. About 160 frames
        // of the first countdown are left then, so the limit of 165 lets it finish but would fail
        // a countdown that started over.
        host.RunFrames(20);
        screen.OnReturnButtonClick();
        Assert.Equal(2, backToGame);

        // The first press's countdown ends three steps after it; the second press did not restart it.
        host.RunUntil(() => scene.State == GameManager.GameState.Playing, 165, "the first countdown to end");
        Assert.False(scene.Run.countingDown.IsCounting);
    }

    /// <summary>
    /// The rewarded video is ready, so a continue could have been offered; leaving from the pause
    /// has to skip it all the same.
    /// </summary>
    [Fact]
    public void Leaving_from_the_pause_screen_opens_the_result_screen_once_no_continue_and_counts_the_distance_once()
    {
        using var host = new TestHost();
        var loads = new List<string>();
        SceneLoader.OnSceneLoading += loads.Add;
        var scene = Paused(host, rewardReady: true);
        // The distance of 12 must end up in the total once; counting it both on leaving and after
        // the crash shot would give 24.
        scene.Earn(12, 340);
        int exits = 0;
        PauseSceneManager.OnExitFromPause += () => exits++;

        scene.Tap("ExitButton");
        Assert.Equal(1, exits);
        host.RunUntil(() => RunFlowScene.IsLoaded("ResultScene"), 30, "the result screen at fully black");
        Assert.Equal(GameManager.GameState.InMenus, scene.State);
        Assert.False(scene.Hud.hud.activeSelf);
        Assert.Equal(new[] { "session started", "crash", "scene after game", "loading Result" }, scene.Events);

        // The crash shot runs its 2.5 s and gives time back; no fade of its own follows.
        host.RunFrames(400);
        // The full list of loads shows that neither a continue screen nor a second result screen
        // was opened.
        Assert.Equal(new[] { "Scenes/PauseScene", "Scenes/ResultScene" }, loads);
        Assert.False(RunFlowScene.IsLoaded("PauseScene"));
        Assert.False(scene.Run.crashAnimation.enabled);
        // Compared to four decimals, which tolerates a small rounding error in the restored time
        // scale.
        Assert.Equal(1f, Time.timeScale, 4);
        Assert.False(scene.Fader.UseUnscaledDeltaTime);
        Assert.Equal(12, scene.Record.GetTotalDistance());
        Assert.False(scene.Continue.WasContinueShown);
    }

    /// <summary>
    /// The remote key arrives while the pause screen is still fading out towards the result. The
    /// 400 frames outlast the 180 of a countdown, so one started by mistake would have handed
    /// control back by the time of the checks.
    /// </summary>
    [Fact]
    public void The_remote_resume_key_during_the_exit_fade_gives_no_control_back_to_the_crashed_car()
    {
        using var host = new TestHost();
        var scene = Paused(host);
        var remote = AppleRemoteController.Instance!;
        scene.Tap("ExitButton");
        remote.SimulatePauseButton();
        host.RunFrames(400);
        Assert.Equal(GameManager.GameState.InMenus, scene.State);
        Assert.False(scene.Run.playerController.Working);
        Assert.True(RunFlowScene.IsLoaded("ResultScene"));
        Assert.False(PlayerInput.isEnabled);
    }

    [Fact]
    public void The_remote_play_key_pauses_only_while_driving_and_resumes_only_while_paused()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        var remote = AppleRemoteController.Instance!;
        int resumes = 0;
        PauseSceneManager.OnBackToGameFromPause += () => resumes++;
        // The HUD is showing but no run has started, so the remote key must do nothing yet.
        scene.Flow.SetActiveHUD(true);
        remote.SimulatePauseButton();
        Assert.False(RunFlowScene.IsLoaded("PauseScene"));

        scene.StartRun();
        // The remote's menu key does not pause a run; only the play key does.
        remote.SimulateMenuButton();
        Assert.False(RunFlowScene.IsLoaded("PauseScene"));
        remote.SimulatePauseButton();
        Assert.True(RunFlowScene.IsLoaded("PauseScene"));
        Assert.Equal(0, resumes);
        // A frame passes between the two presses, so the second is a press of its own and resumes.
        host.RunFrame();

        remote.SimulatePauseButton();
        Assert.Equal(1, resumes);
    }

    /// <summary>
    /// Only the plain run pauses. The other rows each change one thing: a tutorial, a gift run, no
    /// run at all, or an interstitial just shown.
    /// </summary>
    [Theory]
    [InlineData("driving", true)]
    [InlineData("tutorial", false)]
    [InlineData("gift run", false)]
    [InlineData("menus", false)]
    [InlineData("after the start interstitial", false)]
    public void Sending_the_app_to_the_background_pauses_only_an_ordinary_run(string when, bool pauses)
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        if (when != "menus") scene.StartRun();
        if (when == "tutorial") Tutorial.IsTutorial = true;
        if (when == "gift run") DailyGiftManager.IsDailyGiftActive = true;
        if (when == "after the start interstitial") scene.Flow.gameplayInterstitialAd!.InterstitialWasDisplayed = true;

        host.Runtime.SetPaused(true);
        host.RunFrame();
        Assert.Equal(pauses, RunFlowScene.IsLoaded("PauseScene"));
        // Checked in all rows: the mark left by an interstitial is used up by one trip to the
        // background, so the next trip can pause again.
        Assert.False(scene.Flow.gameplayInterstitialAd!.InterstitialWasDisplayed);
    }

    /// <summary>
    /// Black after a quarter of a second is 15 frames, so the limit of 20 leaves little room: a
    /// start delay of a tenth of a second would already fail.
    /// </summary>
    [Fact]
    public void The_pause_screen_fades_with_the_fader_defaults_of_no_start_delay_and_no_hold()
    {
        using var host = new TestHost();
        var scene = Paused(host);
        Assert.Equal(0f, scene.Fader.defaultStartDelay);
        Assert.Equal(0f, scene.Fader.defaultFullFadeDelay);
        scene.Tap("ExitButton");
        // Half of the 0.5 s fade on real time while the time scale is 0.
        host.RunUntil(() => RunFlowScene.IsLoaded("ResultScene"), 20, "fully black after a quarter of a second");
    }

    [Fact]
    public void A_returning_players_pause_key_shows_in_no_frame_between_the_start_screen_and_the_run_and_a_tap_there_turns_nothing()
    {
        using var host = new TestHost();
        // Set before the boot, so that the game starts as it does for a returning player who has
        // already collected the daily gift.
        PlayerPrefs.SetInt("TotalRunAppTimes", 1);
        PlayerPrefsAdapter.DailyGiftCollectedTime = WallClock.UtcNow;
        Assert.Null(GameBoot.Start());
        host.RunFrames(3);
        host.PressKey(KeyCode.Return);
        host.RunUntil(() => Engine.Object.FindObjectOfType<StartGameSceneManager>() != null, 60 * 5, "the start screen");
        GameObject pause = PrefabReferences.Instance!.pauseButton!;
        var car = PrefabReferences.Instance.player!.GetComponent<PlayerController>()!;
        // Taken before the tap, as the direction to compare with once the run plays.
        Vector3 heading = car.transform.forward;

        // The tutorial ended at once for a returning player and gave the taps to the car, which does not drive yet.
        host.Tap(new Vector2(200f, 300f));
        Assert.False(car.IsDrifting);
        RunFlowScene.TapKey(host, StartScreenButtonType.StartGame);
        // The assertion sits inside the wait condition, so it is repeated each time the condition
        // is polled and catches a button that shows only briefly.
        host.RunUntil(() =>
        {
            Assert.False(pause.activeInHierarchy, "the pause key shows before the run plays (frame " + host.FrameCount + ")");
            return GameManager.Instance!.CurrentState == GameManager.GameState.Playing;
        }, 60 * 5, "the run to play");
        host.RunUntil(() => pause.activeInHierarchy, 5, "the pause key once the run plays");
        // For two unit vectors a product above 0.999 means less than about 2.6 degrees between
        // them, which allows for rounding but not for a turn.
        Assert.True(Vector3.Dot(heading, car.transform.forward) > 0.999f, "the tap on the start screen turned the car");
        Assert.False(RunFlowScene.IsLoaded("PauseScene"));
    }
}
