/*
 * Carries the toggle's new on/off state to the listeners of onValueChanged.
 */
using Engine.Events;

namespace Engine.UI;

public partial class Toggle
{
    [Serializable]
    public class ToggleEvent : UnityEvent<bool>
    {
    }
}
