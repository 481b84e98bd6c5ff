using Engine;
using Engine.UI;
using Game.Tests.TestDoubles;

namespace Game.Tests.economy;

public class DailyGiftTests
{
    private static DailyGiftManager Manager(params float[] waits) => Manager(string.Join(";", waits));

    /// <summary>A manager whose scene list is one five-minute wait, under the remote list given as it is sent.</summary>
    private static DailyGiftManager Manager(string frequencies)
    {
        FakeRemoteValues.Install().Set("DailyGiftFrequencies", frequencies);
        var go = new GameObject("DailyGiftManager");
        go.SetActive(false);
        var manager = go.AddComponent<DailyGiftManager>();
        manager.nextGiftTimeInMinutes = new[] { 5f };
        go.SetActive(true);
        return manager;
    }

    [Fact]
    public void The_first_gift_is_due_at_once_and_each_next_one_waits_by_the_number_taken()
    {
        using var host = new TestHost();
        int prepared = 0;
        DailyGiftManager.PrepareDailyGiftAnimation += () => prepared++;
        var manager = Manager(30, 60, 120);
        var waits = new List<float>();

        for (int gift = 0; gift < 4; gift++)
        {
            Assert.True(manager.IsAvailable());
            GameplayManager.RaiseSessionStarted();
            Assert.True(DailyGiftManager.IsDailyGiftActive);
            waits.Add(manager.CurrentTimeToGift);
            GameplayManager.RaiseSessionEnded();
            Assert.False(DailyGiftManager.IsDailyGiftActive);
            host.Clock.Advance(TimeSpan.FromMinutes(manager.CurrentTimeToGift - 1));
            GameplayManager.RaiseSessionStarted();
            Assert.False(DailyGiftManager.IsDailyGiftActive);
            GameplayManager.RaiseSessionEnded();
            host.Clock.Advance(TimeSpan.FromMinutes(1));
        }

        Assert.Equal(new[] { 60f, 120f, 120f, 120f }, waits);
        Assert.Equal(4, PlayerPrefsAdapter.FreeGiftsCollected);
        Assert.Equal(4, prepared);
    }

    [Fact]
    public void Collecting_stamps_the_second_pays_the_best_cars_gift_and_level_mode_is_never_due()
    {
        using var host = new TestHost();
        var rig = Game.Tests.analytics.AnalyticsRig.Build();
        host.Clock.Advance(TimeSpan.FromMilliseconds(750));
        var manager = Manager(30);

        GameplayManager.CurrentGameMode = new GameMode();
        Assert.False(manager.IsAvailable());
        GameplayManager.CurrentGameMode = null;
        GameplayManager.RaiseSessionStarted();

        Assert.Equal(0, PlayerPrefsAdapter.DailyGiftCollectedTime.Millisecond);
        Assert.Contains(rig.Hits, h => h.label == "Collected");
        Assert.Contains(rig.Hits, h => h.label == "FreeGift");
    }

    [Theory]
    [InlineData(25 * 60, "1:00:00")]
    [InlineData(61.5, "1:01:30")]
    [InlineData(0.25, "0:00:15")]
    public void The_time_left_shows_hours_within_the_day_minutes_and_seconds(double minutes, string shown) =>
        Assert.Equal(shown, DailyGiftManager.TimeLeftText(TimeSpan.FromMinutes(minutes)));

    [Fact]
    public void The_menu_counter_shows_AVAILABLE_or_In_and_the_coloured_time()
    {
        using var host = new TestHost();
        var manager = Manager(60);
        var references = GameSceneParts.Hub(null);
        references.dailyGiftManager = manager;
        var counter = new GameObject("Counter", typeof(RectTransform)).AddComponent<Text>();
        counter.gameObject.AddComponent<DailyGiftCounterText>();

        host.RunFrame();
        Assert.Equal("<color=#FFCC00FF>AVAILABLE</color>", counter.text);
        GameplayManager.RaiseSessionStarted();
        host.RunFrame();
        Assert.Equal("In<color=#FFCC00FF>1:00:00</color>", counter.text);
        // The text follows the clock second by second, though it is only rebuilt when its second changes.
        foreach (var (after, shown) in new[] { (0.5, "0:59:59"), (0.4, "0:59:59"), (0.1, "0:59:59"), (1.0, "0:59:58"), (61.0, "0:58:57") })
        {
            host.Clock.Advance(TimeSpan.FromSeconds(after));
            host.RunFrame();
            Assert.Equal("In<color=#FFCC00FF>" + shown + "</color>", counter.text);
        }
        // Once the wait is over a level mode holds the gift back for the next endless run; no negative time shows.
        GameplayManager.CurrentGameMode = new GameMode();
        host.Clock.Advance(TimeSpan.FromMinutes(61));
        host.RunFrame();
        Assert.False(manager.IsAvailable());
        Assert.Equal("<color=#FFCC00FF>AVAILABLE</color>", counter.text);
        GameplayManager.CurrentGameMode = null;
    }

    [Fact]
    public void An_empty_list_is_never_due_and_a_bad_remote_list_keeps_the_scene_list()
    {
        using var host = new TestHost();
        host.ExpectError("Couldn't obtain RemoteDailyGiftFrequencies");
        var manager = Manager("ten;20");
        Assert.Equal(new[] { 5f }, manager.nextGiftTimeInMinutes);

        manager.nextGiftTimeInMinutes = Array.Empty<float>();
        manager.RefreshNextTime();
        Assert.False(manager.IsAvailable());
    }
    [Theory]
    [InlineData("1e308", true, "0:05:00", 5.0)]
    [InlineData("-1e308", true, "0:05:00", 5.0)]
    [InlineData("NaN", true, "0:05:00", 5.0)]
    [InlineData("60;1e10", true, "0:05:00", 5.0)]
    [InlineData("60;-1e10", true, "0:05:00", 5.0)]
    [InlineData("0", false, null, 0.0)]
    [InlineData("-1", false, null, -1.0)]
    [InlineData("0;5e9", false, "5:20:00", double.PositiveInfinity)]
    [InlineData("0;-5e9", false, null, double.NegativeInfinity)]
    public void A_remote_wait_is_taken_only_when_it_is_a_wait_and_the_reminder_stays_within_the_calendar(
        string frequencies, bool refused, string? shownAfterAGift, double reminderInMinutes)
    {
        using var host = new TestHost();
        if (refused) host.ExpectError("Couldn't obtain RemoteDailyGiftFrequencies");
        var manager = Manager(frequencies);
        GameSceneParts.Hub(null).dailyGiftManager = manager;
        var counter = new GameObject("Counter", typeof(RectTransform)).AddComponent<Text>();
        counter.gameObject.AddComponent<DailyGiftCounterText>();

        float[] remote = Array.ConvertAll(frequencies.Split(';'), entry => float.Parse(entry, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(refused ? [5f] : remote, manager.nextGiftTimeInMinutes);
        Assert.True(manager.IsAvailable());
        GameplayManager.RaiseSessionStarted();
        GameplayManager.RaiseSessionEnded();
        host.RunFrame();

        Assert.Equal(shownAfterAGift is null ? "<color=#FFCC00FF>AVAILABLE</color>" : "In<color=#FFCC00FF>" + shownAfterAGift + "</color>", counter.text);
        // Past the calendar's end the reminder is due at its last second, before its start at its first.
        DateTime collected = PlayerPrefsAdapter.DailyGiftCollectedTime;
        DateTime reminder = StoredSetting.GetDate(KorvelPlugins.LocalNotificationAdapter.REMINDER_NOTIF_TIME_KEY);
        DateTime expected = double.IsPositiveInfinity(reminderInMinutes) ? DateTime.MaxValue.AddTicks(-(DateTime.MaxValue.Ticks % TimeSpan.TicksPerSecond))
            : double.IsNegativeInfinity(reminderInMinutes) ? DateTime.MinValue
            : collected.AddMinutes(reminderInMinutes);
        Assert.Equal(expected, reminder);
    }
}
