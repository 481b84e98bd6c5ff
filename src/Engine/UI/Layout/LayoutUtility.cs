/*
 * Answers what size an object asks for on an axis, 0 for width and 1 for height, by polling its
 * components at each call. The getters differ only in the property they pass to GetLayoutProperty,
 * which picks the winning value. A layout group is itself an element, so measuring one can descend
 * through nested groups. LayoutGroup filters its children with IsIgnored before measuring or
 * placing them.
 */
namespace Engine.UI;

/// <summary>The sizes an object offers to a layout: from its enabled layout elements, the highest priority winning.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.minWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.minHeight, 0f);

    /// <summary>Never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        Math.Max(GetMinWidth(rect), GetLayoutProperty(rect, static e => e.preferredWidth, 0f));

    /// <summary>
    /// The two sizes may come from different components: a LayoutElement with minHeight 50 and no
    /// preferred height lifts a text that prefers 20 to 50.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        Math.Max(GetMinHeight(rect), GetLayoutProperty(rect, static e => e.preferredHeight, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.flexibleWidth, 0f);

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.flexibleHeight, 0f);

    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        float result = defaultValue;
        int bestPriority = int.MinValue;
        foreach (var c in rect.gameObject.components)
        {
            if (c is not ILayoutElement element || c is Behaviour { isActiveAndEnabled: false } || c.isDestroyed) continue;
            float value = property(element);
            // Skipped before priorities are compared, so a high-priority element that offers
            // nothing here does not hide a lower one.
            if (value < 0f) continue;
            int priority = element.layoutPriority;
            if (priority > bestPriority)
            {
                bestPriority = priority;
                result = value;
            }
            else if (priority == bestPriority && value > result)
            {
                // On equal priority the larger value wins, whatever the component order.
                result = value;
            }
        }
        return result;
    }

    /// <summary>Whether a layout group leaves the object out: inactive, or an enabled ignorer asks for it.</summary>
    internal static bool IsIgnored(RectTransform rect)
    {
        if (!rect.gameObject.activeInHierarchy) return true;
        // Activity is settled above, so only the enabled flag matters here; an ignorer that is not
        // a Behaviour has none and counts as enabled.
        foreach (var c in rect.gameObject.components)
            if (c is ILayoutIgnorer { ignoreLayout: true } && c is not Behaviour { enabled: false }) return true;
        return false;
    }
}
