/*
 * Tells SetInsetAndSizeFromParentEdge which axis to change and which end to anchor to.
 */
namespace Engine;

public sealed partial class RectTransform
{
    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }
}
