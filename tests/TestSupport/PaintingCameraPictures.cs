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

    /// <summary>Each one-off render in turn: the camera, and the renderers the engine handed the host to draw.</summary>
    public readonly List<(Camera camera, Renderer[] drawn)> oneOffs = new();

    public int oneOffRenders => oneOffs.Count;

    /// <summary>Paints a single colour from now on.</summary>
    public void Paint(Color32 colour) => picture = (_, _) => colour;

    public void Render(Camera camera, RenderTexture target)
    {
        var items = RenderingView.Renderers;
        var drawn = new Renderer[items.Count];
        for (int i = 0; i < drawn.Length; i++) drawn[i] = items[i].renderer;
        oneOffs.Add((camera, drawn));
        PaintInto(target);
    }

    public void DrawFrame()
    {
        foreach (var camera in RenderingView.Cameras)
            if (camera.targetTexture is { } target) PaintInto(target);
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
