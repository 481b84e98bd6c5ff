/*
 * Chooses how ScaleFactorFor turns the width and height ratios into one factor.
 */
namespace Engine.UI;

public sealed partial class CanvasScaler
{
    public enum ScreenMatchMode
    {
        MatchWidthOrHeight = 0,
        Expand = 1,
        Shrink = 2,
    }
}
