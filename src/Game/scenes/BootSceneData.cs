using Engine;
using Engine.UI;

/// <summary>
/// The first scene of the app: the global initializer with its two lists, the consent canvas carrying its manager (so
/// the back key quits only while the canvas stands) with the splash over its content until the consent screen shows,
/// and the loading screen, switched off until consent is known. The splash goes with the canvas, so nothing of the
/// boot scene covers the start screen once loading hands over.
/// </summary>
public static class BootSceneData
{
    public const string BOOT_SCENE = "BootScene";
    public const int ConsentSortingOrder = 50;
    public const int LoadingSortingOrder = 40;
    public const int HouseAdvertSortingOrder = 45;
    public const float ConsentTextScale4_3 = 1.1f;

    private static readonly Color BackgroundColour = new(0.08f, 0.09f, 0.16f, 1f);

    private static readonly string[] HintTexts =
    {
        "Tap once to drift into the next street.",
        "Turns go right, then left, then right again.",
        "Tap early at high speed: the drift carries you further.",
        "Oncoming cars reach the crossroad with you. Time your tap.",
        "Every turn is a point; speed rises with the score.",
        "Cash you pick up in a run adds to your total.",
        "Buy new cars in the store with your cash.",
        "A checkpoint lets a car start in a later world.",
        "Watch a video after a crash to continue once.",
        "The police never stop following. Keep drifting.",
        "Each world brings its own weather and traffic.",
        "Come back every day for a free gift.",
    };

    public static void Build()
    {
        GlobalObjectsSceneData.Initializer();

        var layout = PlatformRecognition.IsTV ? MenuLayout.TV : MenuLayout.Phone;
        GameObject loading = BuildLoadingScreen(layout);
        var advertFocus = BuildHouseAdverts(layout, loading.GetComponent<LoadingSceneManager>()!);
        advertFocus.cover = BuildConsent(layout, loading);
    }

    /// <summary>
    /// The house adverts: the full-screen picture over the loading screen (a tap opens the store, CLOSE or the back key
    /// lets loading go on), the icon button, switched off until someone shows it, and the manager that draws the game,
    /// made last so that it finds the other two. The picture's focus waits for the consent screen to go.
    /// </summary>
    private static MenuNavigation.FocusOnceUncovered BuildHouseAdverts(MenuLayout layout, LoadingSceneManager loading)
    {
        Canvas canvas = MenuCanvas.Canvas("FullScreenCustomAds", HouseAdvertSortingOrder);
        var fullScreen = canvas.gameObject.AddComponent<FullScreenCustomAdsManager>();
        canvas.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        fullScreen.loadingSceneManager = loading;
        RectTransform content = MenuCanvas.Rect(canvas.transform, "Content", Vector2.zero, Vector2.one);
        content.gameObject.SetActive(false);
        content.gameObject.AddComponent<Image>().color = Color.black;
        fullScreen.Content = content.gameObject;
        RectTransform picture = MenuCanvas.Rect(content, "AdsImage", Vector2.zero, Vector2.one);
        fullScreen.adsImage = picture.gameObject.AddComponent<Image>();
        Button open = picture.gameObject.AddComponent<Button>();
        open.onClick.AddListener(fullScreen.StartGameOrStore);
        Button close = MenuCanvas.Button(content, "CloseButton", "X", new Vector2(0.84f, 0.92f), new Vector2(0.98f, 0.99f), fullScreen.OnCloseAdsClick, 40);
        fullScreen.backButton = close.transform;
        var focus = AdvertFocus(content.gameObject, close, open);

        Button icon = MenuCanvas.Button(canvas.transform, "ButtonCustomAds", "", layout.CornerButton.min, layout.CornerButton.max, null);
        var button = icon.gameObject.AddComponent<ButtonCustomAdsManager>();
        button.icon = icon.GetComponent<Image>();
        icon.onClick.AddListener(button.OnButtonAdsClick);
        icon.gameObject.AddComponent<CanvasGroup>();
        icon.gameObject.SetActive(false);

        var manager = new GameObject("CustomAdsManager").AddComponent<CustomAdsManager>();
        fullScreen.customAdsManager = manager;
        button.customAdsManager = manager;
        return focus;
    }

    // The focus rests on CLOSE, so that a Return pressed while the game loads does not leave it for a store page; the
    // picture lies below it.
    private static MenuNavigation.FocusOnceUncovered AdvertFocus(GameObject content, Button close, Button open)
    {
        var focus = content.AddComponent<MenuNavigation.FocusOnceUncovered>();
        focus.scope = MenuFocus.Screen(content);
        focus.scope.isDefault = false;
        var closeKey = MenuFocus.Key(close, isDefault: true);
        var openKey = MenuFocus.Key(open);
        closeKey.navigation.Down = openKey;
        openKey.navigation.Up = closeKey;
        focus.back = MenuFocus.Back(content, close);
        return focus;
    }

    /// <summary>The consent screen; its canvas, which lies over everything else of the boot scene while it stands.</summary>
    private static GameObject BuildConsent(MenuLayout layout, GameObject loading)
    {
        Canvas canvas = MenuCanvas.Canvas("ConsentCanvas", ConsentSortingOrder);
        var consent = canvas.gameObject.AddComponent<GDPRManager>();
        consent.canvasEula = canvas.gameObject;
        consent.loadingManagerObject = loading;

        Transform panel = MenuCanvas.Panel(canvas.transform, "Content", BackgroundColour).transform;
        Text title = MenuCanvas.Label(panel, "Title", "BEFORE YOU PLAY", layout.Title.min, layout.Title.max, layout.TitleSize);
        Text text = MenuCanvas.Label(panel, "Text",
            "We use analytics and adverts to improve the game and keep it free. By accepting you agree to our privacy policy and terms.",
            new Vector2(0.08f, 0.5f), new Vector2(0.92f, 0.76f), layout.TextSize * 2 / 3);
        FitToRatio(title);
        FitToRatio(text);
        Button accept = MenuCanvas.Button(panel, "AcceptButton", "ACCEPT", layout.LoneButton.min, layout.LoneButton.max, consent.OnAcceptClicked);
        // The focus rests on ACCEPT, so the remote's touch key accepts as Return does.
        MenuFocus.Screen(panel.gameObject);
        var acceptKey = MenuFocus.Key(accept, isDefault: true);
        // Above the strip that says a page could not be opened, which these keys may bring up.
        const float keysBottom = PageNotOpenedNotice.StripTop + 0.015f, keysTop = keysBottom + 0.08f;
        Button privacy = MenuCanvas.Button(panel, "PrivacyButton", "PRIVACY", new Vector2(0.1f, keysBottom), new Vector2(0.48f, keysTop), consent.OnPrivacyClicked, 32);
        Button terms = MenuCanvas.Button(panel, "TermsButton", "TERMS", new Vector2(0.52f, keysBottom), new Vector2(0.9f, keysTop), consent.OnTOSClicked, 32);
        // The two page keys stand side by side under ACCEPT in both shapes.
        var privacyKey = MenuFocus.Key(privacy);
        var termsKey = MenuFocus.Key(terms);
        acceptKey.navigation.Down = privacyKey;
        privacyKey.navigation.Up = termsKey.navigation.Up = acceptKey;
        privacyKey.navigation.Right = termsKey;
        termsKey.navigation.Left = privacyKey;

        RectTransform idLine = MenuCanvas.Rect(panel, "UserIdLine", new Vector2(0.05f, 0.03f), new Vector2(0.95f, 0.09f));
        consent.userId = ConsentWithdrawalSceneData.IdWithLabel(idLine, Vector2.zero, Vector2.one, 28);

        // Drawn after the content, so it hides the consent screen until the manager decides.
        Transform splash = MenuCanvas.Panel(canvas.transform, "Splash", BackgroundColour).transform;
        MenuCanvas.Label(splash, "Title", "ENDLESS DRIFT", layout.Title.min, layout.Title.max, layout.TitleSize);
        consent.defaultGameSplash = splash.gameObject;
        return canvas.gameObject;
    }

    // A squarer portrait screen leaves the texts more width than a phone's: they take some of it, in place.
    private static void FitToRatio(Text element)
    {
        GameObject go = element.gameObject;
        go.SetActive(false);
        var fit = go.AddComponent<GDPRRatioAdjust>();
        fit.scale16_9 = 1f;
        fit.scale4_3 = ConsentTextScale4_3;
        fit.localPos16_9 = fit.localPos4_3 = element.rectTransform.anchoredPosition;
        go.SetActive(true);
    }

    private static GameObject BuildLoadingScreen(MenuLayout layout)
    {
        Canvas canvas = MenuCanvas.Canvas("LoadingScreen", LoadingSortingOrder);
        canvas.gameObject.SetActive(false);
        var loading = canvas.gameObject.AddComponent<LoadingSceneManager>();
        loading.loadingSceneHolder = canvas.gameObject;

        RectTransform background = MenuCanvas.Rect(canvas.transform, "Background", Vector2.zero, Vector2.one);
        loading.bgImage = background.gameObject.AddComponent<Image>();
        // White: the picture, set when the screen is made, carries the colour.
        loading.bgImage.color = Color.white;
        MenuCanvas.Label(canvas.transform, "Title", "LOADING", layout.Title.min, layout.Title.max, layout.TitleSize);

        RectTransform bar = MenuCanvas.Rect(canvas.transform, "Bar", new Vector2(0.1f, 0.46f), new Vector2(0.9f, 0.5f));
        bar.gameObject.AddComponent<Image>().color = MenuCanvas.PanelColour;
        RectTransform fill = MenuCanvas.Rect(bar, "Fill", Vector2.zero, Vector2.one);
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.color = MenuCanvas.ButtonColour;
        fillImage.type = Image.Type.Filled;
        fillImage.fillMethod = Image.FillMethod.Horizontal;
        fillImage.fillAmount = 0f;
        loading.loadingSliderImage = fillImage;

        Text hint = MenuCanvas.Label(canvas.transform, "Hint", "", new Vector2(0.08f, 0.3f), new Vector2(0.92f, 0.42f), layout.TextSize * 2 / 3);
        loading.hintText = hint;

        var hints = canvas.gameObject.AddComponent<HintsDB>();
        hints.hints = Array.ConvertAll(HintTexts, t => new Hint { hintText = t });
        loading.hintsDB = hints;
        return canvas.gameObject;
    }

    /// <summary>The loading screen's background picture: one flat colour.</summary>
    public static Sprite Background() => SceneSprites.Flat(BackgroundColour);
}
