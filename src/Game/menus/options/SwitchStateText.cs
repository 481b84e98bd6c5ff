using Engine;
using Engine.UI;

/// <summary>Writes beside a switch whether it is on or off, following it however its state was set.</summary>
public class SwitchStateText : MonoBehaviour
{
    public Toggle? toggle;
    public Text? text;
    public string onText = "ON";
    public string offText = "OFF";

    protected override void OnEnable() => Show();

    protected override void LateUpdate() => Show();

    private void Show()
    {
        if (toggle == null || text == null) return;
        string shown = toggle.isOn ? onText : offText;
        if (!ReferenceEquals(text.text, shown)) text.text = shown;
    }
}
