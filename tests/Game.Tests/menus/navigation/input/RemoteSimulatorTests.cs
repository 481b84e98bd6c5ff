/*
 * Checks the on-screen strip of remote keys: when it shows, where it stands, and what its touch
 * and menu keys do to the focus, the consent screen, a run's popup and a games service screen.
 * Some tests invoke a key's onClick directly, while those with a games service screen click it
 * with the mouse, so that a screen lying over the strip could block the click.
 * MenuInputSceneData.RemoteSimulator is static and read while the scene is built, so the tests
 * that switch it on put it back in a finally block.
 */
using Engine;
using MenuNavigation;
using Game.Tests.TestDoubles;
using UIButton = Engine.UI.Button;

namespace Game.Tests.menus.navigation.input;

public class RemoteSimulatorTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_switch_shows_the_simulator_whose_touch_key_clicks_the_focus(bool on)
    {
        using var host = new TestHost();
        MenuInputSceneData.RemoteSimulator = on;
        try
        {
            MenuInputSceneData.Build(new GameObject("Global").transform);
        }
        finally
        {
            MenuInputSceneData.RemoteSimulator = false;
        }
        var focus = new GameObject("Focus").AddComponent<navigation.CommandRecorder>();
        NavigationController.Instance!.ActiveElement = focus;
        host.RunFrame();

        var simulator = AppleRemoteController.Instance!.appleRemoteSimulator!;
        // The simulator is built either way and the switch only sets whether it is active. That is
        // why its touch key can be invoked in both cases.
        Assert.Equal(on, simulator.activeSelf);
        var keys = simulator.GetComponentsInChildren<UIButton>(true);
        // The keys' lower anchors lie above 94 % of the height, which keeps the strip at the very
        // top of the screen.
        Assert.All(keys, k => Assert.True(k.GetComponent<RectTransform>()!.anchorMin.y > 0.94f));

        keys.Single(k => k.name == "RemoteTouch").onClick.Invoke();
        Assert.Equal(1, focus.Clicks);
    }

    /// <summary>
    /// Inactive objects are searched too, so a key is found even while the strip is hidden. Single
    /// throws if the name is missing or occurs twice.
    /// </summary>
    private static UIButton StripKey(string name) =>
        AppleRemoteController.Instance!.appleRemoteSimulator!.GetComponentsInChildren<UIButton>(true).Single(k => k.name == name);

    /// <summary>
    /// Leaves the switch on for the scene that the caller builds next, so the caller has to turn it
    /// off again.
    /// </summary>
    private static TestHost LandscapeWithTheStrip()
    {
        var host = new TestHost(o => (o.screenWidth, o.screenHeight) = (1280, 720));
        MenuInputSceneData.RemoteSimulator = true;
        return host;
    }

    [Fact]
    public void On_a_first_start_the_strips_touch_key_accepts_consent()
    {
        using var host = LandscapeWithTheStrip();
        try
        {
            Assert.Null(GameBoot.Start());
            // Consent must still be open after these frames; otherwise the key press below would
            // prove nothing.
            host.RunFrames(5);
            Assert.False(GDPRManager.WasGDPRAccepted);

            StripKey("RemoteTouch").onClick.Invoke();
            host.RunFrame();
        }
        finally
        {
            MenuInputSceneData.RemoteSimulator = false;
        }
        Assert.True(GDPRManager.WasGDPRAccepted);
    }

    /// <summary>
    /// The strip's touch key counts both as a click on the focus and as a tap of the run. The popup
    /// could hear the same press by either way, so the test counts how often its callback is
    /// called.
    /// </summary>
    [Fact]
    public void The_strips_touch_key_is_one_tap_of_the_run_and_closes_the_bank_robbery_popup_once()
    {
        using var host = new TestHost();
        MenuInputSceneData.Build(new GameObject("Global").transform);
        new GameObject("Input").AddComponent<PlayerInput>();
        var popupObject = new GameObject("BankRobberyPopup");
        popupObject.SetActive(false);
        var popup = popupObject.AddComponent<BankRobberyPopup>();
        popup.tapToPlayHolder = new GameObject("TapToPlay");
        popup.tapToPlayHolder.transform.SetParent(popupObject.transform, false);
        popup.button = new GameObject("Button").AddComponent<UIButton>();
        popup.button.transform.SetParent(popupObject.transform, false);
        int closed = 0;
        popup.SetTutorialMode(() => closed++);
        // The popup gets time to be ready for a tap before the key is pressed.
        host.RunFrames(40);

        StripKey("RemoteTouch").onClick.Invoke();
        host.RunFrames(3);

        Assert.Equal(1, closed);
    }

    [Theory]
    [InlineData("RemoteMenu")]
    [InlineData("RemoteTouch")]
    public void Over_a_games_service_screen_the_strip_still_takes_a_click_and_its_menu_and_touch_keys_close_the_screen(string key)
    {
        using var host = LandscapeWithTheStrip();
        try
        {
            MenuInputSceneData.Build(new GameObject("Global").transform);
        }
        finally
        {
            MenuInputSceneData.RemoteSimulator = false;
        }
        // A mouse click reaches a button only through an event system, which these hand-built
        // objects lack.
        new GameObject("EventSystem").AddComponent<Engine.EventSystems.EventSystem>();
        host.RunFrame();
        var overlay = GamesServicePlugin.GamesServiceOverlay.Show("AWARDS", ["First turn"]);
        host.RunFrame();

        // The window's mouse: the strip lies above where a press also counts as a finger.
        ClickWithTheMouse(host, StripKey(key).GetComponent<RectTransform>()!);

        Assert.False(overlay.gameObject.activeSelf);
    }

    /// <summary>
    /// World y grows upwards and the banner fills the top of the screen. The strip's top edge must
    /// therefore be at or below the banner's lower edge while the banner shows, and above it again
    /// once the banner is hidden.
    /// </summary>
    [Fact]
    public void On_a_phone_the_strip_stands_under_the_banner_while_it_shows_and_takes_clicks_there_over_a_games_service_screen()
    {
        using var host = new TestHost();
        RunFlowScene scene;
        MenuInputSceneData.RemoteSimulator = true;
        try
        {
            scene = RunFlowScene.Load(host);
        }
        finally
        {
            MenuInputSceneData.RemoteSimulator = false;
        }
        // The banner has to be allowed by the remote value and marked as loaded before ShowBanner,
        // or there would be nothing for the strip to make way for.
        FakeRemoteValues.Install().Set("EnableBannerAds", true);
        scene.Ads.bannerLoaded = true;
        KorvelPlugins.AdAdapter ads = PrefabReferences.Instance!.AdAdapter!;
        float bannerBottom = Screen.height * GlobalParameters.BANNER_CAMERA_HEIGHT;

        ads.ShowBanner();
        host.RunFrame();
        var menu = StripKey("RemoteMenu").GetComponent<RectTransform>()!;
        Assert.True(Top(menu) <= bannerBottom, $"the strip reaches {Top(menu)}, the banner starts at {bannerBottom}");
        var overlay = GamesServicePlugin.GamesServiceOverlay.Show("AWARDS", ["First turn"]);
        host.RunFrame();
        // The click goes to the key's place under the banner, so it also proves that the moved
        // strip takes input there.
        ClickWithTheMouse(host, menu);
        Assert.False(overlay.gameObject.activeSelf);

        ads.HideBanner();
        host.RunFrame();
        Assert.True(Top(menu) > bannerBottom, $"without the banner the strip stays at {Top(menu)}");
    }

    [Fact]
    public void The_strips_menu_key_over_the_leaderboards_on_the_start_screen_closes_them_and_nothing_more()
    {
        using var host = navigation.ScreenWalk.Open(SceneNames.START_SCENE, remoteStrip: true);
        host.RunFrame();
        var overlay = GamesServicePlugin.GamesServiceOverlay.Show("LEADERBOARDS", ["1. 120"]);
        host.RunFrame();
        // The focus is noted while the leaderboards are open, to show below that the menu key did
        // not move it on the start screen beneath.
        var focused = NavigationController.Instance!.ActiveElement;

        ClickWithTheMouse(host, StripKey("RemoteMenu").GetComponent<RectTransform>()!);
        // A back press that also got through to the start screen would have these frames to quit
        // the game or change the scene.
        host.RunFrames(30);

        Assert.False(overlay.gameObject.activeSelf);
        Assert.False(host.Runtime.App.quitRequested);
        Assert.True(Engine.SceneManagement.SceneManager.GetSceneByName(SceneNames.START_SCENE + TVFilter.TV_SUFFIX).isLoaded);
        Assert.Same(focused, NavigationController.Instance!.ActiveElement);
    }

    /// <summary>
    /// Press and release fall in separate frames, since a click needs both to be seen on the same
    /// key. The two frames after it let the click's effect come through.
    /// </summary>
    private static void ClickWithTheMouse(TestHost host, RectTransform key)
    {
        Vector2 at = ButtonClicks.Centre(key);
        host.Input.SetMousePosition(new Vector3(at.x, at.y, 0f));
        host.Input.PressKey(KeyCode.Mouse0);
        host.RunFrame();
        host.Input.ReleaseKey(KeyCode.Mouse0);
        host.RunFrames(2);
    }

    private static float Top(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // GetWorldCorners fills the array clockwise from the bottom left, so index 1 is the top
        // left corner and its y the upper edge.
        return corners[1].y;
    }
}
