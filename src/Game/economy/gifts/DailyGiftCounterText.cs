using Engine;
using Engine.UI;

/// <summary>The menu's countdown to the next daily gift, or that it is available.</summary>
public class DailyGiftCounterText : MonoBehaviour
{
    public string availableText = "AVAILABLE";
    public string alternativeColor = "#FFCC00FF";
    public string beforeTimeSpanText = "In";
    public Text? text;

    [NonSerialized] private DailyGiftManager? manager;
    [NonSerialized] private string shown = "";

    protected override void Start()
    {
        if (text == null) text = GetComponent<Text>();
        manager = PrefabReferences.Instance?.dailyGiftManager;
    }

    protected override void Update()
    {
        if (text == null || manager == null) return;
        // Built only when it changes: the clock moves once a second.
        string next = manager.IsAvailable()
            ? "<color=" + alternativeColor + ">" + availableText + "</color>"
            : beforeTimeSpanText + "<color=" + alternativeColor + ">" + manager.GetTimeLeft() + "</color>";
        if (next == shown) return;
        shown = next;
        text.text = next;
    }
}
