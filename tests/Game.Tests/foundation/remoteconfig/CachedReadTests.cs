/*
 * Checks how the woken bridge caches the values it reads from its plugin: how long a value lives,
 * what it is cached under, how it converts and what a failed load gives. Each test opens a
 * TestHost first, since its clock decides when a value expires and its log receives the messages,
 * and then wakes a bridge. The recording plugin notes the calls that reach it, so a read missing
 * from its list was answered from the cache.
 */
using Engine;

namespace Game.Tests.foundation.remoteconfig;

public class CachedReadTests
{
    /// <summary>
    /// Each call builds a new plugin, so counts start at zero in each test. Huge is above
    /// int.MaxValue on purpose.
    /// </summary>
    private static RecordingGTMPlugin Plugin() => new(new RemoteConfigContainer()
        .Set("AdTimeBetweenAds", 90)
        .Set("Speed", 2.5)
        .Set("Flag", true)
        .Set("Huge", 5_000_000_000L));

    [Fact]
    public void Two_reads_within_the_lifetime_ask_the_plugin_once()
    {
        using var host = new TestHost();
        var plugin = Plugin();
        var bridge = Bridge.Wake(plugin, debugMode: true);

        Assert.Equal(90, bridge.GetLong("AdTimeBetweenAds"));
        // The shortest lifetime is an hour, so 59 minutes stay within it whichever lifetime was
        // drawn.
        host.Clock.Advance(TimeSpan.FromMinutes(59));
        Assert.Equal(90, bridge.GetLong("AdTimeBetweenAds"));

        Assert.Equal(1, plugin.Reads("AdTimeBetweenAds"));
        Assert.True(host.Log.Contains(LogType.Log, "GoogleTagManager variable ( cached - False): AdTimeBetweenAds = 90"));
        Assert.True(host.Log.Contains(LogType.Log, "GoogleTagManager variable ( cached - True): AdTimeBetweenAds = 90"));
    }

    [Fact]
    public void Read_after_the_lifetime_fetches_again_and_draws_a_new_lifetime()
    {
        using var host = new TestHost();
        var plugin = Plugin();
        var bridge = Bridge.Wake(plugin);

        bridge.GetLong("AdTimeBetweenAds");
        // The longest lifetime is 90 minutes, so after 91 the value has surely expired.
        host.Clock.Advance(TimeSpan.FromMinutes(91));
        bridge.GetLong("AdTimeBetweenAds");
        Assert.Equal(2, plugin.Reads("AdTimeBetweenAds"));

        host.Clock.Advance(TimeSpan.FromMinutes(59));
        bridge.GetLong("AdTimeBetweenAds");
        Assert.Equal(2, plugin.Reads("AdTimeBetweenAds"));

        // 59 and 32 make 91 minutes since the second fetch, past its longest lifetime too.
        host.Clock.Advance(TimeSpan.FromMinutes(32));
        bridge.GetLong("AdTimeBetweenAds");
        Assert.Equal(3, plugin.Reads("AdTimeBetweenAds"));
    }

    [Fact]
    public void Lifetimes_are_spread_between_one_and_one_and_a_half_hours()
    {
        using var host = new TestHost();
        var plugin = new RecordingGTMPlugin(new RemoteConfigContainer());
        var bridge = Bridge.Wake(plugin);
        string[] names = Enumerable.Range(0, 40).Select(i => "Value" + i).ToArray();
        foreach (string name in names) bridge.GetString(name);

        var fetchedAfter = new List<int>();
        // Pass number i reads all names at i times 5 minutes: passes 0 to 11 cover 0 to 55
        // minutes, pass 12 is at 60 and pass 18 at 90.
        for (int minutes = 0; minutes <= 95; minutes += 5)
        {
            int before = plugin.Calls.Count;
            foreach (string name in names) bridge.GetString(name);
            // Only reads the cache could not answer add to Calls, so the difference is the number
            // of names that had expired.
            fetchedAfter.Add(plugin.Calls.Count - before);
            host.Clock.Advance(TimeSpan.FromMinutes(5));
        }

        Assert.All(fetchedAfter.Take(12), count => Assert.Equal(0, count));
        // A pass that fetches some names but not all 40 shows that the names do not expire
        // together.
        Assert.Contains(fetchedAfter.Skip(12).Take(6), count => count > 0 && count < names.Length);
        Assert.True(fetchedAfter.Skip(12).Take(7).Sum() >= names.Length);
    }

    [Fact]
    public void Forced_read_always_asks_the_plugin()
    {
        using var host = new TestHost();
        var plugin = Plugin();
        var bridge = Bridge.Wake(plugin);

        bridge.GetBool("Flag");
        bridge.GetBool("Flag", forceRefresh: true);

        Assert.Equal(2, plugin.Reads("Flag"));
    }

    [Fact]
    public void One_name_read_as_two_types_is_cached_once_per_type()
    {
        using var host = new TestHost();
        var plugin = Plugin();
        var bridge = Bridge.Wake(plugin);

        Assert.True(bridge.GetBool("Flag"));
        Assert.Equal("true", bridge.GetString("Flag"));
        Assert.True(bridge.GetBool("Flag"));
        Assert.Equal("true", bridge.GetString("Flag"));

        // The space before the name keeps names that merely end in "Flag" out of the count. Four
        // reads leave two calls, one for each type.
        Assert.Equal(["GetBool Flag", "GetString Flag"], plugin.Calls.Where(call => call.EndsWith(" Flag")));
    }

    [Fact]
    public void Int_and_float_reads_convert_the_cached_values()
    {
        using var host = new TestHost();
        var bridge = Bridge.Wake(Plugin());

        Assert.Equal(90, bridge.GetInt("AdTimeBetweenAds"));
        Assert.Equal(2.5f, bridge.GetFloat("Speed"));
        // 5,000,000,000 does not fit an int, so it reads as zero, as an absent name does, but with
        // a warning that names it.
        Assert.Equal(0, bridge.GetInt("Huge"));
        Assert.Equal(0, bridge.GetInt("Missing"));
        Assert.True(host.Log.Contains(LogType.Warning, "\"Huge\""));
    }

    [Fact]
    public void Cached_read_allocates_nothing()
    {
        using var host = new TestHost();
        var bridge = Bridge.Wake(Plugin());
        // These rounds fill the cache and get one-time allocations over with before the measuring
        // starts.
        for (int i = 0; i < 3; i++)
        {
            bridge.GetString("AdTimeBetweenAds");
            bridge.GetLong("AdTimeBetweenAds");
            bridge.GetBool("Flag");
            bridge.GetFloat("Speed");
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            bridge.GetString("AdTimeBetweenAds");
            bridge.GetLong("AdTimeBetweenAds");
            bridge.GetBool("Flag");
            bridge.GetFloat("Speed");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Failed_load_is_logged_and_reads_give_the_absent_values()
    {
        using var host = new TestHost();
        // The load already runs while the bridge wakes, so the error has to be announced before
        // that.
        host.ExpectError("TagManagerLoadError");
        var bridge = Bridge.Wake(new GTMIOSProxy());

        Assert.False(bridge.Loaded);
        Assert.True(host.Log.Contains(LogType.Error, "TagManagerLoadError"));
        Assert.Equal("", bridge.GetString("expKey"));
        Assert.False(bridge.GetBool("DeathPill"));
        Assert.Equal(0, bridge.GetLong("AdTimeBetweenAds"));
    }

    [Fact]
    public void Debug_mode_logs_whether_the_default_container_answers()
    {
        using var host = new TestHost();
        Bridge.Wake(new RecordingGTMPlugin(fetched: null), debugMode: true);

        Assert.True(host.Log.Contains(LogType.Log, "GoogleTagManager IsDefault: True"));
    }
}
