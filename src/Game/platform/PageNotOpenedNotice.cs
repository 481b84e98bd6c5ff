using Engine;
using Engine.UI;

/// <summary>
/// A strip along the bottom of the screen, over everything, saying that a page the player asked for (the terms,
/// the privacy policy) could not be opened because no browser opened it; it goes by itself after a few seconds and
/// takes no input.
/// </summary>
public class PageNotOpenedNotice : MonoBehaviour
{
    public const int SortingOrder = 210;
    public const float ShownSeconds = 4f;
    public const string Caption = "No browser could be opened for";

    /// <summary>The top of its strip, as a share of the screen's height from the bottom: screens keep their keys above it.</summary>
    public const float StripTop = 0.14f;

    private static PageNotOpenedNotice? shown;

    public Text? text;

    [NonSerialized] private float left;

    public static PageNotOpenedNotice? Shown => shown;

    public static PageNotOpenedNotice Show(string url)
    {
        if (shown == null) shown = Build();
        shown.text!.text = Caption + "\n" + url;
        shown.left = ShownSeconds;
        shown.gameObject.SetActive(true);
        return shown;
    }

    protected override void Update()
    {
        left -= Time.unscaledDeltaTime;
        if (left <= 0f) gameObject.SetActive(false);
    }

    private static PageNotOpenedNotice Build()
    {
        Canvas canvas = MenuCanvas.Canvas("PageNotOpenedNotice", SortingOrder);
        DontDestroyOnLoad(canvas.gameObject);
        var notice = canvas.gameObject.AddComponent<PageNotOpenedNotice>();
        RectTransform strip = MenuCanvas.Rect(canvas.transform, "Strip", new Vector2(0f, 0.02f), new Vector2(1f, StripTop));
        var background = strip.gameObject.AddComponent<Image>();
        background.color = new Color(0.55f, 0.12f, 0.12f, 0.95f);
        background.raycastTarget = false;
        notice.text = MenuCanvas.Label(strip, "Text", "", new Vector2(0.03f, 0f), new Vector2(0.97f, 1f), 30);
        return notice;
    }

    protected override void OnDestroy()
    {
        if (shown == this) shown = null;
    }

    [ResetOnRuntimeStart]
    private static void Reset() => shown = null;
}
