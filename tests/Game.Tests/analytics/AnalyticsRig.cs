using System.Text.Json.Nodes;
using Engine;
using KorvelAnalytics;
using KorvelAnalytics.MicroAnalytics;

namespace Game.Tests.analytics;

/// <summary>
/// The two analytics sinks as the app-wide objects hold them: the facade with a recording plugin, and the event-pack
/// store (with its uploader when asked); what reached them is read back from the plugin and the settings store.
/// </summary>
internal sealed class AnalyticsRig
{
    private AnalyticsRig(RecordingAnalyticsPlugin plugin, MicroAnalytics store)
    {
        Plugin = plugin;
        Store = store;
    }

    public RecordingAnalyticsPlugin Plugin { get; }

    public MicroAnalytics Store { get; }

    public List<EventHitBuilder> Hits => Plugin.Events;

    public string[] HitLabels() => Hits.Select(h => h.label).ToArray();

    public static AnalyticsRig Build(bool withUploader = false)
    {
        var analytics = new GameObject("Analytics");
        analytics.SetActive(false);
        analytics.AddComponent<KA>();
        var plugin = analytics.AddComponent<RecordingAnalyticsPlugin>();
        analytics.AddComponent<ECommerceTracker>();
        analytics.SetActive(true);
        var packs = new GameObject("MicroAnalytics");
        var store = packs.AddComponent<MicroAnalytics>();
        if (withUploader) packs.AddComponent<EventUploader>();
        return new AnalyticsRig(plugin, store);
    }

    /// <summary>The uploader joins the store, as when the app-wide objects are made; it reads the remote switches now.</summary>
    public EventUploader AddUploader() => Store.gameObject.AddComponent<EventUploader>();

    /// <summary>Closes the open pack with one event in it, so one more pack waits.</summary>
    public void CloseAPack(string label = "Displayed")
    {
        MicroAnalytics.LogEvent("Offers", "Continue", label, null);
        MicroAnalytics.PushAllEvents();
    }

    /// <summary>Every event of every stored pack, oldest pack first.</summary>
    public List<PackEvent> PackEvents() => PackEventsOf(Store);

    /// <summary>Every event of the app's own pack store, the open pack saved first; none without a store.</summary>
    public static List<PackEvent> StoredEvents()
    {
        var store = Engine.Object.FindObjectOfType<MicroAnalytics>();
        if (store == null) return new List<PackEvent>();
        store.Save();
        return PackEventsOf(store);
    }

    private static List<PackEvent> PackEventsOf(MicroAnalytics store)
    {
        var events = new List<PackEvent>();
        for (int id = store.firstPackId; id <= store.currentPackId; id++)
            events.AddRange(EventsOf(PlayerPrefs.GetString(MicroAnalytics.PackKey(id), "")));
        return events;
    }

    public static List<PackEvent> EventsOf(string packJson)
    {
        var events = new List<PackEvent>();
        if (packJson.Length == 0 || JsonNode.Parse(packJson)?["eventPack"]?["events"] is not JsonArray array) return events;
        foreach (var node in array)
        {
            var e = (JsonObject)node!;
            var keys = e.Where(p => p.Key != "eventTime").Select(p => KeyValuePair.Create(p.Key, p.Value!.GetValue<string>())).ToList();
            events.Add(new PackEvent(Text(e, "category")!, Text(e, "action")!, Text(e, "label"), Text(e, "value"), keys));
        }
        return events;
    }

    private static string? Text(JsonObject e, string key) => e[key]?.GetValue<string>();
}
