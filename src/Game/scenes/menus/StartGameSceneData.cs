using Engine;
using Engine.UI;
using MenuNavigation;

/// <summary>
/// The start screen: the logo, total cash, best score and tap-to-play label on an overlay canvas, and under them the
/// 3D keys: boxes on a layer of their own far below the city, seen only by the keys' camera, which draws over the
/// main camera after clearing depth. Each key's caption on the canvas follows its box. A dimming panel lies behind
/// the keys, over the city.
/// </summary>
public static class StartGameSceneData
{
    public const int SortingOrder = 10;
    public const int KeysLayer = 16;
    public const string KeysLayerName = "StartKeys";
    public const string MultiplyShader = "UI/Multiply";

    /// <summary>Where the key board stands: far below the streets, so that no ray through the keys meets the city.</summary>
    public static readonly Vector3 KeysOrigin = new(0f, -1000f, 0f);

    private const float IntroSeconds = 0.9f;
    private const float OutroSeconds = 0.8f;
    private const float TapToPlayFadeSeconds = 0.5f;
    private const float PressDepth = 0.18f;
    private const float FrameMargin = 0.14f;

    // The car stands in the middle of a landscape screen, between the title and the keys: the cash goes above it, in
    // the record's size and just under the title, so that it stands clear of the car's roof; the record below.
    private static readonly (Vector2 min, Vector2 max) TVCashBand = (new Vector2(0.05f, 0.715f), new Vector2(0.95f, 0.785f));
    private static readonly (Vector2 min, Vector2 max) TVRecordBand = (new Vector2(0.05f, 0.49f), new Vector2(0.95f, 0.565f));

    private static readonly Color BoardColour = new(0.12f, 0.12f, 0.15f, 1f);

    private readonly record struct KeyLook(StartScreenButtonType Type, string Name, string Caption, Vector3 At, Vector3 Size, Color Colour);

    private static readonly KeyLook[] PhoneKeys =
    {
        new(StartScreenButtonType.StartGame, "StartGameKey", "PLAY", new Vector3(0f, 0f, 0.9f), new Vector3(3.2f, 0.5f, 1.6f), new Color(0.2f, 0.75f, 0.3f, 1f)),
        new(StartScreenButtonType.Options, "OptionsKey", "OPTIONS", new Vector3(-2.25f, 0f, -1.1f), new Vector3(1.3f, 0.4f, 1.3f), new Color(0.45f, 0.55f, 0.7f, 1f)),
        new(StartScreenButtonType.Achievements, "AchievementsKey", "AWARDS", new Vector3(-0.75f, 0f, -1.1f), new Vector3(1.3f, 0.4f, 1.3f), new Color(0.6f, 0.35f, 0.75f, 1f)),
        new(StartScreenButtonType.Leaderboards, "LeaderboardsKey", "BOARDS", new Vector3(0.75f, 0f, -1.1f), new Vector3(1.3f, 0.4f, 1.3f), new Color(0.9f, 0.45f, 0.15f, 1f)),
        new(StartScreenButtonType.Shop, "ShopKey", "SHOP", new Vector3(2.25f, 0f, -1.1f), new Vector3(1.3f, 0.4f, 1.3f), MenuCanvas.ButtonColour),
    };

    // The outer keys lean away most: they are wider, so that OPTIONS reads at the TV's smallest text size on its face.
    private static readonly KeyLook[] TVKeys =
    {
        new(StartScreenButtonType.StartGame, "StartGameKey", "PLAY", new Vector3(0f, 0f, 0f), new Vector3(3.2f, 0.5f, 1.8f), PhoneKeys[0].Colour),
        new(StartScreenButtonType.Options, "OptionsKey", "OPTIONS", new Vector3(-5.2f, 0f, 0f), new Vector3(2f, 0.4f, 1.4f), PhoneKeys[1].Colour),
        new(StartScreenButtonType.Achievements, "AchievementsKey", "AWARDS", new Vector3(-3.1f, 0f, 0f), new Vector3(1.8f, 0.4f, 1.4f), PhoneKeys[2].Colour),
        new(StartScreenButtonType.Leaderboards, "LeaderboardsKey", "BOARDS", new Vector3(3.1f, 0f, 0f), new Vector3(1.8f, 0.4f, 1.4f), PhoneKeys[3].Colour),
        new(StartScreenButtonType.Shop, "ShopKey", "SHOP", new Vector3(5.2f, 0f, 0f), new Vector3(2f, 0.4f, 1.4f), PhoneKeys[4].Colour),
    };

    public static StartGameSceneManager Build(MenuLayout layout)
    {
        LayerMask.DefineLayer(KeysLayer, KeysLayerName);
        // Whatever falls from the city passes the keys by; rays still find them.
        for (int layer = 0; layer < 32; layer++)
            if (layer != KeysLayer) Physics.IgnoreLayerCollision(KeysLayer, layer);
        Canvas canvas = MenuCanvas.Canvas("StartCanvas", SortingOrder);
        var manager = canvas.gameObject.AddComponent<StartGameSceneManager>();
        BackButtonSupport back = MenuFocus.Back(canvas.gameObject, null, canExitGame: true);

        Camera keysCamera = BuildKeysCamera(layout);
        BuildBackground(keysCamera);

        CanvasGroup contents = MenuCanvas.Panel(canvas.transform, "Contents");
        manager.contents.Add(contents);
        Transform panel = contents.transform;
        var texts = canvas.gameObject.AddComponent<StartGameSceneGUIItemManager>();
        MenuCanvas.Label(panel, "LogoPosition", "ENDLESS DRIFT", layout.Title.min, layout.Title.max, layout.TitleSize)
            .gameObject.AddComponent<LogoPosition>();
        var (cashBand, recordBand) = layout.IsTV ? (TVCashBand, TVRecordBand) : (layout.FirstLine, layout.SecondLine);
        texts.totalCoins = MenuCanvas.Label(panel, "totalCoins", "0", cashBand.min, cashBand.max, layout.IsTV ? layout.TextSize * 3 / 4 : layout.TextSize);
        texts.recordValue = MenuCanvas.Label(panel, "recordValue", StartGameSceneGUIItemManager.RECORD_TEXT + "0",
            recordBand.min, recordBand.max, layout.TextSize * 3 / 4);
        var tapBand = layout.IsTV ? (min: new Vector2(0.05f, 0.08f), max: new Vector2(0.95f, 0.16f)) : (min: new Vector2(0.05f, 0.05f), max: new Vector2(0.95f, 0.12f));
        manager.tapToPlay = TapToPlayLabel(panel, tapBand, layout);
        // The cards of the start screen (levels, ranking) take their place here.
        RectTransform cards = MenuCanvas.Rect(panel, "Cards", Vector2.zero, Vector2.one);

        StartScreenKeysManager keys = BuildKeys(layout, manager, keysCamera, panel);
        MenuNavigation.Button levelsTab = LevelSelectionSceneData.Build(cards, canvas, layout, manager, keys, contents.gameObject, back);
        StartPromoTileSceneData.Build(panel, layout, manager, keys);
        StartGiftCounterSceneData.Build(panel, layout);
        var (ranking, _) = RankingCardSceneData.PlaceOnStartScreen(cards, canvas, layout, keys, back);
        StartCardHandlesFocus.Link(keys, levelsTab, ranking.rankingButton);
        manager.keyChooser = keys.GetComponent<KeyChooser>();
        BannerSceneData.Add(canvas.gameObject, bannersAllowed: true, keysCamera);
        return manager;
    }

    /// <summary>Drawn by the text effect in the key colour, fading in as the keys' intro ends.</summary>
    private static GameObject TapToPlayLabel(Transform panel, (Vector2 min, Vector2 max) band, MenuLayout layout)
    {
        Text label = MenuCanvas.Label(panel, "TapToPlay", "TAP TO PLAY", band.min, band.max, layout.TextSize);
        GameObject go = label.gameObject;
        go.SetActive(false);
        go.AddComponent<TextTransformationShaderHelper>().TintColor = MenuCanvas.ButtonColour.ChangeA(0f);
        var fade = go.AddComponent<TextTransformationShaderColorAnimation>();
        fade.enabled = false;
        fade.delay = IntroSeconds;
        fade.duration = TapToPlayFadeSeconds;
        go.AddComponent<TapToPlay>().alphaAnimation = fade;
        go.SetActive(true);
        return go;
    }

    // The keys' camera draws its canvas first, then the keys over it: the panel lies between the city and the keys.
    // Once the snapshot stands in for the city, an opaque backing behind it says the city need not be drawn; the
    // snapshot multiplied over its own tinted copy deepens its darks.
    private static void BuildBackground(Camera keysCamera)
    {
        Canvas behind = MenuCanvas.Canvas("BackgroundCanvas", SortingOrder - 1);
        behind.renderMode = RenderMode.ScreenSpaceCamera;
        behind.worldCamera = keysCamera;
        RectTransform backing = MenuCanvas.Rect(behind.transform, "NoBackground", Vector2.zero, Vector2.one);
        var black = backing.gameObject.AddComponent<Image>();
        black.color = Color.black;
        black.raycastTarget = false;
        RectTransform panel = MenuCanvas.Rect(behind.transform, "BackgroundBlur", Vector2.zero, Vector2.one);
        var picture = panel.gameObject.AddComponent<RawImage>();
        picture.color = BackgroundBlur.Tint;
        picture.raycastTarget = false;
        RectTransform over = MenuCanvas.Rect(panel, "Multiply", Vector2.zero, Vector2.one);
        var multiply = over.gameObject.AddComponent<RawImage>();
        multiply.material = new Material(Shader.Find(MultiplyShader)!) { name = "BlurMultiply" };
        multiply.raycastTarget = false;
        over.gameObject.SetActive(false);
        var blur = panel.gameObject.AddComponent<BackgroundBlur>();
        blur.rawImage = picture;
        blur.multiplyImage = multiply;
        blur.multiplyMaterial = multiply.material;
        blur.noBackground = backing.gameObject;
    }

    private static Camera BuildKeysCamera(MenuLayout layout)
    {
        var go = new GameObject("CanvasCamera");
        go.transform.position = KeysOrigin + (layout.IsTV ? new Vector3(0f, 7f, -7.5f) : new Vector3(0f, 9f, -8.5f));
        go.transform.LookAt(KeysOrigin + (layout.IsTV ? new Vector3(0f, 0f, 1.6f) : new Vector3(0f, 0f, 3.2f)));
        var camera = go.AddComponent<Camera>();
        camera.depth = 1f;
        camera.clearFlags = CameraClearFlags.Depth;
        camera.cullingMask = 1 << KeysLayer;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 60f;
        return camera;
    }

    private static StartScreenKeysManager BuildKeys(MenuLayout layout, StartGameSceneManager screen, Camera keysCamera, Transform captions)
    {
        var board = new GameObject("StartKeys") { layer = KeysLayer };
        board.transform.position = KeysOrigin;
        var animator = board.AddComponent<Animator>();
        // Keeps its place, so that a card closing hands the focus back to its own handle.
        var scope = MenuFocus.ScreenKeepingPlace(board);
        var manager = board.AddComponent<StartScreenKeysManager>();
        manager.canvasCamera = keysCamera;
        manager.startGameSceneManager = screen;

        Material boardLook = Colour("KeyBoard", BoardColour);
        var plate = new GameObject("Board") { layer = KeysLayer };
        plate.transform.SetParent(board.transform, false);
        plate.transform.localPosition = new Vector3(0f, -0.35f, 0f);
        CityLook.Box(plate, layout.IsTV ? new Vector3(12.6f, 0.2f, 2.8f) : new Vector3(6.6f, 0.2f, 4.6f), boardLook);

        KeyLook[] looks = layout.IsTV ? TVKeys : PhoneKeys;
        var buttons = new StartScreenButton[looks.Length];
        var driver = board.AddComponent<StartKeysPressDriver>();
        driver.animator = animator;
        driver.keys = new Transform?[looks.Length];
        driver.pressedLooks = new string[looks.Length];
        driver.pressedOffset = new Vector3(0f, -PressDepth, 0f);
        Material focusLook = Colour("KeyFocus", MenuCanvas.FocusColour);
        for (int i = 0; i < looks.Length; i++)
        {
            KeyLook look = looks[i];
            buttons[i] = Key(board.transform, look, manager, focusLook, look.Type == StartScreenButtonType.StartGame);
            driver.keys[i] = buttons[i].transform;
            driver.pressedLooks[i] = StartScreenKeysManager.PressedLookOf(look.Type)!;
            Caption(captions, look, buttons[i].transform, keysCamera, layout);
        }
        Link(buttons, layout);

        var chooser = board.AddComponent<KeyChooser>();
        chooser.leaderboard = Find(buttons, StartScreenButtonType.Leaderboards).gameObject;
        chooser.achievements = Find(buttons, StartScreenButtonType.Achievements).gameObject;
        chooser.buttonLeft = Find(buttons, StartScreenButtonType.Options);
        chooser.buttonRight = Find(buttons, StartScreenButtonType.Shop);
        chooser.gameCenter = GameCenterKey(board.transform, looks, manager, focusLook, screen);

        manager.startAnimation = Movement(board, new Vector3(0f, 100f, 0f), IntroSeconds);
        manager.endAnimation = Movement(board, new Vector3(0f, -100f, 0f), OutroSeconds);

        manager.keysStartAudioSource = SceneSounds.Source(board, "KeysStartSound");
        manager.keysStartAudioSource.clip = SceneSounds.Clip("KeysIntro");
        manager.buttonSounds = SceneSounds.ButtonClicks(board, 1f);

        var pendant = new GameObject("Pendant") { layer = KeysLayer };
        pendant.transform.SetParent(board.transform, false);
        pendant.transform.localPosition = layout.IsTV ? new Vector3(6.6f, 0f, 0.9f) : new Vector3(3.1f, 0f, 2.1f);
        CityLook.Box(pendant, new Vector3(0.35f, 0.12f, 0.6f), Colour("Pendant", new Color(0.85f, 0.8f, 0.2f, 1f)));
        var setter = board.AddComponent<KeyAnimatorSetter>();
        setter.animators = new Animator?[] { animator };
        setter.pendantAnimator = pendant.AddComponent<Animator>();

        scope.elementsInScope = new List<NavigationElement>(buttons);
        return manager;
    }

    private static StartScreenButton Key(Transform board, KeyLook look, StartScreenKeysManager manager, Material focusLook, bool isDefault)
    {
        var go = new GameObject(look.Name) { layer = KeysLayer };
        go.transform.SetParent(board, false);
        go.transform.localPosition = look.At;
        CityLook.Box(go, look.Size, Colour(look.Name, look.Colour));
        CityLook.Collider(go, look.Size, Vector3.zero);
        var frame = new GameObject("Focus") { layer = KeysLayer };
        frame.transform.SetParent(go.transform, false);
        frame.transform.localPosition = new Vector3(0f, -look.Size.y * 0.3f, 0f);
        CityLook.Box(frame, new Vector3(look.Size.x + 2f * FrameMargin, look.Size.y * 0.5f, look.Size.z + 2f * FrameMargin), focusLook);
        frame.SetActive(false);

        var button = go.AddComponent<StartScreenButton>();
        button.buttonType = look.Type;
        button.keysManager = manager;
        button.isDefault = isDefault;
        button.focusObjects = new GameObject?[] { frame };
        return button;
    }

    // The games-service key, which the key chooser never shows: it stands beside the achievements key with the focus
    // forcing of its kind.
    private static GameObject GameCenterKey(Transform board, KeyLook[] looks, StartScreenKeysManager manager, Material focusLook, StartGameSceneManager screen)
    {
        KeyLook beside = Array.Find(looks, l => l.Type == StartScreenButtonType.Achievements);
        var look = beside with { Type = StartScreenButtonType.GameCenter, Name = "GameCenterKey", Caption = "GAMES" };
        StartScreenButton key = Key(board, look, manager, focusLook, isDefault: false);
        var force = key.gameObject.AddComponent<MenuNavigation.ForceSelection>();
        force.elementToSelect = key;
        screen.gameCenterButton = force;
        return key.gameObject;
    }

    // Links among the shown keys only, as they stand: one row on a TV; on a phone the start key above the row.
    private static void Link(StartScreenButton[] keys, MenuLayout layout)
    {
        StartScreenButton start = Find(keys, StartScreenButtonType.StartGame);
        StartScreenButton[] row = layout.IsTV
            ? new[] { Find(keys, StartScreenButtonType.Options), Find(keys, StartScreenButtonType.Achievements), start,
                Find(keys, StartScreenButtonType.Leaderboards), Find(keys, StartScreenButtonType.Shop) }
            : new[] { Find(keys, StartScreenButtonType.Options), Find(keys, StartScreenButtonType.Achievements),
                Find(keys, StartScreenButtonType.Leaderboards), Find(keys, StartScreenButtonType.Shop) };
        for (int i = 0; i + 1 < row.Length; i++)
        {
            row[i].navigation.Right = row[i + 1];
            row[i + 1].navigation.Left = row[i];
        }
        if (layout.IsTV) return;
        foreach (var key in row) key.navigation.Up = start;
        start.navigation.Down = row[1];
    }

    private static void Caption(Transform canvas, KeyLook look, Transform key, Camera keysCamera, MenuLayout layout)
    {
        bool main = look.Type == StartScreenButtonType.StartGame;
        RectTransform rect = MenuCanvas.Rect(canvas, look.Name + "Caption", Vector2.zero, Vector2.zero);
        var text = rect.gameObject.AddComponent<Text>();
        // A caption wider than its face shows as one, rather than as a word broken over two lines.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.text = look.Caption;
        // The side keys' faces lean away on a landscape screen, the outer ones most: there they take the smallest size that reads.
        text.fontSize = main ? layout.TextSize : layout.IsTV ? MenuLayout.TVSmallestText : layout.TextSize * 2 / 5;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = MenuCanvas.ButtonTextColour;
        text.raycastTarget = false;
        var follow = rect.gameObject.AddComponent<StartKeyCaption>();
        follow.canvasCamera = keysCamera;
        follow.key = key;
        follow.keySize = look.Size;
    }

    private static PositionAnimation Movement(GameObject board, Vector3 distance, float seconds)
    {
        var movement = board.AddComponent<PositionAnimation>();
        movement.enabled = false;
        movement.distanceToTravel = distance;
        movement.duration = seconds;
        return movement;
    }

    private static StartScreenButton Find(StartScreenButton[] keys, StartScreenButtonType type) =>
        Array.Find(keys, k => k.buttonType == type) ?? throw new InvalidOperationException("No start key " + type);

    private static Material Colour(string name, Color colour) => CityLook.Colour(name, colour);
}
