namespace Engine.UI;

/// <summary>
/// Sizes an element offers to the layout: minimum, preferred and flexible (a share of the space left over) per axis;
/// a negative value offers nothing. Of several elements on an object the highest priority wins.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Called before the horizontal sizes are read (ours are computed when read, so most do nothing).</summary>
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}
