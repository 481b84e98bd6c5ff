using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// The daily promotion's product, recomputed from the reference day at every day change: 2026-01-01 is day 3,348,
/// so with a span of 1 it takes 3,348 draws. It should allocate nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class PromoCalendarBenchmarks
{
    private EngineRuntime runtime = null!;
    private InAppPromoManager manager = null!;
    private int day;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new EngineRuntime(new RuntimeOptions { wallClock = new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) });
        var container = new RemoteConfigContainer()
            .Set("InAppPromoHalfDiscountProducts", "FullWallet;FullCase;FullTruck;WholeSafe;")
            .Set("InAppPromoHalfDiscountDaySpan", 1L);
        var go = new GameObject("GoogleTagManager");
        go.SetActive(false);
        go.AddComponent<GoogleTagManagerPlugin>().GTMPlugin = new ContainerGTMPlugin(() => container, new RemoteConfigContainer());
        go.SetActive(true);
        manager = new GameObject("InAppPromoManager").AddComponent<InAppPromoManager>();
        day = InAppPromoManager.DayNumber;
        if (day != 3348) throw new InvalidOperationException("2026-01-01 is day " + day + ", not 3348.");
        _ = ProductOfTheDay();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public IAPManager.Products ProductOfTheDay() => manager.ProductOfDay(day);
}
