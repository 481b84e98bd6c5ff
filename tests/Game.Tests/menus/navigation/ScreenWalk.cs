using Engine;
using Engine.SceneManagement;
using Game.Tests.TestDoubles;
using MenuNavigation;

namespace Game.Tests.menus.navigation;

/// <summary>
/// Each screen of the game and each offer's panel opened as a player's host opens it by name, on a TV (landscape) or
/// a phone layout, run until it is uncovered, and what a player finds there: the focused key, the back key's handler,
/// what else wears the focus colour.
/// </summary>
internal static class ScreenWalk
{
    private const int SettleFrames = 300;

    public static TheoryData<string> Screens()
    {
        var screens = new TheoryData<string>();
        foreach (string name in MenuScenes.ScreenNames) screens.Add(name);
        return screens;
    }

    /// <summary>A host with the screen opened over the game scene, shown and no longer fading.</summary>
    public static TestHost Open(string screen, bool tv = true, bool remoteStrip = false)
    {
        var host = new TestHost();
        if (tv) TestDoubles.Screens.Landscape(host);
        MenuInputSceneData.RemoteSimulator = remoteStrip;
        try
        {
            Assert.Null(GameBoot.Start(screen, screen == SceneNames.RANKING_SCENE ? LeaderboardsOn(host) : null));
        }
        finally
        {
            MenuInputSceneData.RemoteSimulator = false;
        }
        string loaded = tv ? screen + TVFilter.TV_SUFFIX : screen;
        host.RunUntil(() => SceneManager.GetSceneByName(loaded).isLoaded, SettleFrames, loaded + " to load");
        host.RunUntil(() => GlobalFader.Instance == null || !GlobalFader.Instance.Fading, SettleFrames, "the fade to uncover " + screen);
        host.RunFrames(2);
        return host;
    }

    public static TheoryData<string> OfferPanels() => new(global::OfferPanels.All);

    /// <summary>The game scene with an offer's panel of the layout shown over it, as the offers screen shows it.</summary>
    public static TestHost OpenOfferPanel(string offer, bool tv = true)
    {
        var host = new TestHost();
        if (tv) TestDoubles.Screens.Landscape(host);
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        host.RunFrames(2);
        string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, OffersManager.OFFER_RESOURCES_PATH, tv ? offer + TVFilter.TV_SUFFIX : offer);
        var template = Resources.Load<GameObject>(path) ?? throw new InvalidOperationException("No panel " + path);
        var panel = Engine.Object.Instantiate(template);
        panel.SetActive(false);
        panel.SetActive(true);
        host.RunFrames(2);
        return host;
    }

    // The ranking screen holds the ranking card, which stands only with the leaderboards switched on.
    private static string LeaderboardsOn(TestHost host)
    {
        using var stream = typeof(GameBoot).Assembly.GetManifestResourceStream("Game.resources.remoteconfig.DefaultContainer.json")!;
        string text = new StreamReader(stream).ReadToEnd().Replace("\"CustomLeaderboardsEnabled\": false", "\"CustomLeaderboardsEnabled\": true");
        string path = Path.Combine(host.DataPath, "leaderboards-on.json");
        File.WriteAllText(path, text);
        KorvelLeaderboards.LeaderboardsFeature.Salt = "walk-salt";
        return path;
    }

    /// <summary>The element that holds the focus where a player sees it, or null.</summary>
    public static ClickableElement? Focused()
    {
        var controller = NavigationController.Instance;
        var element = controller == null ? null : controller.ActiveElement;
        return element != null && element.gameObject.activeInHierarchy && element.isActive ? element : null;
    }

    /// <summary>The shown texts and images drawn in the focus colour that are no part of the focused element's highlight.</summary>
    public static List<string> FocusColourOutsideTheFocus()
    {
        var focused = Focused();
        var found = new List<string>();
        foreach (var graphic in Engine.Object.FindObjectsOfType<Engine.UI.Graphic>())
        {
            if (!graphic.isActiveAndEnabled || graphic.color != MenuCanvas.FocusColour || InHighlight(graphic.transform, focused)) continue;
            found.Add(graphic.name + " in " + graphic.gameObject.scene.name);
        }
        return found;
    }

    private static bool InHighlight(Transform graphic, ClickableElement? focused)
    {
        if (focused == null) return false;
        foreach (var frame in focused.focusObjects)
            if (frame != null && graphic.IsChildOf(frame.transform)) return true;
        return false;
    }

    /// <summary>An enabled back handler of a shown screen that the back key would act on, or null.</summary>
    public static BackButtonSupport? BackHandler()
    {
        foreach (var back in Engine.Object.FindObjectsOfType<BackButtonSupport>())
        {
            if (back is BackButtonSupportGameplayMode || !back.isActiveAndEnabled || Silenced(back)) continue;
            if (back.canExitGame || (back.button != null && back.button.isActiveAndEnabled)) return back;
        }
        return null;
    }

    private static bool Silenced(BackButtonSupport back)
    {
        foreach (var other in back.overridingBackButtons)
            if (other != null && other.isActiveAndEnabled) return true;
        return false;
    }
}
