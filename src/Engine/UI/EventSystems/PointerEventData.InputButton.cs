/*
 * The button behind a pointer event; Left, being zero, is what new event data starts with.
 */
namespace Engine.EventSystems;

public partial class PointerEventData
{
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }
}
