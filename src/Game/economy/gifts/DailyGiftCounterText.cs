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
    [NonSerialized] private bool built, shownAvailable;
    [NonSerialized] private long shownSecond;

    protected override void Start()
    {
        if (text == null) text = GetComponent<Text>();
        manager = PrefabReferences.Instance?.dailyGiftManager;
    }

    protected override void Update()
    {
        if (text == null || manager == null) return;
        // Built only when it changes: the time left moves once a second. A level mode holds the gift back, but once
        // its wait is over it comes with the next endless run.
        float toNext = manager.GetTimeToNextInSeconds();
        bool available = manager.IsAvailable() || (manager.nextGiftTimeInMinutes.Length > 0 && toNext <= 0f);
        long second = available ? 0 : (long)Math.Floor(toNext);
        if (built && available == shownAvailable && second == shownSecond) return;
        built = true;
        shownAvailable = available;
        shownSecond = second;
        text.text = available
            ? "<color=" + alternativeColor + ">" + availableText + "</color>"
            : beforeTimeSpanText + "<color=" + alternativeColor + ">" + manager.GetTimeLeft() + "</color>";
    }
}
