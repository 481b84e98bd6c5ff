/*
 * Checks who answers the back key: screen handlers, a popup lying over them, the game's exit, the
 * HUD during a run and the pause screen. Most cases use BackRig, which builds handlers with their
 * own back button and logs its clicks by name, so a test presses Back and then reads Clicks or
 * Exits. The last test loads the whole run flow instead, because it needs the real pause scene and
 * its fade.
 */
using Engine;
using UIButton = Engine.UI.Button;

namespace Game.Tests.menus.navigation.input;

public class BackButtonSupportTests
{
    private sealed class BackRig : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly GameManager Game;
        public int Exits;
        public readonly List<string> Clicks = new();

        public BackRig()
        {
            Game = new GameObject("GameManager").AddComponent<GameManager>();
            new GameObject("PadController").AddComponent<PadController>();
            // The pad's name picks the button mapping, and under this one "joystick 1 button 1" is
            // pad B.
            Host.Input.joystickNames = new[] { "Xbox One" };
            GameManager.OnGameExit += CountExit;
        }

        private void CountExit() => Exits++;

        public T Handler<T>(string name, bool withButton = true, bool canExitGame = false) where T : BackButtonSupport
        {
            // The object stays inactive until its button and canExitGame are set, so the handler
            // first becomes active with its final values.
            var go = new GameObject(name);
            go.SetActive(false);
            var handler = go.AddComponent<T>();
            if (withButton)
            {
                var button = new GameObject(name + "Back").AddComponent<UIButton>();
                button.transform.SetParent(go.transform, false);
                button.onClick.AddListener(() => Clicks.Add(name));
                handler.button = button;
            }
            handler.canExitGame = canExitGame;
            go.SetActive(true);
            return handler;
        }

        /// <summary>
        /// The keys are held for three frames, so a handler that acted on a held key would click
        /// more than once. The frame after the release lets the next call count as a new press.
        /// </summary>
        public void Back(bool escape = true, bool padB = false)
        {
            if (escape) Host.Input.PressKey(KeyCode.Escape);
            if (padB) Host.Input.PressButton("joystick 1 button 1");
            Host.RunFrames(3);
            Host.Input.ReleaseKey(KeyCode.Escape);
            Host.Input.ReleaseButton("joystick 1 button 1");
            Host.RunFrame();
        }

        public void Dispose()
        {
            // OnGameExit is static, so a listener left on it would go on counting exits of later
            // tests.
            GameManager.OnGameExit -= CountExit;
            Host.Dispose();
        }
    }

    [Fact]
    public void Escape_with_pad_b_is_one_back_and_every_screen_handler_acts()
    {
        using var rig = new BackRig();
        rig.Handler<BackButtonSupport>("Screen");
        rig.Handler<BackButtonSupport>("Other");

        // Escape and B go down in the same frame and must give one click, not two. The second call
        // uses B alone, which makes two clicks for either screen.
        rig.Back(escape: true, padB: true);
        rig.Back(escape: false, padB: true);

        Assert.Equal(2, rig.Clicks.Count(c => c == "Screen"));
        Assert.Equal(2, rig.Clicks.Count(c => c == "Other"));
    }

    [Fact]
    public void An_open_popup_takes_the_key_from_the_screen()
    {
        using var rig = new BackRig();
        var screen = rig.Handler<BackButtonSupport>("Screen");
        var popup = rig.Handler<BackButtonSupport>("Popup");
        // The screen holds back only while a handler in this list is active. The first press
        // therefore reaches the popup alone, and once the popup is inactive the second reaches the
        // screen.
        screen.overridingBackButtons = new BackButtonSupport?[] { popup };

        rig.Back();
        popup.gameObject.SetActive(false);
        rig.Back();

        Assert.Equal(new[] { "Popup", "Screen" }, rig.Clicks);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Without_an_available_back_button_the_key_leaves_the_game_only_where_allowed(bool canExitGame, int exits)
    {
        using var rig = new BackRig();
        var handler = rig.Handler<BackButtonSupport>("Start", canExitGame: canExitGame);
        // The handler still has its button, but the button is inactive and so can't be clicked.
        // The key then falls through to canExitGame.
        handler.button!.gameObject.SetActive(false);

        rig.Back();

        Assert.Empty(rig.Clicks);
        Assert.Equal(exits, rig.Exits);
    }

    [Theory]
    [InlineData("playing", 1)]
    [InlineData("paused", 0)]
    [InlineData("tutorial", 0)]
    [InlineData("gift run", 0)]
    public void During_a_run_the_key_acts_only_while_playing(string when, int clicks)
    {
        using var rig = new BackRig();
        rig.Handler<BackButtonSupportGameplayMode>("Hud");
        // The tutorial and gift cases also run in the Playing state, so it is their flag alone
        // that stops the key.
        rig.Game.SetGameState(when == "paused" ? GameManager.GameState.Pause : GameManager.GameState.Playing);
        if (when == "tutorial") Tutorial.IsTutorial = true;
        if (when == "gift run") DailyGiftManager.IsDailyGiftActive = true;

        rig.Back();

        Assert.Equal(clicks, rig.Clicks.Count);
    }

    /// <summary>
    /// The pause screen takes time to fade, and the back key goes on arriving meanwhile. Neither
    /// holding it nor pressing it again and again may leave the run paused or bring the pause
    /// screen back.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_and_pad_b_held_or_mashed_through_the_pause_screens_fade_give_the_run_back(bool mashed)
    {
        using var host = new TestHost();
        var scene = Game.Tests.TestDoubles.RunFlowScene.Load(host);
        host.Input.joystickNames = new[] { "Xbox One" };
        int resumes = 0;
        PauseSceneManager.OnBackToGameFromPause += () => resumes++;
        scene.StartRun();
        PlayerInput.isEnabled = true;
        scene.Tap("PauseButton");

        for (int frame = 0; frame < 120; frame++)
        {
            // Held, the keys are pressed on all 120 frames without a release between. Mashed, they
            // go down on even frames and up on odd ones, which makes 60 separate presses.
            if (frame % 2 == 0 || !mashed)
            {
                host.Input.PressKey(KeyCode.Escape);
                host.Input.PressButton("joystick 1 button 1");
            }
            else
            {
                host.Input.ReleaseKey(KeyCode.Escape);
                host.Input.ReleaseButton("joystick 1 button 1");
            }
            host.RunFrame();
        }
        host.Input.ReleaseKey(KeyCode.Escape);
        host.Input.ReleaseButton("joystick 1 button 1");

        // Held, the keys are one press: one resume.
        if (!mashed) Assert.Equal(1, resumes);
        Assert.False(Game.Tests.TestDoubles.RunFlowScene.IsLoaded("PauseScene"));
        // Closing the pause scene doesn't yet give control back: a countdown runs first, so the
        // test waits for the Playing state before it looks at the player.
        host.RunUntil(() => scene.State == GameManager.GameState.Playing, 400, "control back after the countdown");
        Assert.True(scene.Run.playerController.Working);
    }
}
