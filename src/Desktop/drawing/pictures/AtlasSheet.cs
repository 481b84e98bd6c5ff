using Raylib_cs;

namespace Desktop;

/// <summary>
/// The atlas's window texture, made at the first use once the window is open, one level only: the pictures bring
/// their smaller copies with them (<see cref="PictureLevels"/>). The shapes' sheet reads each texel as it is, so a near
/// wall stays crisp; the particles' blends a texel with its neighbours, so a magnified puff stays soft.
/// </summary>
public sealed unsafe class AtlasSheet : IAtlasSheet
{
    private readonly int size;
    private readonly bool blended;
    private Texture2D? sheet;

    /// <param name="blended">Whether a read blends the texels round it (soft sprites) rather than taking the nearest.</param>
    public AtlasSheet(int size, bool blended = false)
    {
        this.size = size;
        this.blended = blended;
    }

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
        Raylib.SetTextureFilter(texture, blended ? TextureFilter.Bilinear : TextureFilter.Point);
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
