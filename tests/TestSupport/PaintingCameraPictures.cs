using Engine;

namespace TestSupport;

/// <summary>
/// A host that "draws" a camera by painting its target with the picture it is given and keeps that for the
/// read-back: a one-off render at once, the cameras that render each frame in <see cref="DrawFrame"/> (hand it to
/// the runtime's render callback).
/// </summary>
public sealed class PaintingCameraPictures : ICameraPictures
{
    private readonly Dictionary<RenderTexture, Color32[]> drawn = new();

    /// <summary>The colour of pixel (x, y), counted from the bottom-left.</summary>
    public Func<int, int, Color32> picture = (_, _) => new Color32(0, 0, 0, 255);

    /// <summary>
    /// Each drawing in turn, a one-off render or the frame's: the camera, the renderers on its layers that the engine
    /// handed the host to draw, and whether it was a one-off.
    /// </summary>
    public readonly List<(Camera camera, Renderer[] drawn, bool oneOff)> drawings = new();

    public int oneOffRenders
    {
        get
        {
            int count = 0;
            foreach (var drawing in drawings)
                if (drawing.oneOff) count++;
            return count;
        }
    }

    /// <summary>Paints a single colour from now on.</summary>
    public void Paint(Color32 colour) => picture = (_, _) => colour;

    /// <summary>Called at each one-off render, before it is painted: what the scene holds at that moment.</summary>
    public Action<Camera>? rendering;

    public void Render(Camera camera, RenderTexture target)
    {
        rendering?.Invoke(camera);
        drawings.Add((camera, Seen(camera), true));
        PaintInto(target);
    }

    public void DrawFrame()
    {
        foreach (var camera in RenderingView.Cameras)
            if (camera.targetTexture is { } target)
            {
                drawings.Add((camera, Seen(camera), false));
                PaintInto(target);
            }
    }

    private static Renderer[] Seen(Camera camera)
    {
        var seen = new List<Renderer>();
        foreach (var item in RenderingView.Renderers)
            if ((camera.cullingMask & (1 << item.layer)) != 0) seen.Add(item.renderer);
        return seen.ToArray();
    }

    public bool ReadBack(RenderTexture target, Span<Color32> pixels)
    {
        if (!drawn.TryGetValue(target, out var held)) return false;
        held.CopyTo(pixels);
        return true;
    }

    private void PaintInto(RenderTexture target)
    {
        var pixels = new Color32[target.width * target.height];
        for (int y = 0; y < target.height; y++)
            for (int x = 0; x < target.width; x++) pixels[y * target.width + x] = picture(x, y);
        drawn[target] = pixels;
    }
}
