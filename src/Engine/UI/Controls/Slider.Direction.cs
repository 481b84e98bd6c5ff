/*
 * The way a slider's value grows, which sets its axis and whether the fraction is mirrored.
 */
namespace Engine.UI;

public partial class Slider
{
    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }
}
