using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.analytics;

public class CashPerMinuteAnalyticsReporterTests
{
    private static CashPerMinuteAnalyticsReporter MakeReporter(params CarDefinitions.CarEnum[] owned)
    {
        var catalogue = CatalogueBuilder.Inactive(
            new[] { CarDefinitions.CarEnum.Car05, CarDefinitions.CarEnum.Car01, CarDefinitions.CarEnum.Car02 }, owned);
        catalogue.gameObject.SetActive(true);
        var references = new GameObject("references");
        references.SetActive(false);
        references.AddComponent<PrefabReferences>().carStatsDB = catalogue;
        references.SetActive(true);
        return new GameObject("reporter").AddComponent<CashPerMinuteAnalyticsReporter>();
    }

    [Fact]
    public void Runs_with_the_best_owned_car_add_their_seconds_and_driving_cash_to_its_totals()
    {
        using var host = new TestHost();
        var reporter = MakeReporter(CarDefinitions.CarEnum.Car05, CarDefinitions.CarEnum.Car01);
        CashPerMinuteAnalyticsReporter.ReadRun = () => new CashPerMinuteRun(CarDefinitions.CarEnum.Car01, TimeSpan.FromSeconds(90.5), 400);

        reporter.AddCashPerMinuteData();
        reporter.AddCashPerMinuteData();

        Assert.Equal(180, CashPerMinuteAnalyticsReporter.StoredSeconds(1));
        Assert.Equal(800, CashPerMinuteAnalyticsReporter.StoredCash(1));
    }

    [Fact]
    public void A_run_with_another_car_adds_nothing()
    {
        using var host = new TestHost();
        var reporter = MakeReporter(CarDefinitions.CarEnum.Car05, CarDefinitions.CarEnum.Car01);
        CashPerMinuteAnalyticsReporter.ReadRun = () => new CashPerMinuteRun(CarDefinitions.CarEnum.Car05, TimeSpan.FromSeconds(60), 400);

        reporter.AddCashPerMinuteData();

        Assert.Equal(0, CashPerMinuteAnalyticsReporter.StoredSeconds(0));
        Assert.Equal(0, CashPerMinuteAnalyticsReporter.StoredSeconds(1));
    }
}
