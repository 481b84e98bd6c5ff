using System.Runtime.CompilerServices;
using Engine;

/// <summary>
/// A small picture of the scene data painted pixel by pixel, rows counted from the top, then made into a sprite whose
/// pixels stay sharp when the screen shows it large.
/// </summary>
internal sealed class PictureCanvas
{
    public readonly int width, height;
    private readonly Color[] pixels;

    public PictureCanvas(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
    }

    /// <summary>The colour darkened to a share of its light, opaque.</summary>
    public static Color Shaded(Color c, float share) => new(c.r * share, c.g * share, c.b * share, 1f);

    public void Fill(int x, int y, int w, int h, Color colour)
    {
        for (int row = Math.Max(0, y); row < Math.Min(height, y + h); row++)
            for (int column = Math.Max(0, x); column < Math.Min(width, x + w); column++) pixels[row * width + column] = colour;
    }

    public void Disc(float centreX, float centreY, float radius, Color colour)
    {
        for (int row = 0; row < height; row++)
            for (int column = 0; column < width; column++)
            {
                float dx = column + 0.5f - centreX, dy = row + 0.5f - centreY;
                if (dx * dx + dy * dy <= radius * radius) pixels[row * width + column] = colour;
            }
    }

    /// <summary>A rim of one pixel around everything painted, so the picture stands off any panel behind it.</summary>
    public void Outline(Color colour)
    {
        var painted = new bool[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) painted[i] = pixels[i].a > 0f;
        for (int row = 0; row < height; row++)
            for (int column = 0; column < width; column++)
                if (!painted[row * width + column] && Touches(painted, column, row)) pixels[row * width + column] = colour;
    }

    private bool Touches(bool[] painted, int column, int row)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int x = column + dx, y = row + dy;
                if (x >= 0 && x < width && y >= 0 && y < height && painted[y * width + x]) return true;
            }
        return false;
    }

    /// <summary>The drawing as a picture that any number of loads can share.</summary>
    // Optimised at once: called once per picture, its loop would otherwise be recompiled mid-call, in a run's frame,
    // and the loading screen's preparation of the code can only reach a first compile.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PixelImage ToImage()
    {
        // The texture's rows run from the bottom.
        var rows = new Color32[pixels.Length];
        for (int row = 0; row < height; row++)
            for (int column = 0; column < width; column++)
                rows[(height - 1 - row) * width + column] = pixels[row * width + column];
        return new PixelImage(width, height, rows);
    }

    public Sprite ToSprite(string name) => Sprite(ToImage(), name);

    /// <summary>A sprite of the whole picture, its pixels sharp when shown large; reads the picture's pixels, copies none.</summary>
    public static Sprite Sprite(PixelImage image, string name)
    {
        var texture = new Texture2D(image) { name = name, filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Clamp };
        return Engine.Sprite.Create(texture, new Rect(0f, 0f, image.width, image.height), new Vector2(0.5f, 0.5f));
    }
}
