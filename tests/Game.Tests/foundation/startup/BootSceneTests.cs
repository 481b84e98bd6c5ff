/*
 * Boots the game through GameBoot.Start inside a TestHost and checks the consent step that stands
 * between a start and the loading screen. A typical test builds a host, starts the game, steps
 * frames or presses keys, and then reads the outcome from PlayerPrefs, the live scene objects and
 * the stored consent events. A null result from GameBoot.Start counts as a good start. Tests that
 * cover two starts give one MemorySettingsStore to two hosts in turn, so that the second start
 * sees the preferences the first one left.
 */
using Autopilot;
using Engine;
using Engine.SceneManagement;
using Game.Tests.analytics;
using Game.Tests.menus.options;
using KorvelPlugins;

namespace Game.Tests.foundation.startup;

public class BootSceneTests
{
    /// <summary>
    /// Without landscape the host keeps its default screen size, which the tests treat as the
    /// portrait window. A null store leaves the host with its own settings, so nothing carries over
    /// to another host.
    /// </summary>
    private static TestHost Host(MemorySettingsStore? settings = null, bool landscape = false) => new(o =>
    {
        if (settings is not null) o.settings = settings;
        if (!landscape) return;
        o.screenWidth = 1280;
        o.screenHeight = 720;
    });

    /// <summary>
    /// Also answers false for a scene that was not loaded yet, which the first-start test relies
    /// on.
    /// </summary>
    private static bool Loaded(string scene) => SceneManager.GetSceneByName(scene).isLoaded;

    /// <summary>The consent events of the event-pack store, oldest first.</summary>
    private static string[] ConsentEvents() => AnalyticsRig.StoredEvents().Where(e => e.action == "GDPR").Select(e => e.label!).ToArray();

    /// <summary>
    /// Searches inactive objects too, because several tests look up an object just to check that it
    /// is hidden. First throws when no object has the name, so a renamed object fails the test here
    /// and not at a later assertion.
    /// </summary>
    private static GameObject Named(string name) =>
        Engine.Object.FindObjectsOfType<Transform>(includeInactive: true).First(t => t.name == name).gameObject;

    /// <summary>
    /// Checks the state twice around one key press: five frames without input must leave the game
    /// record, the internet requests and the game scene absent, and Return must then store consent,
    /// create the record and replace the consent window with the loading screen.
    /// </summary>
    [Fact]
    public void A_first_start_shows_consent_and_loads_nothing_of_the_game_until_accepted()
    {
        using var host = Host();
        Assert.Null(GameBoot.Start());
        host.RunFrames(5);

        Assert.NotNull(Engine.Object.FindObjectOfType<GDPRManager>());
        Assert.False(Named("Splash").activeSelf);
        Assert.False(Named("UserIdLine").activeSelf);
        Assert.Equal(["GDPREulaShown"], ConsentEvents());
        Assert.Null(PrefsDataFacade.Instance);
        Assert.Null(Engine.Object.FindObjectOfType<CascadeInternetRequests>());
        Assert.False(Loaded(GameScenes.GameScene));
        Assert.NotNull(GameManager.Instance);

        host.PressKey(KeyCode.Return);

        // The default of 0 makes a missing key fail in the same way as a stored refusal.
        Assert.Equal(1, PlayerPrefs.GetInt("WasGDPRAccepted", 0));
        Assert.Equal(1, PlayerPrefs.GetInt("GDPR_ONCE_ACCEPTED", 0));
        Assert.Equal(["GDPREulaShown", "GDPRAccepted"], ConsentEvents());
        Assert.NotNull(PrefsDataFacade.Instance);
        Assert.Null(Engine.Object.FindObjectOfType<GDPRManager>());
        Assert.True(Engine.Object.FindObjectOfType<LoadingSceneManager>()!.isActiveAndEnabled);
        // The session began opted out at the game state's first frame and stays so for this run.
        KorvelAnalytics.Other.GDPR.GDPRAccepted.LogEvent();
        Assert.Equal(0, Engine.Object.FindObjectOfType<HitAnalyticsPlugin>()!.QueuedHits);
    }

    /// <summary>
    /// Plays the whole path twice over one settings store. The first start has to pass consent and
    /// loading by the autopilot's input alone; the second has to go straight to loading.
    /// </summary>
    [Fact]
    public void From_empty_settings_the_autopilot_accepts_loads_reaches_the_start_screen_and_plays_a_run_then_a_second_start_skips_consent()
    {
        var settings = new MemorySettingsStore();
        using (var host = Host(settings))
        {
            Assert.Null(GameBoot.Start());
            var pilot = new TurnPointAutopilot { startsRuns = true };
            int frames = 0;
            bool sawLoading = false;
            // Stops at a score of 5 or after 7200 frames, which is two minutes at 60 frames a
            // second, so a stuck boot ends in the failed score assertion below and not in an
            // endless loop.
            for (; frames < 60 * 120 && ScoreCounter.CurrentScore < 5; frames++)
            {
                // The autopilot sets its input before the frame runs, so that the same frame can
                // read it.
                pilot.BeforeFrame(host.Input);
                host.RunFrame();
                // Gathered over the frames because the loading screen is gone again by the time
                // the loop ends. A frame counts when the screen exists while the game scene is
                // still not loaded.
                sawLoading |= Engine.Object.FindObjectOfType<LoadingSceneManager>() != null && Loaded(GameScenes.GameScene) is false;
            }
            Assert.True(sawLoading);
            Assert.True(ScoreCounter.CurrentScore >= 5, $"score {ScoreCounter.CurrentScore} after {frames} frames");
            Assert.False(Loaded(BootSceneData.BOOT_SCENE));
            Assert.Null(Engine.Object.FindObjectOfType<LoadingSceneManager>());
            Assert.Equal(GameScenes.GameScene, SceneManager.GetActiveScene().name);
        }

        // The first host is disposed by now; the shared store is what tells this start that
        // consent was given.
        using (var host = Host(settings))
        {
            Assert.Null(GameBoot.Start());
            host.RunFrame();
            // Consent is stored: the loading screen starts in the consent manager's first frame, and no event is sent.
            Assert.Null(Engine.Object.FindObjectOfType<GDPRManager>());
            Assert.NotNull(Engine.Object.FindObjectOfType<LoadingSceneManager>());
            Assert.NotNull(PrefsDataFacade.Instance);
            Assert.Empty(ConsentEvents());
            host.RunUntil(() => Loaded(SceneNames.START_SCENE) && Engine.Object.FindObjectOfType<LoadingSceneManager>() == null, 60 * 10,
                "the start screen to show after loading");
        }
    }

    /// <summary>
    /// The columns are: landscape window, keys pressed before Return, the button that should then
    /// have the focus, and whether Return accepts. On the landscape window the focus starts on
    /// AcceptButton, Down moves it to PrivacyButton, and Right from there moves it to TermsButton.
    /// </summary>
    public static TheoryData<bool, KeyCode[], string, bool> ReturnAfterKeys => new()
    {
        { true, [], "AcceptButton", true },
        { true, [KeyCode.DownArrow], "PrivacyButton", false },
        { true, [KeyCode.DownArrow, KeyCode.RightArrow], "TermsButton", false },
        // The portrait window has no focus walk: the arrows move nothing and Return accepts.
        { false, [], "", true },
        { false, [KeyCode.DownArrow], "", true },
        { false, [KeyCode.DownArrow, KeyCode.RightArrow], "", true },
    };

    /// <summary>
    /// One body covers both outcomes: accepts decides whether consent is stored and loading begins,
    /// and focused decides which page, if one, is opened instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReturnAfterKeys))]
    public void Return_at_consent_presses_the_focused_key_on_the_TV_window_and_accepts_on_the_portrait_one(bool landscape, KeyCode[] walk, string focused, bool accepts)
    {
        using var host = Host(landscape: landscape);
        Assert.Null(GameBoot.Start());
        host.RunFrames(2);
        MenuKeys.Press(host, walk);
        // Portrait rows carry an empty name because that window has no focus to compare.
        if (landscape) Assert.Equal(focused, MenuKeys.Focused);

        host.PressKey(KeyCode.Return);
        host.RunFrame();

        // Compares both flags at once, so a half-stored consent fails: an accepting row expects
        // (true, true), the others (false, false). The second flag is tested by presence alone, so
        // even a stored 0 would count as written.
        Assert.Equal((accepts, accepts), (PlayerPrefs.GetInt("WasGDPRAccepted", 0) == 1, PlayerPrefs.HasKey("GDPR_ONCE_ACCEPTED")));
        Assert.Equal(accepts ? ["GDPREulaShown", "GDPRAccepted"] : ["GDPREulaShown"], ConsentEvents());
        Assert.Equal(accepts, Engine.Object.FindObjectOfType<GDPRManager>() == null);
        // The pattern gives false when no loading screen is found, so a row that does not accept
        // passes with the screen either absent or not enabled.
        Assert.Equal(accepts, Engine.Object.FindObjectOfType<LoadingSceneManager>() is { } loading && loading.isActiveAndEnabled);
        // Accepting rows expect an empty list, which makes the last assertion also prove that
        // accepting opens no page.
        string[] page = focused switch { "PrivacyButton" => [GDPRManager.PrivacyUrl], "TermsButton" => [GDPRManager.TosUrl], _ => [] };
        // Passes without a check on an empty list. For the other rows it rules out a match between
        // two empty addresses.
        Assert.All(page, url => Assert.NotEmpty(url));
        Assert.Equal(page, host.App.openedUrls);
    }

    /// <summary>
    /// 960 by 1280 is 3:4 and gets the special scale. 720 by 1280 is 9:16 and 1280 by 720 is
    /// landscape, and both keep a scale of 1.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f)]
    [InlineData(960, 1280, BootSceneData.ConsentTextScale4_3)]
    [InlineData(1280, 720, 1f)]
    public void The_consent_texts_take_their_squarer_screen_scale_only_on_a_4_3_portrait_screen(int width, int height, float scale)
    {
        using var host = new TestHost(o => (o.screenWidth, o.screenHeight) = (width, height));
        Assert.Null(GameBoot.Start());
        host.RunFrame();

        Transform panel = Engine.Object.FindObjectOfType<GDPRManager>()!.transform.Find("Content")!;
        Assert.Equal(Vector3.one * scale, panel.Find("Title")!.localScale);
        Assert.Equal(Vector3.one * scale, panel.Find("Text")!.localScale);
        // The text has to stay at its anchor whatever the scale, so scaling must not be paired
        // with a shift.
        Assert.Equal(Vector2.zero, ((RectTransform)panel.Find("Text")!).anchoredPosition);
    }

    /// <summary>
    /// Shows the notice directly, without a failed page, and compares its strip with each of the
    /// three consent buttons in both layouts.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_notice_that_a_page_could_not_be_opened_leaves_the_consent_screen_s_keys_clear(bool landscape)
    {
        using var host = Host(landscape: landscape);
        Assert.Null(GameBoot.Start());
        host.RunFrame();
        PageNotOpenedNotice notice = PageNotOpenedNotice.Show("https://example.com/privacy");
        host.RunFrame();

        Rect strip = ScreenRect(notice.transform.Find("Strip")!);
        foreach (string key in new[] { "AcceptButton", "PrivacyButton", "TermsButton" })
        {
            Rect area = ScreenRect(Named(key).transform);
            // The y axis points up, so a button is clear when its lower edge is at or above the
            // strip's upper edge. With a strip that ends at 100, a button starting at 100 passes
            // and one starting at 99 fails.
            Assert.True(area.yMin >= strip.yMax, $"{key} {area} under the notice {strip}");
        }
    }

    /// <summary>
    /// Builds an upright rectangle from two opposite corners, the lower left at index 0 and the
    /// upper right at index 2. That holds only for elements that are not rotated.
    /// </summary>
    private static Rect ScreenRect(Transform element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element).GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }

    [Fact]
    public void Escape_at_consent_quits_without_storing_anything()
    {
        using var host = Host();
        Assert.Null(GameBoot.Start());
        host.RunFrames(2);

        host.PressKey(KeyCode.Escape);

        Assert.True(host.App.quitRequested);
        // Asks for the key and not its value, since a stored 0 would already be a write.
        Assert.False(PlayerPrefs.HasKey("WasGDPRAccepted"));
        Assert.False(PlayerPrefs.HasKey("GDPR_ONCE_ACCEPTED"));
        Assert.Null(LocalNotificationAdapter.Instance);
    }

    /// <summary>
    /// The stored state is consent 0 with the once-accepted flag at 1. That flag and the id set
    /// this start apart from a first one, where the id line stays hidden.
    /// </summary>
    [Fact]
    public void After_a_withdrawal_consent_shows_again_with_the_stored_user_id()
    {
        var settings = new MemorySettingsStore();
        using var host = Host(settings);
        // The preferences are written after the host exists and before the game starts, so the
        // consent screen finds them in its first frame.
        PlayerPrefs.SetInt("WasGDPRAccepted", 0);
        PlayerPrefs.SetInt("GDPR_ONCE_ACCEPTED", 1);
        PlayerPrefs.SetString("GDPRUserID", "AB12CD34EF");

        Assert.Null(GameBoot.Start());
        host.RunFrames(2);

        Assert.NotNull(Engine.Object.FindObjectOfType<GDPRManager>());
        Assert.True(Named("UserIdLine").activeSelf);
        Assert.Equal("AB12CD34EF", Named("UserId").GetComponent<Engine.UI.Text>()!.text);
        Assert.Equal(["GDPREulaShown"], ConsentEvents());
    }

    [Fact]
    public void Generated_user_ids_are_ten_characters_of_the_alphabet_and_differ()
    {
        using var host = Host();
        var ids = new HashSet<string>();
        for (int i = 0; i < 50; i++)
        {
            GDPRManager.GenerateGDPRUserID();
            Assert.Matches("^[A-Z0-9]{10}$", GDPRManager.GDPRUserID);
            ids.Add(GDPRManager.GDPRUserID);
        }
        // The set drops repeats, so 50 entries mean that no id came twice. With 36 to the power of
        // 10 possible ids, uniformly random ones would practically never collide in 50 draws.
        Assert.Equal(50, ids.Count);
    }

    /// <summary>
    /// Follows one consent id from a start with stored consent, through the options' privacy panel
    /// and the withdrawal, to the consent screen of the next start.
    /// </summary>
    [Fact]
    public void Withdrawing_in_the_options_opts_out_and_the_next_start_asks_again_showing_the_id()
    {
        var settings = new MemorySettingsStore();
        using (var host = Host(settings))
        {
            PlayerPrefs.SetInt("WasGDPRAccepted", 1);
            PlayerPrefs.SetInt("GDPR_ONCE_ACCEPTED", 1);
            Assert.Null(GameBoot.Start());
            host.RunUntil(() => Engine.Object.FindObjectOfType<StartGameSceneManager>() != null && Engine.Object.FindObjectOfType<LoadingSceneManager>() == null,
                60 * 5, "the start screen after loading");
            // The consent id was made once consent was known; the session is not opted out.
            string id = GDPRManager.GDPRUserID;
            Assert.Matches("^[A-Z0-9]{10}$", id);
            var hits = Engine.Object.FindObjectOfType<HitAnalyticsPlugin>()!;
            // Something has to be queued here, otherwise the zero after the withdrawal would not
            // show that the queue was dropped.
            Assert.True(hits.QueuedHits > 0);

            SceneLoader.Instance!.LoadSceneAdditive(OptionsSceneManager.OPTIONS_SCENE);
            // The additively loaded options scene gets a frame before its button is looked up by
            // name.
            host.RunFrame();
            Named("ConsentButton").GetComponent<Engine.UI.Button>()!.onClick.Invoke();
            host.RunFrame();
            Assert.Equal(id, Named("PrivacyPanel").transform.Find("UserId")!.GetComponent<Engine.UI.Text>()!.text);
            Named("WithdrawButton").GetComponent<Engine.UI.Button>()!.onClick.Invoke();

            // Consent was stored before this start, so no GDPREulaShown precedes the withdrawal.
            // The event itself is still kept in the event store although the hit queue is emptied.
            Assert.Equal(["GDPRWithdrawConsent"], ConsentEvents());
            // Opted out: what was queued is dropped and nothing more is queued.
            Assert.Equal(0, hits.QueuedHits);
            KorvelAnalytics.Other.GDPR.GDPRAccepted.LogEvent();
            Assert.Equal(0, hits.QueuedHits);
            // The default of 1 makes a deleted key fail: withdrawing has to write the 0. The
            // once-accepted key has to stay, as the next start needs it to show the id.
            Assert.Equal(0, PlayerPrefs.GetInt("WasGDPRAccepted", 1));
            Assert.True(PlayerPrefs.HasKey("GDPR_ONCE_ACCEPTED"));
            Assert.True(Named("Withdrawn").activeSelf);
            Assert.False(Named("WithdrawButton").activeSelf);
            host.PressKey(KeyCode.Escape);
            Assert.True(host.App.quitRequested);
        }

        using (var host = Host(settings))
        {
            Assert.Null(GameBoot.Start());
            host.RunFrames(2);
            Assert.NotNull(Engine.Object.FindObjectOfType<GDPRManager>());
            Assert.True(Named("UserIdLine").activeSelf);
            Assert.Equal(GDPRManager.GDPRUserID, Named("UserId").GetComponent<Engine.UI.Text>()!.text);
        }
    }
}
