using Raylib_cs;

namespace Desktop;

/// <summary>
/// The window's copy of each engine texture a picture's sprite is cut from, uploaded the first time it is drawn and
/// again after its pixels change. A texture the game destroyed is let go at the next sweep. Textures that still read a
/// shared picture's pixels share one upload, kept while the window lives: a picture loaded again is not sent again.
/// </summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    // Room for every sheet the game's screens use, so that a picture shown for the first time mid-run allocates nothing.
    private const int Reserved = 64;

    private readonly Dictionary<Engine.Texture2D, (Texture2D texture, uint updates)> uploaded = new(Reserved, ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Texture2D> released = new(Reserved);
    private readonly Dictionary<Engine.PixelImage, Texture2D> images = new(Reserved, ReferenceEqualityComparer.Instance);

    /// <summary>The window texture holding <paramref name="source"/>'s pixels; false for one whose pixels can't be read.</summary>
    public bool TryGet(Engine.Texture2D source, out uint id)
    {
        id = 0;
        if (source.sharedImage is { } image)
        {
            if (!source.isReadable) return false;
            if (!images.TryGetValue(image, out var shared)) images[image] = shared = Upload(source);
            id = shared.Id;
            return true;
        }
        if (uploaded.TryGetValue(source, out var held))
        {
            if (held.updates == source.updateCount)
            {
                id = held.texture.Id;
                return true;
            }
            Raylib.UnloadTexture(held.texture);
            uploaded.Remove(source);
        }
        if (!source.isReadable || source.width <= 0 || source.height <= 0) return false;
        var texture = Upload(source);
        uploaded[source] = (texture, source.updateCount);
        id = texture.Id;
        return true;
    }

    // The engine's rows run bottom up and so do the picture's texture coordinates: the rows go up as they stand.
    private static Texture2D Upload(Engine.Texture2D source)
    {
        Texture2D texture;
        fixed (Engine.Color32* pixels = source.GetPixelData())
        {
            var image = new Image
            {
                Data = pixels,
                Width = source.width,
                Height = source.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, source.filterMode == Engine.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        // A sprite cut from a sheet must not pick up its neighbours' edges.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Sweep()
    {
        foreach (var (source, held) in uploaded)
        {
            if (source) continue;
            Raylib.UnloadTexture(held.texture);
            released.Add(source);
        }
        foreach (var source in released) uploaded.Remove(source);
        released.Clear();
    }

    public void Dispose()
    {
        foreach (var (texture, _) in uploaded.Values) Raylib.UnloadTexture(texture);
        uploaded.Clear();
        foreach (var texture in images.Values) Raylib.UnloadTexture(texture);
        images.Clear();
    }
}
