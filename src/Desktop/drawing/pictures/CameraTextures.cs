using Raylib_cs;

namespace Desktop;

/// <summary>
/// The window's picture of each render texture a camera draws into, so that a picture showing one (the crash photo)
/// shows what the camera sees. A texture that a picture showed smaller than its size last frame is drawn at about the
/// size it was shown (a power of two, never larger than the game asked for): the live crash photo is a small frame on
/// its screen until it is zoomed. A texture the game released is let go at the next sweep.
/// </summary>
public sealed class CameraTextures : IDisposable
{
    private const int SmallestSide = 64;

    private readonly Dictionary<Engine.RenderTexture, RenderTexture2D> drawn = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.RenderTexture> released = new();
    private Dictionary<Engine.RenderTexture, int> shownLastFrame = new(ReferenceEqualityComparer.Instance);
    private Dictionary<Engine.RenderTexture, int> shownThisFrame = new(ReferenceEqualityComparer.Instance);
    private readonly Engine.Vector3[] corners = new Engine.Vector3[4];

    /// <summary>
    /// The window's texture for <paramref name="target"/>, made the first time and again when the size it is drawn at
    /// changes; full size for a camera that draws into part of it.
    /// </summary>
    public RenderTexture2D For(Engine.RenderTexture target, Engine.Camera camera)
    {
        bool made = drawn.TryGetValue(target, out var texture);
        // A texture's first frame is drawn before any picture has shown it: at the size its pictures span now, so it
        // is not made at full size only to be made again smaller the next frame.
        int? shown = shownLastFrame.TryGetValue(target, out int side) ? side : made ? null : ShownNow(target);
        var (width, height) = DrawnSize(target.width, target.height, camera.rect, shown);
        if (made)
        {
            if (texture.Texture.Width == width && texture.Texture.Height == height) return texture;
            Raylib.UnloadRenderTexture(texture);
        }
        texture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        drawn[target] = texture;
        return texture;
    }

    // The longer side, in window pixels, of the largest picture now showing the texture; null when none does.
    private int? ShownNow(Engine.RenderTexture target)
    {
        int? widest = null;
        foreach (var picture in Engine.Object.FindObjectsOfType<Engine.UI.RawImage>())
        {
            if (!ReferenceEquals(picture.texture, target) || !picture.isActiveAndEnabled) continue;
            int side = SideOf(picture.rectTransform, corners);
            if (widest is not int before || side > before) widest = side;
        }
        return widest;
    }

    /// <summary>How many window pixels a rectangle spans along its longer side; <paramref name="corners"/> is room for its four corners.</summary>
    public static int SideOf(Engine.RectTransform rect, Engine.Vector3[] corners)
    {
        rect.GetWorldCorners(corners);
        float width = Engine.Vector3.Distance(corners[0], corners[3]), height = Engine.Vector3.Distance(corners[0], corners[1]);
        return (int)MathF.Ceiling(MathF.Max(width, height));
    }

    /// <summary>The picture a camera drew into <paramref name="target"/>; false while none has.</summary>
    public bool TryGet(Engine.RenderTexture target, out RenderTexture2D texture) => drawn.TryGetValue(target, out texture);

    /// <summary>A picture showed <paramref name="target"/> this frame, <paramref name="side"/> window pixels across at most.</summary>
    public void Shown(Engine.RenderTexture target, int side)
    {
        if (!shownThisFrame.TryGetValue(target, out int before) || side > before) shownThisFrame[target] = side;
    }

    /// <summary>Once a frame, before drawing: lets go of released textures and starts the frame's record of shown sizes.</summary>
    public void Sweep()
    {
        foreach (var (target, texture) in drawn)
        {
            if (target.IsCreated()) continue;
            Raylib.UnloadRenderTexture(texture);
            released.Add(target);
        }
        foreach (var target in released) drawn.Remove(target);
        released.Clear();
        (shownLastFrame, shownThisFrame) = (shownThisFrame, shownLastFrame);
        shownThisFrame.Clear();
    }

    public void Dispose()
    {
        foreach (var texture in drawn.Values) Raylib.UnloadRenderTexture(texture);
        drawn.Clear();
    }

    /// <summary>
    /// The size to draw a render texture at: about the <paramref name="shownSide"/> a picture showed it at (a power of
    /// two, at least 64), never larger than the texture itself; full size when nothing showed it or its camera draws
    /// into part of it.
    /// </summary>
    public static (int width, int height) DrawnSize(int width, int height, Engine.Rect cameraRect, int? shownSide)
    {
        int largest = Math.Max(width, height);
        bool whole = cameraRect.x <= 0f && cameraRect.y <= 0f && cameraRect.xMax >= 1f && cameraRect.yMax >= 1f;
        if (!whole || shownSide is not int side) return (width, height);
        int wanted = SmallestSide;
        while (wanted < side && wanted < largest) wanted *= 2;
        if (wanted >= largest) return (width, height);
        return (Math.Max(1, width * wanted / largest), Math.Max(1, height * wanted / largest));
    }
}
