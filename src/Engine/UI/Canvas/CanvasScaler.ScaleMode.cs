/*
 * Decides in ScaleFactorFor between the fixed factor and one computed from the screen.
 */
namespace Engine.UI;

public sealed partial class CanvasScaler
{
    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
    }
}
