namespace Engine;

/// <summary>
/// A texture cameras render into. A render clears it to the camera's background colour (for the clear flags that clear
/// colour); a host that draws cameras (<see cref="ICameraPictures"/>) draws the view into it, and what the game reads
/// back with Texture2D.ReadPixels is the host's picture, else that clear.
/// </summary>
public class RenderTexture : Texture
{
    private const int MaxPooledTemporaries = 8;

    private static RenderTexture? activeTexture;
    private static readonly List<RenderTexture> FreeTemporaries = new();

    // The pixels are made at the first read, not at creation: a texture the host draws into is most often only shown,
    // and a photo's megapixel array made and cleared at the moment its screen opens is a hitch.
    [NonSerialized] private Color32[]? pixels;
    [NonSerialized] private bool created;
    [NonSerialized] private Color32? clearedTo;
    [NonSerialized] private bool isTemporary;
    [NonSerialized] private bool isPooled;
    [NonSerialized] private int renders;
    // The host drew a picture newer than the pixels: a read fetches it first.
    [NonSerialized] private bool hostHoldsNewer;

    private RenderTexture() : this(1, 1, 0) { }

    public RenderTexture(int width, int height, int depth) : this(width, height, depth, RenderTextureFormat.Default) { }

    public RenderTexture(int width, int height, int depth, RenderTextureFormat format)
    {
        if (width < 1 || height < 1 || width > Texture2D.MaxSide || height > Texture2D.MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture is 1 to {Texture2D.MaxSide} pixels a side, not {width}x{height}.");
        this.width = width;
        this.height = height;
        this.depth = Math.Max(0, depth);
        this.format = format;
        wrapMode = TextureWrapMode.Clamp;
    }

    /// <summary>Bits of the depth buffer (0, 16, 24 or 32).</summary>
    public int depth { get; }

    public RenderTextureFormat format { get; }

    /// <summary>How many times a camera rendered into it.</summary>
    public int renderCount => renders;

    /// <summary>The render texture that ReadPixels reads from; null is the screen.</summary>
    public static RenderTexture? active
    {
        get => activeTexture == null ? null : activeTexture;
        set => activeTexture = value;
    }

    /// <summary>Its pixels, made on first use (holding the last clear); row-major from the bottom-left pixel.</summary>
    internal Color32[] Pixels
    {
        get
        {
            Create();
            if (pixels is null)
            {
                pixels = new Color32[width * height];
                if (clearedTo is { } background) Array.Fill(pixels, background);
            }
            return pixels;
        }
    }

    public bool Create()
    {
        created = true;
        return true;
    }

    public bool IsCreated() => created;

    /// <summary>Frees the pixels; the next use creates them again, cleared.</summary>
    public void Release()
    {
        created = false;
        pixels = null;
        clearedTo = null;
        hostHoldsNewer = false;
    }

    /// <summary>A render texture of that size, reusing one given back through ReleaseTemporary when one fits.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBuffer = 0, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        for (int i = 0; i < FreeTemporaries.Count; i++)
        {
            var free = FreeTemporaries[i];
            if (free == null || free.width != width || free.height != height || free.depth != Math.Max(0, depthBuffer) || free.format != format)
                continue;
            FreeTemporaries.RemoveAt(i);
            free.isPooled = false;
            return free;
        }
        var created = new RenderTexture(width, height, depthBuffer, format) { isTemporary = true, name = "TempBuffer" };
        created.Create();
        return created;
    }

    /// <summary>Gives a temporary back for reuse. Other textures, and a second release of the same one, are ignored.</summary>
    public static void ReleaseTemporary(RenderTexture? temp)
    {
        if (temp == null || !temp.isTemporary || temp.isPooled) return;
        temp.isPooled = true;
        FreeTemporaries.Add(temp);
        if (FreeTemporaries.Count <= MaxPooledTemporaries) return;
        var oldest = FreeTemporaries[0];
        FreeTemporaries.RemoveAt(0);
        oldest.Release();
    }

    /// <summary>A camera rendered into it: it is cleared as the camera's clear flags say and counted.</summary>
    internal void ReceiveRender(Camera camera)
    {
        Create();
        renders++;
        if (camera.clearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor)
        {
            Color32 background = camera.backgroundColor;
            if (clearedTo != background)
            {
                if (pixels is not null) Array.Fill(pixels, background);
                clearedTo = background;
            }
        }
        MarkUpdated();
    }

    /// <summary>The host drew (or, for a camera that renders every frame, is about to draw) the view into it.</summary>
    internal void ReceiveHostPicture() => hostHoldsNewer = true;

    /// <summary>Brings the pixels up to what the host last drew, when it drew since they were last read; true when they changed.</summary>
    internal bool FetchHostPicture()
    {
        if (!hostHoldsNewer || EngineRuntime.CurrentOrNull?.cameraPictures is not { } host) return false;
        if (!host.ReadBack(this, Pixels)) return false;
        hostHoldsNewer = false;
        clearedTo = null;
        return true;
    }

    [ResetOnRuntimeStart]
    private static void ResetShared()
    {
        activeTexture = null;
        FreeTemporaries.Clear();
    }
}
