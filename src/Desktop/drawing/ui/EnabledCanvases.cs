using Engine;

namespace Desktop;

/// <summary>The root canvases to draw this frame, lowest sorting order first (ties in the order they were enabled).</summary>
public sealed class EnabledCanvases
{
    private readonly List<Canvas> roots = new();

    /// <summary>The canvases over every camera: overlays, and camera canvases whose camera draws nothing to the screen.</summary>
    public List<Canvas> Roots() => Collect(null);

    /// <summary>The canvases at the back of one camera's view.</summary>
    public List<Canvas> Behind(Camera camera) => Collect(camera);

    /// <summary>Whether some canvas lies at the back of the view of a camera that draws to the screen.</summary>
    public bool AnyBehindCameras()
    {
        var enabled = Canvas.enabledCanvases;
        for (int i = 0; i < enabled.Count; i++)
        {
            var canvas = enabled[i];
            if (canvas != null && canvas.isActiveAndEnabled && canvas.isRootCanvas && Owner(canvas) != null) return true;
        }
        return false;
    }

    /// <summary>The canvases a camera that draws into a texture shows (a page it takes a picture of).</summary>
    public List<Canvas> SeenBy(Camera camera)
    {
        roots.Clear();
        var enabled = Canvas.enabledCanvases;
        for (int i = 0; i < enabled.Count; i++)
        {
            var canvas = enabled[i];
            if (canvas != null && canvas.renderMode == RenderMode.ScreenSpaceCamera && canvas.worldCamera == camera) Add(canvas);
        }
        return roots;
    }

    private List<Canvas> Collect(Camera? camera)
    {
        roots.Clear();
        var enabled = Canvas.enabledCanvases;
        for (int i = 0; i < enabled.Count; i++)
            if (enabled[i] != null && Owner(enabled[i]) == camera) Add(enabled[i]);
        return roots;
    }

    private static Camera? Owner(Canvas canvas)
    {
        if (canvas.renderMode != RenderMode.ScreenSpaceCamera) return null;
        var camera = canvas.worldCamera;
        return camera != null && camera.isActiveAndEnabled && camera.targetTexture == null ? camera : null;
    }

    private void Add(Canvas canvas)
    {
        if (canvas == null || !canvas.isActiveAndEnabled || !canvas.isRootCanvas || canvas.renderMode == RenderMode.WorldSpace) return;
        int order = canvas.sortingOrder;
        int at = roots.Count;
        while (at > 0 && roots[at - 1].sortingOrder > order) at--;
        roots.Insert(at, canvas);
    }
}
