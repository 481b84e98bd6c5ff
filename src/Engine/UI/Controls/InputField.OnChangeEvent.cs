/*
 * Carries the new text to onValueChanged listeners once SetText has stored it.
 */
using Engine.Events;

namespace Engine.UI;

public partial class InputField
{
    [Serializable]
    public class OnChangeEvent : UnityEvent<string>
    {
    }
}
