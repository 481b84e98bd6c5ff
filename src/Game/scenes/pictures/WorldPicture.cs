using Engine;

/// <summary>
/// A world's picture: its skyline, walls as tall as the world builds them with lit windows, over its road with the
/// road's stripes, under a sky in the world's light, framed in the world's bar colour.
/// </summary>
internal static class WorldPicture
{
    private const int Width = 64, Height = 40;
    private const int RoadTop = 30;

    // The skyline's blocks: left edge, width and height as a share of the tallest the world builds.
    private static readonly (int left, int width, float height)[] Blocks =
    {
        (2, 9, 0.55f), (10, 7, 0.85f), (17, 10, 0.65f), (27, 8, 1f), (35, 9, 0.5f), (44, 7, 0.75f), (51, 11, 0.6f),
    };

    // The walls' height of the tallest world fills the sky.
    private const float TallestWalls = 44f;

    public static PixelImage Draw(WorldPalette.Row world)
    {
        var canvas = new PictureCanvas(Width, Height);
        for (int y = 0; y < RoadTop; y++)
            canvas.Fill(0, y, Width, 1, Color.Lerp(PictureCanvas.Shaded(world.light, 0.75f), Color.Lerp(world.light, world.particles, 0.5f), y / (float)RoadTop));
        int sky = RoadTop - 3;
        float scale = Math.Min(1f, world.wallHeight / TallestWalls);
        foreach (var (left, width, share) in Blocks)
        {
            int height = Math.Max(4, (int)MathF.Round(sky * share * scale));
            int top = RoadTop - height;
            canvas.Fill(left, top, width, height, world.walls);
            canvas.Fill(left + width - 2, top, 2, height, PictureCanvas.Shaded(world.walls, 0.7f));
            for (int y = top + 2; y < RoadTop - 2; y += 3)
                for (int x = left + 2; x < left + width - 3; x += 3) canvas.Fill(x, y, 1, 1, world.paint);
        }
        canvas.Fill(0, RoadTop, Width, Height - RoadTop, world.road);
        for (int x = 3; x < Width; x += 10) canvas.Fill(x, RoadTop + 4, 6, 2, world.stripes);
        Frame(canvas, world.bar);
        return canvas.ToImage();
    }

    private static void Frame(PictureCanvas canvas, Color colour)
    {
        canvas.Fill(0, 0, Width, 2, colour);
        canvas.Fill(0, Height - 2, Width, 2, colour);
        canvas.Fill(0, 0, 2, Height, colour);
        canvas.Fill(Width - 2, 0, 2, Height, colour);
    }
}
