using Engine;
using Engine.UI;
using MenuNavigation;
using UIButton = Engine.UI.Button;

/// <summary>
/// The post-run offers' panels under "Offers\", one per offer object name and a landscape one for TV: a headline, a
/// text, OK and "ExitButton" in a popup scope; the video gift's with its three looks, its cash and the next car's cost.
/// </summary>
public static class OfferTemplates
{
    public const string VIP_OFFER = global::VIP.VIP_NAME;
    public const string VIDEO_GIFT = "VideoGift";
    public const string UPDATE_NOW = "UpdateNow";
    public const string NEXT_UPDATE = "NextUpdate";
    public const string RATE_ME = "RateMe";
    public const string LIKE_ME = "LikeMe";
    public const string APPLE_TV_BANK = "AppleTVBank";

    // The font draws it as a coin.
    private const string CoinSign = "&";

    public static readonly IReadOnlyList<float> GiftFactors = new[] { 0.25f, 0.5f, 0.9f };

    // Each look's wrapping paper and ribbon: bronze, silver and gold boxes.
    private static readonly (Color paper, Color ribbon)[] GiftColours =
    {
        (new(0.8f, 0.5f, 0.2f, 1f), new(0.15f, 0.6f, 0.25f, 1f)),
        (new(0.75f, 0.75f, 0.8f, 1f), new(0.2f, 0.35f, 0.9f, 1f)),
        (new(1f, 0.8f, 0.1f, 1f), new(0.9f, 0.15f, 0.2f, 1f)),
    };

    private static readonly (string offer, Func<MenuLayout, Panel> build)[] Panels =
    {
        (VIP_OFFER, layout => Plain(layout, "VIP ACCOUNT", "No adverts, half-price cars\nand free continues", "BUY")),
        (VIDEO_GIFT, VideoGift),
        (UPDATE_NOW, layout => Update<UpdateNowOfferVisuals>(layout, "UPDATE NOW")),
        (NEXT_UPDATE, layout => Update<NextUpdateOfferVisuals>(layout, null)),
        (RATE_ME, layout => Plain(layout, "ENJOYING THE RIDE?", "Rate the game in the store", "RATE")),
        (LIKE_ME, layout => Plain(layout, "FOLLOW US", "News and gifts on our page", "LIKE")),
        (APPLE_TV_BANK, layout => Plain(layout, "THE BANK", "Coins wait for you on the big screen", null)),
    };

    /// <summary>The offers these panels stand for, in the order they are registered.</summary>
    public static readonly IReadOnlyList<string> Offers = Array.ConvertAll(Panels, p => p.offer);

    public static void Register()
    {
        foreach (var (offer, build) in Panels)
            OfferTemplateRegistry.RegisterBoth(offer, (name, layout) => Templates.Build(() => Root(name, build(layout))));
    }

    /// <summary>The offers' key captions: clear of the focus frame's sides.</summary>
    internal const int KeyTextSize = 34;

    private sealed class Panel
    {
        public readonly Canvas canvas;
        public readonly Transform content;
        public readonly MenuLayout layout;
        public UIButton? ok;
        public UIButton? exit;

        public Panel(MenuLayout layout)
        {
            this.layout = layout;
            canvas = MenuCanvas.Canvas("Offer", ResultSceneData.SortingOrder + 1);
            content = MenuCanvas.Panel(canvas.transform, "Panel", MenuCanvas.PanelColour).transform;
        }
    }

    private static GameObject Root(string name, Panel panel)
    {
        GameObject root = panel.canvas.gameObject;
        root.name = name;
        var offer = root.AddComponent<Offer>();
        offer.okButton = panel.ok;
        offer.exitButton = panel.exit;
        Navigation(root, panel.ok, panel.exit, panel.layout);
        return root;
    }

    /// <summary>The offer's keys in the panel's popup scope; the back key leaves as the exit key does.</summary>
    internal static void Navigation(GameObject root, UIButton? ok, UIButton? exit, MenuLayout layout)
    {
        root.AddComponent<PopupScope>();
        MenuNavigation.Button? first = ok != null ? MenuFocus.Key(ok, isDefault: true) : null;
        MenuNavigation.Button? second = exit != null ? MenuFocus.Key(exit, isDefault: first == null) : null;
        if (first != null && second != null) MenuFocus.Pair(first, second, layout);
        MenuFocus.Back(root, exit);
    }

    private static Panel Plain(MenuLayout layout, string headline, string text, string? ok)
    {
        var panel = new Panel(layout);
        Texts(panel, headline, text);
        Keys(panel, panel.content, ok);
        return panel;
    }

    private static (Text headline, Text description) Texts(Panel panel, string headline, string text) => (
        MenuCanvas.Label(panel.content, "Headline", headline, panel.layout.Title.min, panel.layout.Title.max, panel.layout.TitleSize),
        MenuCanvas.Label(panel.content, "Text", text, panel.layout.SecondLine.min, panel.layout.FirstLine.max, panel.layout.TextSize));

    private static void Keys(Panel panel, Transform parent, string? ok, Engine.Events.UnityAction? onOk = null, Engine.Events.UnityAction? onExit = null)
    {
        if (ok != null) panel.ok = MenuCanvas.Button(parent, "OKButton", ok, panel.layout.MainButton.min, panel.layout.MainButton.max, onOk, KeyTextSize);
        var (min, max) = ok != null ? panel.layout.SecondButton : panel.layout.LoneButton;
        panel.exit = MenuCanvas.Button(parent, "ExitButton", ok != null ? "NO, THANKS" : "OK", min, max, onExit, KeyTextSize);
    }

    private static Panel Update<T>(MenuLayout layout, string? ok) where T : MonoBehaviour
    {
        var panel = new Panel(layout);
        var (headline, description) = Texts(panel, "", "");
        var visuals = panel.canvas.gameObject.AddComponent<T>();
        switch (visuals)
        {
            case UpdateNowOfferVisuals now:
                (now.headlineText, now.descriptionText) = (headline, description);
                break;
            case NextUpdateOfferVisuals next:
                (next.headlineText, next.descriptionText) = (headline, description);
                break;
        }
        Keys(panel, panel.content, ok);
        return panel;
    }

    private static Panel VideoGift(MenuLayout layout)
    {
        var panel = new Panel(layout);
        var gift = panel.canvas.gameObject.AddComponent<VideoGiftInitializer>();
        RectTransform robOfferView = MenuCanvas.Rect(panel.content, "RobOffer", Vector2.zero, Vector2.one);
        gift.robOffer = robOfferView.gameObject;
        MenuCanvas.Label(robOfferView, "Headline", "FREE CASH", layout.Title.min, layout.Title.max, layout.TitleSize);
        CashInfo(robOfferView, layout);
        Keys(panel, robOfferView, "WATCH A VIDEO", gift.OnOkButtonClick, gift.OnExitClick);

        CanvasGroup popups = MenuCanvas.Panel(panel.content, "PopupHolder", MenuCanvas.PanelColour);
        gift.popupHolder = popups.gameObject;
        for (int i = 0; i < GiftFactors.Count; i++)
        {
            RectTransform popup = MenuCanvas.Rect(popups.transform, "Popup" + i, Vector2.zero, Vector2.one);
            MenuCanvas.Label(popup, "Headline", "YOU GOT IT!", layout.Title.min, layout.Title.max, layout.TitleSize);
            UIButton collect = MenuCanvas.Button(popup, "CollectButton", "COLLECT", layout.LoneButton.min, layout.LoneButton.max, gift.OnPopupClick);
            popup.gameObject.AddComponent<PopupScope>();
            MenuFocus.Key(collect, isDefault: true);
            MenuFocus.Back(popup.gameObject, collect);
            gift.variations.Add(new VideoGiftVariation
            {
                sprite = GiftPicture.Draw("Gift" + i, GiftColours[i].paper, GiftColours[i].ribbon),
                giftFactor = GiftFactors[i],
                popup = popup.gameObject,
            });
        }
        // Over the popups too, so that YOU GOT IT! shows what was got.
        gift.giftImage = MenuCanvas.Rect(panel.content, "GiftImage", new Vector2(0.4f, 0.58f), new Vector2(0.6f, 0.76f)).gameObject.AddComponent<Image>();
        gift.giftImage.raycastTarget = false;
        gift.giftImage.preserveAspect = true;
        gift.coinsRewardText = MenuCanvas.Label(panel.content, "CoinsReward", "", new Vector2(0.05f, 0.5f), new Vector2(0.95f, 0.58f), layout.TextSize);
        return panel;
    }

    // The numbers' common right edge, as a share of the line: the longer row, the next car's, stands about centred.
    private const float CashRight = 0.62f;

    private static void CashInfo(Transform parent, MenuLayout layout)
    {
        // From just over the main key up to the reward: two rows.
        RectTransform holder = MenuCanvas.Rect(parent, "CashInfo", new Vector2(0.05f, layout.MainButton.max.y + 0.005f), new Vector2(0.95f, 0.5f));
        var info = holder.gameObject.AddComponent<CashInfoVideoGiftOffer>();
        info.holder = MenuCanvas.Rect(holder, "Holder", Vector2.zero, Vector2.one).gameObject;
        int size = layout.TextSize * 2 / 3;
        Transform line = info.holder.transform;
        // The player's cash stands under the next car's cost, the numbers ending in one column where their coin
        // signs, elements of their own, begin: the two read one against the other as cash.
        info.nextCarCashText = CashWithCoin(line, "NextCarCash", 0.5f, 1f, size);
        info.totalCashText = CashWithCoin(line, "TotalCash", 0f, 0.5f, size);
    }

    private static Text CashWithCoin(Transform line, string name, float bottom, float top, int size)
    {
        Text cash = MenuCanvas.Label(line, name, "", new Vector2(0f, bottom), new Vector2(CashRight, top), size);
        cash.alignment = TextAnchor.MiddleRight;
        MenuCanvas.Label(line, name + "Coin", CoinSign, new Vector2(CashRight + 0.02f, bottom), new Vector2(CashRight + 0.08f, top), size).alignment = TextAnchor.MiddleLeft;
        return cash;
    }
}
