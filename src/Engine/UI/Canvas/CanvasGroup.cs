namespace Engine;

/// <summary>
/// Fades and gates a subtree of the UI: the alphas of nested groups multiply, and interactable and blocksRaycasts
/// hold only where every group above allows them, up to a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alphaField = 1f;

    public float alpha
    {
        get => alphaField;
        set => alphaField = Mathf.Clamp01(value);
    }

    public bool interactable { get; set; } = true;

    /// <summary>False hides the subtree from pointer hits, so a press goes to what lies below it.</summary>
    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups on the object and its ancestors.</summary>
    internal static float AlphaAt(Transform from)
    {
        float a = 1f;
        for (var t = from; t is not null; t = t.parent)
        {
            bool stop = false;
            foreach (var c in t.gameObject.components)
            {
                if (c is not CanvasGroup { enabled: true } g || g.isDestroyed) continue;
                a *= g.alphaField;
                stop |= g.ignoreParentGroups;
            }
            if (stop) break;
        }
        return a;
    }

    internal static bool InteractableAt(Transform from)
    {
        for (var t = from; t is not null; t = t.parent)
        {
            bool stop = false;
            foreach (var c in t.gameObject.components)
            {
                if (c is not CanvasGroup { enabled: true } g || g.isDestroyed) continue;
                if (!g.interactable) return false;
                stop |= g.ignoreParentGroups;
            }
            if (stop) break;
        }
        return true;
    }

    /// <summary>The blocking state below an object, given the state above it (the raycaster walks down the tree with it).</summary>
    internal static bool BlocksRaycastsBelow(GameObject go, bool fromAbove)
    {
        bool blocks = fromAbove;
        bool ownBlocks = true;
        bool ignoresParents = false;
        bool any = false;
        foreach (var c in go.components)
        {
            if (c is not CanvasGroup { enabled: true } g || g.isDestroyed) continue;
            any = true;
            ownBlocks &= g.blocksRaycasts;
            ignoresParents |= g.ignoreParentGroups;
        }
        if (!any) return blocks;
        return (ignoresParents || blocks) && ownBlocks;
    }
}
