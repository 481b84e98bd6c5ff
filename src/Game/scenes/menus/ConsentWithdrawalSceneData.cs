using Engine;
using Engine.UI;

/// <summary>
/// The consent-withdrawal panel of a menu screen behind a key of its own: the player's consent id, withdraw (then
/// the panel says so) and quit, and a key that closes it, as the back key does while it is open.
/// </summary>
public static class ConsentWithdrawalSceneData
{
    /// <summary>The panel, hidden, over <paramref name="parent"/>, and the key that opens it at <paramref name="key"/>.</summary>
    public static (Button open, BackButtonSupport back) Build(Transform parent, MenuLayout layout, string caption, (Vector2 min, Vector2 max) key, int fontSize)
    {
        CanvasGroup privacy = MenuCanvas.Panel(parent, "PrivacyPanel", MenuCanvas.PanelColour);
        privacy.gameObject.SetActive(false);
        var goodBye = privacy.gameObject.AddComponent<GDPRGoodBye>();
        Transform panel = privacy.transform;
        MenuCanvas.Label(panel, "Title", "PRIVACY", layout.Title.min, layout.Title.max, layout.TitleSize);
        Text withdrawn = MenuCanvas.Label(panel, "Withdrawn", "Consent withdrawn. The consent screen shows at the next start.",
            layout.FirstLine.min, layout.FirstLine.max, layout.TextSize * 2 / 3);
        withdrawn.gameObject.SetActive(false);
        Text id = MenuCanvas.Label(panel, "UserId", "", layout.SecondLine.min, layout.SecondLine.max, layout.TextSize * 2 / 3);
        id.gameObject.AddComponent<GDPRUserIDText>();
        Button withdraw = MenuCanvas.Button(panel, "WithdrawButton", "WITHDRAW CONSENT", layout.MainButton.min, layout.MainButton.max,
            goodBye.OnWithdrawConsentClicked, 36);
        MenuCanvas.Button(panel, "QuitButton", "QUIT", layout.SecondButton.min, layout.SecondButton.max, goodBye.OnQuitClicked);
        goodBye.gameObjectsToActivate.Add(withdrawn.gameObject);
        goodBye.gameObjectsToDeactivate.Add(withdraw.gameObject);

        var toggle = privacy.gameObject.AddComponent<ToggleActive>();
        toggle.holder = privacy.gameObject;
        Button close = MenuCanvas.Button(panel, "CloseButton", "CLOSE", new Vector2(0.3f, 0.08f), new Vector2(0.7f, 0.16f), toggle.Toggle, 32);
        BackButtonSupport back = MenuFocus.Back(privacy.gameObject, close);
        Button open = MenuCanvas.Button(parent, "ConsentButton", caption, key.min, key.max, toggle.Toggle, fontSize);
        // Drawn over the screen's other keys while it is open.
        privacy.transform.SetAsLastSibling();
        return (open, back);
    }
}
