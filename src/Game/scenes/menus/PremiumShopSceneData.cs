using Engine;
using Engine.UI;
using static IAPManager.Products;

/// <summary>
/// The premium shop, one screen scope: the total cash, a tile per product (the five cash packs and the VIP account,
/// each a box with picture, name, amount, price tag, and in promotion the old price, a red badge and the countdown),
/// the shop's "PLEASE WAIT" overlay and BACK. Two columns on a phone, three on a TV.
/// </summary>
public static class PremiumShopSceneData
{
    public const int SortingOrder = 25;

    private static readonly Color Background = new(0.05f, 0.05f, 0.1f, 1f);
    private static readonly Color TileColour = new(0.16f, 0.17f, 0.24f, 1f);
    private static readonly Color BadgeColour = new(0.86f, 0.12f, 0.16f, 1f);
    private static readonly Color OldPriceColour = new(0.6f, 0.6f, 0.65f, 1f);
    private static readonly IAPManager.Products[] Tiles = { Pocket, FullWallet, FullCase, FullTruck, WholeSafe, VipAccount };

    public static PremiumShopSceneManager Build(MenuLayout layout)
    {
        Canvas canvas = MenuCanvas.Canvas("PremiumShopCanvas", SortingOrder);
        // Its title and BACK lie where the banner would.
        BannerSceneData.Add(canvas.gameObject, bannersAllowed: false);
        canvas.gameObject.SetActive(false);
        var manager = canvas.gameObject.AddComponent<PremiumShopSceneManager>();
        CanvasGroup content = MenuCanvas.Panel(canvas.transform, "Content", Background);
        manager.content = content.gameObject;
        MenuCanvas.Label(content.transform, "Title", "PREMIUM SHOP", layout.Title.min, layout.Title.max, layout.TitleSize);
        manager.cashText = MenuCanvas.Label(content.transform, "CashText", "0", new Vector2(0.05f, 0.7f), new Vector2(0.95f, 0.78f), layout.TextSize);

        int columns = layout.IsTV ? 3 : 2;
        int rows = Tiles.Length / columns;
        var (gridMin, gridMax) = layout.IsTV ? (new Vector2(0.05f, 0.27f), new Vector2(0.95f, 0.71f)) : (new Vector2(0.04f, 0.3f), new Vector2(0.96f, 0.71f));
        var keys = new MenuNavigation.Button[Tiles.Length];
        for (int i = 0; i < Tiles.Length; i++)
        {
            int column = i % columns, row = i / columns;
            float width = (gridMax.x - gridMin.x) / columns, height = (gridMax.y - gridMin.y) / rows;
            var min = new Vector2(gridMin.x + column * width + 0.01f, gridMax.y - (row + 1) * height + 0.01f);
            var max = new Vector2(gridMin.x + (column + 1) * width - 0.01f, gridMax.y - row * height - 0.01f);
            keys[i] = MenuFocus.Key(Tile(content.transform, Tiles[i], min, max, manager, layout), isDefault: i == 0);
        }

        var back = MenuCanvas.Button(content.transform, "BackButton", "BACK", BackMin(layout), BackMax(layout), manager.OnBackButtonClick);
        var store = content.gameObject.AddComponent<PremiumStore>();
        store.loadingObject = Overlay(canvas.transform, layout);

        MenuFocus.Screen(canvas.gameObject);
        var backKey = MenuFocus.Key(back);
        Link(keys, columns, backKey);
        MenuFocus.Back(canvas.gameObject, back);
        canvas.gameObject.SetActive(true);
        return manager;
    }

    private static Vector2 BackMin(MenuLayout layout) => layout.IsTV ? new Vector2(0.38f, 0.08f) : new Vector2(0.25f, 0.17f);

    private static Vector2 BackMax(MenuLayout layout) => layout.IsTV ? new Vector2(0.62f, 0.2f) : new Vector2(0.75f, 0.25f);

    private static Button Tile(Transform parent, IAPManager.Products product, Vector2 min, Vector2 max, PremiumShopSceneManager manager, MenuLayout layout)
    {
        var button = MenuCanvas.Button(parent, product + "Tile", "", min, max, null);
        button.GetComponent<Image>()!.color = TileColour;
        var tile = button.gameObject.AddComponent<PremiumStoreVisualItem>();
        tile.productType = product;
        button.onClick.AddListener(tile.BuyProduct);
        button.onClick.AddListener(product == VipAccount ? manager.OnBuyVipButtonClick : manager.OnBuyCashButtonClick);
        Transform box = button.transform;
        int small = layout.IsTV ? 24 : 28;

        tile.productImage = MenuCanvas.Rect(box, "ProductImage", new Vector2(0.05f, 0.38f), new Vector2(0.3f, 0.7f)).gameObject.AddComponent<Image>();
        tile.productImage.raycastTarget = false;
        tile.nameText = MenuCanvas.Label(box, "Name", "", new Vector2(0.32f, 0.72f), new Vector2(0.98f, 0.96f), small);
        tile.ammountText = MenuCanvas.Label(box, "Amount", "", new Vector2(0.32f, 0.52f), new Vector2(0.98f, 0.72f), small);

        tile.priceTag = MenuCanvas.Rect(box, "PriceTag", new Vector2(0.05f, 0.06f), new Vector2(0.58f, 0.32f)).gameObject.AddComponent<Image>();
        tile.priceTag.raycastTarget = false;
        tile.priceText = MenuCanvas.Label(tile.priceTag.transform, "Price", "", Vector2.zero, Vector2.one, small + 4);

        Text oldPrice = MenuCanvas.Label(box, "OldPrice", "", new Vector2(0.6f, 0.06f), new Vector2(0.98f, 0.32f), small - 6);
        oldPrice.color = OldPriceColour;
        tile.oldPriceText = oldPrice;

        RectTransform badge = MenuCanvas.Rect(box, "Badge", new Vector2(0f, 0.74f), new Vector2(0.3f, 0.98f));
        var badgeImage = badge.gameObject.AddComponent<Image>();
        badgeImage.color = BadgeColour;
        badgeImage.raycastTarget = false;
        tile.offValueText = new Text?[] { MenuCanvas.Label(badge, "OffValue", "", Vector2.zero, Vector2.one, small - 6) };

        tile.timerText = MenuCanvas.Label(box, "Timer", "", new Vector2(0.32f, 0.36f), new Vector2(0.98f, 0.52f), small - 6);
        tile.promoObjects = new GameObject?[] { oldPrice.gameObject, badge.gameObject, tile.timerText.gameObject };
        return button;
    }

    private static GameObject Overlay(Transform canvas, MenuLayout layout)
    {
        CanvasGroup overlay = MenuCanvas.Panel(canvas, "LoadingObject", MenuCanvas.PanelColour);
        MenuCanvas.Label(overlay.transform, "PleaseWait", "PLEASE WAIT", new Vector2(0.05f, 0.45f), new Vector2(0.95f, 0.55f), layout.TitleSize);
        overlay.gameObject.SetActive(false);
        return overlay.gameObject;
    }

    // A grid: neighbours by the arrows, the bottom row down to BACK and BACK up to the first tile.
    private static void Link(MenuNavigation.Button[] keys, int columns, MenuNavigation.Button back)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (i % columns > 0) keys[i].navigation.Left = keys[i - 1];
            if (i % columns < columns - 1 && i + 1 < keys.Length) keys[i].navigation.Right = keys[i + 1];
            if (i >= columns) keys[i].navigation.Up = keys[i - columns];
            keys[i].navigation.Down = i + columns < keys.Length ? keys[i + columns] : back;
        }
        back.navigation.Up = keys[keys.Length - columns];
    }
}
