/*
 * Plays walks through the game's menus and checks after the steps which element holds the focus
 * and which scenes are loaded. A test loads the run scene in a landscape host, starts a run from
 * the start screen, and then acts only through Player, which turns an action such as Right into a
 * key press or a pad input. Waiting is done in frames with RunUntil, whose frame limit makes a
 * screen that never comes fail the test.
 */
using Engine;
using Game.Tests.TestDoubles;
using MenuNavigation;

namespace Game.Tests.menus.navigation;

/// <summary>Whole walks through the menus of a landscape screen with keys only, or with a pad only.</summary>
public class KeyboardScenarioTests
{
    public enum Device { Keys, Pad }

    private sealed class Player
    {
        private readonly TestHost host;
        private readonly Device device;

        public Player(TestHost host, Device device)
        {
            this.host = host;
            this.device = device;
            // Only a pad walk reports a joystick; a key walk leaves the names as the host has
            // them.
            if (device == Device.Pad) host.Input.joystickNames = new[] { "Xbox One" };
        }

        /// <summary>
        /// An action names a pad button or a pad axis, not both. Hold uses the button when there is
        /// one, so the axis must be given whenever the button is null.
        /// </summary>
        public void Select() => Hold(KeyCode.Return, "joystick 1 button 0", null, 0f);

        public void Back() => Hold(KeyCode.Escape, "joystick 1 button 1", null, 0f);

        public void Right() => Hold(KeyCode.RightArrow, null, "1_5th axis", 1f);

        public void Left() => Hold(KeyCode.LeftArrow, null, "1_5th axis", -1f);

        /// <summary>
        /// The pad's vertical axis is negative upwards: Up holds -1 and Down holds 1.
        /// </summary>
        public void Up() => Hold(KeyCode.UpArrow, null, "1_6th axis", -1f);

        public void Down() => Hold(KeyCode.DownArrow, null, "1_6th axis", 1f);

        // Held two frames: a new direction is sent on its second held frame.
        private void Hold(KeyCode key, string? button, string? axis, float value)
        {
            if (device == Device.Keys) host.Input.PressKey(key);
            else if (button != null) host.Input.PressButton(button);
            else host.Input.SetAxis(axis!, value);
            host.RunFrames(2);
            if (device == Device.Keys) host.Input.ReleaseKey(key);
            else if (button != null) host.Input.ReleaseButton(button);
            else host.Input.SetAxis(axis!, 0f);
            // This frame lets the game see the input released. Without it two equal actions in a
            // row, such as Down and Down, would look like one long hold. An action therefore takes
            // three frames in all.
            host.RunFrame();
        }
    }

    /// <summary>
    /// The second null test catches an element the engine has destroyed, which the pattern alone
    /// would let through.
    /// </summary>
    private static string Focused => NavigationController.Instance!.ActiveElement is { } e && e != null ? e.name : "nothing";

    private static (TestHost host, RunFlowScene scene) Landscape(bool rewardReady = true)
    {
        // The layout is set before the scene loads, so that the TV variants of the screens are the
        // ones opened. The caller owns the returned host and must dispose it.
        var host = new TestHost();
        Screens.Landscape(host);
        return (host, RunFlowScene.Load(host, rewardReady));
    }

    /// <summary>
    /// Leaves the scene in a running session, the state the walks begin from. It relies on
    /// StartGameKey having the focus two frames after the start screen is added, since Select acts
    /// on whatever is focused.
    /// </summary>
    private static void StartFromTheStartScreen(TestHost host, RunFlowScene scene, Player player)
    {
        SceneLoader.Instance!.LoadSceneAdditive(StartGameSceneManager.START_SCENE);
        host.RunFrames(2);
        Assert.Equal("StartGameKey", Focused);
        player.Select();
        host.RunUntil(() => scene.Events.Contains("session started"), 120, "the run to start");
        // Gameplay input is switched on by hand here, and the run then gets 30 frames to play
        // before the walk goes on.
        PlayerInput.isEnabled = true;
        host.RunFrames(30);
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void From_the_start_through_a_paused_run_and_its_result_back_to_the_start(Device device)
    {
        // With no reward ready, this walk gets from the result to the start without pressing a key
        // on an offer.
        var (host, scene) = Landscape(rewardReady: false);
        using var _ = host;
        var player = new Player(host, device);
        StartFromTheStartScreen(host, scene, player);

        player.Back();
        host.RunFrames(5);
        Assert.True(RunFlowScene.IsLoaded("PauseScene_TV"));
        Assert.Equal(GameManager.GameState.Pause, scene.State);
        Assert.Equal("ReturnButton", Focused);

        player.Right();
        Assert.Equal("ExitButton", Focused);
        player.Select();
        host.RunUntil(() => RunFlowScene.IsLoaded("ResultScene_TV"), 400, "the result screen");
        // A scene already counts as loaded while the fader still covers it, so the focus is read
        // only once the fade is over.
        host.RunUntil(() => !scene.Fader.Fading, 60, "the fade to uncover the result");
        Assert.Equal("NextButton", Focused);

        player.Select();
        host.RunUntil(() => RunFlowScene.IsLoaded("StartGameScene_TV"), 600, "the start stand-in after the offers");
        host.RunUntil(() => !scene.Fader.Fading, 120, "the fade to uncover the start");
        Assert.Equal("StartGameKey", Focused);
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void On_the_continue_screen_the_keys_reach_the_shop_come_back_and_decline(Device device)
    {
        var (host, scene) = Landscape();
        using var _ = host;
        var player = new Player(host, device);
        StartFromTheStartScreen(host, scene, player);

        scene.CrashToScreen("ContinueScene_TV");
        Assert.Equal("ContinueButton", Focused);

        player.Up();
        Assert.Equal("DefaultVariation", Focused);
        player.Up();
        Assert.Equal("PremiumShopButton", Focused);
        player.Select();
        host.RunUntil(() => RunFlowScene.IsLoaded("PremiumShopScene_TV"), 200, "the premium shop");
        host.RunUntil(() => !scene.Fader.Fading, 120, "the fade to uncover the shop");
        Assert.Equal("PocketTile", Focused);
        player.Down();
        player.Down();
        Assert.Equal("BackButton", Focused);

        // The focus is on BackButton, but the back input is used instead of Select. It must close
        // the shop alone: the continue screen stays loaded, and the focus returns to
        // ContinueButton, not to the shop key that was pressed to leave.
        player.Back();
        host.RunUntil(() => !RunFlowScene.IsLoaded("PremiumShopScene_TV"), 200, "the shop to close");
        host.RunUntil(() => !scene.Fader.Fading, 120, "the fade to uncover the continue screen");
        Assert.True(RunFlowScene.IsLoaded("ContinueScene_TV"));
        Assert.Equal("ContinueButton", Focused);

        player.Right();
        Assert.Equal("ExitButton", Focused);
        player.Select();
        host.RunUntil(() => RunFlowScene.IsLoaded(SceneNames.OFFERS_SCENE + TVFilter.TV_SUFFIX), 400, "the offers screen after declining");
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void On_the_free_cash_offer_the_arrows_reach_no_thanks_which_leaves_for_the_start(Device device)
    {
        var (host, scene) = Landscape();
        using var _ = host;
        var player = new Player(host, device);
        StartFromTheStartScreen(host, scene, player);
        scene.CrashToScreen("ContinueScene_TV");
        // Right moves from ContinueButton to ExitButton, so this Select declines the continue and
        // leads to the offers.
        player.Right();
        player.Select();
        Offer offer = scene.WaitForOfferPanel();
        Assert.NotNull(offer.GetComponent<VideoGiftInitializer>());
        Assert.Equal("OKButton", Focused);

        player.Right();
        Assert.Equal("ExitButton", Focused);
        player.Left();
        Assert.Equal("OKButton", Focused);
        // The focus was just brought back to OKButton, so it has to go right once more before
        // Select can refuse the offer.
        player.Right();
        player.Select();

        host.RunUntil(() => RunFlowScene.IsLoaded("StartGameScene_TV"), 600, "the start after the offer");
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void The_crash_photo_zooms_by_its_key_holds_the_focus_while_zoomed_and_Return_or_the_back_key_gives_it_back(Device device)
    {
        var (host, scene) = Landscape();
        using var _ = host;
        var player = new Player(host, device);
        StartFromTheStartScreen(host, scene, player);
        scene.CrashToScreen("ContinueScene_TV");
        var photo = Engine.Object.FindObjectOfType<ScreenshotShare>()!;

        player.Up();
        Assert.Equal("DefaultVariation", Focused);
        player.Select();
        Assert.True(photo.IsMaximalized);
        // Neither direction may take the focus off UnzoomButton while the photo is zoomed.
        player.Right();
        player.Down();
        Assert.Equal("UnzoomButton", Focused);

        player.Back();
        // The long wait gives a wrongly triggered decline time to load the offers screen; the back
        // input must only have undone the zoom.
        host.RunFrames(120);
        Assert.False(photo.IsMaximalized);
        Assert.False(RunFlowScene.IsLoaded(SceneNames.OFFERS_SCENE + TVFilter.TV_SUFFIX));
        Assert.True(RunFlowScene.IsLoaded("ContinueScene_TV"));
        Assert.Equal("ContinueButton", Focused);
        player.Up();
        // The first Select zooms the photo again and the second lands on UnzoomButton, which
        // closes it just as the back input did.
        player.Select();
        player.Select();
        Assert.False(photo.IsMaximalized);
        Assert.Equal("ContinueButton", Focused);
    }

    [Fact]
    public void After_a_video_closed_early_no_press_lands_until_the_next_screen_shows()
    {
        var (host, scene) = Landscape();
        using var _ = host;
        var player = new Player(host, Device.Keys);
        StartFromTheStartScreen(host, scene, player);
        scene.CrashToScreen("ContinueScene_TV");
        player.Select();
        scene.FinishRewardedVideo(watched: false);

        // A player impatient on the screen that is leaving: a press every few frames.
        for (int frame = 0; frame < 600 && scene.Fader.Fading | !RunFlowScene.IsLoaded(SceneNames.OFFERS_SCENE + TVFilter.TV_SUFFIX); frame += 4)
        {
            // One pass is two frames held and two released, matching the loop's step of 4, so at
            // most 150 presses are made. They stop once the offers screen is loaded and the fader
            // is idle, because a later press would rightly count.
            host.Input.PressKey(KeyCode.Return);
            host.RunFrames(2);
            host.Input.ReleaseKey(KeyCode.Return);
            host.RunFrames(2);
        }
        Offer offer = scene.WaitForOfferPanel();

        // Had one of the presses reached the new offer, it could have closed the panel or started
        // a video; the open panel, the missing pending reward and the untouched focus show that
        // none did.
        Assert.True(offer.isActiveAndEnabled);
        Assert.Null(scene.Ads.pendingReward);
        Assert.Equal("OKButton", Focused);
    }
}
