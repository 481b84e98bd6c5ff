/*
 * Checks how HitAnalyticsPlugin queues the hits logged through KA and posts them as JSON batches,
 * using a collector that listens on loopback. Rig joins the simulated host, the collector and the
 * plugin, and puts the remote values and the consent in place before the analytics object wakes.
 * The tests log hits and start the session, then dispatch by hand or let the sending period run
 * out. They compare the requests the collector received with the plugin's queue and the host's
 * log.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Tests.analytics;
using Game.Tests.foundation.remoteconfig;
using KorvelAnalytics;
using static TestSupport.LoopbackEventCollector;

namespace Game.Tests.platform.analytics;

public class HitAnalyticsPluginTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Long frames keep the long waits cheap: 1500 s take 6000 frames.
        /// </summary>
        public readonly TestHost Host = new() { FrameDelta = 0.25f };
        public readonly LoopbackEventCollector Collector = new();
        public readonly HitAnalyticsPlugin Plugin;

        public Rig(bool consent = true, string? url = null)
        {
            var remote = new ScriptedGTMPlugin();
            // Only null falls back to the collector's address; an empty url is passed on as it is.
            remote.Texts["AnalyticsHitsURL"] = url ?? Collector.Url("/hits");
            remote.Texts["Container Version"] = "7";
            Bridge.Wake(remote);
            if (consent) PlayerPrefs.SetInt("WasGDPRAccepted", 1);
            var go = new GameObject("Analytics");
            // Inactive while the components are added, so that both exist before either wakes;
            // otherwise KA would wake before the plugin was there.
            go.SetActive(false);
            go.AddComponent<KA>();
            Plugin = go.AddComponent<HitAnalyticsPlugin>();
            go.SetActive(true);
        }

        public void Run(float seconds) => CollectorFrames.Run(Host, () => Plugin.IsSending, seconds);

        public void RunUntil(Func<bool> condition, float maxSeconds, string because) =>
            CollectorFrames.RunUntil(Host, () => Plugin.IsSending, condition, maxSeconds, because);

        public List<JsonObject> Batches() => Collector.Received.Select(r => JsonNode.Parse(r.Body)!.AsObject()).ToList();

        public void Dispose()
        {
            // The host goes first, so the collector is still listening while the plugin is shut
            // down.
            Host.Dispose();
            Collector.Dispose();
        }
    }

    private static string[] Types(JsonObject batch) => batch["hits"]!.AsArray().Select(h => h!["type"]!.GetValue<string>()).ToArray();

    [Fact]
    public void Hits_wait_for_the_session_and_go_out_as_one_JSON_batch_when_dispatched()
    {
        using var rig = new Rig();
        Offers.Continue.Displayed.LogEvent();
        Other.GDPR.UserID.LogEvent(new string('x', 600));
        rig.Run(2);
        Assert.Empty(rig.Collector.Received);

        // Starting the session queues a hit of its own behind the two waiting ones, hence the
        // order event, event, session below.
        KA.StartSession();
        KA.DispatchHits();
        // Hits leave the queue on delivery, not on sending, so an empty queue means the batch was
        // accepted.
        rig.RunUntil(() => rig.Plugin.QueuedHits == 0, 2, "the batch to be delivered");

        var request = Assert.Single(rig.Collector.Received);
        Assert.Equal(("POST", "/hits", "application/json"), (request.Method, request.Path, request.ContentType));
        var batch = rig.Batches()[0];
        // A JsonObject keeps its properties in order, so this checks their order as well as their
        // names.
        Assert.Equal(new[] { "clientId", "sentTime", "hits" }, batch.Select(p => p.Key));
        Assert.Equal(PlayerPrefs.GetString(HitAnalyticsPlugin.CLIENT_ID_KEY), batch["clientId"]!.GetValue<string>());
        Assert.NotEqual(DeviceIdentifier.generateDeviceUniqueIdentifier(false), batch["clientId"]!.GetValue<string>());
        // This is the .NET round-trip form of a UTC time, with seven decimals and a Z.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}Z$", batch["sentTime"]!.GetValue<string>());
        Assert.Equal(new[] { "event", "event", "session" }, Types(batch));
        var hit = batch["hits"]![0]!.AsObject();
        Assert.Equal(new[] { "type", "time", "category", "action", "label", "value", "cd1", "cm1" }, hit.Select(p => p.Key));
        // The type and time are left out and the rest is compared as one text, which also fixes
        // the null cd1 and the "7" that Rig set as the container version. The values are cloned
        // because a JsonNode can have only one parent.
        Assert.Equal("{\"category\":\"Offers\",\"action\":\"Continue\",\"label\":\"Displayed\",\"value\":0,\"cd1\":null,\"cm1\":\"7\"}",
            new JsonObject(hit.Where(p => p.Key is not ("type" or "time")).Select(p => KeyValuePair.Create(p.Key, p.Value?.DeepClone()))).ToJsonString());
        // The label logged with 600 characters is cut to 500.
        Assert.Equal(500, batch["hits"]![1]!["label"]!.GetValue<string>().Length);
    }

    [Fact]
    public void Opted_out_the_queue_is_emptied_and_later_hits_are_dropped()
    {
        using var rig = new Rig(consent: false);
        Offers.Continue.Displayed.LogEvent();

        KA.StartSession();
        Offers.Continue.Skipped.LogEvent();
        KA.DispatchHits();
        // A minute spans several 20 s sending periods, so periodic sending is covered besides the
        // dispatch by hand.
        rig.Run(60);

        Assert.Equal(0, rig.Plugin.QueuedHits);
        Assert.Empty(rig.Collector.Received);
    }

    [Fact]
    public void An_endless_answer_is_cut_while_it_downloads_and_the_batch_stays_queued_with_one_line()
    {
        using var rig = new Rig();
        rig.Collector.Script(Answer.Endless);
        KA.StartSession();

        long allocated = ManagedMemory.AllocatedWhile(() =>
        {
            KA.DispatchHits();
            // Both conditions are needed: IsSending is also false before the request starts, and
            // the request is received before its answer has been cut.
            rig.RunUntil(() => rig.Collector.Received.Count == 1 && !rig.Plugin.IsSending, 5, "the answer to be cut");
        });

        // The one hit still queued is the session's, kept for another try.
        Assert.Equal(1, rig.Plugin.QueuedHits);
        Assert.Single(rig.Host.Log.Entries, e => e.type == LogType.Warning && e.message.StartsWith("Analytics hits were not delivered (Response larger than 65536 bytes)"));
        // 32 MiB at most, so the endless answer cannot have been gathered in memory without limit.
        Assert.InRange(allocated, 0, 32L << 20);
    }

    [Fact]
    public void Undelivered_batches_are_sent_again_with_the_period_doubling_to_five_minutes_and_a_delivery_resets_it()
    {
        using var rig = new Rig();
        rig.Collector.Otherwise = Answer.ServerError;
        // A socket closed without an answer counts as a failure like a server error: the wait
        // after it doubles from 40 to 80 s.
        rig.Collector.Script(Answer.ServerError, Answer.CloseSocket, Answer.ServerError, Answer.ServerError, Answer.ServerError, Answer.ServerError, Answer.Ok);
        KA.StartSession();
        KA.DispatchHits();

        // The six waits add up to 40 + 80 + 160 + 3 * 300 = 1180 s, within the limit of 1500.
        rig.RunUntil(() => rig.Collector.Received.Count == 7, 1500, "seven attempts");
        Offers.Continue.Displayed.LogEvent();
        rig.Collector.Script(Answer.Ok);
        rig.RunUntil(() => rig.Collector.Received.Count == 8, 30, "the next batch");

        var sent = rig.Batches().Select(b => DateTime.Parse(b["sentTime"]!.GetValue<string>(), null, System.Globalization.DateTimeStyles.RoundtripKind)).ToArray();
        var gaps = sent.Zip(sent.Skip(1), (a, b) => (b - a).TotalSeconds).ToArray();
        // The normal period of 20 s doubles with each failure to 40, 80 and 160; 320 is capped at
        // 300. The last gap follows a delivery and is back at 20.
        double[] expected = { 40, 80, 160, 300, 300, 300, 20 };
        // Sending happens on a frame, so a gap may run over by one frame of 0.25 s; 0.3 leaves
        // room for that.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(gaps[i], expected[i], expected[i] + 0.3);
        // The session hit survived six failures, and the event logged after its delivery travels
        // alone in the eighth batch.
        Assert.Equal(new[] { "session" }, Types(rig.Batches()[6]));
        Assert.Equal(new[] { "event" }, Types(rig.Batches()[7]));
    }

    [Fact]
    public void The_period_runs_on_unscaled_time_and_at_most_1000_hits_are_kept()
    {
        using var rig = new Rig();
        KA.StartSession();
        for (int i = 0; i < 1200; i++) Offers.Continue.Displayed.LogEvent();
        Time.timeScale = 0f;

        rig.RunUntil(() => rig.Collector.Received.Count == 1, 21, "the periodic batch");

        var hits = rig.Batches()[0]["hits"]!.AsArray();
        Assert.Equal(HitAnalyticsPlugin.MAX_QUEUED_HITS, hits.Count);
        // The session hit and 1200 events make 1201, so the oldest 201 are dropped. The session
        // hit was first in the queue and goes with them, leaving an event at the front.
        Assert.Equal("event", hits[0]!["type"]!.GetValue<string>());
    }

    [Fact]
    public void Without_an_address_nothing_is_sent_and_one_line_says_so()
    {
        using var rig = new Rig(url: "");
        KA.StartSession();
        KA.DispatchHits();
        Offers.Continue.Displayed.LogEvent();

        rig.Run(30);

        Assert.Empty(rig.Collector.Received);
        // The dispatch by hand and a full 20 s period have both passed, and still only one line
        // may be logged.
        Assert.Single(rig.Host.Log.Entries, e => e.message.Contains("\"AnalyticsHitsURL\" is empty"));
    }
}
