using System.Reflection;
using Engine;

namespace Game.Tests.foundation.remoteconfig;

public class GTMParametersTests
{
    private static readonly PropertyInfo[] ValueProperties = typeof(GTMParameters)
        .GetProperties(BindingFlags.Public | BindingFlags.Static)
        .Where(p => p.PropertyType.IsPrimitive || p.PropertyType == typeof(string))
        .ToArray();

    [Fact]
    public void ThePackagedContainerHoldsTheDefaultOfEveryParameter()
    {
        string[] defaults;
        using (new TestHost()) defaults = Values();

        using var host = new TestHost();
        Bridge.Wake(null);

        Assert.Equal(defaults, Values());
        Assert.Empty(host.Log.Entries);

        static string[] Values() => ValueProperties.Select(p => $"{p.Name} = {p.GetValue(null)}").ToArray();
    }

    // Property, remote name, a usable remote text and what it reads as, then texts that read as the default.
    public static TheoryData<string, string, string, object, string[]> Parameters() => new()
    {
        { "ContainerVersion", "Container Version", "12", 12, ["12a", "3000000000"] },
        { "MicroAnalyticsSendTimeSpan", "MA_SendTimeSpan", "30", 30, ["0", "-5", "thirty", "86401"] },
        { "MicroAnalyticsPacksLimit", "MA_PacksLimit", "200.0", 200, ["0", "1.5", "99999999999999999999"] },
        { "AdTimeAfterGameInstalled", "AdTimeAfterGameInstalled", "0", 0, ["-1", "", "NaN"] },
        { "AdTimeBetweenAds", "AdTimeBetweenAds", " 45 ", 45, ["-45", "1e9", "forty"] },
        { "CheckpointDuration", "CheckpointDuration", "60", 60, ["0", "10081", "1h"] },
        { "InterstitialAfterStartFrequency", "InterstitialAfterStartFrequency", "0.25", 0.25f, ["1.5", "-0.1", "NaN", "Infinity", "0,5"] },
        { "CustomLeaderboardsForceRefreshTime", "CustomLeaderboardsForceRefreshTime", "12.5", 12.5f, ["-1", "1e12", "soon"] },
        { "EnableBannerAds", "EnableBannerAds", "False", false, ["yes", "", "off"] },
        { "IsChristmas", "IsChristmas", "1", true, ["maybe"] },
        { "CustomLeaderboardsEnabled", "CustomLeaderboardsEnabled", "TRUE", true, ["on"] },
        { "CustomLeaderboardsURL", "CustomLeaderboardsURL", "https://boards.example.com", "https://boards.example.com",
            ["ftp://boards.example.com", "boards.example.com", "https://boards example.com", "javascript:alert(1)"] },
        { "MicroAnalyticsURL", "MA_URL", "http://127.0.0.1:9000/packs", "http://127.0.0.1:9000/packs", ["file:///etc/passwd"] },
        { "CrossPromoLink", "CrossPromoLink", "", "", ["//cdn.example.com"] },
        { "InAppPromoHalfDiscountDaySpan", "InAppPromoHalfDiscountDaySpan", "7", 7, ["366", "week"] },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void RemoteValueIsReadAndAMalformedOrOutOfRangeOneGivesTheDefault(
        string property, string remoteName, string usable, object expected, string[] unusable)
    {
        PropertyInfo parameter = typeof(GTMParameters).GetProperty(property)!;
        object? fallback;
        using (new TestHost()) fallback = parameter.GetValue(null);

        using (new TestHost())
        {
            Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer().Set(remoteName, usable)));
            Assert.Equal(expected, parameter.GetValue(null));
        }

        foreach (string text in unusable)
        {
            using var host = new TestHost();
            Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer().Set(remoteName, text)));
            Assert.Equal(fallback, parameter.GetValue(null));
        }
    }

    [Fact]
    public void TypedContainerValuesReadAsTheirParameters()
    {
        using var host = new TestHost();
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer()
            .Set("AdTimeBetweenAds", 30L)
            .Set("EnableHouseAds", true)
            .Set("InterstitialAfterStartFrequency", 0.75)
            .Set("expKey", "exp-3")));

        Assert.Equal(30, GTMParameters.AdTimeBetweenAds);
        Assert.True(GTMParameters.EnableHouseAds);
        Assert.Equal(0.75f, GTMParameters.InterstitialAfterStartFrequency);
        Assert.Equal("exp-3", GTMParameters.ExperimentKey);
    }

    [Fact]
    public void UnusableValueIsReportedOncePerName()
    {
        using var host = new TestHost();
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer().Set("AdTimeBetweenAds", "soon")));

        for (int i = 0; i < 5; i++) Assert.Equal(90, GTMParameters.AdTimeBetweenAds);

        Assert.Single(host.Log.Entries, entry => entry.message.Contains("\"AdTimeBetweenAds\" holds \"soon\""));
    }

    [Theory]
    [InlineData("0", 1)]
    [InlineData("1", 1)]
    [InlineData("-5", 1)]
    [InlineData("2", 2)]
    [InlineData("3", 3)]
    public void PromotionDaySpanBelowTwoReadsAsOne(string remote, int expected)
    {
        using var host = new TestHost();
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer().Set("InAppPromoHalfDiscountDaySpan", remote)));

        Assert.Equal(expected, GTMParameters.InAppPromoHalfDiscountDaySpan);
    }

    [Fact]
    public void NextUpdateListOfFourElements()
    {
        using var host = new TestHost();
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
    public void NextUpdateIsNotReadyWithoutTrueOrFalseFirst(string remote)
    {
        using var host = new TestHost();
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer().Set("NextUpdateOfferInfo", remote)));

        Assert.False(GTMParameters.NextUpdateReady);
        if (remote.Length == 0)
        {
            Assert.Equal("", GTMParameters.GetNextUpdateOfferInfo(0));
            Assert.All(Enumerable.Range(1, 4), i => Assert.Null(GTMParameters.GetNextUpdateOfferInfo(i)));
        }
    }

    [Fact]
    public void EveryTableReadBuildsANewTableFromTheCachedTexts()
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
        Assert.Equal(1, plugin.Reads("CarStatsDBv4"));
    }

    [Fact]
    public void TableThatCannotBeBuiltIsNotThere()
    {
        using var host = new TestHost();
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
    public void PackagedTablesBuildWithoutErrors()
    {
        using var host = new TestHost();
        Bridge.Wake(null);

        RemoteCarStatsDBv2 cars = GTMParameters.CarStatsDB!;
        Assert.All(Enum.GetValues<CarDefinitions.CarEnum>(), car => Assert.NotNull(cars.GetStats(car)));
        Assert.Equal(12, GTMParameters.CityStatsDB!.Length);
        Assert.NotEmpty(GTMParameters.DailyGiftFrequencies!.GetFrequencies());
        Assert.Empty(host.Log.Entries);
    }

    [Theory]
    [InlineData("ABCDEFG:500;HIJKLMN:250", true)]
    [InlineData("ABCDEFG:lots", false)]
    public void RefundListIsBuiltFromTheRemoteTextOrNotAtAll(string refunds, bool built)
    {
        using var host = new TestHost();
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer().Set("Refunds", refunds)));

        RefundsDB? list = GTMParameters.RefundsDB;

        Assert.Equal(built, list != null);
        if (built) Assert.Equal(["ABCDEFG", "HIJKLMN"], list!.Select(refund => refund.Code));
    }

    [Fact]
    public void ServicesThatReadRemoteValuesWithoutNamingTheBridgeReadItsCache()
    {
        using var host = new TestHost();
        var plugin = new RecordingGTMPlugin(new RemoteConfigContainer()
            .Set("DeathPill", false)
            .Set("CarStatsDB", "1,2,3,4,5,6")
            .Set("CarStatsDBv4", "Car01-1.25,700,300,30,60,5"));
        Bridge.Wake(plugin);

        Assert.False(RemoteValues.GetBool("DeathPill"));
        Assert.False(RemoteValues.GetBool("DeathPill"));
        Assert.Equal(1, plugin.Reads("DeathPill"));

        var catalogueObject = new GameObject("Cars");
        catalogueObject.SetActive(false);
        var catalogue = catalogueObject.AddComponent<CarStatsDB>();
        catalogue.carsOrder = [CarDefinitions.CarEnum.Car01, CarDefinitions.CarEnum.Car05];
        catalogue.carStatsList = [new CarStats(), new CarStats { price = 123 }];
        catalogueObject.SetActive(true);

        Assert.Equal(700, catalogue.GetCarStats(CarDefinitions.CarEnum.Car01).price);
        Assert.Equal(1.25f, catalogue.GetCarStats(CarDefinitions.CarEnum.Car01).cashMultiplier);
        Assert.Equal(123, catalogue.GetCarStats(CarDefinitions.CarEnum.Car05).price);
        Assert.True(host.Log.Contains(LogType.Warning, "Cannot find car in remote cars db"));
    }

    [Fact]
    public void CachedParameterReadAllocatesNothing()
    {
        using var host = new TestHost();
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer()
            .Set("AdTimeBetweenAds", 45L)
            .Set("InterstitialAfterStartFrequency", "bad")
            .Set("CustomLeaderboardsURL", "https://boards.example.com")));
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
