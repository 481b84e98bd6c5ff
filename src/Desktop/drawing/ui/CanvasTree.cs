using Engine;
using Engine.UI;
using Transform = Engine.Transform;

namespace Desktop;

/// <summary>How the window walks a canvas's tree: whether a node is drawn at all, and the alpha its canvas groups leave it.</summary>
public static class CanvasTree
{
    /// <summary>False for an inactive node or a disabled nested canvas, which hide all under them.</summary>
    public static bool Shown(Transform t, float inheritedAlpha, out float alpha)
    {
        alpha = inheritedAlpha;
        var go = t.gameObject;
        if (!go.activeInHierarchy) return false;
        var nested = go.GetComponent<Canvas>();
        if (nested != null && !nested.enabled) return false;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.enabled) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        return true;
    }
}
