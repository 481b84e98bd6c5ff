/*
 * The values double as Vector2 indices: SetSizeWithCurrentAnchors casts them to int.
 */
namespace Engine;

public sealed partial class RectTransform
{
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }
}
