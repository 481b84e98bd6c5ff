/*
 * Tests the options screen end to end on a simulated host: switches, stored settings, key focus,
 * row layout, the consent panel, opened addresses and the way back. A test makes a TestHost, then
 * an Options rig, whose constructor loads the run-flow scene, builds the music and loads the
 * options scene over them. Preferences and remote values that the screen reads on opening
 * therefore have to be set after the host exists and before the rig does. Input then comes as taps
 * on named objects, as key presses or as direct handler calls, and the host must run frames before
 * delayed effects such as fades can be checked.
 */
using Engine;
using Engine.UI;
using Game.Tests.TestDoubles;

namespace Game.Tests.menus.options;

public class OptionsScreenTests
{
    private sealed class Options
    {
        public readonly RunFlowScene Scene;
        public readonly MusicManager Music;
        public readonly string Name;

        /// <summary>
        /// Builds in a fixed order: layout, run-flow scene, music, one frame, then the options
        /// scene. The music has to exist before the options open, because opening them is what
        /// turns its low-pass filter on.
        /// </summary>
        public Options(TestHost host, bool landscape = false)
        {
            // Landscape is chosen before any scene loads, so both scenes come up with that layout
            // already in force.
            if (landscape) Screens.Landscape(host);
            Scene = RunFlowScene.Load(host);
            Music = MusicSceneData.Build(new GameObject("Root").transform);
            host.RunFrame();
            // The scene name that tests pass to RunFlowScene.IsLoaded; in landscape it carries the
            // TV suffix.
            Name = "OptionsScene" + (landscape ? TVFilter.TV_SUFFIX : "");
            SceneLoader.Instance!.LoadSceneAdditive(OptionsSceneManager.OPTIONS_SCENE);
            // The additive load needs frames to finish; Screen finds nothing until the scene's
            // objects exist.
            host.RunFrames(2);
        }

        /// <summary>
        /// Searches again on each read and only asserts non-null to the compiler, so it gives null
        /// before the scene is loaded or after it is unloaded. A test that needs part of the screen
        /// later keeps its own reference.
        /// </summary>
        public OptionsSceneManager Screen => Engine.Object.FindObjectOfType<OptionsSceneManager>()!;
    }

    /// <summary>
    /// The rows show each switch both on and off, and the two mixed rows would expose the settings
    /// being read the wrong way round.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_switches_open_on_the_stored_settings_and_say_ON_or_OFF_restore_stays_hidden_off_Apple_devices_and_the_music_is_muffled(bool sfx, bool music)
    {
        using var host = new TestHost();
        PlayerPrefsAdapter.SFX = sfx;
        PlayerPrefsAdapter.MUSIC = music;
        var options = new Options(host);
        Assert.Equal(sfx, options.Screen.SFXToggle!.isOn);
        Assert.Equal(music, options.Screen.MusicToggle!.isOn);
        Assert.Equal((sfx ? "ON" : "OFF", music ? "ON" : "OFF"), (State("SFXToggle"), State("MusicToggle")));
        // One tap flips the switch: with sfx true the label goes from ON to OFF, with sfx false
        // from OFF to ON.
        RunFlowScene.Tap(host, "SFXToggle");
        host.RunFrame();
        Assert.Equal(sfx ? "OFF" : "ON", State("SFXToggle"));
        Assert.False(options.Screen.restorePurchasesButton!.activeSelf);
        Assert.True(options.Music.lowPassFilter!.enabled);
    }

    /// <summary>
    /// Single throws when no toggle or more than one has the name, so a lookup also proves that the
    /// switch is unique.
    /// </summary>
    private static string State(string switchName) =>
        Engine.Object.FindObjectsOfType<Toggle>().Single(t => t.name == switchName).transform.Find("State")!.GetComponent<Text>()!.text;

    [Fact]
    public void The_restore_key_restores_behind_the_screen_s_overlay()
    {
        using var host = new TestHost();
        var options = new Options(host);
        var failures = new List<string>();
        // Subscribed before the tap, so that a failure raised at any point of the restore lands in
        // the list.
        Engine.Object.FindObjectOfType<KorvelPlugins.Internal.IAP.ProductStoreManager>()!.OnRestoreTransactionsFailedEvent += failures.Add;

        // The key as an Apple device shows it, in its row from the next frame on.
        options.Screen.restorePurchasesButton!.SetActive(true);
        host.RunFrame();
        RunFlowScene.Tap(host, "RestorePurchasesButton");
        // The overlay is up as soon as the tap returns; the failure arrives within the following
        // 15 frames and takes it down again.
        Assert.True(options.Screen.loadingObject!.activeSelf);
        host.RunFrames(15);

        Assert.Equal(new[] { "IAP: On connection" }, failures);
        Assert.False(options.Screen.loadingObject.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switch_stores_the_state_of_its_control_whatever_argument_its_handler_is_given(bool argument)
    {
        using var host = new TestHost();
        var options = new Options(host);
        OptionsSceneManager screen = options.Screen;
        // SetIsOnWithoutNotify moves the control without running its handler, so only the explicit
        // call below can store a value. The effects switch is off and the music switch is on, so
        // in each row one of the two handlers gets an argument that contradicts its control.
        screen.SFXToggle!.SetIsOnWithoutNotify(false);
        screen.OnSFXToggleClick(argument);
        Assert.False(PlayerPrefsAdapter.SFX);
        screen.MusicToggle!.SetIsOnWithoutNotify(true);
        screen.OnMusicToggleClick(argument);
        Assert.True(PlayerPrefsAdapter.MUSIC);
    }

    [Fact]
    public void With_keys_the_first_switch_has_the_focus_and_music_off_pauses_the_menu_track_and_on_starts_it_again()
    {
        using var host = new TestHost();
        var options = new Options(host, landscape: true);
        AudioSource track = options.Music.firstAudioSource!;
        Assert.True(track.isPlaying);
        Assert.Equal("SFXToggle", MenuKeys.Focused);

        MenuKeys.Press(host, KeyCode.DownArrow);
        Assert.Equal("MusicToggle", MenuKeys.Focused);
        MenuKeys.Press(host, KeyCode.Return);
        Assert.False(options.Screen.MusicToggle!.isOn);
        // The fallback is the opposite of the expected value, here 1 against 0 and further down 0
        // against 1, so a missing key would fail the test instead of passing by default.
        Assert.Equal(0, PlayerPrefs.GetInt("Music", 1));
        Assert.False(track.isPlaying);

        MenuKeys.Press(host, KeyCode.Return);
        Assert.Equal(1, PlayerPrefs.GetInt("Music", 0));
        Assert.True(track.isPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_keys_walk_the_column_down_to_back_and_up_again_passing_a_hidden_restore_key(bool restoreShown)
    {
        using var host = new TestHost();
        var options = new Options(host, landscape: true);
        options.Screen.restorePurchasesButton!.SetActive(restoreShown);
        // The focus before any press is the first entry, so seven presses give eight entries.
        var seen = new List<string> { MenuKeys.Focused };
        for (int i = 0; i < 7; i++)
        {
            MenuKeys.Press(host, KeyCode.DownArrow);
            seen.Add(MenuKeys.Focused);
        }
        // Seven keys from top to bottom, with BackButton twice because a press at the bottom
        // leaves the focus there. With restore hidden, one name goes and a third BackButton comes
        // in, which keeps the list at eight.
        var column = new List<string> { "SFXToggle", "MusicToggle", "TosButton", "PrivacyPolicyButton", "ConsentButton", "RestorePurchasesButton", "BackButton", "BackButton" };
        if (!restoreShown)
        {
            column.Remove("RestorePurchasesButton");
            column.Add("BackButton");
        }
        Assert.Equal(column, seen);
        MenuKeys.Press(host, KeyCode.UpArrow);
        // One step up from back shows that the hidden key is skipped in this direction too.
        Assert.Equal(restoreShown ? "RestorePurchasesButton" : "ConsentButton", MenuKeys.Focused);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Back_stands_one_row_below_consent_and_a_shown_restore_key_takes_that_row_with_back_below_it(bool restoreShown, bool landscape)
    {
        using var host = new TestHost();
        var options = new Options(host, landscape);
        options.Screen.restorePurchasesButton!.SetActive(restoreShown);
        // Gives the screen a frame to move its rows after the restore key was switched, before
        // they are measured.
        host.RunFrame();
        // The upper anchor as a fraction of the parent's height, so a lower row has a smaller
        // value.
        float Top(string key) => Engine.Object.FindObjectsOfType<Button>().Single(b => b.name == key).GetComponent<RectTransform>()!.anchorMax.y;
        // The distance between two neighbouring rows that do not move serves as the unit for the
        // rows below.
        float row = Top("PrivacyPolicyButton") - Top("ConsentButton");
        string[] below = restoreShown ? ["RestorePurchasesButton", "BackButton"] : ["BackButton"];
        float above = Top("ConsentButton");
        // Each key must stand one row under the one before it. With restore shown, restore is at
        // consent minus one row and back at consent minus two; otherwise back is at consent minus
        // one. The comparison rounds to 4 decimals.
        foreach (string key in below)
        {
            Assert.Equal(above - row, Top(key), 4);
            above = Top(key);
        }
    }

    [Fact]
    public void With_keys_the_consent_panel_holds_the_focus_the_back_key_closes_it_and_after_withdrawing_quits()
    {
        using var host = new TestHost();
        var options = new Options(host, landscape: true);
        // Four steps down from SFXToggle pass MusicToggle, TosButton and PrivacyPolicyButton and
        // end on ConsentButton, which Return then opens.
        for (int i = 0; i < 4; i++) MenuKeys.Press(host, KeyCode.DownArrow);
        MenuKeys.Press(host, KeyCode.Return);
        Assert.Equal("WithdrawButton", MenuKeys.Focused);
        MenuKeys.Press(host, KeyCode.UpArrow);
        Assert.Equal("WithdrawButton", MenuKeys.Focused);

        MenuKeys.Press(host, KeyCode.Escape);
        Assert.False(GameObject.Find("PrivacyPanel"));
        Assert.True(options.Screen.content!.activeSelf);
        // Without the panel, Escape leaves the screen through a fade. A resting fader shows that
        // the panel used up the key press.
        Assert.False(options.Scene.Fader.Fading);
        // A screen scope takes the focus back at its default key.
        Assert.Equal("SFXToggle", MenuKeys.Focused);

        for (int i = 0; i < 4; i++) MenuKeys.Press(host, KeyCode.DownArrow);
        MenuKeys.Press(host, KeyCode.Return);
        // The first Return opens the panel with WithdrawButton focused, and this second one
        // presses it.
        MenuKeys.Press(host, KeyCode.Return);
        Assert.False(GDPRManager.WasGDPRAccepted);
        Assert.Equal("QuitButton", MenuKeys.Focused);
        // After the withdrawal the same key no longer closes the panel but asks the app to quit.
        MenuKeys.Press(host, KeyCode.Escape);
        Assert.True(host.App.quitRequested);
    }

    [Fact]
    public void Sound_effects_off_silences_the_screens_own_clicks_from_then_on()
    {
        using var host = new TestHost();
        var options = new Options(host);
        AudioSource click = options.Screen.GetComponent<ButtonSounds>()!.audioSource!;
        RunFlowScene.Tap(host, "MusicToggle");
        Assert.True(click.isPlaying);
        // Stopped by hand, so that a playing source further down could only come from a new click.
        click.Stop();

        // The tap that turns effects off is already silent, so the new setting must be in force by
        // the time its click would sound.
        RunFlowScene.Tap(host, "SFXToggle");
        Assert.False(PlayerPrefsAdapter.SFX);
        Assert.False(click.isPlaying);
        RunFlowScene.Tap(host, "MusicToggle");
        Assert.False(click.isPlaying);
    }

    [Fact]
    public void Terms_and_privacy_open_the_consent_screens_addresses()
    {
        using var host = new TestHost();
        // Installed before the screen is built, so the addresses are there whenever it reads them.
        FakeRemoteValues.Install().Set("TosUrl", "https://example.com/terms").Set("PrivacyUrl", "https://example.com/privacy");
        _ = new Options(host);
        RunFlowScene.Tap(host, "TosButton");
        RunFlowScene.Tap(host, "PrivacyPolicyButton");
        Assert.Equal(new[] { "https://example.com/terms", "https://example.com/privacy" }, host.App.openedUrls);
    }

    [Fact]
    public void Back_loads_the_start_screen_at_black_and_unloads_the_options_at_the_fades_end()
    {
        using var host = new TestHost();
        var options = new Options(host);
        var order = new List<string>();
        // Runs at the moment a scene reports itself loaded and notes whether the options are still
        // there, which fixes the order of load and unload.
        SceneLoader.OnSceneLoaded += name => order.Add("loaded " + name + ", options there: " + RunFlowScene.IsLoaded(options.Name));
        // Fetched while the screen is certain to exist, since Screen finds it only as long as the
        // scene is loaded.
        GameObject content = options.Screen.content!;

        host.PressKey(KeyCode.Escape);
        host.RunUntil(() => RunFlowScene.IsLoaded("StartGameScene"), 60, "the start screen at black");
        Assert.False(content.activeSelf);
        Assert.True(options.Scene.Fader.Fading);
        host.RunUntil(() => !RunFlowScene.IsLoaded(options.Name), 60, "the options to unload at the fade's end");
        Assert.False(options.Scene.Fader.Fading);
        // A single entry with True means that one scene was loaded, and that the options were
        // unloaded only after it.
        Assert.Equal(new[] { "loaded Scenes/StartGameScene, options there: True" }, order);
    }

    [Fact]
    public void Back_during_a_run_returns_to_the_pause_screen()
    {
        using var host = new TestHost();
        var options = new Options(host);
        // The paused game state is what sends Back to the pause screen; in the test above, without
        // it, Back leads to the start screen.
        options.Scene.Game.CurrentState = GameManager.GameState.Pause;
        RunFlowScene.Tap(host, "BackButton");
        host.RunUntil(() => !RunFlowScene.IsLoaded(options.Name), 90, "the options to close");
        Assert.True(RunFlowScene.IsLoaded("PauseScene"));
        Assert.False(RunFlowScene.IsLoaded("StartGameScene"));
    }
}
