using Engine;
using Engine.UI;

/// <summary>
/// The start screen's promotion tile: today's half-price product with its badge, prices and countdown, in a corner
/// clear of the keys; its overlay says "PLEASE WAIT" while the purchase runs. Above the keys for the focus too: up
/// from the start key (from any key on a TV) while it shows, down back to the start key.
/// </summary>
public static class StartPromoTileSceneData
{
    private static readonly Color TileColour = new(0.16f, 0.17f, 0.24f, 0.95f);
    private static readonly Color BadgeColour = new(0.86f, 0.12f, 0.16f, 1f);
    private static readonly Color OldPriceColour = new(0.6f, 0.6f, 0.65f, 1f);

    public static InAppPromoMiniOffer Build(Transform panel, MenuLayout layout, StartGameSceneManager screen, StartScreenKeysManager keys)
    {
        // On a TV tall enough for each row's text at the smallest size that reads there.
        var (min, max) = layout.IsTV ? (new Vector2(0.77f, 0.55f), new Vector2(0.98f, 0.77f)) : (new Vector2(0.6f, 0.6f), new Vector2(0.97f, 0.72f));
        RectTransform place = MenuCanvas.Rect(panel, "InAppPromoMiniOffer", min, max);
        var offer = place.gameObject.AddComponent<InAppPromoMiniOffer>();
        offer.startGameSceneManager = screen;
        offer.startScreenKeysManager = keys;

        Button tile = MenuCanvas.Button(place, "Holder", "", Vector2.zero, Vector2.one, offer.OnBuyButtonClick);
        tile.GetComponent<Image>()!.color = TileColour;
        offer.holder = tile.gameObject;
        Transform box = tile.transform;
        int size = layout.IsTV ? MenuLayout.TVSmallestText : 26, small = layout.Readable(size - 6);
        offer.productImage = Picture(box, "ProductImage", new Vector2(0.04f, 0.36f), new Vector2(0.28f, 0.72f));
        offer.nameText = MenuCanvas.Label(box, "Name", "", new Vector2(0.3f, 0.7f), new Vector2(0.98f, 0.96f), size);
        offer.ammountText = MenuCanvas.Label(box, "Amount", "", new Vector2(0.3f, 0.5f), new Vector2(0.98f, 0.7f), size);
        offer.timerText = MenuCanvas.Label(box, "Timer", "", new Vector2(0.3f, 0.34f), new Vector2(0.98f, 0.5f), small);
        offer.priceTag = Picture(box, "PriceTag", new Vector2(0.04f, 0.05f), new Vector2(0.58f, 0.32f));
        offer.priceText = MenuCanvas.Label(offer.priceTag.transform, "Price", "", Vector2.zero, Vector2.one, size + 2);
        offer.oldPriceText = MenuCanvas.Label(box, "OldPrice", "", new Vector2(0.6f, 0.05f), new Vector2(0.98f, 0.32f), small);
        offer.oldPriceText.color = OldPriceColour;
        Image badge = Picture(box, "Badge", new Vector2(0f, 0.74f), new Vector2(0.28f, 1f));
        badge.color = BadgeColour;
        offer.offValueText = new Text?[] { MenuCanvas.Label(badge.transform, "OffValue", "", Vector2.zero, Vector2.one, small) };
        tile.gameObject.SetActive(false);
        LinkToKeys(MenuFocus.Key(tile), keys, layout);

        CanvasGroup overlay = MenuCanvas.Panel(panel.parent!, "LoadingObject", MenuCanvas.PanelColour);
        MenuCanvas.Label(overlay.transform, "PleaseWait", "PLEASE WAIT", new Vector2(0.05f, 0.45f), new Vector2(0.95f, 0.55f), layout.TitleSize);
        overlay.gameObject.SetActive(false);
        offer.loadingObject = overlay.gameObject;
        return offer;
    }

    // A hidden tile is no place for the focus: a move up to it passes on to its own links, which lead nowhere further.
    private static void LinkToKeys(MenuNavigation.Button tile, StartScreenKeysManager keys, MenuLayout layout)
    {
        var scope = keys.GetComponent<MenuNavigation.Scope>();
        if (scope == null) return;
        tile.SetScope(scope);
        scope.elementsInScope?.Add(tile);
        StartScreenButton? start = null;
        foreach (var key in keys.GetComponentsInChildren<StartScreenButton>(true))
        {
            if (key.buttonType == StartScreenButtonType.StartGame) start = key;
            if (layout.IsTV) key.navigation.Up = tile;
        }
        if (start == null) return;
        tile.navigation.Down = start;
        start.navigation.Up = tile;
    }

    private static Image Picture(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var image = MenuCanvas.Rect(parent, name, min, max).gameObject.AddComponent<Image>();
        image.raycastTarget = false;
        return image;
    }
}
