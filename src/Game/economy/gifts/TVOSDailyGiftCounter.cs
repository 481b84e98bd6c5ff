/*
 * Awake reads the stored time of the next gift and chooses one of the two offer objects; Update
 * then keeps the counter text in step with the clock. Both measure nextGiftTime against
 * WallClock.UtcNow. The choice of offer is made in Awake alone.
 */
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>The countdown of the TV devices' separate free gift, and which of its two offers shows.</summary>
public class TVOSDailyGiftCounter : MonoBehaviour
{
    private const string NoValue = "NO_VALUE";

    public string availableText = "READY";
    public Text? counterText;
    public GameObject? progressOffer;
    public GameObject? tvBankIsReadyOffer;
    [NonSerialized] public DateTime nextGiftTime;
    [NonSerialized] private bool built;
    [NonSerialized] private long shownSecond;

    protected override void Awake()
    {
        string stored = PrefsDataFacade.Instance?.GetTVOSNextFreeGiftTime() ?? "";
        bool known = stored.Length > 0 && stored != NoValue
            && DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out nextGiftTime);
        // A failed parse leaves the default date behind, so the current time replaces it. Such a
        // start is not ready, and the progress offer shows.
        if (!known) nextGiftTime = WallClock.UtcNow;
        bool ready = known && (nextGiftTime - WallClock.UtcNow).TotalSeconds <= 0;
        if (progressOffer != null) progressOffer.SetActive(!ready);
        if (tvBankIsReadyOffer != null) tvBankIsReadyOffer.SetActive(ready);
    }

    protected override void Update()
    {
        if (counterText == null) return;
        TimeSpan span = nextGiftTime - WallClock.UtcNow;
        // Built only when the shown second changes.
        long second = span.TotalSeconds <= 0 ? 0 : (long)Math.Floor(span.TotalSeconds);
        // The built flag forces the first write, since shownSecond starts at 0 and would match a
        // wait that is already over.
        if (built && second == shownSecond) return;
        built = true;
        shownSecond = second;
        string shown = span.TotalSeconds <= 0 ? availableText : DailyGiftManager.TimeLeftText(span);
        counterText.text = "<color=#FFFFFFFF>" + shown + "</color>";
    }
}
