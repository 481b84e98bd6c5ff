using Raylib_cs;

namespace Desktop;

/// <summary>
/// The window's one-layer picture of each still shown under a layer that multiplies it by itself (a menu's darkened
/// snapshot): baked when the still first shows in those colours, and again when its pixels or the colours change, so
/// that the rasteriser fills the screen once rather than twice a frame. A still the game destroyed is let go at the
/// next sweep; the rest go with the window.
/// </summary>
public sealed unsafe class BakedStills
{
    private readonly Dictionary<Engine.Texture2D, (Texture2D texture, uint updates, Engine.Color32 under, Engine.Color32 over)> baked = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Texture2D> released = new();
    // Kept between bakes: a still is a screenful of pixels.
    private Engine.Color32[] pixels = [];

    /// <summary>The window texture showing <paramref name="still"/> in <paramref name="under"/> multiplied by itself in <paramref name="over"/>; false for a still whose pixels can't be read.</summary>
    public bool TryGet(Engine.Texture2D still, Engine.Color32 under, Engine.Color32 over, out uint id)
    {
        id = 0;
        bool held = baked.TryGetValue(still, out var picture);
        if (held && picture.updates == still.updateCount && picture.under.Equals(under) && picture.over.Equals(over))
        {
            id = picture.texture.Id;
            return true;
        }
        if (!still.isReadable || still.width <= 0 || still.height <= 0) return false;
        int count = still.width * still.height;
        if (pixels.Length < count) pixels = new Engine.Color32[count];
        StillBake.Bake(still.GetPixelData(), pixels.AsSpan(0, count), under, over);
        Texture2D texture;
        fixed (Engine.Color32* data = pixels)
        {
            if (held && picture.texture.Width == still.width && picture.texture.Height == still.height)
            {
                texture = picture.texture;
                Raylib.UpdateTexture(texture, data);
            }
            else
            {
                if (held) Raylib.UnloadTexture(picture.texture);
                texture = Raylib.LoadTextureFromImage(new Image
                {
                    Data = data,
                    Width = still.width,
                    Height = still.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                });
                Raylib.SetTextureFilter(texture, still.filterMode == Engine.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            }
        }
        baked[still] = (texture, still.updateCount, under, over);
        id = texture.Id;
        return true;
    }

    /// <summary>Once a frame, before drawing: lets go of the stills the game destroyed.</summary>
    public void Sweep()
    {
        foreach (var (still, picture) in baked)
        {
            if (still) continue;
            Raylib.UnloadTexture(picture.texture);
            released.Add(still);
        }
        foreach (var still in released) baked.Remove(still);
        released.Clear();
    }

}
