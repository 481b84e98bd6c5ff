using Engine;

namespace Desktop;

/// <summary>
/// A picture's smaller copies, laid in its cell of the atlas to the right of its border: each half the last one's
/// size, its texels the average of the picture's that it covers, the first at the picture's first row and each next
/// one on the rows after it. A shader reads the copy whose texels match a pixel's footprint with a single unfiltered
/// read, which the software rasteriser does far faster than a read between filtered levels.
/// </summary>
public static class PictureLevels
{
    /// <summary>The texels across that the copies take: the first one's width.</summary>
    public static int Width(int pictureWidth) => (pictureWidth + 1) / 2;

    /// <summary>
    /// Writes copies 1 to <see cref="TextureAtlas.SmallestLevel"/> of the picture (<paramref name="width"/> by
    /// <paramref name="height"/>, rows bottom up) into <paramref name="cell"/>, whose rows are <paramref name="stride"/>
    /// long, from texel (<paramref name="x0"/>, <paramref name="y0"/>).
    /// </summary>
    public static void Write(ReadOnlySpan<Color32> pixels, int width, int height, Span<Color32> cell, int stride, int x0, int y0)
    {
        int y = y0;
        for (int level = 1; level <= TextureAtlas.SmallestLevel; level++)
        {
            int block = 1 << level, across = (width + block - 1) / block, down = (height + block - 1) / block;
            for (int j = 0; j < down; j++)
                for (int i = 0; i < across; i++) cell[(y + j) * stride + x0 + i] = Average(pixels, width, height, i * block, j * block, block);
            y += down;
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
