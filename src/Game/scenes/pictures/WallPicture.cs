using Engine;

/// <summary>
/// A world's building wall, one tile of it: two floors of two windows each in the world's walls, a ledge over each
/// floor, the windows lit in the world's paint or dark, so that tiled over a wall the lit ones fall unevenly.
/// </summary>
internal static class WallPicture
{
    public const int Size = 16;

    /// <summary>How many tiles across and up make the windows' size the same on any wall.</summary>
    public const float TileWidth = 7f, TileHeight = 7f;

    // Which of the four windows are lit, from the top left.
    private static readonly bool[] Lit = { true, false, false, true };

    public static PixelImage Draw(WorldPalette.Row world)
    {
        var canvas = new PictureCanvas(Size, Size);
        var wall = Opaque(world.walls);
        canvas.Fill(0, 0, Size, Size, wall);
        var ledge = PictureCanvas.Shaded(world.walls, 0.75f);
        var dark = PictureCanvas.Shaded(world.walls, 0.3f);
        var lit = Color.Lerp(Opaque(world.paint), Color.white, 0.5f);
        // The ledge tops each floor, so the picture's first pixel (its lower left) is bare wall, as roofs show it.
        for (int floor = 0; floor < 2; floor++)
        {
            int top = floor * 8;
            canvas.Fill(0, top, Size, 1, ledge);
            for (int column = 0; column < 2; column++)
            {
                int left = 2 + column * 8;
                canvas.Fill(left, top + 2, 4, 4, Lit[floor * 2 + column] ? lit : dark);
                // The sill catches the light.
                canvas.Fill(left, top + 6, 4, 1, Color.Lerp(wall, Color.white, 0.25f));
            }
        }
        return canvas.ToImage();
    }

    private static Color Opaque(Color c) => new(c.r, c.g, c.b, 1f);
}
