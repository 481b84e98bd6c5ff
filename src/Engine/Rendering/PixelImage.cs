namespace Engine;

/// <summary>
/// A picture's pixels, fixed once made: every texture made from it reads the same pixels, and copies them only when
/// written, so loading it again costs a texture object and no pixels.
/// </summary>
public sealed class PixelImage
{
    public readonly int width, height;

    /// <summary>Row-major from the bottom-left pixel, as a texture keeps them; never written.</summary>
    internal readonly Color32[] pixels;

    public PixelImage(int width, int height, ReadOnlySpan<Color32> rowsFromBottom)
    {
        if (width <= 0 || height <= 0 || width > Texture2D.MaxSide || height > Texture2D.MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A picture is 1 to {Texture2D.MaxSide} pixels a side.");
        if (rowsFromBottom.Length != width * height)
            throw new ArgumentException($"A {width}x{height} picture needs {width * height} colours, got {rowsFromBottom.Length}.", nameof(rowsFromBottom));
        this.width = width;
        this.height = height;
        pixels = rowsFromBottom.ToArray();
    }

    /// <summary>Takes <paramref name="rowsFromBottom"/> as its own, uncopied: the caller keeps no reference.</summary>
    internal PixelImage(int width, int height, Color32[] rowsFromBottom)
    {
        this.width = width;
        this.height = height;
        pixels = rowsFromBottom;
    }
}
