/*
 * Carries the slider's new clamped value to the listeners of onValueChanged.
 */
using Engine.Events;

namespace Engine.UI;

public partial class Slider
{
    [Serializable]
    public class SliderEvent : UnityEvent<float>
    {
    }
}
