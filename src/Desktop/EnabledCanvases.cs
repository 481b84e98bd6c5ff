using System.Reflection;
using Engine;

namespace Desktop;

/// <summary>
/// The root canvases to draw this frame, lowest sorting order first (ties in the order they were enabled). The
/// engine keeps its enabled canvases in one list but has no public view of it yet, so the list is reached once by
/// its field; should that field ever go, every frame falls back to a search of the loaded scenes.
/// </summary>
public sealed class EnabledCanvases
{
    private static readonly List<Canvas>? EngineList =
        typeof(Canvas).GetField("Enabled", BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null) as List<Canvas>;

    private readonly List<Canvas> roots = new();

    public List<Canvas> Roots()
    {
        roots.Clear();
        if (EngineList is not null)
            foreach (var c in EngineList) Add(c);
        else
            foreach (var c in Engine.Object.FindObjectsOfType<Canvas>()) Add(c);
        return roots;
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
