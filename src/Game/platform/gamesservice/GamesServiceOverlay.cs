using Engine;
using Engine.UI;

namespace GamesServicePlugin;

/// <summary>
/// The desktop's stand-in for the games service's own screens: a panel over everything with a title, one line per
/// entry and a CLOSE key (also the back key). One at a time; a new one replaces the shown one. Like the service's own
/// screen it reads the input before the game and keeps it: the back key that closes it never also reaches the screen
/// beneath. The TV remote's on-screen strip stays usable over it, and its MENU and TOUCH keys close it.
/// </summary>
public class GamesServiceOverlay : MonoBehaviour
{
    public const int SortingOrder = 200;

    private static GamesServiceOverlay? shown;

    public Text? title;
    public Text? lines;
    public RectTransform? closeButton;

    [NonSerialized] private readonly Vector3[] corners = new Vector3[4];
    [NonSerialized] private Action? reader;

    public static GamesServiceOverlay? Shown => shown;

    public static GamesServiceOverlay Show(string heading, IReadOnlyList<string> entries)
    {
        if (shown == null) shown = Build();
        shown.gameObject.SetActive(true);
        if (shown.title != null) shown.title.text = heading;
        if (shown.lines != null) shown.lines.text = string.Join("\n", entries);
        return shown;
    }

    public void Close() => gameObject.SetActive(false);

    protected override void OnEnable()
    {
        Input.AddOverlayReader(reader ??= ReadInput);
        AppleRemoteController.OnButtonClick += OnRemoteButton;
    }

    protected override void OnDisable()
    {
        if (reader != null) Input.RemoveOverlayReader(reader);
        AppleRemoteController.OnButtonClick -= OnRemoteButton;
    }

    private void OnRemoteButton(AppleRemoteController.Buttons button)
    {
        if (button is not (AppleRemoteController.Buttons.Menu or AppleRemoteController.Buttons.TouchButton)) return;
        // The press closes this screen alone: the screen beneath reads the same press a frame later and would go back.
        AppleRemoteController.Consume(button);
        Close();
    }

    private void ReadInput()
    {
        bool close = Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Return) || PadController.AnyPadPressed(ControllerButtons.BUTB)
            || CloseTapped();
        if (!PointerOnRemoteStrip()) Input.ClearFrame();
        if (close) Close();
    }

    private static bool PointerOnRemoteStrip()
    {
        GameObject? strip = AppleRemoteController.ShownStrip;
        if (strip == null || !(Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0))) return false;
        float drop = strip.GetComponent<RemoteStripPlacement>() is { } place ? place.Drop : 0f;
        float y = Input.mousePosition.y / Screen.height;
        return y >= MenuInputSceneData.StripBottom - drop && y <= 1f - drop;
    }

    private bool CloseTapped() => closeButton != null && OverlayTaps.Began(closeButton, corners);

    private static GamesServiceOverlay Build()
    {
        Canvas canvas = MenuCanvas.Canvas("GamesServiceOverlay", SortingOrder);
        DontDestroyOnLoad(canvas.gameObject);
        var overlay = canvas.gameObject.AddComponent<GamesServiceOverlay>();
        // Opaque: the screen beneath must not read through its texts.
        CanvasGroup panel = MenuCanvas.Panel(canvas.transform, "Panel", new Color(0.12f, 0.14f, 0.2f, 1f));
        // Its bar stands at the top, where the remote's strip would.
        panel.gameObject.AddComponent<TopEdgeClearance>();
        RectTransform bar = MenuCanvas.Rect(panel.transform, "Bar", new Vector2(0f, 0.9f), Vector2.one);
        bar.gameObject.AddComponent<Image>().color = new Color(0.1f, 0.55f, 0.3f, 1f);
        overlay.title = MenuCanvas.Label(bar, "Title", "", new Vector2(0.05f, 0f), new Vector2(0.7f, 1f), 40);
        overlay.title.alignment = TextAnchor.MiddleLeft;
        // Large and spaced, as a page of its own read from across the room.
        overlay.lines = MenuCanvas.Label(panel.transform, "Lines", "", new Vector2(0.06f, 0.1f), new Vector2(0.94f, 0.84f), 40);
        overlay.lines.alignment = TextAnchor.UpperLeft;
        overlay.lines.lineSpacing = 1.5f;
        Button close = MenuCanvas.Button(bar, "OverlayCloseButton", "CLOSE", new Vector2(0.72f, 0.15f), new Vector2(0.96f, 0.85f), overlay.Close, 32);
        overlay.closeButton = close.GetComponent<RectTransform>();
        return overlay;
    }

    protected override void OnDestroy()
    {
        if (shown == this) shown = null;
    }

    [ResetOnRuntimeStart]
    private static void Reset() => shown = null;
}
