using Engine;

/// <summary>
/// A league's reward car seen from the side in the tier's colour: a low body under a cabin with two windows, a
/// headlight and a tail light, two dark wheels; rimmed dark.
/// </summary>
internal static class LeagueCarPicture
{
    private const int Width = 32, Height = 16;
    private static readonly Color Rim = new(0.06f, 0.05f, 0.08f, 1f);
    private static readonly Color Glass = new(0.7f, 0.85f, 1f, 1f);
    private static readonly Color Headlight = new(1f, 0.95f, 0.6f, 1f);
    private static readonly Color TailLight = new(0.9f, 0.15f, 0.1f, 1f);
    private static readonly Color Hub = new(0.6f, 0.6f, 0.65f, 1f);

    public static Sprite Draw(Color colour, string name)
    {
        var c = new PictureCanvas(Width, Height);
        var body = new Color(colour.r, colour.g, colour.b, 1f);
        c.Fill(9, 3, 14, 4, body);
        c.Fill(11, 4, 5, 3, Glass);
        c.Fill(17, 4, 4, 3, Glass);
        c.Fill(2, 7, 28, 5, body);
        c.Fill(2, 10, 28, 2, PictureCanvas.Shaded(colour, 0.65f));
        c.Fill(28, 8, 2, 1, Headlight);
        c.Fill(2, 8, 1, 1, TailLight);
        foreach (float x in new[] { 8.5f, 23.5f })
        {
            c.Disc(x, 12.5f, 2.6f, Rim);
            c.Disc(x, 12.5f, 1f, Hub);
        }
        c.Outline(Rim);
        var sprite = c.ToSprite(name);
        sprite.name = name;
        return sprite;
    }
}
