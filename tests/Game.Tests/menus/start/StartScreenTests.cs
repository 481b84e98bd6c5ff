/*
 * Drives the start screen inside a TestHost and checks what its keys, texts and fades do, frame by
 * frame. Each test loads the game scene through RunFlowScene.Load first and only then opens the
 * start screen over it, because the screen works on that scene's fader, display and record. Input
 * goes in as taps, key presses or direct calls on the manager, and the host is then stepped by a
 * frame count or until a condition holds. Durations are therefore asserted as frame counts, at 60
 * frames to the second. Where the sequence matters, event handlers append to a list that is
 * compared at the end.
 */
using Engine;
using Engine.SceneManagement;
using Engine.UI;
using Game.Tests.foundation.gamerecord;
using Game.Tests.TestDoubles;

namespace Game.Tests.menus.start;

/// <summary>The start screen over the game scene: the run's start, its texts and the ways to the other screens.</summary>
public class StartScreenTests
{
    /// <summary>
    /// Needs the game scene loaded beforehand, as SceneLoader.Instance is used without a null
    /// check. The manager is looked up only after a frame has run on the additive load.
    /// </summary>
    private static StartGameSceneManager Open(TestHost host)
    {
        SceneLoader.Instance!.LoadSceneAdditive(StartGameSceneManager.START_SCENE);
        host.RunFrame();
        return Engine.Object.FindObjectOfType<StartGameSceneManager>()!;
    }

    /// <summary>
    /// The tag is what marks the object as the curtain. It starts disabled, so a sprite found
    /// enabled later proves that a start switched it on. Both callers create it before Open, so it
    /// already stands when the start screen loads.
    /// </summary>
    private static SpriteRenderer Curtain()
    {
        var curtain = new GameObject("Curtain") { tag = StartGameSceneManager.CURTAIN_TAG };
        var sprite = curtain.AddComponent<SpriteRenderer>();
        sprite.enabled = false;
        return sprite;
    }

    /// <summary>
    /// Follows one start from the tap to the unloaded screen, counting frames from the tap: the
    /// curtain at once, the display at 0.5 s, the unload at 1.1 s.
    /// </summary>
    [Fact]
    public void The_start_key_shows_the_display_at_half_a_second_and_starts_the_run_as_the_screen_unloads_at_1_1_s()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        var sprite = Curtain();
        Open(host);
        var order = new List<string>();
        // The display's state and the frame are read inside the handler, so the entry holds what
        // was true when the event fired, not what is true at the final asserts.
        StartGameSceneManager.OnStartButtonClick += () => order.Add("start clicked, display " + scene.Hud.hud.activeSelf + " at " + host.FrameCount);
        GameplayManager.OnSessionStarted += () => order.Add("session started, start loaded " + RunFlowScene.IsLoaded("StartGameScene"));
        SceneManager.sceneUnloaded += unloaded => order.Add("unloaded " + unloaded.name + " at " + host.FrameCount);

        var key = RunFlowScene.KeyOnScreen(host, StartScreenButtonType.StartGame);
        host.Tap(key);
        int tapped = host.FrameCount;
        Assert.True(sprite.enabled);
        Assert.Equal(1f, sprite.color.a);
        Assert.False(scene.Hud.hud.activeSelf);

        // The list is empty until the first of the three events fires, so this stops there. The
        // assert on order[0] below proves that it was the start click.
        host.RunUntil(() => order.Count > 0, 40, "the content fade's start");
        // Half a second is 30 frames, with one frame of slack on either side.
        Assert.InRange(host.FrameCount - tapped, 29, 31);
        Assert.True(scene.Hud.hud.activeSelf);
        // About 34 frames, or 0.57 s, after the tap: just short of 0.6 s, so the curtain must
        // still be fully opaque.
        host.RunFrames(4);
        Assert.Equal(1f, sprite.color.a);

        // 0.85 s after the tap: the curtain's fade, 0.6 to 1.1 s, is half way, beside the content fade.
        host.RunFrames(17);
        // The fade lasts 0.5 s, and (0.85 - 0.6) / 0.5 = 0.5, so the alpha should be near one
        // half.
        Assert.InRange(sprite.color.a, 0.4f, 0.6f);
        host.RunUntil(() => !RunFlowScene.IsLoaded("StartGameScene"), 45, "the start screen to unload at the content fade's end");
        // 1.1 s is 66 frames, with two frames of slack on either side.
        Assert.InRange(host.FrameCount - tapped, 64, 68);
        host.RunFrames(10);
        Assert.False(sprite.enabled);
        // The session must start while the start screen is still loaded. The frame number is cut
        // off the unload entry, since it is not the same from run to run of the timing and was
        // checked as a range above.
        Assert.Equal(new[] { "session started, start loaded True", "unloaded StartGameScene" },
            new[] { order[1], order[2].Substring(0, order[2].IndexOf(" at ", StringComparison.Ordinal)) });
        Assert.StartsWith("start clicked, display True", order[0]);
        Assert.Equal(GameManager.GameState.Playing, scene.State);
        Assert.True(scene.Run.playerController.Working);
    }

    /// <summary>
    /// The same two fades are tried on both layouts: a phone hides the label as each begins, a TV
    /// keeps it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tap_to_play_label_goes_as_the_start_and_vip_fades_begin_except_on_a_tv(bool tv)
    {
        using var host = new TestHost();
        if (tv) Screens.Landscape(host);
        var scene = RunFlowScene.Load(host);
        var manager = Open(host);
        manager.OnVIPButtonClick();
        Assert.True(PlayerPrefsAdapter.ForceVIPOffer);
        Assert.Equal(tv, manager.tapToPlay!.activeSelf);
        // Refreshing the keys brings the label back on a phone, which shows that the VIP button
        // only switched it off.
        manager.RefreshKeys();
        Assert.True(manager.tapToPlay.activeSelf);

        host.RunUntil(() => !scene.Fader.Fading, 60, "the VIP fade to end");
        scene.DeclineOffer();
        host.RunUntil(() => RunFlowScene.IsLoaded(tv ? "StartGameScene_TV" : "StartGameScene"), 120, "the start screen again");
        host.RunUntil(() => !scene.Fader.Fading, 60, "the way back to end");
        // The start screen was unloaded and loaded again on the way, so the manager held so far
        // belongs to the old screen and a new lookup is needed.
        manager = Engine.Object.FindObjectOfType<StartGameSceneManager>()!;
        manager.StartButtonClick();
        // 32 frames is just past the half second after which the content fade begins, the moment
        // at which a phone's label goes.
        host.RunFrames(32);
        Assert.Equal(tv, manager.tapToPlay!.activeSelf);
    }

    /// <summary>
    /// A refused start must leave no half-done work behind, so each visible effect of a start is
    /// checked separately: banner camera, content, curtain and the keys' end animation.
    /// </summary>
    [Fact]
    public void A_start_while_the_fader_is_busy_changes_nothing_and_the_next_press_starts_the_run()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        var sprite = Curtain();
        var manager = Open(host);
        var banner = new GameObject("BannerCamera").AddComponent<Camera>();
        manager.bannerCamera = banner;
        var keys = Engine.Object.FindObjectOfType<StartScreenKeysManager>()!;
        Vector2 key = RunFlowScene.KeyOnScreen(host, StartScreenButtonType.StartGame);

        // This unrelated fade occupies the fader for 0.25 s, so both the tap and the Space key
        // below arrive while it is busy.
        scene.Fader.FadeOut(null, null, 0.25f, 0f);
        host.Tap(key);
        host.PressKey(KeyCode.Space);
        Assert.True(banner.gameObject.activeSelf);
        Assert.True(manager.contents[0].interactable);
        Assert.False(sprite.enabled);
        Assert.False(keys.endAnimation!.enabled);
        Assert.False(keys.wasGameStarted);

        host.RunUntil(() => !scene.Fader.Fading, 30, "the other fade to end");
        // 90 frames are 1.5 s, longer than the 1.1 s a start takes, so a press that had been
        // queued instead of dropped would show up in the count below.
        host.RunFrames(90);
        Assert.Equal(0, scene.Count("session started"));
        host.Tap(key);
        Assert.False(banner.gameObject.activeSelf);
        Assert.True(keys.endAnimation.enabled);
        host.RunUntil(() => scene.Events.Contains("session started"), 90, "the run after the second press");
    }

    /// <summary>
    /// Checks the two number formats, then that the cash text is rewritten on either of two events:
    /// a change of cash or score, and a purchase.
    /// </summary>
    [Fact]
    public void The_texts_show_the_cash_in_groups_and_the_best_score_plain_and_follow_changes_and_purchases()
    {
        using var host = new TestHost();
        // A best score above what a run stores, as a record merged from the cloud can hold.
        PlayerPrefs.SetString("GAME_INFO", Records.Text(Records.With(cash: 12345, record: 12345)));
        var scene = RunFlowScene.Load(host);
        Open(host);
        Text Named(string name) => GameObject.Find(name)!.GetComponent<Text>()!;
        Assert.Equal("12 345", Named("totalCoins").text);
        Assert.Equal("Best: # 12345", Named("recordValue").text);

        // 12345 is already held, so adding 1000000 - 12345 brings the total to exactly 1000000,
        // which needs two group separators.
        scene.Record.AddTotalCash(1000000 - 12345);
        ScoreCounter.RaiseCashOrScoreChanged();
        Assert.Equal("1 000 000", Named("totalCoins").text);
        // The total falls to zero, which must show as "0" and not as an empty text. This time the
        // purchase event alone announces the change.
        scene.Record.AddTotalCash(-1000000);
        IAPManager.RaisePurchased();
        Assert.Equal("0", Named("totalCoins").text);
    }

    [Theory]
    [InlineData(StartScreenButtonType.Options, "Scenes/OptionsScene")]
    [InlineData(StartScreenButtonType.Shop, "Scenes/StoreScene")]
    public void Options_and_store_unload_the_start_screen_at_black_then_load_the_next(StartScreenButtonType type, string next)
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        // A screen that is not built yet is asked for all the same.
        if (!SceneRegistry.Contains(next)) host.ExpectError("Scene '" + next + "' couldn't be loaded");
        // A car other than Car05 is selected so that the last assert can tell the two ways apart:
        // the shop carries Car07 over, while options leaves Car05.
        PlayerPrefsAdapter.SelectedCar = CarDefinitions.CarEnum.Car07;
        Open(host);
        var order = new List<string>();
        // The fade is sampled at the moment of the unload. An alpha above 0.75 counts as black, so
        // an unload in plain view would lack the suffix and fail the comparison.
        SceneManager.sceneUnloaded += unloaded => order.Add("unloaded " + unloaded.name + (scene.Fader.fade!.gameObject.activeSelf && scene.Fader.fade.alpha > 0.75f ? " under the black" : ""));
        SceneLoader.OnSceneLoaded += name => order.Add("loaded " + name);

        RunFlowScene.TapKey(host, type);
        host.RunUntil(() => !scene.Fader.Fading, 60, "the fade to end");
        Assert.Equal(new[] { "unloaded StartGameScene under the black", "loaded " + next }, order);
        Assert.Equal(type == StartScreenButtonType.Shop ? CarDefinitions.CarEnum.Car07 : CarDefinitions.CarEnum.Car05,
            PlayerPrefsAdapter.CarToSelectOnStoreEnter);
    }

    [Fact]
    public void The_boards_keys_open_the_games_service_screens_when_signed_in_and_ask_for_a_sign_in_when_not()
    {
        using var host = new TestHost();
        RunFlowScene.Load(host);
        var ranking = Engine.Object.FindObjectOfType<Game.Tests.foundation.gamerecord.FakeRanking>()!;
        Open(host);
        RunFlowScene.TapKey(host, StartScreenButtonType.Leaderboards);
        host.RunFrames(61);
        RunFlowScene.TapKey(host, StartScreenButtonType.Achievements);
        Assert.Equal(new[] { "leaderboards", "achievements" }, ranking.shown);

        ranking.authenticated = false;
        host.RunFrames(61);
        // The count is read just before the tap, so logins made earlier do not matter and only the
        // one caused by this key is measured.
        int logins = ranking.logins;
        RunFlowScene.TapKey(host, StartScreenButtonType.Leaderboards);
        Assert.Equal(logins + 1, ranking.logins);
        // Still the two screens from before: the key asked for a sign-in and opened no board.
        Assert.Equal(2, ranking.shown.Count);
    }
}
