using System.Text.Json.Nodes;
using Engine;
using Game.Tests.foundation.remoteconfig;
using KorvelAnalytics;
using KorvelAnalytics.MicroAnalytics;

namespace Game.Tests.analytics.microanalytics;

public class MicroAnalyticsTests
{
    /// <summary>The store as at the next app start: the old one goes, a new one wakes over the same settings.</summary>
    private static MicroAnalytics Restart(MicroAnalytics store)
    {
        Engine.Object.DestroyImmediate(store.gameObject);
        return new GameObject("MicroAnalytics").AddComponent<MicroAnalytics>();
    }

    private static MicroAnalytics Wake(bool debugMode = false)
    {
        var go = new GameObject("MicroAnalytics");
        go.SetActive(false);
        var store = go.AddComponent<MicroAnalytics>();
        store.isDebugMode = debugMode;
        go.SetActive(true);
        return store;
    }

    [Fact]
    public void The_first_start_opens_pack_one_and_every_start_closes_the_pack_left_open()
    {
        using var host = new TestHost();
        var store = Wake();
        Assert.Equal((1, 1), (store.firstPackId, store.currentPackId));
        Assert.Null(store.GetPackToUpload());

        Offers.Continue.Displayed.LogEvent();
        Offers.Continue.Skipped.LogEvent();
        string user = new EventsPack(PlayerPrefs.GetString(MicroAnalytics.PackKey(1))).UserID;
        store = Restart(store);

        Assert.Equal((1, 2), (store.firstPackId, store.currentPackId));
        var waiting = store.GetPackToUpload()!;
        Assert.Equal(new[] { "Displayed", "Skipped" }, AnalyticsRig.EventsOf(waiting.GetJSON()).Select(e => e.label));
        Assert.Equal(DeviceIdentifier.generateDeviceUniqueIdentifier(false), user);
        Assert.Equal(user, new EventsPack(PlayerPrefs.GetString(MicroAnalytics.PackKey(2))).UserID);
        store.ConfirmPackUploaded();
        Assert.False(PlayerPrefs.HasKey(MicroAnalytics.PackKey(1)));
        Assert.Equal(2, PlayerPrefs.GetInt(MicroAnalytics.FIRST_PACK_ID));
        Assert.Null(store.GetPackToUpload());
    }

    [Fact]
    public void A_pack_is_JSON_text_in_a_fixed_key_order_and_values_keep_their_type_as_text()
    {
        using var host = new TestHost();
        var store = Wake();

        Economy.CurrencySources.Gameplay.LogEvent(15000000);
        Economy.CurrencySources.Gameplay.LogEvent(1);
        PlayerInfo.Engagement.Separate.LogEvent(3, 120);
        Transaction.InApp.Purchased.LogEvent("Pocket || pocket.id");
        PlayerInfo.Gameplay.SessionTime.LogEvent(90);

        var root = JsonNode.Parse(PlayerPrefs.GetString(MicroAnalytics.PackKey(1)))!.AsObject();
        Assert.Equal(new[] { "userId", "gameId", "appVersion", "sessionId", "eventPackId", "eventPack" }, root.Select(p => p.Key));
        Assert.Equal(new[] { "operatingSystem", "events" }, root["eventPack"]!.AsObject().Select(p => p.Key));
        Assert.Equal(("com.example.endlessdrift", "1.0.0", "Android"),
            (root["gameId"]!.GetValue<string>(), root["appVersion"]!.GetValue<string>(), root["eventPack"]!["operatingSystem"]!.GetValue<string>()));
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", root["eventPackId"]!.GetValue<string>());
        var first = root["eventPack"]!["events"]![0]!.AsObject();
        Assert.Equal("eventTime", first.First().Key);
        Assert.Equal("2026-01-15T12:00:00.0000000Z", first["eventTime"]!.GetValue<string>());
        Assert.Equal(new[]
        {
            "category=Economy, action=CurrencySources, label=Gameplay, value=1.5E+07",
            "category=Economy, action=CurrencySources, label=Gameplay, value=1",
            "category=PlayerInfo, action=Engagement, label=Separate, day=3, secondsSpentInDay=120",
            "category=Transaction, action=InApp, productName=Pocket || pocket.id",
            "category=PlayerInfo, action=Gameplay, label=SessionTime, SessionTime=90",
        }, AnalyticsRig.EventsOf(root.ToJsonString()).Select(e => e.ToString()));
    }

    private static void SendTimeSpan(int seconds)
    {
        var remote = new ScriptedGTMPlugin();
        remote.Texts["MA_SendTimeSpan"] = seconds.ToString();
        Bridge.Wake(remote);
    }

    [Fact]
    public void The_send_period_closes_the_open_pack_at_its_first_event_after_the_period()
    {
        using var host = new TestHost();
        SendTimeSpan(60);
        var store = Wake();
        host.Clock.Advance(TimeSpan.FromSeconds(59));
        Offers.FreeGift.Collected.LogEvent();
        host.RunFrames(3);
        Assert.Equal(1, store.currentPackId);
        host.Clock.Advance(TimeSpan.FromSeconds(1));
        host.RunFrames(3);
        Assert.Equal(2, store.currentPackId);
        // An empty pack stays open past its period; the first event then closes it in the next frame.
        host.Clock.Advance(TimeSpan.FromSeconds(60));
        host.RunFrames(3);
        Assert.Equal(2, store.currentPackId);

        Offers.FreeGift.Collected.LogEvent();
        host.RunFrame();

        Assert.Equal(3, store.currentPackId);
        Assert.Single(AnalyticsRig.EventsOf(PlayerPrefs.GetString(MicroAnalytics.PackKey(2))));
    }

    [Fact]
    public void A_send_period_of_0_closes_a_pack_in_every_frame_that_logged_events()
    {
        using var host = new TestHost();
        SendTimeSpan(0);
        var store = Wake();

        Offers.FreeGift.Collected.LogEvent();
        Offers.Continue.Displayed.LogEvent();
        host.RunFrame();
        host.RunFrame();
        Offers.Continue.Skipped.LogEvent();
        host.RunFrame();

        Assert.Equal(3, store.currentPackId);
        Assert.Equal(2, AnalyticsRig.EventsOf(PlayerPrefs.GetString(MicroAnalytics.PackKey(1))).Count);
        Assert.Single(AnalyticsRig.EventsOf(PlayerPrefs.GetString(MicroAnalytics.PackKey(2))));
    }

    [Fact]
    public void Waiting_packs_that_are_missing_not_JSON_or_empty_are_dropped_at_the_head()
    {
        using var host = new TestHost();
        PlayerPrefs.SetInt(MicroAnalytics.FIRST_PACK_ID, 1);
        PlayerPrefs.SetInt(MicroAnalytics.CURRENT_PACK_ID, 4);
        PlayerPrefs.SetString(MicroAnalytics.PackKey(1), "{not json");
        PlayerPrefs.SetString(MicroAnalytics.PackKey(2), "{\"userId\":\"u\",\"eventPack\":{\"operatingSystem\":\"Android\"}}");
        PlayerPrefs.SetString(MicroAnalytics.PackKey(4), "{\"eventPack\":{\"events\":[{\"category\":\"Offers\"}]}}");
        var store = Wake();

        Assert.Null(store.GetPackToUpload());
        Assert.Null(store.GetPackToUpload());
        Assert.Null(store.GetPackToUpload());
        Assert.Equal(1, store.GetPackToUpload()!.Length);
        Assert.Equal(4, store.firstPackId);
        Assert.False(PlayerPrefs.HasKey(MicroAnalytics.PackKey(1)) || PlayerPrefs.HasKey(MicroAnalytics.PackKey(2)));
        Assert.True(host.Log.Contains(LogType.Log, "MicroAnalytics pack 1 holds no events or is not readable"));
    }

    [Fact]
    public void An_id_stored_as_text_reads_as_its_default_with_a_warning()
    {
        using var host = new TestHost();
        PlayerPrefs.SetString(MicroAnalytics.CURRENT_PACK_ID, "seven");

        var store = Wake();

        Assert.Equal(1, store.currentPackId);
        Assert.True(host.Log.Contains(LogType.Warning, "\"MICROANALYTICS_CURRENT_PACK_ID\" is not a whole number"));
    }

    [Fact]
    public void The_debug_switch_puts_the_test_user_in_the_packs_without_storing_it()
    {
        using var host = new TestHost();
        var store = Wake(debugMode: true);

        Assert.Equal(MicroAnalytics.DEBUG_USER_ID, new EventsPack(PlayerPrefs.GetString(MicroAnalytics.PackKey(1))).UserID);
        Assert.False(PlayerPrefs.HasKey(MicroAnalytics.USER_ID_KEY));
        Restart(store);
        Assert.Equal(DeviceIdentifier.generateDeviceUniqueIdentifier(false), new EventsPack(PlayerPrefs.GetString(MicroAnalytics.PackKey(2))).UserID);
    }

    [Fact]
    public void Pushing_an_empty_open_pack_changes_nothing()
    {
        using var host = new TestHost();
        var store = Wake();

        MicroAnalytics.PushAllEvents();

        Assert.Equal(1, store.currentPackId);
    }

    [Fact]
    public void Past_their_limit_the_waiting_packs_refuse_new_events_with_one_line_and_take_them_again_once_a_pack_goes()
    {
        using var host = new TestHost();
        var store = Wake();
        string bulky = new string('x', MicroAnalytics.MAX_WAITING_PACKS_LENGTH / 2);
        MicroAnalytics.LogEvent("Offers", "Continue", bulky, null);
        MicroAnalytics.PushAllEvents();
        MicroAnalytics.LogEvent("Offers", "Continue", bulky, null);
        MicroAnalytics.LogEvent("Offers", "Continue", "refused", null);
        MicroAnalytics.LogEvent("Offers", "Continue", "refused too", null);
        PlayerPrefs.SetString("GAME_INFO", "record");

        long stored = 0;
        for (int id = store.firstPackId; id <= store.currentPackId; id++) stored += PlayerPrefs.GetString(MicroAnalytics.PackKey(id), "").Length;
        Assert.InRange(stored, 0, MicroAnalytics.MAX_WAITING_PACKS_LENGTH);
        Assert.Single(host.Log.Entries, e => e.type == LogType.Warning && e.message.StartsWith("MicroAnalytics: the waiting packs reached"));
        Assert.Equal("record", PlayerPrefs.GetString("GAME_INFO"));

        store.GetPackToUpload();
        store.ConfirmPackUploaded();
        MicroAnalytics.LogEvent("Offers", "Continue", "kept", null);
        Assert.Contains("kept", AnalyticsRig.EventsOf(PlayerPrefs.GetString(MicroAnalytics.PackKey(store.currentPackId))).Select(e => e.label));
    }
}
