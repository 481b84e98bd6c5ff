using Engine;
using Game.Tests.TestDoubles;
using static CarDefinitions.CarEnum;

namespace Game.Tests.analytics;

public class GAHelperTests
{
    private static GAHelper Start(TestHost host)
    {
        var helper = new GameObject("GAHelper").AddComponent<GAHelper>();
        host.RunFrame();
        return helper;
    }

    private static string[] Labels(AnalyticsRig rig, string category) =>
        rig.Hits.Where(h => h.category == category).Select(h => h.action + "/" + h.label + "=" + h.value).ToArray();

    [Theory]
    [InlineData(23.9, false)]
    [InlineData(24, true)]
    public void The_daily_report_comes_at_the_first_start_a_day_after_the_last(double hoursLater, bool reported)
    {
        using var host = new TestHost();
        var rig = AnalyticsRig.Build();
        var first = Start(host);
        Assert.False(first.IsNextDay);
        Engine.Object.DestroyImmediate(first.gameObject);

        host.Clock.Advance(TimeSpan.FromHours(hoursLater));
        PlayerPrefsAdapter.BestCitySawIndex = 2;
        PlayerPrefsAdapter.TotalTimeInApp = TimeSpan.FromMinutes(200);
        PlayerPrefsAdapter.TotalGameplayTime = TimeSpan.FromMinutes(75);
        var next = Start(host);

        Assert.Equal(reported, next.IsNextDay);
        var daily = Labels(rig, "PlayerPerformance").Concat(Labels(rig, "PlayerInfo")).ToArray();
        if (!reported)
        {
            Assert.Empty(daily);
            return;
        }
        Assert.Contains("BestSeenCity/Distribution.03.   3=3", daily);
        Assert.Equal("TimeRatio/GameplayTimeToTotalTime=38", daily[^1]);
        Assert.Equal(StoredSetting.DateText(WallClock.Now), PlayerPrefs.GetString(GAHelper.LAST_TIME_ONCE_DAY_REPORTED_KEY));
    }

    [Fact]
    public void Without_any_minute_in_the_app_the_time_ratio_is_0()
    {
        using var host = new TestHost();
        var rig = AnalyticsRig.Build();
        PlayerPrefs.SetString(GAHelper.LAST_TIME_ONCE_DAY_REPORTED_KEY, StoredSetting.DateText(WallClock.Now.AddDays(-2)));

        Start(host);

        Assert.Equal(new[] { "TimeRatio/GameplayTimeToTotalTime=0" }, Labels(rig, "PlayerInfo"));
    }

    [Fact]
    public void Every_start_reports_the_platform()
    {
        using var host = new TestHost();
        var rig = AnalyticsRig.Build();
        host.Screen.width = 1920;
        host.Screen.height = 1080;

        Start(host);

        Assert.Equal(new[] { "Platform/TV=0" }, Labels(rig, "Other"));
    }

    [Fact]
    public void Fifteen_dollars_send_ten_events_at_once_and_five_more_one_and_a_half_seconds_apart()
    {
        using var host = new TestHost();
        var rig = AnalyticsRig.Build();
        var helper = Start(host);
        int Dollars() => rig.Hits.Count(h => h.label == "OneDollarSpent");

        helper.ReportDollarsSpent(15);
        Assert.Equal(10, Dollars());
        helper.ReportDollarsSpent(0);
        var seen = new List<int>();
        for (int frame = 1; frame <= 60 * 12; frame++)
        {
            host.RunFrame();
            if (frame == 60) helper.ReportDollarsSpent(2);
            if (Dollars() > 10 + seen.Count) seen.Add(frame);
        }
        Time.timeScale = 0f;
        helper.ReportDollarsSpent(1);
        host.RunFrames(600);

        // 1.5 s is 90 frames; a wait ends at the first frame its clock has moved that far.
        Assert.Equal(7, seen.Count);
        Assert.All(seen.Zip(seen.Skip(1), (a, b) => b - a).Prepend(seen[0]), gap => Assert.InRange(gap, 90, 92));
        Assert.Equal(17, Dollars());
    }

    [Fact]
    public void Car_unlocks_and_run_starts_are_reported_by_store_position()
    {
        using var host = new TestHost();
        var catalogue = CatalogueBuilder.Inactive(new[] { Car05, Car01, Car02 }, Car05);
        catalogue.gameObject.SetActive(true);
        GameSceneParts.Hub(null).carStatsDB = catalogue;
        var rig = AnalyticsRig.Build();
        Start(host);
        PlayerPrefsAdapter.TotalTimeInApp = TimeSpan.FromMinutes(30.9);
        PlayerPrefsAdapter.TotalGameplayTime = TimeSpan.FromMinutes(12.5);
        PlayerPrefsAdapter.SelectedCar = Car01;

        StoreManager.RaiseCarBought(Car01);
        StoreManager.RaiseCarBought(Car10);
        GameplayManager.RaiseSessionStarted();
        VIP.SetAccountAsVIP();
        GameplayManager.RaiseSessionStarted();

        Assert.Equal(new[]
        {
            "CarUnlockTimeWithMenus/Car-01=30", "CarUnlockTimeInGame/Car-01=12",
            "CarUnlockTimeWithMenus/Car-0-1=30", "CarUnlockTimeInGame/Car-0-1=12",
        }, Labels(rig, "Economy"));
        Assert.Equal(new[] { "CheckpointUsage/Car-02: RunWithoutCheckpoint=0" }, Labels(rig, "PlayerInfo"));
    }
}
