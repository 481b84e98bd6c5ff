namespace Engine;

/// <summary>An image in memory, RGBA. Pixel (0, 0) is the bottom-left one.</summary>
public class Texture2D : Texture
{
    /// <summary>The largest side a texture may have; larger requests are refused.</summary>
    public const int MaxSide = 16384;

    /// <summary>Row-major from the bottom-left pixel: index = y * width + x. Copied by Instantiate.</summary>
    internal Color32[] pixels;

    private bool hasMipChain;

    private Texture2D() : this(0, 0) { }

    public Texture2D(int width, int height) : this(width, height, TextureFormat.RGBA32, true) { }

    public Texture2D(int width, int height, TextureFormat textureFormat, bool mipChain) : this(width, height, textureFormat, mipChain, false) { }

    public Texture2D(int width, int height, TextureFormat textureFormat, bool mipChain, bool linear)
    {
        if (width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture side is at most {MaxSide} pixels.");
        this.width = Math.Max(0, width);
        this.height = Math.Max(0, height);
        format = textureFormat;
        hasMipChain = mipChain;
        isLinear = linear;
        pixels = BlankPixels(this.width, this.height, textureFormat);
    }

    /// <summary>Reads the image's pixels until the first write, which gives the texture a copy of its own.</summary>
    public Texture2D(PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        width = image.width;
        height = image.height;
        format = TextureFormat.RGBA32;
        pixels = image.pixels;
        sharedImage = image;
    }

    /// <summary>The image whose pixels this texture still reads unchanged; null once it has pixels of its own.</summary>
    public PixelImage? sharedImage { get; private set; }

    public TextureFormat format { get; private set; }

    public bool isLinear { get; }

    /// <summary>False after Apply(..., makeNoLongerReadable: true) or a non-readable load: pixel reads then throw.</summary>
    public bool isReadable { get; private set; } = true;

    /// <summary>
    /// Its pixels were read back from a render texture: what a camera saw, opaque wherever the camera drew. Writing
    /// pixels or loading a picture clears it.
    /// </summary>
    public bool holdsCameraPicture { get; private set; }

    public int mipmapCount => hasMipChain && width > 0 && height > 0 ? 1 + (int)MathF.Floor(MathF.Log2(Math.Max(width, height))) : 1;

    private bool HasAlpha => format != TextureFormat.RGB24;

    public Color GetPixel(int x, int y)
    {
        CheckReadable();
        if (width == 0 || height == 0) return Color.clear;
        return pixels[Wrap(y, height) * width + Wrap(x, width)];
    }

    public Color[] GetPixels()
    {
        CheckReadable();
        var result = new Color[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) result[i] = pixels[i];
        return result;
    }

    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckReadable();
        CheckBlock(x, y, blockWidth, blockHeight);
        var result = new Color[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
            for (int column = 0; column < blockWidth; column++)
                result[row * blockWidth + column] = pixels[(y + row) * width + x + column];
        return result;
    }

    public Color32[] GetPixels32()
    {
        CheckReadable();
        return (Color32[])pixels.Clone();
    }

    /// <summary>The pixels without a copy, for hosts that upload or save them.</summary>
    public ReadOnlySpan<Color32> GetPixelData()
    {
        CheckReadable();
        return pixels;
    }

    /// <summary>Outside the texture nothing is written.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        CheckReadable();
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        OwnPixels();
        pixels[y * width + x] = Stored(color);
    }

    /// <summary>Every pixel, row by row from the bottom; exactly width x height colours.</summary>
    public void SetPixels(Color[] colors) => SetPixels32(ToColor32(colors));

    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors) =>
        SetPixels32(x, y, blockWidth, blockHeight, ToColor32(colors));

    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != pixels.Length)
            throw new ArgumentException($"Setting all pixels needs {pixels.Length} colours for a {width}x{height} texture, got {colors.Length}.", nameof(colors));
        SetPixels32(0, 0, width, height, colors);
    }

    public void SetPixels32(int x, int y, int blockWidth, int blockHeight, Color32[] colors)
    {
        CheckReadable();
        ArgumentNullException.ThrowIfNull(colors);
        CheckBlock(x, y, blockWidth, blockHeight);
        if (colors.Length < blockWidth * blockHeight)
            throw new ArgumentException($"Setting the block needs {blockWidth * blockHeight} colours, got {colors.Length}.", nameof(colors));
        OwnPixels();
        for (int row = 0; row < blockHeight; row++)
            for (int column = 0; column < blockWidth; column++)
                pixels[(y + row) * width + x + column] = Stored(colors[row * blockWidth + column]);
        holdsCameraPicture = false;
    }

    /// <summary>Hands the pixels to the host (counted in updateCount); optionally drops the readable copy.</summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false)
    {
        _ = updateMipmaps;
        MarkUpdated();
        if (makeNoLongerReadable) isReadable = false;
    }

    /// <summary>
    /// Copies a rectangle of the active render texture to (destX, destY): what the host drew there, else its clear.
    /// Parts outside either texture are left out and logged; with no active render texture there is nothing to read
    /// (the engine keeps no screen pixels).
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY, bool recalculateMipMaps = true)
    {
        _ = recalculateMipMaps;
        CheckReadable();
        var target = RenderTexture.active;
        if (target is null)
        {
            Debug.LogError("ReadPixels needs an active render texture: the screen's pixels are not kept.");
            return;
        }
        _ = target.FetchHostPicture();
        var from = target.Pixels;
        int sx = (int)source.x, sy = (int)source.y, w = (int)source.width, h = (int)source.height;
        int x0 = Math.Max(0, Math.Max(-sx, -destX)), y0 = Math.Max(0, Math.Max(-sy, -destY));
        int x1 = Math.Min(w, Math.Min(target.width - sx, width - destX));
        int y1 = Math.Min(h, Math.Min(target.height - sy, height - destY));
        if (x0 != 0 || y0 != 0 || x1 != w || y1 != h)
            Debug.LogError($"ReadPixels: the rectangle {source} at ({destX}, {destY}) reaches outside the textures; only the part inside was read.");
        OwnPixels();
        for (int row = y0; row < y1; row++)
            for (int column = x0; column < x1; column++)
                pixels[(destY + row) * width + destX + column] = Stored(from[(sy + row) * target.width + sx + column]);
        holdsCameraPicture = true;
    }

    /// <summary>New size; the pixels are cleared. False (and nothing changed) for a size out of range.</summary>
    public bool Reinitialize(int width, int height) => Reinitialize(width, height, format, hasMipChain);

    public bool Reinitialize(int width, int height, TextureFormat format, bool hasMipMap)
    {
        if (width < 0 || height < 0 || width > MaxSide || height > MaxSide) return false;
        this.width = width;
        this.height = height;
        this.format = format;
        hasMipChain = hasMipMap;
        pixels = BlankPixels(width, height, format);
        sharedImage = null;
        holdsCameraPicture = false;
        return true;
    }

    public bool Resize(int width, int height) => Reinitialize(width, height);

    public bool Resize(int width, int height, TextureFormat format, bool hasMipMap) => Reinitialize(width, height, format, hasMipMap);

    /// <summary>
    /// Replaces the texture with a PNG or JPEG picture (PNG keeps alpha, JPEG becomes RGB24). Anything else, damaged
    /// data, or a picture over 8192 pixels a side or 64 MB decoded gives false and leaves the texture as it was.
    /// </summary>
    public bool LoadImage(byte[] data, bool markNonReadable = false)
    {
        if (!ImageDecoder.TryDecode(data, out int w, out int h, out var decoded, out bool alpha)) return false;
        width = w;
        height = h;
        pixels = decoded;
        sharedImage = null;
        format = alpha ? TextureFormat.RGBA32 : TextureFormat.RGB24;
        isReadable = !markNonReadable;
        holdsCameraPicture = false;
        MarkUpdated();
        return true;
    }

    /// <summary>The texture as a PNG file (RGB for RGB24, RGBA otherwise).</summary>
    public byte[] EncodeToPNG()
    {
        CheckReadable();
        if (width == 0 || height == 0) throw new InvalidOperationException("An empty texture can't be written as PNG.");
        return ImageEncoder.Png(width, height, pixels, HasAlpha);
    }

    private void OwnPixels()
    {
        if (sharedImage is null) return;
        pixels = (Color32[])pixels.Clone();
        sharedImage = null;
    }

    private static Color32[] ToColor32(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var converted = new Color32[colors.Length];
        for (int i = 0; i < colors.Length; i++) converted[i] = colors[i];
        return converted;
    }

    /// <summary>Transparent black, or opaque black for a format without alpha.</summary>
    private static Color32[] BlankPixels(int width, int height, TextureFormat format)
    {
        var blank = new Color32[width * height];
        if (format == TextureFormat.RGB24) Array.Fill(blank, new Color32(0, 0, 0, 255));
        return blank;
    }

    private Color32 Stored(Color32 c) => HasAlpha ? c : new Color32(c.r, c.g, c.b, 255);

    private int Wrap(int coordinate, int size) => wrapMode switch
    {
        TextureWrapMode.Clamp => Math.Clamp(coordinate, 0, size - 1),
        TextureWrapMode.Mirror => MirrorRepeat(coordinate, size),
        TextureWrapMode.MirrorOnce => Math.Clamp(coordinate < 0 ? -coordinate - 1 : coordinate, 0, size - 1),
        _ => ((coordinate % size) + size) % size,
    };

    private static int MirrorRepeat(int coordinate, int size)
    {
        int period = 2 * size;
        int m = ((coordinate % period) + period) % period;
        return m < size ? m : period - 1 - m;
    }

    private void CheckBlock(int x, int y, int blockWidth, int blockHeight)
    {
        if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 || x + blockWidth > width || y + blockHeight > height)
            throw new ArgumentException($"The block ({x}, {y}, {blockWidth}x{blockHeight}) is not inside the {width}x{height} texture.");
    }

    private void CheckReadable()
    {
        if (!isReadable) throw new InvalidOperationException($"Texture '{name}' is not readable.");
    }
}
