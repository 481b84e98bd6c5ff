using Engine;

/// <summary>The video gift's picture: a wrapped box with its lid, a ribbon crossing both ways and a bow on top.</summary>
internal static class GiftPicture
{
    private const int Size = 48;

    // The ribbon's bands, in the picture's pixels from the top left.
    private const int RibbonLeft = 21, RibbonWidth = 6, BandTop = 29, BandHeight = 5;
    private const int BoxLeft = 6, BoxTop = 21, BoxWidth = 36, BoxHeight = 25;

    private static readonly Color Rim = new(0.08f, 0.06f, 0.05f, 1f);

    public static Sprite Draw(string name, Color paper, Color ribbon)
    {
        var canvas = new PictureCanvas(Size, Size);
        // The bow first, so the lid covers the loops' feet.
        canvas.Disc(17f, 10f, 6f, ribbon);
        canvas.Disc(31f, 10f, 6f, ribbon);
        canvas.Disc(17f, 10f, 2.5f, PictureCanvas.Shaded(ribbon, 0.6f));
        canvas.Disc(31f, 10f, 2.5f, PictureCanvas.Shaded(ribbon, 0.6f));
        canvas.Fill(BoxLeft, BoxTop, BoxWidth, BoxHeight, paper);
        // The side away from the light.
        canvas.Fill(BoxLeft + BoxWidth - 8, BoxTop, 8, BoxHeight, PictureCanvas.Shaded(paper, 0.75f));
        canvas.Fill(3, 14, 42, 7, Lit(paper));
        canvas.Fill(RibbonLeft, 14, RibbonWidth, BoxTop + BoxHeight - 14, ribbon);
        canvas.Fill(BoxLeft, BandTop, BoxWidth, BandHeight, ribbon);
        canvas.Fill(RibbonLeft - 1, 11, RibbonWidth + 2, 4, PictureCanvas.Shaded(ribbon, 0.8f));
        canvas.Outline(Rim);
        return canvas.ToSprite(name);
    }

    private static Color Lit(Color c) => Color.Lerp(c, Color.white, 0.3f);
}
