namespace Engine;

/// <summary>
/// A box blur of a picture in place, each pass across then down with the edges held; a few passes come close to a
/// gaussian. Run once per snapshot, never per frame: it allocates its scratch rows.
/// </summary>
internal static class BoxBlur
{
    public static void Blur(Color32[] pixels, int width, int height, int radius, int passes)
    {
        if (width <= 0 || height <= 0 || radius <= 0) return;
        var line = new Color32[Math.Max(width, height)];
        for (int pass = 0; pass < passes; pass++)
        {
            for (int y = 0; y < height; y++) BlurLine(pixels, y * width, 1, width, radius, line);
            for (int x = 0; x < width; x++) BlurLine(pixels, x, width, height, radius, line);
        }
    }

    // One row or column: a running sum over the window, the pixels past the ends taken as the end pixels.
    private static void BlurLine(Color32[] pixels, int start, int stride, int count, int radius, Color32[] line)
    {
        for (int i = 0; i < count; i++) line[i] = pixels[start + i * stride];
        int window = 2 * radius + 1;
        int r = 0, g = 0, b = 0, a = 0;
        for (int k = -radius; k <= radius; k++)
        {
            var c = line[Math.Clamp(k, 0, count - 1)];
            r += c.r; g += c.g; b += c.b; a += c.a;
        }
        for (int i = 0; i < count; i++)
        {
            pixels[start + i * stride] = new Color32((byte)(r / window), (byte)(g / window), (byte)(b / window), (byte)(a / window));
            var leaving = line[Math.Max(i - radius, 0)];
            var coming = line[Math.Min(i + radius + 1, count - 1)];
            r += coming.r - leaving.r; g += coming.g - leaving.g; b += coming.b - leaving.b; a += coming.a - leaving.a;
        }
    }
}
