using Engine;

/// <summary>
/// A mode's name as a picture: lettering drawn from rows of '#' (one pixel each), lit on its upper half and rimmed dark.
/// </summary>
internal static class ModeNamePicture
{
    private static readonly Color Rim = new(0.1f, 0.06f, 0.02f, 1f);

    public static PixelImage Draw(string[] rows, Color colour)
    {
        int width = 0;
        foreach (string row in rows) width = Math.Max(width, row.Length);
        // One pixel all round for the rim.
        var canvas = new PictureCanvas(width + 2, rows.Length + 2);
        Color lit = Color.Lerp(colour, Color.white, 0.45f);
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                if (rows[y][x] == '#') canvas.Fill(x + 1, y + 1, 1, 1, y < rows.Length / 2 ? lit : colour);
        canvas.Outline(Rim);
        return canvas.ToImage();
    }
}
