using Engine;
using Engine.UI;

/// <summary>
/// The start stand-in: a "TAP TO PLAY" screen whose whole area is the start key, with a PRIVACY key in the corner
/// that opens the consent-withdrawal panel (withdraw, then quit) until the options screen carries it.
/// </summary>
public static class StartSceneStandInData
{
    public const int SortingOrder = 10;

    public static StartSceneStandIn Build(MenuLayout layout)
    {
        Canvas canvas = MenuCanvas.Canvas("StartCanvas", SortingOrder);
        var standIn = canvas.gameObject.AddComponent<StartSceneStandIn>();
        standIn.contents = MenuCanvas.Panel(canvas.transform, "Contents");
        Transform panel = standIn.contents.transform;
        var start = MenuCanvas.Button(panel, "StartButton", "", Vector2.zero, Vector2.one, standIn.StartButtonClick);
        start.GetComponent<Engine.UI.Image>()!.color = new Color(0f, 0f, 0f, 0.2f);
        MenuFocus.Screen(canvas.gameObject);
        MenuFocus.Key(start, isDefault: true);
        MenuFocus.Back(canvas.gameObject, null, canExitGame: true);
        MenuCanvas.Label(panel, "TapToPlay", "TAP TO PLAY", layout.SecondLine.min, layout.SecondLine.max, layout.TitleSize);
        BuildPrivacy(panel, layout);
        BannerSceneData.Add(canvas.gameObject, bannersAllowed: true);
        return standIn;
    }

    private static void BuildPrivacy(Transform parent, MenuLayout layout)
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
        MenuCanvas.Button(parent, "PrivacyButton", "PRIVACY", layout.CornerButton.min, layout.CornerButton.max, toggle.Toggle, 32);
        MenuCanvas.Button(panel, "CloseButton", "CLOSE", new Vector2(0.3f, 0.08f), new Vector2(0.7f, 0.16f), toggle.Toggle, 32);
    }
}
