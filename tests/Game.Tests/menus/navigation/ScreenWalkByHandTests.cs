using Engine;
using Engine.SceneManagement;
using Game.Tests.TestDoubles;
using MenuNavigation;
using UIButton = Engine.UI.Button;

namespace Game.Tests.menus.navigation;

/// <summary>
/// Every screen walked as a player would with one kind of input alone: on a TV by the arrows or by the remote's
/// swipes, every key it shows is reached and its back key (Escape, the remote's MENU) leaves it; on a phone every key
/// it shows takes a tap where it is drawn, and a tap on its back key leaves it.
/// </summary>
public class ScreenWalkByHandTests
{
    public enum Hand { Keys, Remote }

    private const int LeaveFrames = 300;

    // The boot scene's overlays: a first start's consent screen, whose back key is Escape alone, and a later start's
    // house advert over the loading screen.
    private const string Consent = "Consent";
    private const string Advert = "HouseAdvert";

    public static TheoryData<string, Hand> ScreensByHand()
    {
        var data = new TheoryData<string, Hand>();
        foreach (string screen in MenuScenes.ScreenNames)
        {
            data.Add(screen, Hand.Keys);
            data.Add(screen, Hand.Remote);
        }
        data.Add(Consent, Hand.Keys);
        data.Add(Advert, Hand.Keys);
        data.Add(Advert, Hand.Remote);
        return data;
    }

    public static TheoryData<string> PhoneScreens()
    {
        var data = ScreenWalk.Screens();
        data.Add(Consent);
        data.Add(Advert);
        return data;
    }

    private static bool InBootScene(string screen) => screen is Consent or Advert;

    [Theory]
    [MemberData(nameof(ScreensByHand))]
    public void On_a_TV_every_shown_key_is_reached_and_the_back_key_leaves(string screen, Hand hand)
    {
        using var host = Open(screen, tv: true);
        // The store's first-visit hint holds the remote's swipes on the page, by design; this is a later visit.
        if (hand == Hand.Remote) PlayerPrefsAdapter.WasStoreTutorialShown = true;
        string scene = InBootScene(screen) ? BootSceneData.BOOT_SCENE : screen + TVFilter.TV_SUFFIX;

        var reached = Reach(host, hand);
        var unreached = ShownKeys(scene).Where(k => !reached.Contains(k)).Select(k => k.name).ToList();
        Assert.True(unreached.Count == 0, $"{screen}: no {hand} reach {string.Join(", ", unreached)}");

        Back(host, hand);
        AssertLeft(host, scene);
    }

    [Theory]
    [MemberData(nameof(PhoneScreens))]
    public void On_a_phone_every_shown_key_takes_a_tap_and_a_tap_on_the_back_key_leaves(string screen)
    {
        using var host = Open(screen, tv: false);
        string scene = InBootScene(screen) ? BootSceneData.BOOT_SCENE : screen;

        var covered = ShownKeys(scene).Where(k => !TakesATap(k)).Select(k => k.name).ToList();
        Assert.True(covered.Count == 0, $"{screen}: a tap misses {string.Join(", ", covered)}");

        // The consent screen's manager takes Escape itself.
        BackButtonSupport? back = ScreenWalk.BackHandler();
        Assert.True(back != null || screen == Consent, screen + " has no back key");
        if (back?.button != null) host.Tap(ButtonClicks.Centre(back.button.GetComponent<RectTransform>()!));
        else host.PressKey(KeyCode.Escape);
        AssertLeft(host, scene);
    }

    // The level screens show only in a level run, whose mode their keys read to leave the right screen.
    private static TestHost Open(string screen, bool tv)
    {
        if (screen == Consent) return OpenConsent(tv);
        if (screen == Advert) return HouseAdvertBoot.Start(tv);
        var host = ScreenWalk.Open(screen, tv);
        if (screen.StartsWith(SceneNames.LEVEL_PREFIX, StringComparison.Ordinal)) GameplayManager.CurrentGameMode = new GameMode();
        return host;
    }

    private static TestHost OpenConsent(bool tv)
    {
        var host = new TestHost();
        if (tv) Screens.Landscape(host);
        Assert.Null(GameBoot.Start());
        host.RunUntil(() => ScreenWalk.Focused() is { } key && key.name == "AcceptButton", LeaveFrames, "the consent screen's focus");
        GameObject splash = Engine.Object.FindObjectOfType<GDPRManager>()!.defaultGameSplash!;
        host.RunUntil(() => !splash.activeInHierarchy, LeaveFrames, "the splash to uncover the consent screen");
        return host;
    }

    /// <summary>
    /// The keys a player sees on the screen's scene: shown, interactable, not in a hidden group, and a key by its
    /// caption or its focus (a bare picture that also takes a tap is none).
    /// </summary>
    private static List<UIButton> ShownKeys(string scene)
    {
        var keys = new List<UIButton>();
        foreach (var button in Engine.Object.FindObjectsOfType<UIButton>())
            if (button.gameObject.scene.name == scene && button.isActiveAndEnabled && button.IsInteractable() && Visible(button) && IsAKey(button)) keys.Add(button);
        return keys;
    }

    private static bool IsAKey(UIButton button)
    {
        if (button.GetComponent<NavigationElement>() != null) return true;
        foreach (var text in button.GetComponentsInChildren<Engine.UI.Text>())
            if (text.isActiveAndEnabled && text.text.Length > 0) return true;
        return false;
    }

    private static bool Visible(Component key)
    {
        for (var t = key.transform; t != null; t = t.parent)
            if (t.GetComponent<CanvasGroup>() is { } group && (group.alpha <= 0f || !group.interactable)) return false;
        return true;
    }

    // Every focus the moves lead to from the first one, each move made from each focus found.
    private static HashSet<UIButton> Reach(TestHost host, Hand hand)
    {
        var reached = new HashSet<UIButton>();
        var seen = new HashSet<ClickableElement>();
        var next = new Queue<ClickableElement>();
        if (ScreenWalk.Focused() is { } first)
        {
            seen.Add(first);
            next.Enqueue(first);
        }
        while (next.Count > 0)
        {
            ClickableElement from = next.Dequeue();
            if (from.GetComponent<UIButton>() is { } key) reached.Add(key);
            foreach (int direction in new[] { 0, 1, 2, 3 })
            {
                NavigationController.Instance!.Activate(from);
                Move(host, hand, direction);
                if (ScreenWalk.Focused() is { } to && seen.Add(to)) next.Enqueue(to);
            }
        }
        return reached;
    }

    private static readonly KeyCode[] Arrows = { KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.RightArrow, KeyCode.DownArrow };

    // The remote's touch surface sends its swipes as the eight half-quadrants; each of these is mostly one way.
    private static readonly NavigationDirectionV2[] Swipes = { NavigationDirectionV2.WNW, NavigationDirectionV2.NEN, NavigationDirectionV2.ENE, NavigationDirectionV2.SWS };

    private static void Move(TestHost host, Hand hand, int direction)
    {
        if (hand == Hand.Keys)
        {
            // Held two frames: a new direction is sent on its second held frame.
            host.Input.PressKey(Arrows[direction]);
            host.RunFrames(2);
            host.Input.ReleaseKey(Arrows[direction]);
            host.RunFrame();
        }
        else
        {
            Engine.Object.FindObjectOfType<InputManager>()!.ForceTriggerNavigation(Swipes[direction]);
            host.RunFrame();
        }
    }

    private static void Back(TestHost host, Hand hand)
    {
        if (hand == Hand.Keys) host.PressKey(KeyCode.Escape);
        else
        {
            AppleRemoteController.Instance!.SimulateMenuButton();
            host.RunFrames(2);
        }
    }

    // Gone, or still loaded with nothing of it on show (a level screen opened outside a level hides itself), or the app quits.
    private static void AssertLeft(TestHost host, string scene)
    {
        bool Left() => host.Runtime.App.quitRequested || !SceneManager.GetSceneByName(scene).isLoaded || !ShowsAnything(scene);
        for (int i = 0; i < LeaveFrames && !Left(); i++) host.RunFrame();
        Assert.True(Left(), scene + " stays after its back key");
    }

    private static bool ShowsAnything(string scene)
    {
        foreach (var graphic in Engine.Object.FindObjectsOfType<Engine.UI.Graphic>())
            if (graphic.gameObject.scene.name == scene && graphic.isActiveAndEnabled && graphic.color.a > 0f && Visible(graphic)) return true;
        return false;
    }

    // What the event system finds under the key's centre is the key or a part of it.
    private static bool TakesATap(UIButton key)
    {
        var events = Engine.EventSystems.EventSystem.current;
        if (events == null) return false;
        var pointer = new Engine.EventSystems.PointerEventData(events) { position = ButtonClicks.Centre(key.GetComponent<RectTransform>()!) };
        var hits = new List<Engine.EventSystems.RaycastResult>();
        events.RaycastAll(pointer, hits);
        GameObject? top = hits.Count > 0 ? hits[0].gameObject : null;
        return top != null && top.transform.IsChildOf(key.transform);
    }
}
