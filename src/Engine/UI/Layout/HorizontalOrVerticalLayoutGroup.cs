/*
 * Measures and places children in a single line, with isVertical deciding which axis runs along
 * it. Sizes adds up or compares the children's sizes, and Arrange reads the same numbers through
 * ChildSizes to place them. LayoutRebuilder runs the width pass over the whole subtree before the
 * height pass, so heights can rely on final widths.
 */
namespace Engine.UI;

/// <summary>
/// Children in a row or a column. Along the line each child gets its minimum size, growing towards its preferred
/// size as space allows, then a share of the rest by its flexible size; across the line it fills the space (when
/// flexible) or takes its preferred size. Without control of a size the child keeps its own.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }

    public bool childForceExpandWidth { get; set; } = true;

    public bool childForceExpandHeight { get; set; } = true;

    public bool childControlWidth { get; set; } = true;

    public bool childControlHeight { get; set; } = true;

    private protected abstract bool isVertical { get; }

    public override void SetLayoutHorizontal() => Arrange(0);

    public override void SetLayoutVertical() => Arrange(1);

    protected override (float min, float preferred, float flexible) Sizes(int axis)
    {
        bool across = IsAcross(axis);
        float pad = Padding(axis);
        float min = 0f, preferred = 0f, flexible = 0f;
        var items = rectChildren;
        foreach (var child in items)
        {
            var (cMin, cPreferred, cFlexible) = ChildSizes(child, axis);
            if (across)
            {
                min = Math.Max(min, cMin);
                preferred = Math.Max(preferred, cPreferred);
                flexible = Math.Max(flexible, cFlexible);
            }
            else
            {
                min += cMin;
                preferred += cPreferred;
                flexible += cFlexible;
            }
        }
        // Gaps lie only between children: three children with spacing 10 add 20.
        if (!across && items.Count > 1)
        {
            min += spacing * (items.Count - 1);
            preferred += spacing * (items.Count - 1);
        }
        return (min + pad, Math.Max(min, preferred) + pad, flexible);
    }

    private bool IsAcross(int axis) => isVertical ? axis == 0 : axis == 1;

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;

    private (float min, float preferred, float flexible) ChildSizes(RectTransform child, int axis)
    {
        // An uncontrolled child reports its sizeDelta as both minimum and preferred with no
        // flexible share, so force expand does not reach it.
        if (!Controls(axis))
        {
            float own = child.sizeDelta[axis];
            return (own, own, 0f);
        }
        float min = LayoutUtility.GetMinSize(child, axis);
        float preferred = LayoutUtility.GetPreferredSize(child, axis);
        float flexible = LayoutUtility.GetFlexibleSize(child, axis);
        // Force expand gives a child a weight of at least 1, which also raises the flexible size
        // this group offers its own parent.
        if (axis == 0 ? childForceExpandWidth : childForceExpandHeight) flexible = Math.Max(flexible, 1f);
        return (min, preferred, flexible);
    }

    private void Arrange(int axis)
    {
        float size = rectTransform.rect.size[axis];
        bool control = Controls(axis);
        float align = AlignmentOnAxis(axis);
        if (IsAcross(axis))
        {
            float inner = size - Padding(axis);
            // rectChildren refills one shared list at each read, so reading it or this group's
            // sizes inside this loop would break the enumeration.
            foreach (var child in rectChildren)
            {
                var (min, preferred, flexible) = ChildSizes(child, axis);
                // With inner 80, minimum 20 and preferred 50, a flexible child takes 80 and an
                // inflexible one 50. A minimum above inner wins, and the child overflows.
                float space = Mathf.Clamp(inner, min, flexible > 0f ? size : preferred);
                float start = StartOffset(axis, space);
                if (control) SetChildAlongAxis(child, axis, start, space);
                else SetChildAlongAxis(child, axis, start + (space - child.sizeDelta[axis]) * align);
            }
            return;
        }

        var totals = Sizes(axis);
        float position = axis == 0 ? padding.left : padding.top;
        float perFlexible = 0f;
        float surplus = size - totals.preferred;
        if (surplus > 0f)
        {
            // A surplus of 60 over a flexible total of 3 gives 20 per unit, so a child of weight 2
            // grows by 40. With no flexible child, the whole line shifts by the alignment instead.
            if (totals.flexible > 0f) perFlexible = surplus / totals.flexible;
            else position = StartOffset(axis, totals.preferred - Padding(axis));
        }
        // Totals of 100 minimum and 200 preferred in a size of 150 give 0.5, so each child ends
        // halfway between its own two sizes. Equal totals would divide by zero; 0 serves there
        // because each child's minimum then equals its preferred size.
        float towardsPreferred = totals.min < totals.preferred ? Mathf.Clamp01((size - totals.min) / (totals.preferred - totals.min)) : 0f;
        var items = rectChildren;
        for (int i = 0; i < items.Count; i++)
        {
            var child = items[i];
            var (min, preferred, flexible) = ChildSizes(child, axis);
            float childSize = Mathf.Lerp(min, preferred, towardsPreferred) + flexible * perFlexible;
            if (control) SetChildAlongAxis(child, axis, position, childSize);
            else SetChildAlongAxis(child, axis, position + (childSize - child.sizeDelta[axis]) * align);
            position += childSize + spacing;
        }
    }
}
