using Engine;
using Vector4 = System.Numerics.Vector4;

namespace Desktop;

/// <summary>
/// One window texture holding the pictures the scene's shapes and particles wear, so that every shape of a mesh stays
/// one instanced draw whatever it wears: each engine texture is copied in the first time it is worn and again after
/// its pixels change; textures that read one shared picture share its place. Each picture is framed by a border of
/// its own pixels, wrapped round as it repeats, so that a read blended at its edge takes in no neighbour, and, unless
/// the atlas is made without them, its smaller copies stand beside it (<see cref="PictureLevels"/>). A picture larger
/// than <see cref="LargestSide"/> is not taken (its shape shows its colour alone).
/// A full sheet takes no more pictures in that frame, so that nothing drawn in it points at a place given away; the
/// next frame begins it anew if some picture held was not worn in the frame that found it full.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    public const int DefaultSize = 1024;
    /// <summary>The side of the particles' sheet: room for their few sprites, one of the largest side among them.</summary>
    public const int SpriteSize = 512;
    public const int LargestSide = 256;
    /// <summary>The border around each picture, in texels: the one a blended read at its edge takes in.</summary>
    public const int Border = 1;
    // Room for every picture the city wears, so that one worn for the first time mid-run allocates nothing.
    private const int Reserved = 128;

    private readonly IAtlasSheet sheet;
    private readonly int size;
    private readonly Func<int> frameCount;
    private readonly AtlasShelves shelves;
    private readonly bool copies;
    private readonly Dictionary<object, Held> places = new(Reserved, ReferenceEqualityComparer.Instance);
    // Grows to the largest cell copied, from room for a 64-texel picture's.
    private Color32[] framed = new Color32[(64 + 4 * Border + 32) * (64 + 2 * Border)];
    private int frame = int.MinValue;
    private bool fullThisFrame, abandoned;

    private struct Held
    {
        public Vector4 place;
        public int width, height;
        public uint updates;
        public int wornIn;
    }

    public TextureAtlas() : this(new AtlasSheet(DefaultSize), DefaultSize, () => Engine.Time.frameCount) { }

    /// <param name="frameCount">The frame being drawn: a full sheet is begun anew only between frames.</param>
    /// <param name="withCopies">Whether each picture brings its smaller copies, for pictures read far away or at a slant.</param>
    public TextureAtlas(IAtlasSheet sheet, int size, Func<int> frameCount, bool withCopies = true)
    {
        this.sheet = sheet;
        this.size = size;
        this.frameCount = frameCount;
        copies = withCopies;
        shelves = new AtlasShelves(size);
    }

    /// <summary>The window texture; made at the first call, once the window is open.</summary>
    public uint TextureId => sheet.Id;

    /// <summary>The place of <paramref name="source"/>'s pixels in the sheet as (x, y, width, height) shares of it; false for one not held.</summary>
    public bool TryPlace(Texture2D source, out Vector4 place)
    {
        place = default;
        if (!source.isReadable || source.width <= 0 || source.height <= 0 || source.width > LargestSide || source.height > LargestSide) return false;
        BeginFrameOnce();
        object key = (object?)source.sharedImage ?? source;
        if (places.TryGetValue(key, out var held))
        {
            bool current = source.sharedImage is not null || held.updates == source.updateCount;
            if (current || (held.width == source.width && held.height == source.height))
            {
                if (!current) Copy(source, held.place);
                held.updates = source.updateCount;
                held.wornIn = frame;
                places[key] = held;
                place = held.place;
                return true;
            }
            // Resized: its old place stays as it is for what was drawn with it, given away at the next new beginning.
            places.Remove(key);
            abandoned = true;
        }
        if (!shelves.TryPlace(CellWidth(source.width), CellHeight(source.height), out int x, out int y))
        {
            fullThisFrame = true;
            return false;
        }
        place = new Vector4((x + Border) / (float)size, (y + Border) / (float)size, source.width / (float)size, source.height / (float)size);
        Copy(source, place);
        places[key] = new Held { place = place, width = source.width, height = source.height, updates = source.updateCount, wornIn = frame };
        return true;
    }

    // A picture's cell: the picture in its border, and its copies in theirs beside it.
    private int CellWidth(int width) => width + 2 * Border + (copies ? PictureLevels.Width(width) : 0);

    private int CellHeight(int height) => Math.Max(height + 2 * Border, copies ? PictureLevels.Height(height) : 0);

    private void BeginFrameOnce()
    {
        int now = frameCount();
        if (now == frame) return;
        if (fullThisFrame && (abandoned || SomeNotWornIn(frame)))
        {
            // What the last frame wore is placed again as it is worn; one larger than the sheet keeps what it holds.
            places.Clear();
            shelves.Clear();
            abandoned = false;
        }
        fullThisFrame = false;
        frame = now;
    }

    private bool SomeNotWornIn(int f)
    {
        foreach (var held in places.Values)
            if (held.wornIn != f) return true;
        return false;
    }

    private void Copy(Texture2D source, Vector4 place)
    {
        int w = source.width, h = source.height, framedWidth = w + 2 * Border, fw = CellWidth(w), fh = CellHeight(h);
        if (framed.Length < fw * fh) framed = new Color32[fw * fh];
        var cell = framed.AsSpan(0, fw * fh);
        cell.Clear();
        var pixels = source.GetPixelData();
        for (int y = 0; y < h + 2 * Border; y++)
        {
            int from = Wrap(y - Border, h) * w;
            for (int x = 0; x < framedWidth; x++) framed[y * fw + x] = pixels[from + Wrap(x - Border, w)];
        }
        if (copies) PictureLevels.Write(pixels, w, h, cell, fw, framedWidth);
        int px = (int)MathF.Round(place.X * size) - Border, py = (int)MathF.Round(place.Y * size) - Border;
        sheet.Copy(px, py, fw, fh, cell);
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    public void Dispose()
    {
        sheet.Dispose();
        places.Clear();
        shelves.Clear();
    }
}
