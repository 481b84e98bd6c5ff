using System.Text.Json.Nodes;
using Engine;
using Game.Tests.foundation.remoteconfig;
using KorvelAnalytics.MicroAnalytics;
using static TestSupport.LoopbackEventCollector;

namespace Game.Tests.analytics.microanalytics;

public class EventUploaderTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestHost Host = new() { FrameDelta = 0.1f };
        public readonly LoopbackEventCollector Collector = new();
        public readonly AnalyticsRig Analytics;

        public Rig(bool enabled = true, int packsLimit = 50, string? url = null)
        {
            var remote = new ScriptedGTMPlugin();
            remote.Texts["MA_Enable"] = enabled ? "true" : "false";
            remote.Texts["MA_URL"] = url ?? Collector.Url("/packs");
            remote.Texts["MA_PacksLimit"] = packsLimit.ToString();
            Bridge.Wake(remote);
            Analytics = AnalyticsRig.Build();
        }

        public MicroAnalytics Store => Analytics.Store;

        public EventUploader? Uploader;

        /// <summary>False lets game time run on while a request hangs.</summary>
        public bool StallWhileInFlight = true;

        public void AddUploader() => Uploader = Analytics.AddUploader();

        public void Run(float seconds) => CollectorFrames.Run(Host, InFlight(), seconds);

        public void RunUntil(Func<bool> condition, float maxSeconds, string because) =>
            CollectorFrames.RunUntil(Host, InFlight(), condition, maxSeconds, because);

        private Func<bool>? InFlight() => StallWhileInFlight && Uploader != null ? () => Uploader.IsUploading : null;

        public void Dispose()
        {
            Host.Dispose();
            Collector.Dispose();
        }
    }

    private static JsonObject Body(Request r) => JsonNode.Parse(r.Body)!.AsObject();

    private static double SentSeconds(Request r) =>
        (DateTime.Parse(Body(r)["sentTime"]!.GetValue<string>(), null, System.Globalization.DateTimeStyles.RoundtripKind) -
         new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc)).TotalSeconds;

    [Fact]
    public void A_closed_pack_is_put_as_JSON_with_its_sent_time_and_deleted_once_delivered()
    {
        using var rig = new Rig();
        rig.AddUploader();
        rig.Run(3);
        Assert.Empty(rig.Collector.Received);

        rig.Analytics.CloseAPack();
        string stored = PlayerPrefs.GetString(MicroAnalytics.PackKey(1));
        rig.RunUntil(() => rig.Store.firstPackId == 2, 3, "the pack to be delivered");

        var request = Assert.Single(rig.Collector.Received);
        Assert.Equal(("PUT", "/packs", "application/json"), (request.Method, request.Path, request.ContentType));
        var body = Body(request);
        Assert.Equal(new[] { "userId", "gameId", "appVersion", "sessionId", "eventPackId", "eventPack", "sentTime" }, body.Select(p => p.Key));
        body.Remove("sentTime");
        Assert.Equal(stored, body.ToJsonString());
        Assert.False(PlayerPrefs.HasKey(MicroAnalytics.PackKey(1)));
        Assert.Contains(rig.Host.Log.Entries, e => e.message.StartsWith("MicroAnalytics pack 1 (") && !e.message.Contains("userId"));
    }

    [Fact]
    public void Failures_keep_the_pack_and_wait_10_20_40_s_and_a_delivery_resets_the_wait()
    {
        using var rig = new Rig();
        rig.Collector.Script(Answer.ServerError, Answer.CloseSocket, Answer.NotHttp, Answer.Ok, Answer.ServerError, Answer.Ok);
        rig.Analytics.CloseAPack("first");
        rig.Analytics.CloseAPack("second");
        rig.AddUploader();

        rig.RunUntil(() => rig.Collector.Received.Count == 6, 120, "six attempts");

        var sent = rig.Collector.Received;
        var gaps = sent.Zip(sent.Skip(1), (a, b) => SentSeconds(b) - SentSeconds(a)).ToArray();
        // Each wait is followed by the 1 s pause between passes.
        double[] expected = { 10 + 1, 20 + 1, 40 + 1, 1, 10 + 1 };
        for (int i = 0; i < expected.Length; i++) Assert.InRange(gaps[i], expected[i], expected[i] + 0.25);
        Assert.Single(sent.Take(4).Select(r => Body(r)["eventPackId"]!.GetValue<string>()).Distinct());
        Assert.Equal(new[] { "first", "first", "first", "first", "second", "second" },
            sent.Select(r => AnalyticsRig.EventsOf(r.Body).Single().label));
        rig.RunUntil(() => rig.Store.firstPackId == 3, 2, "the second pack to be delivered");
    }

    [Fact]
    public void An_endless_answer_is_cut_while_it_downloads_and_the_pack_is_kept_with_one_line()
    {
        using var rig = new Rig();
        rig.Collector.Script(Answer.Endless);
        rig.Analytics.CloseAPack();
        rig.AddUploader();

        long allocated = ManagedMemory.AllocatedWhile(() =>
            rig.RunUntil(() => rig.Host.Log.Contains(LogType.Log, "MicroAnalytics upload failed"), 5, "the answer to be cut"));

        Assert.Equal(1, rig.Store.firstPackId);
        Assert.True(PlayerPrefs.HasKey(MicroAnalytics.PackKey(1)));
        Assert.Single(rig.Host.Log.Entries, e => e.message.StartsWith("MicroAnalytics upload failed: Response larger than 65536 bytes"));
        Assert.InRange(allocated, 0, 32L << 20);
    }

    [Theory]
    [InlineData(Answer.BadRequest, "MicroAnalytics packet rejected")]
    [InlineData(Answer.Conflict, "MicroAnalytics packet duplicated")]
    public void A_rejected_or_duplicated_pack_is_deleted_like_a_delivered_one(Answer answer, string warning)
    {
        using var rig = new Rig();
        rig.Collector.Script(answer);
        rig.Analytics.CloseAPack();
        rig.AddUploader();

        rig.RunUntil(() => rig.Store.firstPackId == 2, 3, "the pack to be dropped");

        Assert.True(rig.Host.Log.Contains(LogType.Warning, warning));
        Assert.Single(rig.Collector.Received);
    }

    [Fact]
    public void A_backlog_at_the_limit_loses_its_oldest_packs_unsent_one_per_pass()
    {
        using var rig = new Rig(packsLimit: 5);
        for (int i = 1; i <= 7; i++) rig.Analytics.CloseAPack("pack" + i);
        rig.AddUploader();

        rig.RunUntil(() => rig.Store.firstPackId == 8, 10, "every pack to be gone");

        Assert.Equal(new[] { "pack4", "pack5", "pack6", "pack7" }, rig.Collector.Received.Select(r => AnalyticsRig.EventsOf(r.Body).Single().label));
    }

    [Fact]
    public void Switched_off_every_closed_pack_is_discarded_unsent()
    {
        using var rig = new Rig(enabled: false);
        rig.Analytics.CloseAPack();
        rig.Analytics.CloseAPack();
        rig.AddUploader();

        rig.Run(3);

        Assert.Equal(3, rig.Store.firstPackId);
        Assert.Empty(rig.Collector.Received);
    }

    [Fact]
    public void A_hanging_request_is_aborted_after_60_s_of_game_time_and_never_while_time_stands_still()
    {
        using var rig = new Rig();
        rig.Collector.Script(Answer.Hang);
        rig.Analytics.CloseAPack();
        rig.StallWhileInFlight = false;
        rig.AddUploader();
        Assert.True(SpinWait.SpinUntil(() => rig.Collector.Received.Count == 1, TimeSpan.FromMinutes(2)), "the first attempt reached the collector");

        Time.timeScale = 0f;
        rig.Run(120);
        Assert.Single(rig.Collector.Received);
        Time.timeScale = 1f;
        rig.Run(59.5f);
        Assert.False(rig.Host.Log.Contains(LogType.Log, "MicroAnalytics upload failed"));
        rig.Run(1);
        Assert.True(rig.Host.Log.Contains(LogType.Log, "MicroAnalytics upload failed: Request aborted"));

        rig.StallWhileInFlight = true;
        rig.RunUntil(() => rig.Store.firstPackId == 2, 12, "the retry to deliver the pack");
        Assert.Equal(2, rig.Collector.Received.Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("http://")]
    public void An_empty_or_malformed_address_loses_no_pack(string url)
    {
        using var rig = new Rig(packsLimit: 2, url: url);
        rig.Analytics.CloseAPack("old");
        rig.Analytics.CloseAPack("new");
        rig.Analytics.CloseAPack("newest");
        rig.AddUploader();

        rig.Run(30);

        // A limit of 2 keeps one closed pack besides the open one.
        Assert.Equal(new[] { "newest" }, rig.Analytics.PackEvents().Select(e => e.label));
        if (url.Length == 0) Assert.Single(rig.Host.Log.Entries, e => e.message.Contains("\"MA_URL\" is empty"));
        else Assert.True(rig.Host.Log.Contains(LogType.Log, "MicroAnalytics upload failed: Malformed URL"));
    }
}
