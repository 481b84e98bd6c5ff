using Engine;
using Engine.UI;
using MenuNavigation;
using Button = Engine.UI.Button;

/// <summary>
/// The level card of the start screen: a LEVELS tab at the right edge slides it in over the keys; it shows the mode
/// choice, then the chosen mode's grid of numbered tiles (white open, green with a tick completed, a lock, a video
/// icon on the tile a video unlocks) with BACK. It opens at once when the start screen returns after a level run.
/// For the focus the tab is one of the keys; each view holds the focus while it shows, and the back key presses the
/// view's own CLOSE or BACK.
/// </summary>
public static class LevelSelectionSceneData
{
    // Opaque: the start screen's title and texts stand behind it and must not read through.
    private static readonly Color CardColour = new(0.05f, 0.07f, 0.12f, 1f);
    private static readonly Color OpenColour = new(0.95f, 0.95f, 0.95f, 1f);
    private static readonly Color CompletedColour = new(0.2f, 0.75f, 0.3f, 1f);
    private static readonly Color LockColour = new(0.25f, 0.25f, 0.28f, 0.9f);

    /// <summary>Builds the card closed; returns its tab's focus element, a member of the keys' scope.</summary>
    public static MenuNavigation.Button Build(Transform cards, Canvas canvas, MenuLayout layout, StartGameSceneManager screen, StartScreenKeysManager keys,
        GameObject mainContent, BackButtonSupport screenBack)
    {
        Scope? keysScope = keys.GetComponent<Scope>();
        int text = layout.IsTV ? 30 : 36;
        RectTransform cardRect = MenuCanvas.Rect(cards, "LevelsCard", Vector2.zero, Vector2.one);
        cardRect.localPosition = new Vector3(Screen.width, 0f, 0f);
        var card = cardRect.gameObject.AddComponent<MenuCard>();
        card.canvas = canvas;
        card.startScreenKeysManager = keys;
        card.scrollDuration = 0.5f;
        card.animationCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

        Button tab = MenuCanvas.Button(cardRect, "LevelsTab", "LEVELS", new Vector2(-0.16f, 0.36f), new Vector2(0f, 0.44f), null, layout.Readable(text * 2 / 3));
        tab.onClick.AddListener(() =>
        {
            card.OnPointerDown();
            card.OnPointerUp();
        });
        MenuNavigation.Button tabKey = MenuFocus.Key(tab);
        tabKey.SetScope(keysScope);

        CanvasGroup holderPanel = MenuCanvas.Panel(cardRect, "LevelSelection", CardColour);
        GameObject holder = holderPanel.gameObject;
        card.holder = holder;
        card.OnButtonDown.AddListener(() => holder.SetActive(true));
        var selection = holder.AddComponent<LevelSelectionManager>();
        selection.startGameSceneManager = screen;
        selection.keys = keys.gameObject;
        selection.mainCanvas = mainContent;
        MenuCanvas.Label(holder.transform, "Title", "LEVELS", layout.Title.min, layout.Title.max, layout.TitleSize);

        RectTransform modes = MenuCanvas.Rect(holder.transform, "GameModeSelection", Vector2.zero, Vector2.one);
        modes.gameObject.AddComponent<GameModeSelectionManager>().levelSelectionManager = selection;
        selection.gameModeSelectionHolder = modes.gameObject;
        Button mode = MenuCanvas.Button(modes, "NormalLevelsButton", "NORMAL LEVELS", layout.LoneButton.min, layout.LoneButton.max, null, text);
        var item = mode.gameObject.AddComponent<GameModeItem>();
        item.mode = GameplayMode.NormalLevels;
        mode.onClick.AddListener(item.SelectThisGameMode);
        // On a phone the card's way back sits at its foot: the top strip is the banner's on the start screen.
        var (backMin, backMax) = layout.IsTV ? layout.CornerButton : (new Vector2(0.3f, 0.03f), new Vector2(0.7f, 0.11f));
        Button close = MenuCanvas.Button(modes, "CloseButton", "CLOSE", backMin, backMax, card.OnBackButtonClick, text);
        // The card's object sleeps already (the selection manager's wake), so nothing here takes the focus yet.
        PopupScope modesScope = ModesFocus(modes.gameObject, mode, close, keysScope);

        RectTransform grid = MenuCanvas.Rect(holder.transform, "LevelGrid", Vector2.zero, Vector2.one);
        selection.levelSelectionHolder = grid.gameObject;
        Button back = MenuCanvas.Button(grid, "BackButton", "BACK", backMin, backMax, selection.BackButtonClicked, text);
        RectTransform tiles = MenuCanvas.Rect(grid, "Tiles", new Vector2(0.08f, 0.15f), new Vector2(0.92f, 0.75f));
        var gridLayout = tiles.gameObject.AddComponent<GridLayoutGroup>();
        // Six tiles across fill the TV's width; the block stands in the middle.
        gridLayout.cellSize = layout.IsTV ? new Vector2(150f, 90f) : new Vector2(130f, 130f);
        gridLayout.childAlignment = TextAnchor.UpperCenter;
        gridLayout.spacing = new Vector2(24f, 24f);
        gridLayout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        gridLayout.constraintCount = layout.IsTV ? 6 : 4;
        selection.layout = tiles;
        selection.levelItemPrefab = Tile(text, layout.Readable(text / 2));
        grid.gameObject.SetActive(false);
        GridFocus(grid.gameObject, selection, back, gridLayout.constraintCount, modesScope);
        screenBack.overridingBackButtons = [.. screenBack.overridingBackButtons, modes.GetComponent<BackButtonSupport>(), grid.GetComponent<BackButtonSupport>()];

        // The selection manager switches its own object off when it wakes.
        cards.gameObject.AddComponent<LevelSelectionForceActivator>().menuCards = card;
        return tabKey;
    }

    // The mode choice holds the focus while it shows and hands it back to the keys (the tab) when it goes.
    private static PopupScope ModesFocus(GameObject view, Button mode, Button close, Scope? keysScope)
    {
        var scope = view.AddComponent<PopupScope>();
        scope.scopeToGetFocusBackOnDisable = keysScope;
        MenuNavigation.Button modeKey = MenuFocus.Key(mode, isDefault: true), closeKey = MenuFocus.Key(close);
        modeKey.navigation.Up = closeKey;
        modeKey.navigation.Right = closeKey;
        closeKey.navigation.Down = modeKey;
        closeKey.navigation.Left = modeKey;
        // Before the grid's, so that a back key that shows the mode choice is not taken again by it in that frame.
        MenuFocus.Back(view, close);
        return scope;
    }

    // The grid holds the focus while it shows and hands it back to the mode choice when BACK hides it.
    private static void GridFocus(GameObject view, LevelSelectionManager selection, Button back, int columns, Scope modesScope)
    {
        var scope = view.AddComponent<LevelGridScope>();
        scope.selection = selection;
        scope.back = MenuFocus.Key(back);
        scope.columns = columns;
        scope.scopeToGetFocusBackOnDisable = modesScope;
        selection.OnGridShown.AddListener(scope.Refocus);
        MenuFocus.Back(view, back);
    }

    private static GameObject Tile(int text, int marks) => Templates.Build(() =>
    {
        var tile = new GameObject("LevelItem", typeof(RectTransform));
        tile.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);
        Button button = tile.AddComponent<Button>();
        var item = tile.AddComponent<LevelItem>();
        Transform t = tile.transform;
        item.bgWhite = Fill(t, "BgWhite", OpenColour);
        item.bgGreen = Fill(t, "BgGreen", CompletedColour);
        Text number = MenuCanvas.Label(t, "LevelNumber", "1", Vector2.zero, Vector2.one, text);
        // The marks keep clear of the focus frame's bars along the tile's top and foot.
        number.color = MenuCanvas.ButtonTextColour;
        item.levelNumberText = number;
        item.okTick = MenuCanvas.Label(t, "OkTick", "OK", new Vector2(0.55f, 0.07f), new Vector2(1f, 0.34f), marks).gameObject;
        item.lockIcon = Fill(t, "LockIcon", LockColour);
        MenuCanvas.Label(item.lockIcon.transform, "Lock", "LOCK", Vector2.zero, Vector2.one, marks);
        item.videoAdIcon = MenuCanvas.Label(t, "VideoAdIcon", "VIDEO", new Vector2(0f, 0.66f), new Vector2(1f, 0.93f), marks).gameObject;
        // Last, so that the frame lies over the tile's faces.
        MenuFocus.Key(button);
        return tile;
    });

    private static GameObject Fill(Transform tile, string name, Color colour)
    {
        RectTransform rect = MenuCanvas.Rect(tile, name, Vector2.zero, Vector2.one);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = colour;
        image.raycastTarget = false;
        return rect.gameObject;
    }
}
