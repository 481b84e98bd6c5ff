using Engine;

namespace KorvelAnalytics;

/// <summary>
/// Front of the hit-based analytics service: the session, the opt-out and the dispatch of queued hits, through the
/// plugin component on the same object. One in the app, created before the first event; without it hits go nowhere.
/// The event descriptors of the catalogue are nested here.
/// </summary>
public partial class KA : MonoBehaviour
{
    public const string DEBUG_STRING = "AnalyticsDebug. ";

    private static KA? owner;
    private static IAnalyticsPlugin? plugin;

    public static ECommerceTracker? eCommerceTracker { get; private set; }

    /// <summary>Starts the service's session, opted out for the whole app unless consent is stored.</summary>
    public static void StartSession()
    {
        plugin?.StartSession(GTMParameters.AnalyticsHitsURL);
        SetOptOut(!GDPRManager.WasGDPRAccepted);
    }

    public static void SetOptOut(bool optOut) => plugin?.SetOptOut(optOut);

    /// <summary>Asks the service to send its queued hits now.</summary>
    public static void DispatchHits() => plugin?.DispatchHits();

    protected override void Awake()
    {
        owner = this;
        plugin = GetComponent<IAnalyticsPlugin>();
        eCommerceTracker = GetComponent<ECommerceTracker>();
    }

    protected override void OnDestroy()
    {
        if (owner != this) return;
        owner = null;
        plugin = null;
        eCommerceTracker = null;
    }

    private static void Send(EventHitBuilder hit) => plugin?.LogEvent(hit);

    private static void Send(ItemHitBuilder hit) => plugin?.LogItem(hit);

    private static void Send(TransactionHitBuilder hit) => plugin?.LogTransaction(hit);

    [ResetOnRuntimeStart]
    private static void Reset()
    {
        owner = null;
        plugin = null;
        eCommerceTracker = null;
    }
}
