/*
 * Chooses per axis which LayoutUtility size Fit applies, if any.
 */
namespace Engine.UI;

public partial class ContentSizeFitter
{
    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }
}
