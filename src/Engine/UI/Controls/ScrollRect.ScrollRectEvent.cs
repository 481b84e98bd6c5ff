/*
 * Carries the normalised position to onValueChanged listeners, raised from ScrollRect's
 * LateUpdate.
 */
using Engine.Events;

namespace Engine.UI;

public partial class ScrollRect
{
    [Serializable]
    public class ScrollRectEvent : UnityEvent<Vector2>
    {
    }
}
