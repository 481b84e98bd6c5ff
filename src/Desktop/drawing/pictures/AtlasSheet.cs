using Raylib_cs;

namespace Desktop;

/// <summary>
/// The atlas's window texture, made at the first use once the window is open: filtered, with its smaller levels
/// made again before the first draw that follows a copy, so that a picture far away or at a grazing angle reads its
/// average instead of a few stray texels.
/// </summary>
public sealed unsafe class AtlasSheet : IAtlasSheet
{
    private readonly int size;
    private Texture2D? sheet;
    private bool levelsStale;

    public AtlasSheet(int size) => this.size = size;

    public uint Id
    {
        get
        {
            var texture = Sheet();
            if (levelsStale)
            {
                Raylib.GenTextureMipmaps(&texture);
                sheet = texture;
                levelsStale = false;
            }
            return texture.Id;
        }
    }

    public void Copy(int x, int y, int width, int height, ReadOnlySpan<Engine.Color32> pixels)
    {
        fixed (Engine.Color32* data = pixels) Raylib.UpdateTextureRec(Sheet(), new Rectangle(x, y, width, height), data);
        levelsStale = true;
    }

    private Texture2D Sheet()
    {
        if (sheet is { } made) return made;
        var blank = Raylib.GenImageColor(size, size, Raylib_cs.Color.White);
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        // The levels exist before the filter that reads them is set.
        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        sheet = texture;
        return texture;
    }

    public void Dispose()
    {
        if (sheet is { } made) Raylib.UnloadTexture(made);
        sheet = null;
    }
}
