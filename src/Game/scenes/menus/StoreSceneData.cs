using Engine;
using Engine.UI;
using MenuNavigation;
using Button = Engine.UI.Button;
using Car = CarDefinitions.CarEnum;

/// <summary>
/// The car store: the total cash, Back, one car page (name, picture, start world, cash bonus, required score, the buy
/// key with the price, the drive key, the bought stamp, the tier line) that turns by keys or a drag, the curtain that
/// shows the turning picture, the one-time hint, the popup that offers the premium shop and the purchase overlay; on a
/// TV also the shown car's turning model over the picture. It covers the whole screen over the running game; the
/// page's buttons, its checkpoint keys and Back share the car panel's focus scope, one column from Back down.
/// </summary>
public static class StoreSceneData
{
    public const int SortingOrder = 20;
    public static readonly ShaderDefinition PageCurlShader = new("Custom/PageCurl") { drawing = ShaderDrawing.PageCurl };

    private static readonly Color Background = new(0.07f, 0.08f, 0.12f, 1f);
    private static readonly Color PageColour = new(0.16f, 0.18f, 0.26f, 1f);
    private static readonly Color LockedColour = new(0.3f, 0.3f, 0.32f, 1f);
    // The page's turned-up corner, a shade lighter than the page; the focus colour marks the focus alone.
    private static readonly Color CornerColour = new(0.32f, 0.35f, 0.48f, 1f);

    // The car's picture on the page, in fractions of the page.
    // Opaque: the page's texts stand behind the popup and must not read through.
    private static readonly Color PopupColour = new(0.03f, 0.04f, 0.07f, 1f);
    private static readonly Vector2 PictureMin = new(0.15f, 0.56f);
    private static readonly Vector2 PictureMax = new(0.85f, 0.84f);

    private readonly record struct Page(Car car, string name, float premiumPrice = 0f, IAPManager.Products product = IAPManager.Products.Pocket)
    {
        public bool IsPremium => premiumPrice > 0f;
    }

    private static readonly Page[] Pages =
    {
        new(Car.Car05, "Rookie"),
        new(Car.Car01, "Runabout"),
        new(Car.Car02, "Hot Hatch"),
        new(Car.Car03, "Blue Coupe"),
        new(Car.Car04, "Grey Sedan"),
        new(Car.Car06, "Green Machine"),
        new(Car.Car07, "Red Baron"),
        new(Car.Car08, "Tangerine"),
        new(Car.Car09, "Heavy Van"),
        new(Car.Car10, "Black Widow"),
        new(Car.Car11, "Ego", 2.99f, IAPManager.Products.Ego),
        new(Car.Car12, "Snowmobile"),
        new(Car.Car13, "Tank", 3.99f, IAPManager.Products.Tank),
        new(Car.Car14, "Violet Storm"),
        new(Car.Car15, "Drag Racer", 4.99f, IAPManager.Products.DragRacer),
        new(Car.Car16, "Night Rider", 5.99f, IAPManager.Products.NightRider),
        new(Car.Car17, "Cyan Comet"),
        new(Car.Car18, "Pink Flash"),
        new(Car.Car19, "Blizzard"),
        new(Car.Car20, "Gold Rush"),
        new(Car.LeagueCar1, "League Bronze"),
        new(Car.LeagueCar2, "League Silver"),
        new(Car.LeagueCar3, "League Gold"),
        new(Car.LeagueCar4, "League Diamond"),
        new(Car.LeagueCar5, "League Emerald"),
    };

    public static StoreSceneManager Build(MenuLayout layout)
    {
        Canvas canvas = MenuCanvas.Canvas("StoreCanvas", SortingOrder);
        // Its title and BACK lie where the banner would.
        BannerSceneData.Add(canvas.gameObject, bannersAllowed: false);
        var scene = canvas.gameObject.AddComponent<StoreSceneManager>();
        CanvasGroup content = MenuCanvas.Panel(canvas.transform, "Content", Background);
        scene.content = content.gameObject;

        RectTransform storeRect = MenuCanvas.Rect(content.transform, "Store", Vector2.zero, Vector2.one);
        GameObject storeObject = storeRect.gameObject;
        storeObject.SetActive(false);
        // Its title, cash and BACK stand at the very top, where the remote's strip would.
        var clearance = storeObject.AddComponent<TopEdgeClearance>();
        var store = storeObject.AddComponent<StoreManager>();
        var builder = storeObject.AddComponent<StoreBuilder>();
        var animation = storeObject.AddComponent<StorePageAnimation>();
        scene.storeManager = store;
        store.storeSceneManager = scene;
        store.storeBuilder = builder;
        store.pageAnimation = animation;
        builder.storeSceneManager = scene;
        builder.storePageAnimation = animation;
        builder.lockedCarImage = Picture("LockedCar", LockedColour);

        var (titleMin, titleMax) = Anchor(layout, 0.05f, 0.9f, 0.6f, 0.97f, 0.3f, 0.87f, 0.7f, 0.99f);
        MenuCanvas.Label(storeRect, "Title", "CAR STORE", titleMin, titleMax, layout.TitleSize);
        var (cashMin, cashMax) = Anchor(layout, 0.05f, 0.84f, 0.6f, 0.9f, 0.03f, 0.89f, 0.3f, 0.97f);
        store.cashValue = MenuCanvas.Label(storeRect, "Cash", "0", cashMin, cashMax, layout.TextSize);
        store.cashValue.alignment = TextAnchor.MiddleLeft;
        Button back = MenuCanvas.Button(storeRect, "BackButton", "BACK", layout.CornerButton.min, layout.CornerButton.max, scene.OnBackButtonClick, 36);

        var (page, buy, drive) = BuildPage(storeRect, layout, scene, builder);
        store.storeItem = page;
        builder.storeItem = page;
        BuildHint(storeRect, layout);
        BuildPageTurn(storeRect, canvas, store, builder, animation, page, layout);
        StoreSaleSceneData.Build(storeRect, layout);
        if (layout.IsTV)
        {
            var (view, model) = StoreCarModelSceneData.Build(storeRect, canvas, PictureOnScreen(layout));
            store.storeCarModelManager = model;
            animation.modelStill = StoreCarModelSceneData.Still(page.transform, model);
            clearance.screenCamera = model.camera;
            scene.carModel = view;
        }
        store.storeDB = BuildStoreDB(storeRect);
        builder.storeDB = store.storeDB;

        var scope = storeObject.AddComponent<StoreItemScope>();
        scope.isDefault = true;
        scope.storeManager = store;
        store.checkpointButtonsScope = scope;
        var buyKey = MenuFocus.Key<StoreButton>(buy, isDefault: true);
        var driveKey = MenuFocus.Key<DriveButton>(drive);
        // A league car's page hides the buy key, and a TV's the drive key: a page turn never leaves the focus on them.
        buyKey.focusOnlyIfIsActive = true;
        driveKey.focusOnlyIfIsActive = true;
        var backKey = MenuFocus.Key(back);
        NavigationElement[] checkpointKeys = CheckpointPanelData.Keys(page.GetComponent<StoreItemVisual>()!.checkpointPanelAdjuster!);
        var column = new List<NavigationElement> { backKey };
        column.AddRange(checkpointKeys);
        column.Add(buyKey);
        column.Add(driveKey);
        MenuFocus.Column(column.ToArray());
        // The page's buttons hand the remote's upward swipes to the panel, which leads them up to Back.
        scope.navigation.Up = backKey;
        // A page turn that hides the focused key falls back to the buy key, then to Back.
        scope.elementsInScope = new List<NavigationElement> { buyKey, driveKey };
        scope.elementsInScope.AddRange(checkpointKeys);
        scope.elementsInScope.Add(backKey);

        GameObject loading = BuildLoading(content.transform, layout);
        builder.loadingObject = loading;
        BackButtonSupport popupBack = BuildPopup(content.transform, layout, scene, scope);
        MenuFocus.Back(canvas.gameObject, back).overridingBackButtons = new BackButtonSupport?[] { popupBack };
        storeObject.SetActive(true);
        return scene;
    }

    private static (GameObject page, Button buy, Button drive) BuildPage(Transform parent, MenuLayout layout, StoreSceneManager scene, StoreBuilder builder)
    {
        var (min, max) = PageAnchors(layout);
        RectTransform pageRect = MenuCanvas.Rect(parent, "Page", min, max);
        pageRect.gameObject.AddComponent<Image>().color = PageColour;
        GameObject page = pageRect.gameObject;
        var interaction = page.AddComponent<StoreItemInteraction>();
        var visual = page.AddComponent<StoreItemVisual>();
        interaction.storeSceneManager = scene;

        // The TV's page is low: its name takes the text size, which fits the band.
        interaction.nameText = MenuCanvas.Label(pageRect, "Name", "", new Vector2(0.05f, 0.86f), new Vector2(0.95f, 0.97f), layout.IsTV ? layout.TextSize : layout.TitleSize);
        Button icon = MenuCanvas.Button(pageRect, "CarImage", "", PictureMin, PictureMax, interaction.OnCarImageButtonClicked);
        interaction.iconImage = icon.GetComponent<Image>();
        // On a TV the turning model stands in the picture's place and is the one car shown: the picture, which still
        // takes the car's sprite and the clicks, draws nothing.
        interaction.iconImage!.color = layout.IsTV ? Color.clear : Color.white;
        if (!layout.IsTV) interaction.carPicture = StoreCarPictureSceneData.Build(icon.GetComponent<RectTransform>()!, parent);
        int small = layout.TextSize * 3 / 4;
        interaction.checkpointText = Line(pageRect, "Checkpoint", 0.46f, 0.54f, small);
        interaction.luckText = Line(pageRect, "Luck", 0.38f, 0.46f, small);
        visual.requiredScoreText = Line(pageRect, "RequiredScore", 0.3f, 0.38f, small);
        // The panel's longest line fits the page's width on one line at two thirds of the page's text size.
        visual.checkpointPanelAdjuster = CheckpointPanelData.Build(pageRect, small * 2 / 3);

        Button buy = MenuCanvas.Button(pageRect, "BuyButton", "0", new Vector2(0.15f, 0.04f), new Vector2(0.85f, 0.2f), interaction.OnBuyButtonClick);
        interaction.priceText = buy.GetComponentInChildren<Text>(true);
        visual.priceText = buy.gameObject;
        Button drive = MenuCanvas.Button(pageRect, "DriveButton", "DRIVE", new Vector2(0.15f, 0.04f), new Vector2(0.85f, 0.2f), scene.OnBackButtonClick);
        drive.gameObject.SetActive(false);
        visual.driveButton = drive.gameObject;

        // On the picture's top right corner, inside it.
        Text stamp = MenuCanvas.Label(pageRect, "BoughtStamp", "OWNED", new Vector2(0.5f, 0.74f), new Vector2(0.83f, 0.84f), small);
        stamp.alignment = TextAnchor.MiddleRight;
        stamp.color = MenuCanvas.ButtonColour;
        stamp.gameObject.SetActive(false);
        visual.boughtStamp = stamp.gameObject;
        RectTransform tierInfo = MenuCanvas.Rect(pageRect, "TierInfo", new Vector2(0.05f, 0.04f), new Vector2(0.95f, 0.26f));
        interaction.tierText = MenuCanvas.Label(tierInfo, "Tier", "Tiered leaderboards\nunlock this car", Vector2.zero, Vector2.one, small);
        tierInfo.gameObject.SetActive(false);
        visual.tierInfoObject = tierInfo.gameObject;
        return (page, buy, drive);
    }

    // The curl material's zero point is the share of the page, from its left edge, that the picture still covers.
    private static void BuildPageTurn(Transform parent, Canvas canvas, StoreManager store, StoreBuilder builder, StorePageAnimation animation, GameObject page,
        MenuLayout layout)
    {
        animation.storeManager = store;
        animation.storeBuilder = builder;
        animation.canvas = canvas;
        animation.storeItem = page;
        animation.duration = 0.5f;
        animation.startZeroPoint = 1f;
        animation.endZeroPoint = 0f;
        animation.minZeroPoint = 0f;
        animation.offsetNeededToNextPage = 0.5f;
        animation.sensitivity = 1f;
        animation.inchesToScrollFullPage = 1f;
        animation.scrolling = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        var cameraObject = new GameObject("PageCamera");
        cameraObject.transform.SetParent(parent, false);
        var pageCamera = cameraObject.AddComponent<Camera>();
        pageCamera.clearFlags = CameraClearFlags.SolidColor;
        pageCamera.backgroundColor = PageColour;
        // It takes the page's picture: the canvas alone, none of the city.
        pageCamera.cullingMask = 0;
        pageCamera.enabled = false;
        animation.pageCamera = pageCamera;

        var parts = page.AddComponent<PageAnimationParts>();
        parts.page = page.transform;
        RectTransform curtainRect = MenuCanvas.Rect(layout.IsTV ? CurtainOverTheModel(layout) : page.transform, "Curtain", Vector2.zero, Vector2.one);
        var curtain = curtainRect.gameObject.AddComponent<RawImage>();
        curtain.material = new Material(Shader.Find(PageCurlShader)) { name = "PageCurl" };
        curtain.raycastTarget = false;
        curtainRect.gameObject.SetActive(false);
        parts.curtain = curtain;
        RectTransform cornerRect = MenuCanvas.Rect(page.transform, "CornerButton", new Vector2(0.88f, 0f), new Vector2(1f, 0.05f));
        cornerRect.gameObject.AddComponent<Image>().color = CornerColour;
        parts.cornerButton = cornerRect.gameObject.AddComponent<CornerButton>();

        RectTransform block = MenuCanvas.Rect(parent, "InputBlock", Vector2.zero, Vector2.one);
        block.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);
        block.gameObject.SetActive(false);
        animation.inputBlockImage = block.gameObject;
    }

    // The TV's model is drawn after the store canvas, which its camera takes: the curling picture lies over the model
    // only from a canvas over every camera, placed on the page and kept under the remote's strip as the store is.
    private static Transform CurtainOverTheModel(MenuLayout layout)
    {
        Canvas over = MenuCanvas.Canvas("StoreCurtainCanvas", SortingOrder + 1);
        RectTransform screen = MenuCanvas.Rect(over.transform, "Store", Vector2.zero, Vector2.one);
        screen.gameObject.AddComponent<TopEdgeClearance>();
        var (min, max) = PageAnchors(layout);
        return MenuCanvas.Rect(screen, "Page", min, max);
    }

    private static void BuildHint(Transform parent, MenuLayout layout)
    {
        RectTransform hint = MenuCanvas.Rect(parent, "StoreTutorial", Vector2.zero, Vector2.one);
        var tutorial = hint.gameObject.AddComponent<StoreTutorial>();
        Text text = MenuCanvas.Label(hint, "Hint", "MORE CARS >", new Vector2(0.3f, 0.08f), new Vector2(0.7f, 0.17f), layout.TextSize * 2 / 3);
        text.color = MenuCanvas.ButtonColour;
        text.gameObject.SetActive(false);
        tutorial.tutorialHolder = text.gameObject;
    }

    private static StoreDB BuildStoreDB(Transform parent)
    {
        var db = new GameObject("StoreDB").AddComponent<StoreDB>();
        db.transform.SetParent(parent, false);
        foreach (Page page in Pages)
        {
            var item = new GameObject(page.car.ToString()).AddComponent<StoreItem>();
            item.transform.SetParent(db.transform, false);
            item.carEnum = page.car;
            item.Name = page.name;
            item.Icon = Picture(page.car + "Icon", CarModelsSceneData.Paint(page.car));
            item.IAPProductInfo = new StoreItem.IAPStoreItem
            {
                isPremiumCar = page.IsPremium,
                premiumCarPrice = page.premiumPrice,
                iapProduct = page.product,
            };
        }
        return db;
    }

    private static BackButtonSupport BuildPopup(Transform parent, MenuLayout layout, StoreSceneManager scene, Scope pageScope)
    {
        // Dark enough that the page's texts beneath do not read through the popup's.
        CanvasGroup popup = MenuCanvas.Panel(parent, "PremiumShopPopup", PopupColour);
        popup.gameObject.SetActive(false);
        scene.premiumShopPopup = popup.gameObject;
        Transform panel = popup.transform;
        MenuCanvas.Label(panel, "Title", "NOT ENOUGH CASH", layout.Title.min, layout.Title.max, layout.TitleSize);
        MenuCanvas.Label(panel, "Question", "Get more in the premium shop?", layout.FirstLine.min, layout.FirstLine.max, layout.TextSize);
        Button yes = MenuCanvas.Button(panel, "YesButton", "YES", layout.MainButton.min, layout.MainButton.max, scene.OnYesButtonPremiumShopPopupClick);
        Button no = MenuCanvas.Button(panel, "NoButton", "NO", layout.SecondButton.min, layout.SecondButton.max, scene.OnNoButtonPremiumShopPopupClick);
        var scope = popup.gameObject.AddComponent<PopupScope>();
        scope.scopeToGetFocusBackOnDisable = pageScope;
        MenuFocus.Pair(MenuFocus.Key(yes), MenuFocus.Key(no, isDefault: true), layout);
        return MenuFocus.Back(popup.gameObject, no);
    }

    private static GameObject BuildLoading(Transform parent, MenuLayout layout)
    {
        CanvasGroup loading = MenuCanvas.Panel(parent, "Loading", MenuCanvas.PanelColour);
        MenuCanvas.Label(loading.transform, "Wait", "PLEASE WAIT...", layout.SecondLine.min, layout.SecondLine.max, layout.TextSize);
        loading.gameObject.SetActive(false);
        return loading.gameObject;
    }

    private static Text Line(Transform page, string name, float bottom, float top, int size) =>
        MenuCanvas.Label(page, name, "", new Vector2(0.05f, bottom), new Vector2(0.95f, top), size);

    private static (Vector2 min, Vector2 max) PageAnchors(MenuLayout layout) =>
        Anchor(layout, 0.08f, 0.2f, 0.92f, 0.82f, 0.25f, 0.08f, 0.75f, 0.86f);

    private static Rect PictureOnScreen(MenuLayout layout)
    {
        var (min, max) = PageAnchors(layout);
        Vector2 size = max - min;
        return Rect.MinMaxRect(min.x + size.x * PictureMin.x, min.y + size.y * PictureMin.y, min.x + size.x * PictureMax.x, min.y + size.y * PictureMax.y);
    }

    private static (Vector2 min, Vector2 max) Anchor(MenuLayout layout, float x0, float y0, float x1, float y1, float tx0, float ty0, float tx1, float ty1) =>
        layout.IsTV ? (new Vector2(tx0, ty0), new Vector2(tx1, ty1)) : (new Vector2(x0, y0), new Vector2(x1, y1));

    // A car seen from the side: the body in its paint on two dark wheels.
    private static Sprite Picture(string name, Color paint)
    {
        const int width = 16, height = 8;
        var texture = new Texture2D(width, height) { name = name };
        var pixels = new Color[width * height];
        var wheel = new Color(0.05f, 0.05f, 0.05f, 1f);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                bool body = y >= 2 && y <= 4 && x >= 1 && x <= 14;
                bool roof = y >= 5 && y <= 6 && x >= 4 && x <= 10;
                bool wheels = y <= 2 && (x is >= 2 and <= 4 || x is >= 11 and <= 13);
                pixels[y * width + x] = wheels ? wheel : body || roof ? paint : new Color(0f, 0f, 0f, 0f);
            }
        texture.SetPixels(pixels);
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f));
        sprite.name = name;
        return sprite;
    }
}
