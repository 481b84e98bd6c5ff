using Engine;
using Engine.UI;

/// <summary>
/// The start screen's daily-gift countdown, in the corner across from the promotion tile; on a TV also the countdown of
/// the TV's own gift, with its in-progress and ready panels.
/// </summary>
public static class StartGiftCounterSceneData
{
    private static readonly Color TileColour = new(0.16f, 0.17f, 0.24f, 0.95f);

    public static DailyGiftCounterText Build(Transform panel, MenuLayout layout)
    {
        var (min, max) = layout.IsTV ? (new Vector2(0.02f, 0.62f), new Vector2(0.22f, 0.76f)) : (new Vector2(0.03f, 0.61f), new Vector2(0.33f, 0.7f));
        int size = layout.IsTV ? 24 : 28;
        Transform tile = Tile(panel, "DailyGift", min, max);
        MenuCanvas.Label(tile, "Caption", "FREE GIFT", new Vector2(0f, 0.5f), new Vector2(1f, 0.95f), size);
        Text time = MenuCanvas.Label(tile, "DailyGiftCounterText", "", new Vector2(0f, 0.05f), new Vector2(1f, 0.5f), size);
        var counter = time.gameObject.AddComponent<DailyGiftCounterText>();
        counter.text = time;
        // The default runs "In" into the time; the screen reads "In 2:57:54".
        counter.beforeTimeSpanText = "In ";
        if (layout.IsTV) BuildTVCounter(panel, size);
        return counter;
    }

    private static void BuildTVCounter(Transform panel, int size)
    {
        var holder = MenuCanvas.Rect(panel, "TVOSDailyGiftCounter", new Vector2(0.02f, 0.46f), new Vector2(0.22f, 0.6f));
        // Made inactive so that the counter finds both panels when it wakes.
        holder.gameObject.SetActive(false);
        Transform progress = Tile(holder, "ProgressOffer", Vector2.zero, Vector2.one);
        MenuCanvas.Label(progress, "Caption", "TV BANK", new Vector2(0f, 0.5f), new Vector2(1f, 0.95f), size);
        Text time = MenuCanvas.Label(progress, "Counter", "", new Vector2(0f, 0.05f), new Vector2(1f, 0.5f), size);
        Transform ready = Tile(holder, "TVBankIsReadyOffer", Vector2.zero, Vector2.one);
        MenuCanvas.Label(ready, "Caption", "TV BANK IS READY!", new Vector2(0f, 0.2f), new Vector2(1f, 0.8f), size);
        var counter = holder.gameObject.AddComponent<TVOSDailyGiftCounter>();
        counter.counterText = time;
        counter.progressOffer = progress.gameObject;
        counter.tvBankIsReadyOffer = ready.gameObject;
        holder.gameObject.SetActive(true);
    }

    private static Transform Tile(Transform parent, string name, Vector2 min, Vector2 max)
    {
        RectTransform tile = MenuCanvas.Rect(parent, name, min, max);
        var image = tile.gameObject.AddComponent<Image>();
        image.color = TileColour;
        image.raycastTarget = false;
        return tile;
    }
}
