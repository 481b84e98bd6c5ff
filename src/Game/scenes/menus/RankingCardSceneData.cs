using Engine;
using Engine.UI;
using KorvelLeaderboards;
using KorvelLeaderboards.UI;
using MenuNavigation;
using UIButton = Engine.UI.Button;
using UIInputField = Engine.UI.InputField;
using RewardClaimer = KorvelLeaderboards.UI.RewardClaimer;

/// <summary>
/// The ranking card of the start screen and its RANKING key: the tier panel, the board with its reward separators and
/// countdown, the loading, error and offline screens, a tier's information, the change-name popup, the one-time
/// explanation of resets and, in development builds, the tier buttons. Drawn as texts and coloured images.
/// </summary>
public static class RankingCardSceneData
{
    public const int RewardLines = 3;
    public const float SlideSeconds = 0.5f;

    /// <summary>
    /// The card, its RANKING handle on the right edge and the reward popup on the start screen: the card slides over
    /// the keys and holds them, the popup holds them while it shows, and the screen's back key yields to both.
    /// </summary>
    public static (RankingCardObjects card, RewardClaimer claimer) PlaceOnStartScreen(Transform cards, Canvas screen, MenuLayout layout,
        StartScreenKeysManager keys, BackButtonSupport screenBack)
    {
        Scope? keysScope = keys.GetComponent<Scope>();
        // Over what the screen puts on the same panel: the keys' captions, the promotion tile.
        cards.SetAsLastSibling();
        var handle = layout.IsTV ? (min: new Vector2(0.84f, 0.46f), max: new Vector2(1f, 0.54f)) : (min: new Vector2(0.74f, 0.47f), max: new Vector2(1f, 0.52f));
        RankingCardObjects card = Build(cards, layout, keysScope, handle, screen, keys);
        RewardClaimer claimer = RewardPopupSceneData.Build(screen.transform, layout, keys, keysScope);
        screenBack.overridingBackButtons =
            [.. screenBack.overridingBackButtons, card.card.GetComponent<BackButtonSupport>(), claimer.holder!.GetComponent<BackButtonSupport>()];
        return (card, claimer);
    }

    private static readonly Color InactiveTier = new(0.35f, 0.35f, 0.38f, 1f);
    private static readonly Color RowColour = new(1f, 1f, 1f, 0.08f);
    private static readonly Color SeparatorColour = new(0.95f, 0.75f, 0.1f, 0.25f);
    private static readonly Color CardColour = new(0.05f, 0.07f, 0.12f, 1f);
    private const int TVTitleSize = 40;

    /// <summary>
    /// Builds the card (closed) and its key on <paramref name="screen"/>. With a <paramref name="slideOver"/> canvas
    /// the card is a menu card that slides in from its right edge over it and holds <paramref name="keys"/> while it
    /// covers them; without, it shows and hides at once.
    /// </summary>
    public static RankingCardObjects Build(Transform screen, MenuLayout layout, Scope? screenScope, (Vector2 min, Vector2 max) keyPlace,
        Canvas? slideOver = null, StartScreenKeysManager? keys = null)
    {
        var made = new RankingCardObjects();
        int text = layout.IsTV ? 26 : 30;
        // The key goes first so that the open card lies over it.
        made.rankingButton = MenuCanvas.Button(screen, "RankingButton", "RANKING", keyPlace.min, keyPlace.max, null, text);

        // The card's object is shown only when opened, so an object that is always there carries the destroyer.
        RectTransform holder = MenuCanvas.Rect(screen, "RankingCardHolder", Vector2.zero, Vector2.one);
        holder.gameObject.AddComponent<KorvelLeaderboardsDestroyer>();
        // Its top row (BACK, the title, GLOBAL) would lie under a phone's banner or the remote's strip.
        holder.gameObject.AddComponent<TopEdgeClearance>();
        CanvasGroup cardPanel = MenuCanvas.Panel(holder, "RankingCard", CardColour);
        GameObject card = cardPanel.gameObject;
        card.SetActive(false);
        made.card = card;
        if (slideOver != null) made.slide = Slide(holder.gameObject, card, slideOver, keys);
        // First on the card, so that the back key reaches it after a popup's back handler has had its turn.
        var back = card.AddComponent<BackButtonSupport>();
        var cardScope = card.AddComponent<PopupScope>();
        cardScope.scopeToGetFocusBackOnDisable = screenScope;
        Transform c = card.transform;

        // Within its band's height on a TV too.
        MenuCanvas.Label(c, "Title", "RANKING", new Vector2(0.28f, 0.92f), new Vector2(0.72f, 0.98f), layout.IsTV ? TVTitleSize : layout.TitleSize * 2 / 3);
        MenuCard? slide = made.slide;
        made.backButton = MenuCanvas.Button(c, "BackButton", "BACK", new Vector2(0.03f, 0.925f), new Vector2(0.25f, 0.975f),
            slide != null ? slide.OnBackButtonClick : () => card.SetActive(false), text);
        var tab = MenuCanvas.Button(c, "GlobalTab", "GLOBAL", new Vector2(0.75f, 0.925f), new Vector2(0.97f, 0.975f), null, text);
        tab.onClick.AddListener(tab.gameObject.AddComponent<RankingTabButton>().OnGlobalRankingTabButtonClick);
        made.globalTabButton = tab;

        var visuals = card.AddComponent<LeaderboardVisualManager>();
        made.visuals = visuals;
        visuals.contentScreen = MenuCanvas.Rect(c, "ContentScreen", new Vector2(0f, 0.13f), new Vector2(1f, 0.83f)).gameObject;
        visuals.loadingScreen = Message(c, "LoadingScreen", "LOADING...", text);
        visuals.errorScreen = Message(c, "ErrorScreen", "NO CONNECTION", text);
        made.errorRetryButton = MenuCanvas.Button(visuals.errorScreen.transform, "RetryButton", "RETRY", new Vector2(0.3f, 0.3f), new Vector2(0.7f, 0.4f), visuals.RetryWhenError, text);

        Transform content = visuals.contentScreen.transform;
        var entries = card.AddComponent<LeaderboardEntriesManager>();
        made.entries = entries;
        visuals.entriesManager = entries;
        entries.tierTitle = MenuCanvas.Label(content, "TierTitle", "", new Vector2(0.15f, 0.9f), new Vector2(0.85f, 1f), layout.TitleSize / 2);
        entries.tierTitleStars = Stars(content, 0.9f, 1f);
        visuals.timer = MenuCanvas.Label(content, "Timer", "", new Vector2(0.05f, 0.83f), new Vector2(0.95f, 0.9f), text);
        entries.scrollRect = List(content, layout, text, out entries.entryTemplate, out entries.separatorTemplate);
        visuals.offlineModeVisuals = OfflineBanner(content, visuals, text, out made.offlineRetryButton);

        made.tierInfo = TierInfo(c, text);
        made.tierInfo.gameObject.SetActive(false);
        made.tierPanel = TierPanel(c, visuals, made.tierInfo, out made.tierButtons);
        entries.tierPanel = made.tierPanel;

        made.cardManager = card.AddComponent<RankingCardManager>();
        // Beside the developers' tier keys in a development build, alone in the middle otherwise.
        var (changeMin, changeMax) = Application.isDebugBuild
            ? (new Vector2(0.05f, 0.035f), new Vector2(0.5f, 0.105f))
            : (new Vector2(0.275f, 0.035f), new Vector2(0.725f, 0.105f));
        made.changeNameButton = MenuCanvas.Button(c, "ChangeNameButton", "CHANGE NAME", changeMin, changeMax, made.cardManager.OnChangeNameButtonClicked, text);
        made.debugTiers = DebugTiers(c, text);
        made.explanation = Explanation(c, layout, text, cardScope);
        made.changeNamePopup = ChangeName(c, text, cardScope, out made.popupChangeButton, out made.popupBackButton);
        entries.changeNamePopup = made.changeNamePopup;
        made.cardManager.changeNamePopup = made.changeNamePopup.gameObject;

        back.button = made.backButton;
        back.overridingBackButtons = new BackButtonSupport?[]
        {
            made.changeNamePopup.GetComponent<BackButtonSupport>(), made.explanation.panel!.GetComponent<BackButtonSupport>(),
        };
        LinkCardKeys(made);

        BindRankingKey(made);
        return made;
    }

    // The one control that opens the card binds every handler the opening of the leaderboards has.
    private static void BindRankingKey(RankingCardObjects made)
    {
        UIButton key = made.rankingButton;
        key.gameObject.AddComponent<KorvelLeaderboardsDestroyer>();
        made.reporter = key.gameObject.AddComponent<KorvelLeaderboardsOpenToEnterReporter>();
        key.onClick.AddListener(made.visuals.OnCardOpened);
        if (made.slide is { } slide)
        {
            // A tap on the card's handle: it slides all the way in.
            key.onClick.AddListener(slide.OnPointerDown);
            key.onClick.AddListener(slide.OnPointerUp);
        }
        key.onClick.AddListener(made.reporter.ReportCardOpened);
        key.onClick.AddListener(() => PrefabReferences.Instance?.leaderboadFix?.OnLeaderboardsOpen());
        key.onClick.AddListener(made.explanation.OnLoaderboardsOpened);
        MenuFocus.Key(key);
    }

    private static MenuCard Slide(GameObject holder, GameObject card, Canvas slideOver, StartScreenKeysManager? keys)
    {
        var slide = holder.AddComponent<MenuCard>();
        slide.holder = card;
        slide.canvas = slideOver;
        slide.startScreenKeysManager = keys;
        slide.direction = 1;
        slide.scrollDuration = SlideSeconds;
        slide.animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        return slide;
    }

    private static GameObject Message(Transform card, string name, string message, int text)
    {
        RectTransform screen = MenuCanvas.Rect(card, name, new Vector2(0f, 0.13f), new Vector2(1f, 0.83f));
        screen.gameObject.SetActive(false);
        MenuCanvas.Label(screen, "Message", message, new Vector2(0.05f, 0.5f), new Vector2(0.95f, 0.6f), text * 3 / 2);
        return screen.gameObject;
    }

    private static Image?[] Stars(Transform parent, float bottom, float top)
    {
        var stars = new Image?[2];
        Sprite picture = StarPicture.Draw("TierStar");
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? 0.08f : 0.86f;
            var star = MenuCanvas.Rect(parent, "Star" + i, new Vector2(x, bottom + 0.015f), new Vector2(x + 0.06f, top - 0.015f)).gameObject.AddComponent<Image>();
            star.raycastTarget = false;
            star.sprite = picture;
            star.preserveAspect = true;
            stars[i] = star;
        }
        return stars;
    }

    private static ScrollRect List(Transform content, MenuLayout layout, int text, out LeaderboardEntryItem row, out LeaderboardEntriesSeparator separator)
    {
        RectTransform viewport = MenuCanvas.Rect(content, "List", new Vector2(0.04f, 0.0f), new Vector2(0.96f, 0.82f));
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        RectTransform rows = MenuCanvas.Rect(viewport, "Rows", new Vector2(0f, 1f), Vector2.one);
        rows.pivot = new Vector2(0.5f, 1f);
        var column = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childControlHeight = false;
        column.childForceExpandHeight = false;
        column.spacing = 2f;
        var fit = rows.gameObject.AddComponent<ContentSizeFitter>();
        fit.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.viewport = viewport;
        scroll.content = rows;

        // Ten rows and three separators fill the list on either screen shape.
        float rowHeight = Screen.height * (layout.IsTV ? 0.034f : 0.038f);
        row = RowTemplate(rowHeight, text);
        separator = SeparatorTemplate(rowHeight * 0.8f, text);
        return scroll;
    }

    private static LeaderboardEntryItem RowTemplate(float height, int text)
    {
        var rect = new GameObject("EntryRow", typeof(RectTransform)).GetComponent<RectTransform>()!;
        rect.gameObject.SetActive(false);
        rect.sizeDelta = new Vector2(0f, height);
        rect.gameObject.AddComponent<Image>().color = RowColour;
        var item = rect.gameObject.AddComponent<LeaderboardEntryItem>();
        item.positionSize = text;
        item.nickSize = text;
        item.positionAndNickText = MenuCanvas.Label(rect, "PositionAndNick", "", Vector2.zero, new Vector2(0.75f, 1f), text);
        item.positionAndNickText.alignment = TextAnchor.MiddleLeft;
        item.scoreText = MenuCanvas.Label(rect, "Score", "", new Vector2(0.75f, 0f), new Vector2(0.97f, 1f), text);
        item.scoreText.alignment = TextAnchor.MiddleRight;
        item.normalColor = MenuCanvas.TextColour;
        item.highlightedColor = MenuCanvas.ButtonColour;
        return item;
    }

    private static LeaderboardEntriesSeparator SeparatorTemplate(float height, int text)
    {
        var rect = new GameObject("RewardSeparator", typeof(RectTransform)).GetComponent<RectTransform>()!;
        rect.gameObject.SetActive(false);
        rect.sizeDelta = new Vector2(0f, height);
        rect.gameObject.AddComponent<Image>().color = SeparatorColour;
        var separator = rect.gameObject.AddComponent<LeaderboardEntriesSeparator>();
        separator.reward = MenuCanvas.Label(rect, "Reward", "", new Vector2(0.05f, 0f), new Vector2(0.7f, 1f), text * 5 / 6);
        separator.reward.alignment = TextAnchor.MiddleLeft;
        separator.car = MenuCanvas.Rect(rect, "Car", new Vector2(0.8f, 0.15f), new Vector2(0.95f, 0.85f)).gameObject.AddComponent<Image>();
        separator.car.preserveAspect = true;
        return separator;
    }

    private static OfflineModeVisuals OfflineBanner(Transform content, LeaderboardVisualManager visuals, int text, out UIButton retry)
    {
        RectTransform banner = MenuCanvas.Rect(content, "OfflineBanner", new Vector2(0.04f, 0.0f), new Vector2(0.96f, 0.1f));
        banner.gameObject.AddComponent<Image>().color = new Color(0.6f, 0.1f, 0.1f, 0.95f);
        var offline = banner.gameObject.AddComponent<OfflineModeVisuals>();
        offline.holder = banner.gameObject;
        MenuCanvas.Label(banner, "Offline", "OFFLINE", new Vector2(0.03f, 0f), new Vector2(0.6f, 1f), text);
        retry = MenuCanvas.Button(banner, "RetryButton", "RETRY", new Vector2(0.62f, 0.15f), new Vector2(0.97f, 0.85f), visuals.RetryWhenOfflineMode, text);
        retry.onClick.AddListener(offline.OnRetryButtonClicked);
        offline.retryObject = retry.gameObject;
        offline.loadingObject = MenuCanvas.Label(banner, "Spinner", "...", new Vector2(0.62f, 0f), new Vector2(0.97f, 1f), text).gameObject;
        return offline;
    }

    private static LeaderboardEntriesTierPanel TierPanel(Transform card, LeaderboardVisualManager visuals, TierInfoVisualManager info, out UIButton[] buttons)
    {
        RectTransform row = MenuCanvas.Rect(card, "TierPanel", new Vector2(0.05f, 0.84f), new Vector2(0.95f, 0.91f));
        var panel = row.gameObject.AddComponent<LeaderboardEntriesTierPanel>();
        panel.leaderboardsScreen = visuals;
        panel.tiersScreen = info;
        int count = LeaderboardsSceneData.TierCount;
        panel.tiers = new Image?[count];
        panel.tierIcons = new Image?[count];
        panel.tierActiveSprites = new Sprite?[count];
        panel.tierInActiveSprites = new Sprite?[count];
        buttons = new UIButton[count];
        for (int i = 0; i < count; i++)
        {
            int tier = i;
            float left = (float)i / count;
            UIButton button = MenuCanvas.Button(row, "Tier" + (i + 1), "", new Vector2(left + 0.01f, 0f), new Vector2(left + 1f / count - 0.01f, 1f), () => panel.ButtonTier(tier));
            button.GetComponent<Image>()!.color = new Color(0f, 0f, 0f, 0.5f);
            panel.tiers[i] = button.GetComponent<Image>();
            var icon = MenuCanvas.Rect(button.transform, "Icon", new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f)).gameObject.AddComponent<Image>();
            icon.raycastTarget = false;
            // The tier's badge keeps its shape on a tab of any width.
            icon.preserveAspect = true;
            panel.tierIcons[i] = icon;
            panel.tierActiveSprites[i] = TierBadgePicture.Draw(i, LeaderboardsSceneData.TierColour(i), "TierActive" + (i + 1));
            panel.tierInActiveSprites[i] = TierBadgePicture.Draw(i, InactiveTier, "TierInactive" + (i + 1));
            // Until a board has loaded, no tier is lit.
            icon.sprite = panel.tierInActiveSprites[i];
            MenuFocus.Key(button, isDefault: i == 0);
            buttons[i] = button;
        }
        RectTransform marker = MenuCanvas.Rect(buttons.Length > 0 ? buttons[0].transform : row, "Selection", new Vector2(0.1f, -0.12f), new Vector2(0.9f, 0.02f));
        marker.gameObject.AddComponent<Image>().color = MenuCanvas.TextColour;
        panel.selection = marker;
        return panel;
    }

    private static TierInfoVisualManager TierInfo(Transform card, int text)
    {
        RectTransform screen = MenuCanvas.Rect(card, "TierInfoScreen", new Vector2(0f, 0.13f), new Vector2(1f, 0.83f));
        var info = screen.gameObject.AddComponent<TierInfoVisualManager>();
        info.tierTitle = MenuCanvas.Label(screen, "TierTitle", "", new Vector2(0.15f, 0.9f), new Vector2(0.85f, 1f), text * 3 / 2);
        info.tierTitleStars = Stars(screen, 0.9f, 1f);
        info.car = MenuCanvas.Rect(screen, "Car", new Vector2(0.3f, 0.62f), new Vector2(0.7f, 0.86f)).gameObject.AddComponent<Image>();
        info.car.preserveAspect = true;
        RectTransform check = MenuCanvas.Rect(screen, "Checkmark", new Vector2(0.42f, 0.4f), new Vector2(0.58f, 0.55f));
        check.gameObject.AddComponent<Image>().color = new Color(0.2f, 0.8f, 0.3f, 1f);
        info.checkmark = check.gameObject;
        info.completed = MenuCanvas.Label(screen, "Completed", "COMPLETED", new Vector2(0.1f, 0.26f), new Vector2(0.9f, 0.36f), text * 3 / 2).gameObject;
        RectTransform grid = MenuCanvas.Rect(screen, "TierGrid", new Vector2(0.08f, 0.1f), new Vector2(0.92f, 0.56f));
        info.tierGrid = grid.gameObject;
        for (int i = 0; i < RewardLines; i++)
        {
            float top = 1f - (float)i / RewardLines;
            RectTransform line = MenuCanvas.Rect(grid, "RewardLine" + (i + 1), new Vector2(0f, top - 1f / RewardLines + 0.03f), new Vector2(1f, top - 0.03f));
            line.gameObject.AddComponent<Image>().color = RowColour;
            var element = line.gameObject.AddComponent<TierRewardElement>();
            element.places = MenuCanvas.Label(line, "Places", "", new Vector2(0.04f, 0f), new Vector2(0.55f, 1f), text);
            element.places.alignment = TextAnchor.MiddleLeft;
            element.reward = MenuCanvas.Label(line, "Reward", "", new Vector2(0.55f, 0f), new Vector2(0.96f, 1f), text);
            element.reward.alignment = TextAnchor.MiddleRight;
            info.tierRewards.Add(element);
        }
        return info;
    }

    private static GameObject DebugTiers(Transform card, int text)
    {
        RectTransform holder = MenuCanvas.Rect(card, "DebugLeaderboardTiers", new Vector2(0.55f, 0.035f), new Vector2(0.95f, 0.105f));
        holder.gameObject.SetActive(false);
        var debug = holder.gameObject.AddComponent<DebugLeaderboardTiers>();
        MenuCanvas.Button(holder, "TierMinus", "TIER -", new Vector2(0f, 0f), new Vector2(0.48f, 1f), debug.ButtonTiersMinus, text);
        MenuCanvas.Button(holder, "TierPlus", "TIER +", new Vector2(0.52f, 0f), new Vector2(1f, 1f), debug.ButtonTiersPlus, text);
        holder.gameObject.SetActive(true);
        return holder.gameObject;
    }

    private static LeaderboardsResetExplanation Explanation(Transform card, MenuLayout layout, int text, Scope cardScope)
    {
        var explanation = card.gameObject.AddComponent<LeaderboardsResetExplanation>();
        CanvasGroup panel = MenuCanvas.Panel(card, "ResetExplanation", new Color(0f, 0f, 0f, 0.85f));
        panel.gameObject.SetActive(false);
        explanation.panel = panel.gameObject;
        Transform p = panel.transform;
        MenuCanvas.Label(p, "Title", "NEW SEASON", layout.Title.min, layout.Title.max, layout.TitleSize * 2 / 3);
        MenuCanvas.Label(p, "Text", "Every board ends after a while.\nFinish in the top 3 to advance a tier\nand win its league car.",
            new Vector2(0.05f, 0.45f), new Vector2(0.95f, 0.75f), text);
        UIButton close = MenuCanvas.Button(p, "CloseButton", "OK", new Vector2(0.3f, 0.3f), new Vector2(0.7f, 0.38f), explanation.Close, text);
        var scope = panel.gameObject.AddComponent<PopupScope>();
        scope.scopeToGetFocusBackOnDisable = cardScope;
        MenuFocus.Key(close, isDefault: true);
        MenuFocus.Back(panel.gameObject, close);
        return explanation;
    }

    private static ChangeNamePopup ChangeName(Transform card, int text, Scope cardScope, out UIButton change, out UIButton back)
    {
        // Opaque, so that the board's rows neither read through it nor are cut at the box's edges.
        CanvasGroup shade = MenuCanvas.Panel(card, "ChangeNamePopup", new Color(0f, 0f, 0f, 1f));
        GameObject popupObject = shade.gameObject;
        popupObject.SetActive(false);
        var popup = popupObject.AddComponent<ChangeNamePopup>();
        RectTransform box = MenuCanvas.Rect(shade.transform, "Box", new Vector2(0.08f, 0.36f), new Vector2(0.92f, 0.64f));
        box.gameObject.AddComponent<Image>().color = CardColour;
        MenuCanvas.Label(box, "Title", "CHANGE NAME", new Vector2(0.05f, 0.78f), new Vector2(0.95f, 0.95f), text * 4 / 3);

        RectTransform field = MenuCanvas.Rect(box, "NameField", new Vector2(0.08f, 0.48f), new Vector2(0.92f, 0.7f));
        field.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.15f);
        var input = field.gameObject.AddComponent<UIInputField>();
        input.textComponent = MenuCanvas.Label(field, "Text", "", Vector2.zero, Vector2.one, text);
        input.characterLimit = 32;
        input.onValueChanged.AddListener(_ => popup.OnInputFieldValueChanged());
        popup.inputField = input;
        MenuNavigation.InputField fieldKey = MenuFocus.Field(field.gameObject);

        change = MenuCanvas.Button(box, "ChangeButton", "CHANGE", new Vector2(0.08f, 0.1f), new Vector2(0.48f, 0.36f), popup.OnButtonChangeNameClicked, text);
        back = MenuCanvas.Button(box, "ChangeNameBackButton", "BACK", new Vector2(0.52f, 0.1f), new Vector2(0.92f, 0.36f), popup.OnBackButtonClicked, text);
        CanvasGroup saving = MenuCanvas.Panel(box, "LoadingScreen", new Color(0f, 0f, 0f, 0.8f));
        saving.gameObject.SetActive(false);
        MenuCanvas.Label(saving.transform, "Saving", "SAVING...", Vector2.zero, Vector2.one, text * 4 / 3);
        popup.loadingScreen = saving.gameObject;

        var scope = popupObject.AddComponent<PopupScope>();
        scope.scopeToGetFocusBackOnDisable = cardScope;
        MenuNavigation.Button changeKey = MenuFocus.Key(change, isDefault: true), backKey = MenuFocus.Key(back);
        changeKey.navigation.Right = backKey;
        backKey.navigation.Left = changeKey;
        changeKey.navigation.Up = fieldKey;
        backKey.navigation.Up = fieldKey;
        fieldKey.navigation.Down = changeKey;
        MenuFocus.Back(popupObject, back);
        return popup;
    }

    private static void LinkCardKeys(RankingCardObjects made)
    {
        MenuNavigation.Button back = MenuFocus.Key(made.backButton), tab = MenuFocus.Key(made.globalTabButton);
        MenuNavigation.Button changeName = MenuFocus.Key(made.changeNameButton);
        back.navigation.Right = tab;
        tab.navigation.Left = back;
        var tiers = new MenuNavigation.Button[made.tierButtons.Length];
        for (int i = 0; i < tiers.Length; i++) tiers[i] = made.tierButtons[i].GetComponent<MenuNavigation.Button>()!;
        for (int i = 0; i < tiers.Length; i++)
        {
            if (i > 0) tiers[i].navigation.Left = tiers[i - 1];
            if (i + 1 < tiers.Length) tiers[i].navigation.Right = tiers[i + 1];
            tiers[i].navigation.Up = back;
            tiers[i].navigation.Down = changeName;
        }
        back.navigation.Down = tiers.Length > 0 ? tiers[0] : changeName;
        tab.navigation.Down = tiers.Length > 0 ? tiers[^1] : changeName;
        changeName.navigation.Up = tiers.Length > 0 ? tiers[0] : back;
        foreach (var button in made.debugTiers.GetComponentsInChildren<UIButton>(true))
        {
            MenuNavigation.Button key = MenuFocus.Key(button);
            key.navigation.Up = tiers.Length > 0 ? tiers[^1] : back;
            key.navigation.Left = changeName;
            changeName.navigation.Right ??= key;
        }
    }
}
