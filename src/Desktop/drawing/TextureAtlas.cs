using Raylib_cs;
using Vector4 = System.Numerics.Vector4;

namespace Desktop;

/// <summary>
/// One window texture holding the pictures the scene's shapes wear, so that every shape of a mesh stays one instanced
/// draw whatever it wears: each engine texture is copied in the first time it is worn and again after its pixels
/// change; textures that read one shared picture share its place. Pixels are taken as they stand (point filtering),
/// the rows bottom up as the engine keeps them. A picture larger than <see cref="LargestSide"/> is not taken (its
/// shape shows its colour alone); when the sheet is full it is begun anew.
/// </summary>
public sealed unsafe class TextureAtlas : IDisposable
{
    public const int Size = 1024;
    public const int LargestSide = 256;
    // Room for every picture the city wears, so that one worn for the first time mid-run allocates nothing.
    private const int Reserved = 128;

    private readonly AtlasShelves shelves = new(Size);
    private readonly Dictionary<object, (Vector4 place, Engine.Texture2D source, uint updates)> places = new(Reserved, ReferenceEqualityComparer.Instance);
    private Texture2D? sheet;

    /// <summary>The window texture; made at the first call, once the window is open.</summary>
    public uint TextureId => Sheet().Id;

    /// <summary>The place of <paramref name="source"/>'s pixels in the sheet as (x, y, width, height) shares of it; false for one not held.</summary>
    public bool TryPlace(Engine.Texture2D source, out Vector4 place)
    {
        place = default;
        if (!source.isReadable || source.width <= 0 || source.height <= 0 || source.width > LargestSide || source.height > LargestSide) return false;
        object key = (object?)source.sharedImage ?? source;
        if (places.TryGetValue(key, out var held))
        {
            place = held.place;
            if (source.sharedImage is not null || held.updates == source.updateCount) return true;
            if (held.source.width == source.width && held.source.height == source.height && ReferenceEquals(held.source, source))
            {
                Copy(source, place);
                places[key] = (place, source, source.updateCount);
                return true;
            }
        }
        if (!shelves.TryPlace(source.width, source.height, out int x, out int y))
        {
            places.Clear();
            shelves.Clear();
            if (!shelves.TryPlace(source.width, source.height, out x, out y)) return false;
        }
        place = new Vector4(x / (float)Size, y / (float)Size, source.width / (float)Size, source.height / (float)Size);
        Copy(source, place);
        places[key] = (place, source, source.updateCount);
        return true;
    }

    private void Copy(Engine.Texture2D source, Vector4 place)
    {
        var at = new Rectangle(place.X * Size, place.Y * Size, source.width, source.height);
        fixed (Engine.Color32* pixels = source.GetPixelData()) Raylib.UpdateTextureRec(Sheet(), at, pixels);
    }

    private Texture2D Sheet()
    {
        if (sheet is { } made) return made;
        var blank = Raylib.GenImageColor(Size, Size, Raylib_cs.Color.White);
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        sheet = texture;
        return texture;
    }

    public void Dispose()
    {
        if (sheet is { } made) Raylib.UnloadTexture(made);
        sheet = null;
        places.Clear();
        shelves.Clear();
    }
}
