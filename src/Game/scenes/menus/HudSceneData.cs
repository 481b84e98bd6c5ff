using Engine;
using Engine.UI;

/// <summary>
/// The in-run display: score at the top, the run's cash and the saved total under it, the pause key (shown only
/// while driving; the TV remote's play key presses it; bound to the run's scene manager when that is made) and the car's speed. The popups it switches on are given.
/// </summary>
public static class HudSceneData
{
    public const int SortingOrder = 5;

    /// <summary>Behind the HUD's texts: dark enough for white on a white street to keep 3:1.</summary>
    public static readonly Color BackingColour = new(0f, 0f, 0f, 0.45f);

    /// <summary>Behind a popup's or a hint's white text over the road, so that it reads on a white crosswalk and the snow.</summary>
    public static readonly Color TextPlateColour = new(0.04f, 0.05f, 0.08f, 0.7f);

    public static HudSceneObjects Build(Transform? parent, PlayerSpeedManager? speed, GameObject? worldPopup = null, GameObject? levelGamePopup = null)
    {
        var hud = new HudSceneObjects();
        Canvas canvas = MenuCanvas.Canvas("HUD", SortingOrder);
        canvas.transform.SetParent(parent, false);
        hud.hud = canvas.gameObject;
        // The score and the pause key stand at the top, where the remote's strip would.
        Transform root = MenuCanvas.Rect(canvas.transform, "Frame", Vector2.zero, Vector2.one);
        root.gameObject.AddComponent<TopEdgeClearance>();

        // Under the white texts, so they read over the lightest streets of every world.
        Backing(root, "TopBacking", new Vector2(0f, 0.83f), Vector2.one);
        Backing(root, "SpeedBacking", new Vector2(0.75f, 0.02f), new Vector2(0.98f, 0.07f));

        hud.values = hud.hud.AddComponent<HUDValuesApplier>();
        hud.values.scoreText = MenuCanvas.Label(root, "Score", "0", new Vector2(0.3f, 0.85f), new Vector2(0.7f, 0.99f), 96);
        hud.values.sessionCashText = MenuCanvas.Label(root, "SessionCash", "0", new Vector2(0.02f, 0.9f), new Vector2(0.3f, 0.97f), 40);
        hud.values.totalCashText = MenuCanvas.Label(root, "TotalCash", HUDValuesApplier.TOTAL_CASH_TEXT + "0", new Vector2(0.02f, 0.85f), new Vector2(0.3f, 0.9f), 28);

        hud.pauseButton = MenuCanvas.Button(root, "PauseButton", "II", new Vector2(0.84f, 0.9f), new Vector2(0.97f, 0.97f), null, 48);
        hud.pauseButton.gameObject.AddComponent<PauseActivator>();
        hud.hud.AddComponent<PauseButtonStateManager>().holder = hud.pauseButton.gameObject;
        hud.hud.AddComponent<BackButtonSupportGameplayMode>().button = hud.pauseButton;

        Text speedLabel = MenuCanvas.Label(root, "Speed", "0", new Vector2(0.75f, 0.02f), new Vector2(0.98f, 0.07f), 28);
        hud.speedText = speedLabel.gameObject.AddComponent<ActualSpeedText>();
        hud.speedText.text = speedLabel;
        hud.speedText.playerSpeedManager = speed;

        hud.popups = hud.hud.AddComponent<GamePopupsSelector>();
        hud.popups.worldPopup = worldPopup;
        hud.popups.levelGamePopup = levelGamePopup;
        hud.miniLeaderboard = MiniLeaderboardSceneData.Build(root);
        hud.popups.miniLeaderboardsAnimator = hud.miniLeaderboard;

        Transform texts = MenuCanvas.Rect(canvas.transform, "RunTexts", Vector2.zero, Vector2.one);
        hud.runTexts = texts.gameObject.AddComponent<RunTextsCover>();
        hud.runTexts.group = texts.gameObject.AddComponent<CanvasGroup>();
        hud.runTexts.group.blocksRaycasts = false;
        return hud;
    }

    /// <summary>A dark plate of <see cref="TextPlateColour"/> for a run's text over the road; the text goes in it or over it.</summary>
    public static RectTransform TextPlate(Transform parent, string name, Vector2 min, Vector2 max) => Backing(parent, name, min, max, TextPlateColour);

    private static RectTransform Backing(Transform root, string name, Vector2 min, Vector2 max, Color? colour = null)
    {
        RectTransform rect = MenuCanvas.Rect(root, name, min, max);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = colour ?? BackingColour;
        image.raycastTarget = false;
        return rect;
    }
}
