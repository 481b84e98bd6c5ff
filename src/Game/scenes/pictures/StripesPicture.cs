using Engine;

/// <summary>
/// A barrier's stripes, one tile: a diagonal band over half of it, as a mask (white where the arrow colour shows over
/// the bar colour, black elsewhere) that tiles without a seam.
/// </summary>
internal static class StripesPicture
{
    private const int Size = 16;

    public static PixelImage Draw()
    {
        var canvas = new PictureCanvas(Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) canvas.Fill(x, y, 1, 1, (x + y) % Size < Size / 2 ? Color.white : Color.black);
        return canvas.ToImage();
    }
}
