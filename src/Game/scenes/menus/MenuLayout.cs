using Engine;

/// <summary>
/// Where the screens put their parts: stacked in the middle of a portrait phone, side by side on a landscape TV.
/// Anchors are fractions of the screen.
/// </summary>
public readonly struct MenuLayout
{
    private MenuLayout(bool tv) => IsTV = tv;

    public static MenuLayout Phone => new(false);

    public static MenuLayout TV => new(true);

    public bool IsTV { get; }

    public int TitleSize => IsTV ? 72 : 64;

    public int TextSize => IsTV ? 52 : 48;

    /// <summary>The smallest text a TV screen draws, in pixels at 1280x720: smaller does not read across a room.</summary>
    public const int TVSmallestText = 24;

    /// <summary>A text's size, raised on a TV to the smallest that reads there.</summary>
    public int Readable(int size) => IsTV ? Math.Max(size, TVSmallestText) : size;

    public (Vector2 min, Vector2 max) Title => Band(0.78f, 0.9f);

    public (Vector2 min, Vector2 max) FirstLine => Band(0.64f, 0.74f);

    public (Vector2 min, Vector2 max) SecondLine => Band(0.54f, 0.64f);

    /// <summary>The crash photo: between the run's texts and the buttons.</summary>
    public (Vector2 min, Vector2 max) Photo => IsTV
        ? (new Vector2(0.4f, 0.41f), new Vector2(0.6f, 0.53f))
        : (new Vector2(0.3f, 0.445f), new Vector2(0.7f, 0.535f));

    /// <summary>A small key in the top right corner.</summary>
    public (Vector2 min, Vector2 max) CornerButton => IsTV
        ? (new Vector2(0.8f, 0.9f), new Vector2(0.97f, 0.97f))
        : (new Vector2(0.68f, 0.92f), new Vector2(0.97f, 0.97f));

    /// <summary>The main button: below the texts on a phone, on the left on a TV.</summary>
    public (Vector2 min, Vector2 max) MainButton => IsTV
        ? (new Vector2(0.2f, 0.25f), new Vector2(0.48f, 0.4f))
        : (new Vector2(0.15f, 0.34f), new Vector2(0.85f, 0.44f));

    /// <summary>A key alone on its row: the main button's size, in the middle of the screen.</summary>
    public (Vector2 min, Vector2 max) LoneButton
    {
        get
        {
            var (min, max) = MainButton;
            float half = (max.x - min.x) / 2f;
            return (new Vector2(0.5f - half, min.y), new Vector2(0.5f + half, max.y));
        }
    }

    /// <summary>The second button: under the main one on a phone, on the right on a TV.</summary>
    public (Vector2 min, Vector2 max) SecondButton => IsTV
        ? (new Vector2(0.52f, 0.25f), new Vector2(0.8f, 0.4f))
        : (new Vector2(0.25f, 0.2f), new Vector2(0.75f, 0.28f));

    /// <summary>A third button: under the second on a phone, centred under both on a TV.</summary>
    public (Vector2 min, Vector2 max) ThirdButton => IsTV
        ? (new Vector2(0.36f, 0.08f), new Vector2(0.64f, 0.2f))
        : (new Vector2(0.25f, 0.08f), new Vector2(0.75f, 0.16f));

    private static (Vector2 min, Vector2 max) Band(float bottom, float top) => (new Vector2(0.05f, bottom), new Vector2(0.95f, top));
}
