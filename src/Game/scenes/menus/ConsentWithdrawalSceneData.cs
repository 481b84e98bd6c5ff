using Engine;
using Engine.UI;
using MenuNavigation;
using Button = Engine.UI.Button;

/// <summary>
/// The consent-withdrawal panel of a menu screen behind a key of its own: the player's consent id, withdraw (then
/// the panel says so) and quit, and a key that closes it, as the back key does while it is open. Open, it holds the
/// focus and gives it back to <c>screen</c> when it closes.
/// </summary>
public static class ConsentWithdrawalSceneData
{
    // Opaque, so the screen's own keys never show through the panel's texts.
    private static readonly Color Background = new(0.07f, 0.08f, 0.12f, 1f);

    private const string IdLabel = "CONSENT ID:";

    /// <summary>The panel, hidden, under <paramref name="parent"/>, and the key that opens it at <paramref name="key"/> under <paramref name="keyParent"/>.</summary>
    public static (Button open, BackButtonSupport back) Build(Transform parent, Transform keyParent, MenuLayout layout, string caption, (Vector2 min, Vector2 max) key, int fontSize,
        Scope screen)
    {
        CanvasGroup privacy = MenuCanvas.Panel(parent, "PrivacyPanel", Background);
        privacy.gameObject.SetActive(false);
        var goodBye = privacy.gameObject.AddComponent<GDPRGoodBye>();
        Transform panel = privacy.transform;
        MenuCanvas.Label(panel, "Title", "PRIVACY", layout.Title.min, layout.Title.max, layout.TitleSize);
        Text withdrawn = MenuCanvas.Label(panel, "Withdrawn", "Consent withdrawn. The consent screen shows at the next start.",
            layout.FirstLine.min, layout.FirstLine.max, layout.TextSize * 2 / 3);
        withdrawn.gameObject.SetActive(false);
        Text id = IdWithLabel(panel, layout.SecondLine.min, layout.SecondLine.max, layout.TextSize * 2 / 3);
        id.gameObject.AddComponent<GDPRUserIDText>();
        Button withdraw = MenuCanvas.Button(panel, "WithdrawButton", "WITHDRAW CONSENT", layout.MainButton.min, layout.MainButton.max,
            goodBye.OnWithdrawConsentClicked, 36);
        Button quit = MenuCanvas.Button(panel, "QuitButton", "QUIT", layout.SecondButton.min, layout.SecondButton.max, goodBye.OnQuitClicked);
        goodBye.gameObjectsToActivate.Add(withdrawn.gameObject);
        goodBye.gameObjectsToDeactivate.Add(withdraw.gameObject);

        var toggle = privacy.gameObject.AddComponent<ToggleActive>();
        toggle.holder = privacy.gameObject;
        Button close = MenuCanvas.Button(panel, "CloseButton", "CLOSE", new Vector2(0.3f, 0.08f), new Vector2(0.7f, 0.16f), toggle.Toggle, 32);
        BackButtonSupport back = MenuFocus.Back(privacy.gameObject, close);
        Focus(privacy.gameObject, withdraw, quit, close, layout, screen);
        Button open = MenuCanvas.Button(keyParent, "ConsentButton", caption, key.min, key.max, toggle.Toggle, fontSize);
        // Drawn over the screen's other keys while it is open.
        privacy.transform.SetAsLastSibling();
        return (open, back);
    }

    /// <summary>
    /// The player's consent id, empty until it is written, and the label that says what it is in an element of its
    /// own before it: the two meet in the middle of the band from <paramref name="min"/> to <paramref name="max"/>.
    /// </summary>
    public static Text IdWithLabel(Transform parent, Vector2 min, Vector2 max, int size)
    {
        float middle = (min.x + max.x) / 2f, gap = (max.x - min.x) * 0.01f;
        MenuCanvas.Label(parent, "UserIdLabel", IdLabel, min, new Vector2(middle - gap, max.y), size).alignment = TextAnchor.MiddleRight;
        Text id = MenuCanvas.Label(parent, "UserId", "", new Vector2(middle + gap, min.y), max, size);
        id.alignment = TextAnchor.MiddleLeft;
        return id;
    }

    private static void Focus(GameObject panel, Button withdraw, Button quit, Button close, MenuLayout layout, Scope screen)
    {
        var scope = panel.AddComponent<PopupScope>();
        scope.scopeToGetFocusBackOnDisable = screen;
        MenuNavigation.Button first = MenuFocus.Key(withdraw, isDefault: true);
        MenuNavigation.Button second = MenuFocus.Key(quit);
        MenuNavigation.Button last = MenuFocus.Key(close);
        // Withdrawing hides its own key.
        first.alternativeElement = second;
        MenuFocus.Pair(first, second, layout);
        second.navigation.Down = last;
        last.navigation.Up = second;
        if (layout.IsTV) first.navigation.Down = last;
    }
}
