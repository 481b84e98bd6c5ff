using StbImageSharp;

namespace Engine;

/// <summary>
/// Decodes PNG and JPEG data from files and downloads, which may be anything: other formats, damaged or absurdly large
/// pictures are refused with false, never with an exception, and nothing larger than the limits is decoded.
/// </summary>
internal static class ImageDecoder
{
    internal const int MaxSide = 8192;
    internal const long MaxDecodedBytes = 64L * 1024 * 1024;

    /// <param name="pixels">Row-major from the bottom-left pixel, as textures keep them.</param>
    internal static bool TryDecode(byte[]? data, out int width, out int height, out Color32[] pixels, out bool hasAlpha) =>
        TryDecode(data, int.MaxValue, int.MaxValue, out width, out height, out pixels, out hasAlpha);

    /// <summary>
    /// As above, the whole picture decoded, but kept no larger than <paramref name="maxWidth"/> x
    /// <paramref name="maxHeight"/>: a larger one is scaled down to fit, keeping its shape, each pixel the average of
    /// the ones it stands for.
    /// </summary>
    internal static bool TryDecode(byte[]? data, int maxWidth, int maxHeight, out int width, out int height, out Color32[] pixels, out bool hasAlpha)
    {
        width = height = 0;
        pixels = Array.Empty<Color32>();
        hasAlpha = false;
        if (DecodeWhole(data, grey: false, out bool png, out int channels) is not { } image) return false;

        (width, height) = FittedSize(image.Width, image.Height, maxWidth, maxHeight);
        pixels = width == image.Width && height == image.Height
            ? FlipToBottomUp(image.Data, width, height, channels)
            : Reduced(image.Data, image.Width, image.Height, channels, width, height);
        hasAlpha = png && image.SourceComp is ColorComponents.GreyAlpha or ColorComponents.RedGreenBlueAlpha;
        return true;
    }

    /// <summary>
    /// Whether the whole picture decodes, every part of it read; kept as one byte a pixel, which costs a third of the
    /// memory of its colours.
    /// </summary>
    internal static bool Decodes(byte[]? data) => DecodeWhole(data, grey: true, out _, out _) is not null;

    private static ImageResult? DecodeWhole(byte[]? data, bool grey, out bool png, out int channels)
    {
        png = false;
        channels = 0;
        if (!TryReadSize(data, out int width, out int height) || !WithinLimits(width, height)) return null;
        png = IsPng(data!);
        // A JPEG has no alpha: three bytes a pixel keep the decoder's copy a quarter smaller.
        channels = grey ? 1 : png ? 4 : 3;
        var components = grey ? ColorComponents.Grey : png ? ColorComponents.RedGreenBlueAlpha : ColorComponents.RedGreenBlue;
        try
        {
            var image = ImageResult.FromMemory(data, components);
            return image is not null && image.Width == width && image.Height == height && image.Data is not null &&
                image.Data.Length == width * height * channels ? image : null;
        }
        catch (Exception)
        {
            // The decoder reports damaged data by throwing; to the caller that is simply not a picture.
            return null;
        }
    }

    /// <summary>
    /// The size a PNG or a JPEG (one that reaches its end marker) says it has, read from its header alone, whatever
    /// the limits; false for anything else.
    /// </summary>
    internal static bool TryReadSize(byte[]? data, out int width, out int height)
    {
        width = height = 0;
        if (data is null || !(IsPng(data) || (IsJpeg(data) && JpegEndsItsScan(data)))) return false;
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            if (ImageInfo.FromStream(stream) is not { Width: > 0, Height: > 0 } header) return false;
            (width, height) = (header.Width, header.Height);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>A picture of this size may be decoded.</summary>
    internal static bool WithinLimits(int width, int height) =>
        width > 0 && height > 0 && width <= MaxSide && height <= MaxSide && (long)width * height * 4 <= MaxDecodedBytes;

    private static (int width, int height) FittedSize(int width, int height, int maxWidth, int maxHeight)
    {
        if (width <= maxWidth && height <= maxHeight) return (width, height);
        double scale = Math.Min((double)Math.Max(1, maxWidth) / width, (double)Math.Max(1, maxHeight) / height);
        return (Math.Clamp((int)Math.Round(width * scale), 1, Math.Max(1, maxWidth)),
            Math.Clamp((int)Math.Round(height * scale), 1, Math.Max(1, maxHeight)));
    }

    private static bool IsPng(byte[] d) =>
        d.Length >= 8 && d[0] == 0x89 && d[1] == 0x50 && d[2] == 0x4E && d[3] == 0x47 &&
        d[4] == 0x0D && d[5] == 0x0A && d[6] == 0x1A && d[7] == 0x0A;

    private static bool IsJpeg(byte[] d) => d.Length >= 3 && d[0] == 0xFF && d[1] == 0xD8 && d[2] == 0xFF;

    /// <summary>
    /// The decoder fills a cut-off JPEG (a half-written file, a broken download) with made-up pixels and calls it a
    /// success, so a JPEG must reach its end marker after the image data: the header segments are walked by their
    /// lengths up to the first scan, and the end marker looked for after it (the scan data can't contain one).
    /// </summary>
    private static bool JpegEndsItsScan(byte[] d)
    {
        int i = 2;
        while (i + 1 < d.Length)
        {
            if (d[i] != 0xFF) return false;
            byte marker = d[i + 1];
            if (marker == 0xFF)
            {
                i++;
                continue;
            }
            if (marker == 0xD9) return false;
            if (marker == 0xDA) return d.AsSpan(i + 2).IndexOf(EndOfImage) >= 0;
            if (marker == 0x01 || (marker >= 0xD0 && marker <= 0xD7))
            {
                i += 2;
                continue;
            }
            if (i + 3 >= d.Length) return false;
            int length = (d[i + 2] << 8) | d[i + 3];
            if (length < 2) return false;
            i += 2 + length;
        }
        return false;
    }

    private static ReadOnlySpan<byte> EndOfImage => new byte[] { 0xFF, 0xD9 };

    private static Color32[] FlipToBottomUp(byte[] data, int width, int height, int channels)
    {
        var pixels = new Color32[width * height];
        for (int row = 0; row < height; row++)
        {
            int source = row * width * channels;
            int target = (height - 1 - row) * width;
            for (int x = 0; x < width; x++, source += channels)
                pixels[target + x] = new Color32(data[source], data[source + 1], data[source + 2], channels == 4 ? data[source + 3] : (byte)255);
        }
        return pixels;
    }

    /// <summary>
    /// Each target pixel the rounded average of the source block it covers; the blocks split the source by whole
    /// rows and columns, so every source pixel counts once and the result is the same on every machine.
    /// </summary>
    private static Color32[] Reduced(byte[] data, int width, int height, int channels, int toWidth, int toHeight)
    {
        var pixels = new Color32[toWidth * toHeight];
        var columnOf = new int[width];
        var blockWidth = new int[toWidth];
        for (int x = 0; x < width; x++) blockWidth[columnOf[x] = (int)((long)x * toWidth / width)]++;
        var sums = new long[toWidth * 4];
        int row = 0;
        for (int targetRow = 0; targetRow < toHeight; targetRow++)
        {
            int rowsEnd = (int)((long)(targetRow + 1) * height / toHeight);
            int rows = rowsEnd - row;
            Array.Clear(sums);
            for (; row < rowsEnd; row++)
            {
                int source = row * width * channels;
                for (int x = 0; x < width; x++, source += channels)
                {
                    int sum = columnOf[x] * 4;
                    sums[sum] += data[source];
                    sums[sum + 1] += data[source + 1];
                    sums[sum + 2] += data[source + 2];
                    sums[sum + 3] += channels == 4 ? data[source + 3] : 255;
                }
            }
            int target = (toHeight - 1 - targetRow) * toWidth;
            for (int x = 0; x < toWidth; x++)
            {
                long count = (long)blockWidth[x] * rows;
                int sum = x * 4;
                pixels[target + x] = new Color32(Average(sums[sum], count), Average(sums[sum + 1], count), Average(sums[sum + 2], count), Average(sums[sum + 3], count));
            }
        }
        return pixels;
    }

    private static byte Average(long sum, long count) => (byte)((sum + count / 2) / count);
}
