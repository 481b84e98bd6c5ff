/*
 * Checks the typed parameters and tables that GTMParameters builds from remote values. A test
 * opens a TestHost, wakes a bridge over a container and then reads the static properties, which
 * find the woken bridge by themselves, so the waking must come first. Plain values are checked for
 * conversion, absence and refusal, and tables for being built whole or not at all. Several tests
 * also count plugin calls, warnings or allocated bytes, to show that repeated reads are served
 * from the cache and a refusal is reported once.
 */
using System.Reflection;
using Engine;

namespace Game.Tests.foundation.remoteconfig;

public class GTMParametersTests
{
    /// <summary>
    /// Picks the parameters by type, so a new number, boolean or text property is covered without
    /// being listed. Tables are objects and fall outside the filter.
    /// </summary>
    private static readonly PropertyInfo[] ValueProperties = typeof(GTMParameters)
        .GetProperties(BindingFlags.Public | BindingFlags.Static)
        .Where(p => p.PropertyType.IsPrimitive || p.PropertyType == typeof(string))
        .ToArray();

    [Fact]
    public void The_packaged_container_names_every_parameter_the_game_reads()
    {
        using var host = new TestHost();
        // The fetched container is null, so the packaged one answers the reads.
        var plugin = new RecordingGTMPlugin(null, ContainerGTMPlugin.ReadPackaged("DefaultContainer"));
        var shipped = new HashSet<string>(ContainerGTMPlugin.ReadPackaged("DefaultContainer")!.Names);
        Bridge.Wake(plugin);
        // Waking makes reads of its own; clearing them leaves only the calls caused by the
        // properties.
        plugin.Calls.Clear();

        // The values are thrown away: calling the getter is what makes the plugin record the
        // remote name.
        foreach (PropertyInfo parameter in ValueProperties) parameter.GetValue(null);

        // Cuts off the method name at the first space, so a name that has a space itself, such as
        // "Container Version", stays whole.
        string[] read = plugin.Calls.Select(call => call[(call.IndexOf(' ') + 1)..]).ToArray();
        Assert.NotEmpty(read);
        Assert.All(read, name => Assert.Contains(name, shipped));
        Assert.Empty(host.Log.Entries);
    }

    // Property, the container's value (a text, boolean or number as the container holds it; null: absent), what the
    // property reads.
    public static TheoryData<string, object?, object> Parameters() => new()
    {
        { "MicroAnalyticsSendTimeSpan", 0L, 0 },
        { "MicroAnalyticsPacksLimit", 0L, 0 },
        { "MicroAnalyticsPacksLimit", 200.0, 200 },
        { "AdTimeBetweenAds", " 45 ", 45 },
        { "InAppPromoHalfDiscountDaySpan", 366L, 366 },
        { "CheckpointDuration", null, 0 },
        { "ContainerVersion", (long)int.MinValue, int.MinValue },
        { "InterstitialAfterStartFrequency", 0.1, 0.1f },
        { "InterstitialAfterStartFrequency", null, 0f },
        { "EnableBannerAds", null, false },
        { "EnableBannerAds", "yes", false },
        { "IsChristmas", 1L, true },
        { "CustomLeaderboardsEnabled", "TRUE", true },
        { "LocalNotificationConfig", null, "" },
        { "ExperimentKey", null, "" },
        { "CustomLeaderboardsURL", "https://boards.example.com", "https://boards.example.com" },
        { "MicroAnalyticsURL", "http://127.0.0.1:9000/packs", "http://127.0.0.1:9000/packs" },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void Each_parameter_reads_the_containers_value_as_its_type_and_an_absent_one_as_empty(
        string property, object? remote, object expected)
    {
        using var host = new TestHost();
        string remoteName = RemoteNameOf(property);
        var container = new RemoteConfigContainer();
        // The container is filled through the overload for the row's type. A null matches no case,
        // so the name stays absent.
        switch (remote)
        {
            case string text: container.Set(remoteName, text); break;
            case bool flag: container.Set(remoteName, flag); break;
            case long whole: container.Set(remoteName, whole); break;
            case double real: container.Set(remoteName, real); break;
        }
        Bridge.Wake(new RecordingGTMPlugin(container));

        Assert.Equal(expected, typeof(GTMParameters).GetProperty(property)!.GetValue(null));
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// The rows hold another web scheme, a host with a space in it, a local file and a script; each
    /// must come out as an empty text.
    /// </summary>
    [Theory]
    [InlineData("CustomLeaderboardsURL", "ftp://boards.example.com")]
    [InlineData("CustomLeaderboardsURL", "https://boards example.com")]
    [InlineData("MicroAnalyticsURL", "file:///etc/passwd")]
    [InlineData("CrossPromoLink", "javascript:alert(1)")]
    public void An_address_that_is_not_http_reads_as_empty_with_one_warning(string property, string address)
    {
        using var host = new TestHost();
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer().Set(RemoteNameOf(property), address)));
        PropertyInfo parameter = typeof(GTMParameters).GetProperty(property)!;

        // Three reads and a single warning show that the refusal is reported once and not at each
        // read.
        for (int i = 0; i < 3; i++) Assert.Equal("", parameter.GetValue(null));

        Assert.Single(host.Log.Entries);
        Assert.True(host.Log.Contains(LogType.Warning, address));
    }

    [Fact]
    public void An_int_beyond_32_bits_reads_zero_with_one_warning_for_every_reader()
    {
        using var host = new TestHost();
        GoogleTagManagerPlugin bridge = Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer()
            .Set("Container Version", 3_000_000_000L)));

        // 3,000,000,000 is above int.MaxValue. The three int readers all give zero and share one
        // warning, while the long read below still gets the full number.
        Assert.Equal(0, GTMParameters.ContainerVersion);
        Assert.Equal(0, RemoteValues.GetInt("Container Version"));
        Assert.Equal(0, bridge.GetInt("Container Version"));
        Assert.Equal(3_000_000_000L, bridge.GetLong("Container Version"));

        Assert.Single(host.Log.Entries);
        Assert.True(host.Log.Contains(LogType.Warning, "\"Container Version\" holds \"3000000000\""));
    }

    /// <summary>
    /// The readers are compared with each other and not with a fixed value, so the test holds them
    /// to one parsing rule without saying what "yes" or "1" means.
    /// </summary>
    [Theory]
    [InlineData("yes")]
    [InlineData("1")]
    [InlineData("True")]
    public void One_remote_name_gives_one_value_whoever_reads_it(string bannerSwitch)
    {
        using var host = new TestHost();
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer()
            .Set("EnableBannerAds", bannerSwitch)
            .Set("AdTimeBetweenAds", "1e3")));
        var ads = new GameObject("Ads").AddComponent<KorvelPlugins.AdAdapter>();

        Assert.Equal(GTMParameters.EnableBannerAds, ads.SupportBanner);
        Assert.Equal(GTMParameters.EnableBannerAds, RemoteValues.GetBool("EnableBannerAds"));
        Assert.Equal(GTMParameters.AdTimeBetweenAds, RemoteValues.GetInt("AdTimeBetweenAds"));
    }

    /// <summary>
    /// Gives the name a property's value has in the container. A property whose remote name differs
    /// needs a line here; otherwise a test would set a value under a name that the property does
    /// not read.
    /// </summary>
    private static string RemoteNameOf(string property) => property switch
    {
        "ContainerVersion" => "Container Version",
        "ExperimentKey" => "expKey",
        "MicroAnalyticsSendTimeSpan" => "MA_SendTimeSpan",
        "MicroAnalyticsPacksLimit" => "MA_PacksLimit",
        "MicroAnalyticsURL" => "MA_URL",
        "IsMicroAnalyticsEnabled" => "MA_Enable",
        _ => property,
    };

    /// <summary>
    /// One is the lower bound: 0 and -5 are raised to it, while 2 and above pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("0", 1)]
    [InlineData("1", 1)]
    [InlineData("-5", 1)]
    [InlineData("2", 2)]
    [InlineData("3", 3)]
    public void Promotion_day_span_below_two_reads_as_one(string remote, int expected)
    {
        using var host = new TestHost();
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer().Set("InAppPromoHalfDiscountDaySpan", remote)));

        Assert.Equal(expected, GTMParameters.InAppPromoHalfDiscountDaySpan);
    }

    [Fact]
    public void Next_update_list_of_four_elements()
    {
        using var host = new TestHost();
        // The parts are, in order, the ready flag, the live version, the next version and the live
        // description. A fifth part would be the next description, which is null here. Spaces
        // around the flag are dropped, and the backslash and n in the text become a line break.
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer()
            .Set("NextUpdateOfferInfo", " true ;1.4;1.5;Faster cars\\nNew city")));

        Assert.True(GTMParameters.NextUpdateReady);
        Assert.Equal("1.4", GTMParameters.LiveVersionNumber);
        Assert.Equal("1.5", GTMParameters.NextUpdateVersionNumber);
        Assert.Equal("Faster cars\nNew city", GTMParameters.LiveUpdateDescription);
        Assert.Null(GTMParameters.NextUpdateDescription);
    }

    [Theory]
    [InlineData("")]
    [InlineData("soon;1.4;1.5;a;b")]
    [InlineData(";1.4")]
    public void Next_update_is_not_ready_without_true_or_false_first(string remote)
    {
        using var host = new TestHost();
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer().Set("NextUpdateOfferInfo", remote)));

        Assert.False(GTMParameters.NextUpdateReady);
        // An empty text still splits into one empty part, so index 0 gives an empty text and the
        // indexes after it give null.
        if (remote.Length == 0)
        {
            Assert.Equal("", GTMParameters.GetNextUpdateOfferInfo(0));
            Assert.All(Enumerable.Range(1, 4), i => Assert.Null(GTMParameters.GetNextUpdateOfferInfo(i)));
        }
    }

    [Fact]
    public void Every_table_read_builds_a_new_table_from_the_cached_texts()
    {
        using var host = new TestHost();
        var plugin = new RecordingGTMPlugin(new RemoteConfigContainer()
            .Set("CarStatsDB", "1,2,3,4,5,6")
            .Set("CarStatsDBv4", "Car01-1,2,3,4,5,6"));
        Bridge.Wake(plugin);

        RemoteCarStatsDBv2? first = GTMParameters.CarStatsDB;
        RemoteCarStatsDBv2? second = GTMParameters.CarStatsDB;

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(first.GetStats(CarDefinitions.CarEnum.Car01), second.GetStats(CarDefinitions.CarEnum.Car01));
        // Two different table objects but one plugin read: the text is cached, the table built
        // from it is not.
        Assert.Equal(1, plugin.Reads("CarStatsDBv4"));
    }

    [Fact]
    public void Table_that_cannot_be_built_is_not_there()
    {
        using var host = new TestHost();
        // Each table has its own defect: a car without numbers, a word in place of a number and an
        // empty last entry. None of them comes back partly filled.
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer()
            .Set("CarStatsDB", "1,2,3,4,5,6")
            .Set("CarStatsDBv4", "Car01")
            .Set("CityStatsDB", "10,fast")
            .Set("DailyGiftFrequencies", "60;")));

        Assert.Null(GTMParameters.CarStatsDB);
        Assert.Null(GTMParameters.CityStatsDB);
        Assert.Null(GTMParameters.DailyGiftFrequencies);
    }

    [Fact]
    public void Packaged_tables_build_without_errors()
    {
        using var host = new TestHost();
        // No plugin is handed over, and the bridge still has to answer with the packaged tables.
        Bridge.Wake(null);

        RemoteCarStatsDBv2 cars = GTMParameters.CarStatsDB!;
        // Goes through the whole enum, so a car added there without packaged stats makes this test
        // fail.
        Assert.All(Enum.GetValues<CarDefinitions.CarEnum>(), car => Assert.NotNull(cars.GetStats(car)));
        Assert.Equal(12, GTMParameters.CityStatsDB!.Length);
        Assert.NotEmpty(GTMParameters.DailyGiftFrequencies!.GetFrequencies());
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// One amount that is not a number refuses the whole list, which is then null and not empty.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFG:500;HIJKLMN:250", true)]
    [InlineData("ABCDEFG:lots", false)]
    public void Refund_list_is_built_from_the_remote_text_or_not_at_all(string refunds, bool built)
    {
        using var host = new TestHost();
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer().Set("Refunds", refunds)));

        RefundsDB? list = GTMParameters.RefundsDB;

        Assert.Equal(built, list != null);
        if (built) Assert.Equal(["ABCDEFG", "HIJKLMN"], list!.Select(refund => refund.Code));
    }

    [Fact]
    public void Services_that_read_remote_values_without_naming_the_bridge_read_its_cache()
    {
        using var host = new TestHost();
        var plugin = new RecordingGTMPlugin(new RemoteConfigContainer()
            .Set("DeathPill", false)
            .Set("CarStatsDB", "1,2,3,4,5,6")
            .Set("CarStatsDBv4", "Car01-1.25,700,300,30,60,5"));
        Bridge.Wake(plugin);

        Assert.False(RemoteValues.GetBool("DeathPill"));
        Assert.False(RemoteValues.GetBool("DeathPill"));
        // A false value counts as cached too: the second read does not go back to the plugin.
        Assert.Equal(1, plugin.Reads("DeathPill"));

        var catalogueObject = new GameObject("Cars");
        // The object stays inactive while its lists are filled, so the component wakes only once
        // they are in place.
        catalogueObject.SetActive(false);
        var catalogue = catalogueObject.AddComponent<CarStatsDB>();
        // The two lists are matched by position: Car01 gets the empty stats and Car05 those with
        // the price 123.
        catalogue.carsOrder = [CarDefinitions.CarEnum.Car01, CarDefinitions.CarEnum.Car05];
        catalogue.carStatsList = [new CarStats(), new CarStats { price = 123 }];
        catalogueObject.SetActive(true);

        // Car01 is in the remote table, so its price and multiplier come from there. Car05 is not,
        // so it keeps its local price and a warning is logged.
        Assert.Equal(700, catalogue.GetCarStats(CarDefinitions.CarEnum.Car01).price);
        Assert.Equal(1.25f, catalogue.GetCarStats(CarDefinitions.CarEnum.Car01).cashMultiplier);
        Assert.Equal(123, catalogue.GetCarStats(CarDefinitions.CarEnum.Car05).price);
        Assert.True(host.Log.Contains(LogType.Warning, "Cannot find car in remote cars db"));
    }

    [Fact]
    public void Cached_parameter_read_allocates_nothing()
    {
        using var host = new TestHost();
        // Besides good values, the container has a text that is no number and lacks
        // EnableBannerAds and the promotion span, so reads of bad and absent values are measured
        // as well.
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer()
            .Set("AdTimeBetweenAds", 45L)
            .Set("InterstitialAfterStartFrequency", "bad")
            .Set("CustomLeaderboardsURL", "https://boards.example.com")));
        // The first rounds fill the cache and log any warning, both of which may allocate, before
        // the counter is read.
        for (int i = 0; i < 3; i++) ReadSome();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) ReadSome();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        static void ReadSome()
        {
            _ = GTMParameters.AdTimeBetweenAds;
            _ = GTMParameters.InterstitialAfterStartFrequency;
            _ = GTMParameters.EnableBannerAds;
            _ = GTMParameters.CustomLeaderboardsURL;
            _ = GTMParameters.InAppPromoHalfDiscountDaySpan;
        }
    }
}
