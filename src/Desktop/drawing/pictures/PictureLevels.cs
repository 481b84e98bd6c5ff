using Engine;

namespace Desktop;

/// <summary>
/// A picture's smaller copies, laid in its cell of the atlas to the right of its border: each half the last one's
/// size, its texels the average of the picture's that it covers, framed by a border of its own texels as they repeat
/// (<see cref="TextureAtlas.Border"/>), the first from the cell's first row and each next one on the rows after it.
/// The writer and the shader that reads them (<see cref="RowsGlsl"/>, <see cref="ColumnGlsl"/>) both take the layout from here.
/// </summary>
public static class PictureLevels
{
    /// <summary>The smallest copy, each a level smaller by half than the one before.</summary>
    public const int Smallest = 3;

    private const int Border = TextureAtlas.Border;

    /// <summary>The texels across that the copies take with their borders: the first one's.</summary>
    public static int Width(int pictureWidth) => Side(pictureWidth, 1) + 2 * Border;

    /// <summary>The rows that the copies take with their borders.</summary>
    public static int Height(int pictureHeight) => Row(Smallest + 1, pictureHeight);

    /// <summary>
    /// The row of copy <paramref name="level"/>'s first texel (from 1), counted from the picture's first row; as
    /// many rows above the cell's first as the picture's border.
    /// </summary>
    public static int Row(int level, int pictureHeight)
    {
        int row = 0;
        for (int k = 1; k < level; k++) row += Side(pictureHeight, k) + 2 * Border;
        return row;
    }

    // A copy's side: every texel of it covers a whole block of the picture's, or the part of one at its edge.
    private static int Side(int pictureSide, int level) => (pictureSide + (1 << level) - 1) >> level;

    /// <summary>
    /// The row of each copy past the first, from 2 on, as GLSL expressions of <c>side</c>, the picture's size in texels,
    /// each counted from the picture's first row as <see cref="Row"/> and <see cref="Write"/> lay them; the first copy
    /// starts on that row, <see cref="ColumnGlsl"/> texels across.
    /// </summary>
    public static string[] RowsGlsl()
    {
        var rows = new string[Smallest - 1];
        string row = "0.0";
        for (int k = 1; k < Smallest; k++) rows[k - 1] = row = $"{row} + ceil(side.y / {1 << k}.0) + {2 * Border}.0";
        return rows;
    }

    /// <summary>The column of every copy, counted from the picture's first texel, as a GLSL expression of <c>side</c>.</summary>
    public static string ColumnGlsl => $"side.x + {2 * Border}.0";

    /// <summary>
    /// Writes copies 1 to <see cref="Smallest"/> of the picture (<paramref name="width"/> by <paramref name="height"/>,
    /// rows bottom up) with their borders into <paramref name="cell"/>, whose rows are <paramref name="stride"/> long,
    /// from texel (<paramref name="x0"/>, 0): the cell's first row, beside the picture's right border.
    /// </summary>
    public static void Write(ReadOnlySpan<Color32> pixels, int width, int height, Span<Color32> cell, int stride, int x0)
    {
        for (int level = 1; level <= Smallest; level++)
        {
            int block = 1 << level, across = Side(width, level), down = Side(height, level), y0 = Row(level, height);
            for (int j = -Border; j < down + Border; j++)
                for (int i = -Border; i < across + Border; i++)
                {
                    int u = (i + across) % across, v = (j + down) % down;
                    cell[(y0 + Border + j) * stride + x0 + Border + i] = Average(pixels, width, height, u * block, v * block, block);
                }
        }
    }
    // The average of the block's texels that lie in the picture.
    private static Color32 Average(ReadOnlySpan<Color32> pixels, int width, int height, int x0, int y0, int block)
    {
        int r = 0, g = 0, b = 0, a = 0, n = 0;
        for (int y = y0; y < Math.Min(y0 + block, height); y++)
            for (int x = x0; x < Math.Min(x0 + block, width); x++)
            {
                var p = pixels[y * width + x];
                r += p.r;
                g += p.g;
                b += p.b;
                a += p.a;
                n++;
            }
        int half = n / 2;
        return new Color32((byte)((r + half) / n), (byte)((g + half) / n), (byte)((b + half) / n), (byte)((a + half) / n));
    }
}
