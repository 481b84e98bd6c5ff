using Engine;

/// <summary>
/// The road's paint, one tile: a white dash over the lower half and clear above it, so that a line painted with it
/// along its height is dashed and a band painted with it across is a zebra crossing; the material tints it.
/// </summary>
internal static class DashPicture
{
    private const int Width = 4, Height = 16;

    public static PixelImage Draw()
    {
        var canvas = new PictureCanvas(Width, Height);
        // Rows count from the top: the picture's first pixel, its lower left, is paint.
        canvas.Fill(0, Height / 2, Width, Height / 2, Color.white);
        return canvas.ToImage();
    }
}
