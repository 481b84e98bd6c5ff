using Engine;
using Game.Tests.TestDoubles;
using static CarDefinitions.CarEnum;

namespace Game.Tests.analytics;

public class CashPerMinuteAnalyticsReporterTests
{
    private static readonly CarDefinitions.CarEnum[] Order = { Car05, Car01, Car02, Car03 };

    private sealed class Rig
    {
        public readonly HashSet<CarDefinitions.CarEnum> Owned = new();
        public readonly AnalyticsRig Analytics;
        public readonly CashPerMinuteAnalyticsReporter Reporter;

        public Rig(params CarDefinitions.CarEnum[] owned)
        {
            var catalogue = CatalogueBuilder.Inactive(Order);
            Owned.UnionWith(owned);
            CarStatsDB.IsCarBought = Owned.Contains;
            catalogue.gameObject.SetActive(true);
            GameSceneParts.Hub(null).carStatsDB = catalogue;
            Analytics = AnalyticsRig.Build();
            Reporter = new GameObject("reporter").AddComponent<CashPerMinuteAnalyticsReporter>();
        }

        /// <summary>A crashed run that opened the continue screen.</summary>
        public void Run(CarDefinitions.CarEnum car, double seconds, int sessionCash, int gift = 0, int interstitial = 0)
        {
            PlayerPrefsAdapter.SelectedCar = car;
            PlayerPrefsAdapter.OneGameplayTime = TimeSpan.FromSeconds(seconds);
            ScoreCounter.SessionCash = sessionCash;
            ScoreCounter.CashFromFreeGift = gift;
            ScoreCounter.CashFromInterstitial = interstitial;
            Reporter.AddCashPerMinuteData();
        }

        public void Buy(CarDefinitions.CarEnum car)
        {
            Owned.Add(car);
            StoreManager.RaiseCarBought(car);
        }
    }

    [Fact]
    public void Runs_with_the_best_owned_car_add_their_seconds_and_driving_cash_and_others_add_nothing()
    {
        using var host = new TestHost();
        var rig = new Rig(Car05, Car01);

        rig.Run(Car01, 90.5, 450, gift: 30, interstitial: 20);
        rig.Run(Car01, 91.5, 400);
        rig.Run(Car05, 60, 1000);

        Assert.Equal(90 + 92, CashPerMinuteAnalyticsReporter.StoredSeconds(1));
        Assert.Equal(400 + 400, CashPerMinuteAnalyticsReporter.StoredCash(1));
        Assert.Equal(0, CashPerMinuteAnalyticsReporter.StoredSeconds(0));
    }

    [Fact]
    public void Buying_the_next_car_reports_the_cash_per_minute_of_the_car_before_it()
    {
        using var host = new TestHost();
        var rig = new Rig(Car05, Car01, Car02);
        rig.Run(Car02, 600, 12000);

        rig.Buy(Car03);

        Assert.Equal(new[] { "Car-03 Average", "Car-03 Histogram.24.   1200 - 1249" }, rig.Analytics.HitLabels());
        Assert.All(rig.Analytics.Hits, h => Assert.Equal(1200, h.value));
    }

    [Fact]
    public void A_car_never_driven_as_the_best_one_is_reported_as_not_played_and_an_earlier_car_reports_nothing()
    {
        using var host = new TestHost();
        var rig = new Rig();

        rig.Buy(Car05);
        rig.Buy(Car01);
        rig.Owned.Clear();
        rig.Owned.UnionWith(new[] { Car05, Car02 });
        rig.Buy(Car01);

        Assert.Equal(new[] { "Car-00 NotPlayed", "Car-01 NotPlayed" }, rig.Analytics.HitLabels());
        Assert.Equal(new[] { "0", "1" }, rig.Analytics.PackEvents().Select(e => e.value));
    }

    [Fact]
    public void Large_sums_neither_overflow_the_rate_nor_wrap_when_stored()
    {
        using var host = new TestHost();
        var rig = new Rig(Car05, Car01);
        rig.Run(Car01, 600, 40_000_000);

        rig.Buy(Car02);
        rig.Run(Car02, 10, int.MaxValue - 10);
        rig.Run(Car02, 10, 100);

        Assert.Equal(4_000_000, rig.Analytics.Hits[0].value);
        Assert.Equal(int.MaxValue, CashPerMinuteAnalyticsReporter.StoredCash(2));
    }

    [Fact]
    public void The_run_time_counts_seconds_of_play_only_and_restarts_with_each_run()
    {
        using var host = new TestHost();
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        new Rig();
        PlayerPrefsAdapter.OneGameplayTime = TimeSpan.FromSeconds(40);
        GameplayManager.RaiseSessionStarted();
        game.CurrentState = GameManager.GameState.Playing;

        host.RunFrames(60 * 3 + 5);
        game.CurrentState = GameManager.GameState.InMenus;
        host.RunFrames(60 * 2);
        game.CurrentState = GameManager.GameState.Playing;
        Time.timeScale = 0f;
        host.RunFrames(60 * 2);

        Assert.Equal(TimeSpan.FromSeconds(3), PlayerPrefsAdapter.OneGameplayTime);
    }
}
