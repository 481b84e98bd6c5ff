using Engine;
using Engine.Events;
using Engine.UI;

/// <summary>
/// The building blocks of the menu screens: an overlay canvas, panels that fill their parent, labels and buttons
/// placed by anchors (fractions of the parent), so a layout fits portrait phones and landscape TV screens alike.
/// </summary>
public static class MenuCanvas
{
    public static readonly Color PanelColour = new(0f, 0f, 0f, 0.6f);
    public static readonly Color ButtonColour = new(0.95f, 0.75f, 0.1f, 1f);
    public static readonly Color TextColour = new(1f, 1f, 1f, 1f);
    public static readonly Color ButtonTextColour = new(0.1f, 0.1f, 0.1f, 1f);

    /// <summary>The focus frame of keys and TV remotes; nothing else is drawn in it, so a picture shows where focus is.</summary>
    public static readonly Color FocusColour = new(0.1f, 0.95f, 0.85f, 1f);

    private const float ZoomedWidth = 0.9f;
    private const float ZoomSeconds = 0.35f;
    private const float ZoomBackdropAlpha = 0.8f;

    public static Canvas Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A screen: its canvas carrying the screen's manager, a darkened content panel and the title.</summary>
    public static (T manager, CanvasGroup content) Screen<T>(string canvasName, int sortingOrder, MenuLayout layout, string title)
        where T : Component
    {
        Canvas canvas = Canvas(canvasName, sortingOrder);
        var manager = canvas.gameObject.AddComponent<T>();
        CanvasGroup content = Panel(canvas.transform, "Content", PanelColour);
        Label(content.transform, "Title", title, layout.Title.min, layout.Title.max, layout.TitleSize);
        return (manager, content);
    }

    /// <summary>The run's score and cash lines of the continue and result screens.</summary>
    public static (Text score, Text coins) RunStats(Transform panel, MenuLayout layout) => (
        Label(panel, "Score", "# 0", layout.FirstLine.min, layout.FirstLine.max, layout.TextSize),
        Label(panel, "Coins", "&   0", layout.SecondLine.min, layout.SecondLine.max, layout.TextSize));

    /// <summary>
    /// The crash photo of the continue and result screens: the live picture, or on a low-end device a plain still in
    /// its place; the selector keeps one of the two.
    /// </summary>
    public static ContinueResultRenderTextureSelector CrashPhoto(Transform panel, MenuLayout layout)
    {
        RectTransform frame = Rect(panel, "CrashPhoto", layout.Photo.min, layout.Photo.max);
        frame.gameObject.SetActive(false);
        var selector = frame.gameObject.AddComponent<ContinueResultRenderTextureSelector>();

        RectTransform live = Rect(frame, "DefaultVariation", Vector2.zero, Vector2.one);
        live.gameObject.SetActive(false);
        var photo = live.gameObject.AddComponent<ScreenshotShare>();
        photo.rawImage = live.gameObject.AddComponent<RawImage>();
        selector.defaultVariation = live.gameObject;
        PhotoZoom(frame, live, photo, layout);

        RectTransform still = Rect(frame, "LowEndVariation", Vector2.zero, Vector2.one);
        still.gameObject.SetActive(false);
        still.gameObject.AddComponent<Image>().color = PanelColour;
        Label(still, "Crashed", "CRASHED!", Vector2.zero, Vector2.one, layout.TextSize);
        selector.lowEndVariation = still.gameObject;

        frame.gameObject.SetActive(true);
        return selector;
    }

    /// <summary>
    /// A tap on the live photo zooms it to most of the screen's width over a dark backdrop; a tap anywhere then gives
    /// it back. The backdrop and the tap area cover the whole screen from inside the photo's frame; the tap area holds
    /// the unzoom key, which <see cref="MenuFocus.Photo"/> makes a popup of.
    /// </summary>
    private static void PhotoZoom(RectTransform frame, RectTransform live, ScreenshotShare photo, MenuLayout layout)
    {
        var (min, max) = layout.Photo;
        Vector2 size = max - min;
        Vector2 screenMin = new(-min.x / size.x, -min.y / size.y);
        Vector2 screenMax = new((1f - min.x) / size.x, (1f - min.y) / size.y);

        RectTransform backdrop = Rect(frame, "ZoomBackdrop", screenMin, screenMax);
        backdrop.SetAsFirstSibling();
        backdrop.gameObject.AddComponent<Image>().color = Color.black;
        var fade = backdrop.gameObject.AddComponent<CanvasGroup>();
        fade.alpha = 0f;
        fade.interactable = false;
        fade.blocksRaycasts = false;

        Vector2 centre = new((0.5f - min.x) / size.x, (0.5f - min.y) / size.y);
        RectTransform target = Rect(frame, "ZoomPlacement", centre, centre);
        float fill = ZoomedWidth / size.x;
        target.localScale = new Vector3(fill, fill, 1f);

        var zoom = live.gameObject.AddComponent<Screenshot>();
        zoom.startOnEnable = false;
        zoom.useUnscaledTime = true;
        zoom.duration = ZoomSeconds;
        zoom.fade = fade;
        zoom.maxFadeAlpha = ZoomBackdropAlpha;
        zoom.targetTransform = target;
        zoom.animationCurve = SceneCurves.Polyline((0f, 0f), (0.6f, 0.9f), (1f, 1f));
        photo.screenShotAnimation = zoom;
        live.gameObject.AddComponent<Button>().onClick.AddListener(photo.OnToggleZoomClick);

        RectTransform tapArea = Rect(frame, "FullScreenButton", screenMin, screenMax);
        tapArea.gameObject.SetActive(false);
        RectTransform unzoom = Rect(tapArea, "UnzoomButton", Vector2.zero, Vector2.one);
        unzoom.gameObject.AddComponent<Image>().color = Color.clear;
        unzoom.gameObject.AddComponent<Button>().onClick.AddListener(photo.OnToggleZoomClick);
        photo.fullScreenButton = tapArea.gameObject;
    }

    /// <summary>A rectangle filling its parent, with a canvas group for fades and interaction.</summary>
    public static CanvasGroup Panel(Transform parent, string name, Color? background = null)
    {
        RectTransform rect = Rect(parent, name, Vector2.zero, Vector2.one);
        if (background is Color colour) rect.gameObject.AddComponent<Image>().color = colour;
        return rect.gameObject.AddComponent<CanvasGroup>();
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = new GameObject(name, typeof(RectTransform)).GetComponent<RectTransform>()!;
        rect.SetParent(parent, false);
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.offsetMin = Vector2.zero;
        rect.offsetMax = Vector2.zero;
        return rect;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 anchorMin, Vector2 anchorMax, int fontSize)
    {
        RectTransform rect = Rect(parent, name, anchorMin, anchorMax);
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = TextColour;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button with a coloured image and a centred caption; the click goes to <paramref name="onClick"/> when one is given.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchorMin, Vector2 anchorMax, UnityAction? onClick, int fontSize = 40)
    {
        RectTransform rect = Rect(parent, name, anchorMin, anchorMax);
        rect.gameObject.AddComponent<Image>().color = ButtonColour;
        var button = rect.gameObject.AddComponent<Button>();
        if (onClick != null) button.onClick.AddListener(onClick);
        if (caption.Length > 0)
        {
            Text label = Label(rect, "Caption", caption, Vector2.zero, Vector2.one, fontSize);
            label.color = ButtonTextColour;
        }
        return button;
    }
}
