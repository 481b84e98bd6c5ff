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
    internal static bool TryDecode(byte[]? data, out int width, out int height, out Color32[] pixels, out bool hasAlpha)
    {
        width = height = 0;
        pixels = Array.Empty<Color32>();
        hasAlpha = false;
        if (data is null) return false;
        bool png = IsPng(data);
        if (!png && !(IsJpeg(data) && JpegEndsItsScan(data))) return false;
        try
        {
            ImageInfo? info;
            using (var stream = new MemoryStream(data, writable: false)) info = ImageInfo.FromStream(stream);
            if (info is not { } header || !WithinLimits(header.Width, header.Height)) return false;

            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (image is null || image.Width != header.Width || image.Height != header.Height ||
                image.Data is null || image.Data.Length != image.Width * image.Height * 4)
                return false;

            width = image.Width;
            height = image.Height;
            pixels = FlipToBottomUp(image.Data, width, height);
            hasAlpha = png && image.SourceComp is ColorComponents.GreyAlpha or ColorComponents.RedGreenBlueAlpha;
            return true;
        }
        catch (Exception)
        {
            // The decoder reports damaged data by throwing; to the caller that is simply not a picture.
            width = height = 0;
            pixels = Array.Empty<Color32>();
            hasAlpha = false;
            return false;
        }
    }

    private static bool WithinLimits(int width, int height) =>
        width > 0 && height > 0 && width <= MaxSide && height <= MaxSide && (long)width * height * 4 <= MaxDecodedBytes;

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

    private static Color32[] FlipToBottomUp(byte[] rgba, int width, int height)
    {
        var pixels = new Color32[width * height];
        for (int row = 0; row < height; row++)
        {
            int source = row * width * 4;
            int target = (height - 1 - row) * width;
            for (int x = 0; x < width; x++, source += 4)
                pixels[target + x] = new Color32(rgba[source], rgba[source + 1], rgba[source + 2], rgba[source + 3]);
        }
        return pixels;
    }
}
