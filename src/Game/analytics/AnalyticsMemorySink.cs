using Engine;

namespace KorvelAnalytics;

/// <summary>
/// Stands in for the analytics plugin and the event-pack store: keeps every hit and pack event of the app run in
/// memory. Hits made while the app is opted out are dropped, as the service would drop them; pack events are kept.
/// </summary>
public static class AnalyticsMemorySink
{
    private static readonly List<AnalyticsHit> hits = new();
    private static readonly List<AnalyticsPackEvent> packEvents = new();

    public static IReadOnlyList<AnalyticsHit> Hits => hits;

    public static IReadOnlyList<AnalyticsPackEvent> PackEvents => packEvents;

    public static bool SessionStarted { get; private set; }

    public static bool OptOut { get; private set; }

    /// <summary>How many times the queued hits were asked to be sent.</summary>
    public static int DispatchCount { get; private set; }

    /// <summary>How many packs were closed for upload.</summary>
    public static int ClosedPackCount { get; private set; }

    internal static void StartSession() => SessionStarted = true;

    internal static void SetOptOut(bool optOut) => OptOut = optOut;

    internal static void Dispatch() => DispatchCount++;

    internal static void Record(AnalyticsHit hit)
    {
        if (!OptOut) hits.Add(hit);
    }

    internal static void Record(AnalyticsPackEvent packEvent) => packEvents.Add(packEvent);

    internal static void ClosePack() => ClosedPackCount++;

    [ResetOnRuntimeStart]
    private static void Reset()
    {
        hits.Clear();
        packEvents.Clear();
        SessionStarted = false;
        OptOut = false;
        DispatchCount = 0;
        ClosedPackCount = 0;
    }
}
