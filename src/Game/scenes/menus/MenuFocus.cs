using Engine;
using Engine.UI;
using MenuNavigation;
using UIButton = Engine.UI.Button;

/// <summary>
/// The focus navigation of a menu screen: a screen scope over its keys, each key focusable with a frame of four thin
/// bars, links by the layout (side by side on a TV, stacked on a phone) and the screen's back key.
/// </summary>
public static class MenuFocus
{
    /// <summary>The frame's bars, in pixels: as thick along a thin key's ends as along its top and bottom.</summary>
    public const float BarPixels = 6f;

    public static ScreenScope Screen(GameObject holder)
    {
        var scope = holder.AddComponent<ScreenScope>();
        scope.isDefault = true;
        return scope;
    }

    /// <summary>A screen that keeps its place: entered again as a card or popup over it closes, it focuses the element it left.</summary>
    public static Scope ScreenKeepingPlace(GameObject holder)
    {
        var scope = holder.AddComponent<Scope>();
        scope.isDefault = true;
        scope.blockScopesHierarchy = true;
        return scope;
    }

    public static MenuNavigation.Button Key(UIButton control, bool isDefault = false) => Key<MenuNavigation.Button>(control, isDefault);

    public static T Key<T>(UIButton control, bool isDefault = false) where T : MenuNavigation.Button =>
        Focusable<T>(control, isDefault);

    /// <summary>A switch that the action command flips.</summary>
    public static MenuNavigation.Toggle Switch(Engine.UI.Toggle control, bool isDefault = false) =>
        Focusable<MenuNavigation.Toggle>(control, isDefault);

    private static T Focusable<T>(Selectable control, bool isDefault) where T : ClickableElement
    {
        var element = control.gameObject.AddComponent<T>();
        element.isDefault = isDefault;
        element.focusObjects = new GameObject?[] { Frame(control.transform) };
        return element;
    }

    /// <summary>A text field the keys can land on, framed as a key while they are on it.</summary>
    public static MenuNavigation.InputField Field(GameObject field)
    {
        var element = field.AddComponent<MenuNavigation.InputField>();
        element.focusObjects = new GameObject?[] { Frame(field.transform) };
        return element;
    }

    /// <summary>Two keys that lead to each other: left and right on a TV, up and down on a phone.</summary>
    public static void Pair(MenuNavigation.Button first, MenuNavigation.Button second, MenuLayout layout)
    {
        if (layout.IsTV)
        {
            first.navigation.Right = second;
            second.navigation.Left = first;
        }
        else
        {
            first.navigation.Down = second;
            second.navigation.Up = first;
        }
    }

    /// <summary>
    /// Keys above one another, each leading down to the next and up to the one before: a move passes the hidden
    /// ones on to the next shown key.
    /// </summary>
    public static void Column(params NavigationElement[] topDown)
    {
        for (int i = 1; i < topDown.Length; i++)
        {
            topDown[i - 1].navigation.Down = topDown[i];
            topDown[i].navigation.Up = topDown[i - 1];
        }
    }

    public static BackButtonSupport Back(GameObject holder, UIButton? button, bool canExitGame = false)
    {
        var back = holder.AddComponent<BackButtonSupport>();
        back.button = button;
        back.canExitGame = canExitGame;
        return back;
    }

    /// <summary>
    /// The crash photo as a key of its screen, between <paramref name="below"/> and <paramref name="above"/>: Return
    /// zooms it, and the zoom is a popup whose one key (Return, a tap, or the back key) gives the photo back and the
    /// focus to the screen, which lands on its default key as every entry does.
    /// </summary>
    public static MenuNavigation.Button Photo(ContinueResultRenderTextureSelector photo, Scope screen, BackButtonSupport screenBack,
        MenuNavigation.Button below, MenuNavigation.Button? above)
    {
        var live = photo.defaultVariation!.GetComponent<ScreenshotShare>()!;
        var key = Key(live.GetComponent<UIButton>()!);
        key.navigation.Down = below;
        key.navigation.Up = above;

        GameObject zoom = live.fullScreenButton!;
        var popup = zoom.AddComponent<PopupScope>();
        popup.scopeToGetFocusBackOnDisable = screen;
        UIButton unzoom = zoom.transform.Find("UnzoomButton")!.GetComponent<UIButton>()!;
        var unzoomKey = unzoom.gameObject.AddComponent<MenuNavigation.Button>();
        unzoomKey.isDefault = true;
        unzoomKey.focusObjects = Array.Empty<GameObject?>();
        screenBack.overridingBackButtons = new BackButtonSupport?[] { Back(zoom, unzoom) };
        return key;
    }

    private static GameObject Frame(Transform key)
    {
        RectTransform frame = MenuCanvas.Rect(key, "Focus", Vector2.zero, Vector2.one);
        Side(frame, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.zero, new Vector2(BarPixels, 0f));
        Side(frame, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-BarPixels, 0f), Vector2.zero);
        Side(frame, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), Vector2.zero, new Vector2(0f, BarPixels));
        Side(frame, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -BarPixels), Vector2.zero);
        frame.gameObject.SetActive(false);
        return frame.gameObject;
    }

    // A bar along one edge of the key, reaching in from it by offsets in pixels.
    private static void Side(Transform frame, string name, Vector2 min, Vector2 max, Vector2 offsetMin, Vector2 offsetMax)
    {
        RectTransform bar = MenuCanvas.Rect(frame, name, min, max);
        bar.offsetMin = offsetMin;
        bar.offsetMax = offsetMax;
        var image = bar.gameObject.AddComponent<Image>();
        image.color = MenuCanvas.FocusColour;
        image.raycastTarget = false;
    }
}
