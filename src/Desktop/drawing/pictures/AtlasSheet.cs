using Raylib_cs;

namespace Desktop;

/// <summary>
/// The atlas's window texture, made at the first use once the window is open, one level only (a picture brings its
/// smaller copies with it, <see cref="PictureLevels"/>), read blended with the texels round a point: a magnified puff
/// stays soft, and a far picture's copies pass smoothly from one texel to the next.
/// </summary>
public sealed unsafe class AtlasSheet : IAtlasSheet
{
    private readonly int size;
    private Texture2D? sheet;

    public AtlasSheet(int size) => this.size = size;

    public uint Id => Sheet().Id;

    public void Copy(int x, int y, int width, int height, ReadOnlySpan<Engine.Color32> pixels)
    {
        fixed (Engine.Color32* data = pixels) Raylib.UpdateTextureRec(Sheet(), new Rectangle(x, y, width, height), data);
    }

    private Texture2D Sheet()
    {
        if (sheet is { } made) return made;
        var blank = Raylib.GenImageColor(size, size, Raylib_cs.Color.White);
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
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
