namespace Engine.UI;

/// <summary>
/// Lays out a subtree now: first every width (parents before children; on each object its self controllers, then its
/// layout groups), then every height, since a text's height depends on its width. Each frame the top-most layout
/// controllers of the scene do this for their subtrees in their LateUpdate.
/// </summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        Pass(layoutRoot, 0);
        Pass(layoutRoot, 1);
    }

    /// <summary>True for the one controller that lays out the subtree this frame: the first on its object, with none above.</summary>
    internal static bool LeadsLayout(Component controller)
    {
        foreach (var c in controller.gameObject.components)
        {
            if (c is not ILayoutController || !IsEnabled(c)) continue;
            if (!ReferenceEquals(c, controller)) return false;
            break;
        }
        for (var t = controller.transform.parent; t is not null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is ILayoutController && IsEnabled(c)) return false;
        return true;
    }

    private static void Pass(RectTransform rect, int axis)
    {
        var go = rect.gameObject;
        if (!go.activeInHierarchy) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutSelfController self && IsEnabled(comps[i])) Run(self, axis, comps[i]);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutGroup group && IsEnabled(comps[i])) Run(group, axis, comps[i]);
        for (int i = 0; i < rect.childCount; i++)
            if (rect.GetChild(i) is RectTransform child) Pass(child, axis);
    }

    private static void Run(ILayoutController controller, int axis, Component c)
    {
        try
        {
            if (axis == 0) controller.SetLayoutHorizontal();
            else controller.SetLayoutVertical();
        }
        catch (Exception e)
        {
            Debug.LogException(e, c);
        }
    }

    private static bool IsEnabled(Component c) => !c.isDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
