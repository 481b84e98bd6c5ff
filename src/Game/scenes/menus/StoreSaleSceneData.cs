/*
 * Build makes the badge's place with its StoreSaleItem, then calls Holder once per dress; both
 * calls append their discount label to one shared list, which becomes offValueText. The two
 * dresses fill the same rectangle and start hidden, so nothing shows until a holder is activated.
 */
using Engine;
using Engine.UI;

/// <summary>The car store's promotion badge: a red corner with the discount and the countdown, or in its seasonal dress the discount alone.</summary>
public static class StoreSaleSceneData
{
    private static readonly Color BadgeColour = new(0.86f, 0.12f, 0.16f, 1f);
    private static readonly Color ChristmasColour = new(0.1f, 0.55f, 0.25f, 1f);

    public static StoreSaleItem Build(Transform parent, MenuLayout layout)
    {
        var (min, max) = layout.IsTV ? (new Vector2(0.78f, 0.66f), new Vector2(0.97f, 0.84f)) : (new Vector2(0.62f, 0.83f), new Vector2(0.97f, 0.905f));
        RectTransform place = MenuCanvas.Rect(parent, "StoreSaleItem", min, max);
        var sale = place.gameObject.AddComponent<StoreSaleItem>();
        int size = layout.IsTV ? 26 : 24;
        var texts = new List<Text?>();
        GameObject normal = Holder(place, "NormalPromotion", BadgeColour, size, texts);
        sale.timerText = MenuCanvas.Label(normal.transform, "Timer", "", new Vector2(0f, 0.02f), new Vector2(1f, 0.32f), size - 8);
        sale.normalPromotionHolder = normal;
        // The seasonal dress shows the discount without the countdown.
        sale.christmasPromotionHolder = Holder(place, "ChristmasPromotion", ChristmasColour, size, texts);
        // Taken after both Holder calls because ToArray copies the list: index 0 is the normal
        // dress's discount, index 1 the seasonal one's.
        sale.offValueText = texts.ToArray();
        return sale;
    }

    /// <summary>
    /// Appends one label to texts per call. SALE is 4 below size and the discount 4 above: 22 and
    /// 30 on a TV, 20 and 28 elsewhere.
    /// </summary>
    private static GameObject Holder(Transform parent, string name, Color colour, int size, List<Text?> texts)
    {
        RectTransform holder = MenuCanvas.Rect(parent, name, Vector2.zero, Vector2.one);
        var image = holder.gameObject.AddComponent<Image>();
        image.color = colour;
        image.raycastTarget = false;
        MenuCanvas.Label(holder, "Sale", "SALE", new Vector2(0f, 0.62f), new Vector2(1f, 0.98f), size - 4);
        texts.Add(MenuCanvas.Label(holder, "OffValue", "", new Vector2(0f, 0.3f), new Vector2(1f, 0.66f), size + 4));
        holder.gameObject.SetActive(false);
        return holder.gameObject;
    }
}
