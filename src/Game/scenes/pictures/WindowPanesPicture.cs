using Engine;

/// <summary>
/// A tower's glazing, one tile: panes in rows with clear mullions between them, most lit white (the material tints
/// them), a few dim, so that the material's shift slides the lit ones along the tower.
/// </summary>
internal static class WindowPanesPicture
{
    public const int Size = 16;

    private static readonly Color Bright = new(1f, 1f, 1f, 1f);
    private static readonly Color Dim = new(0.3f, 0.3f, 0.32f, 1f);

    public static PixelImage Draw()
    {
        var canvas = new PictureCanvas(Size, Size);
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                canvas.Fill(column * 4, row * 4, 3, 3, (row * 5 + column * 3) % 7 < 2 ? Dim : Bright);
        return canvas.ToImage();
    }
}
