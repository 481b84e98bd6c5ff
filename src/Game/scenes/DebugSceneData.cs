using Engine;
using Engine.UI;

/// <summary>
/// What a development build adds to "GameScene": a small corner panel under every screen that pages between the
/// remote configuration's values and the cheat buttons, and a push on the player's car, off until a developer
/// switches it on. Release builds get none of it.
/// </summary>
public static class DebugSceneData
{
    /// <summary>Under the HUD and every screen, so the panel never takes a tap meant for them.</summary>
    public const int SortingOrder = 1;

    private static readonly Color PanelColour = new(0f, 0f, 0f, 0.6f);

    public static void Build(Transform root, Transform player)
    {
        if (!Application.isDebugBuild) return;
        Canvas canvas = MenuCanvas.Canvas("DebugCanvas", SortingOrder);
        canvas.gameObject.SetActive(false);
        canvas.transform.SetParent(root, false);
        canvas.gameObject.AddComponent<DebugMode>();
        RectTransform panel = MenuCanvas.Rect(canvas.transform, "DebugPanel", new Vector2(0.01f, 0.01f), new Vector2(0.5f, 0.24f));
        panel.gameObject.AddComponent<Image>().color = PanelColour;

        RectTransform values = MenuCanvas.Rect(panel, "RemoteValuesPage", new Vector2(0f, 0.2f), Vector2.one);
        var overlay = values.gameObject.AddComponent<GTMTest>();
        overlay.text = MenuCanvas.Label(values, "Lines", "", Vector2.zero, Vector2.one, 14);
        overlay.text.alignment = TextAnchor.UpperLeft;

        RectTransform cheats = MenuCanvas.Rect(panel, "CheatsPage", new Vector2(0f, 0.2f), Vector2.one);
        var cheat = cheats.gameObject.AddComponent<GameDebug>();
        MenuCanvas.Button(cheats, "AddMoneyButton", "+ CASH", new Vector2(0.05f, 0.55f), new Vector2(0.95f, 0.9f), cheat.AddMoney, 18);
        MenuCanvas.Button(cheats, "AddRecordButton", "+ RECORD", new Vector2(0.05f, 0.1f), new Vector2(0.95f, 0.45f), cheat.AddRecord, 18);

        var pages = panel.gameObject.AddComponent<ToggleActiveFromArray>();
        pages.objects = new List<GameObject> { values.gameObject, cheats.gameObject };
        MenuCanvas.Button(panel, "NextPageButton", "NEXT", new Vector2(0.3f, 0f), new Vector2(0.7f, 0.18f), pages.ToggleNext, 16);

        var push = player.gameObject.AddComponent<DebugKeyForce>();
        push.forceIndicator = player;
        push.enabled = false;
        canvas.gameObject.SetActive(true);
    }
}
