/*
 * Gives onClick a serializable event type without arguments, invoked by Button's Press.
 */
using Engine.Events;

namespace Engine.UI;

public partial class Button
{
    [Serializable]
    public class ButtonClickedEvent : UnityEvent
    {
    }
}
