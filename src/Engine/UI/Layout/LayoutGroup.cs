using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Base of the layout groups: places and sizes the active children of its object (those that do not ignore layout)
/// inside the padding, aligning what is left over by childAlignment, and offers the sizes that needs to its own
/// parent. The layout runs once a frame in LateUpdate, or at once through LayoutRebuilder.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    [NonSerialized] private readonly List<RectTransform> children = new();

    public RectOffset padding { get; set; } = new();

    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform rectTransform => RectTransforms.Of(this);

    public float minWidth => Sizes(0).min;
    public float preferredWidth => Sizes(0).preferred;
    public float flexibleWidth => Sizes(0).flexible;
    public float minHeight => Sizes(1).min;
    public float preferredHeight => Sizes(1).preferred;
    public float flexibleHeight => Sizes(1).flexible;
    public virtual int layoutPriority => 0;

    /// <summary>Sizes are computed when read.</summary>
    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected internal override void LateUpdate()
    {
        if (LayoutRebuilder.LeadsLayout(this)) LayoutRebuilder.ForceRebuildLayoutImmediate(rectTransform);
    }

    /// <summary>The minimum, preferred and flexible size of the group along an axis, padding included.</summary>
    protected abstract (float min, float preferred, float flexible) Sizes(int axis);

    /// <summary>The children the group lays out, gathered anew at each call.</summary>
    protected List<RectTransform> rectChildren
    {
        get
        {
            children.Clear();
            var rt = rectTransform;
            for (int i = 0; i < rt.childCount; i++)
                if (rt.GetChild(i) is RectTransform child && !LayoutUtility.IsIgnored(child)) children.Add(child);
            return children;
        }
    }

    protected float Padding(int axis) => axis == 0 ? padding.horizontal : padding.vertical;

    /// <summary>Where leftover space goes along an axis: 0 to the end (right, bottom) after the items, 1 before them.</summary>
    protected float AlignmentOnAxis(int axis)
    {
        int a = (int)childAlignment;
        return axis == 0 ? a % 3 * 0.5f : a / 3 * 0.5f;
    }

    /// <summary>The start of the items along an axis (from the left or top edge) when they need the given space.</summary>
    protected float StartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float available = rectTransform.rect.size[axis];
        float surplus = available - requiredSpaceWithoutPadding - Padding(axis);
        return (axis == 0 ? padding.left : padding.top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child at a distance from the left (x) or top (y) edge; sizes it when a size is given.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size = null)
    {
        float s = size ?? child.sizeDelta[axis];
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, position, s);
    }
}
