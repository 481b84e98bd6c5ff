/*
 * Checks the car catalogue: the order of the cars, ownership, prices and the values taken from a
 * remote table. MakeCatalogue builds an inactive CarStatsDB, a test may then set the override or
 * the remote source, and Enabled activates it. Order and values are settled at that moment, so
 * such changes have to come before it. Scene prices follow the position in Order, from 100 for the
 * first car to 400 for the fourth, which lets a price show which record was returned.
 */
using Engine;
using Game.Tests.TestDoubles;
using KorvelAnalytics;

namespace Game.Tests.economy.catalogue;

public class CarStatsDBTests
{
    private sealed class RemoteTable : IRemoteCarStatsTable
    {
        private readonly Dictionary<CarDefinitions.CarEnum, RemoteCarStatsDB.CarStats> entries = new();

        /// <summary>
        /// The values beside the price are fixed and differ from the scene's 1, 1000, 100, 200 and
        /// 0, so a test can tell which source a value came from. The arguments are multiplier,
        /// price, free gift, smallest and largest video gift, and required score.
        /// </summary>
        public RemoteTable Price(CarDefinitions.CarEnum car, int price) => Entry(car, new(1.5f, price, 2000, 150, 300, 25));

        public RemoteTable Entry(CarDefinitions.CarEnum car, RemoteCarStatsDB.CarStats values)
        {
            entries[car] = values;
            return this;
        }

        public RemoteCarStatsDB.CarStats? GetStats(CarDefinitions.CarEnum car) => entries.GetValueOrDefault(car);
    }

    /// <summary>
    /// The numbers do not ascend, so a result that followed the enum and not this order would show.
    /// Car12 stands before Car02, so removing it shifts a car.
    /// </summary>
    private static readonly CarDefinitions.CarEnum[] Order =
    {
        CarDefinitions.CarEnum.Car05, CarDefinitions.CarEnum.Car01, CarDefinitions.CarEnum.Car12, CarDefinitions.CarEnum.Car02,
    };

    private static CarStatsDB MakeCatalogue(params CarDefinitions.CarEnum[] owned)
    {
        var db = CatalogueBuilder.Inactive(Order, owned);
        // An owned Car19 gets this record, which is kept apart from the ordered ones; 9999 makes
        // it easy to recognise.
        db.specialCarsStats.Add(new CarStats { price = 9999 });
        return db;
    }

    private static CarStatsDB Enabled(CarStatsDB db)
    {
        db.gameObject.SetActive(true);
        return db;
    }

    [Fact]
    public void With_no_car_owned_the_best_owned_car_is_the_first_record()
    {
        using var host = new TestHost();
        var db = Enabled(MakeCatalogue());

        Assert.Same(db.carStatsList[0], db.GetBestOwnedCar());
        Assert.Equal(0, db.GetBestOwnedCarIndex());
    }

    [Fact]
    public void The_best_owned_car_is_the_last_owned_one_of_the_order()
    {
        using var host = new TestHost();
        var db = Enabled(MakeCatalogue(CarDefinitions.CarEnum.Car05, CarDefinitions.CarEnum.Car02));

        Assert.Equal(CarDefinitions.CarEnum.Car02, db.GetCarsOrder()[db.GetBestOwnedCarIndex()]);
        Assert.Same(db.GetCarStats(CarDefinitions.CarEnum.Car02), db.GetBestOwnedCar());
    }

    [Fact]
    public void The_snow_car_is_dropped_unless_owned_and_the_cars_behind_it_move_forward()
    {
        using var host = new TestHost();
        var withoutSnowCar = Enabled(MakeCatalogue(CarDefinitions.CarEnum.Car05));
        Assert.Equal(-1, withoutSnowCar.GetCarIndex(CarDefinitions.CarEnum.Car12));
        // Car02 stands at 3 in Order and moves to 2 once Car12 is gone; the price of 400 shows
        // that its record moved with it.
        Assert.Equal(2, withoutSnowCar.GetCarIndex(CarDefinitions.CarEnum.Car02));
        Assert.Equal(400, withoutSnowCar.GetCarStats(CarDefinitions.CarEnum.Car02).price);
        Assert.Throws<ArgumentException>(() => withoutSnowCar.GetCarStats(CarDefinitions.CarEnum.Car12));

        var withSnowCar = Enabled(MakeCatalogue(CarDefinitions.CarEnum.Car12));
        Assert.Equal(2, withSnowCar.GetCarIndex(CarDefinitions.CarEnum.Car12));
    }

    [Fact]
    public void Owning_the_special_car_appends_it_last_so_it_is_the_best_owned_car()
    {
        using var host = new TestHost();
        var db = Enabled(MakeCatalogue(CarDefinitions.CarEnum.Car02, CarDefinitions.CarEnum.Car19));

        Assert.Equal(CarDefinitions.CarEnum.Car19, db.GetCarsOrder()[^1]);
        Assert.Equal(9999, db.GetBestOwnedCar().price);
    }

    [Fact]
    public void A_development_build_with_the_override_keeps_the_scene_order()
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        var db = MakeCatalogue(CarDefinitions.CarEnum.Car19);
        // Has to be set before activation. Car19 is owned and Car12 is not, so without the
        // override the first would be appended and the second removed.
        db.debugOverride = true;
        Enabled(db);

        Assert.Equal(Order, db.GetCarsOrder());
    }

    [Fact]
    public void A_car_missing_from_the_remote_table_keeps_its_scene_values_while_the_others_take_the_remote_ones()
    {
        using var host = new TestHost();
        var catalogue = MakeCatalogue();
        CarStatsDB.ObtainRemoteTable = () => new RemoteTable()
            .Price(CarDefinitions.CarEnum.Car05, 5000).Price(CarDefinitions.CarEnum.Car02, 7000);
        var db = Enabled(catalogue);

        var tuned = db.GetCarStats(CarDefinitions.CarEnum.Car05);
        // The start world is not part of a remote entry and keeps its scene value of 1.
        Assert.Equal((5000, 1.5f, 2000, 150, 300, 25, 1), (tuned.price, tuned.cashMultiplier, tuned.freeGiftValue,
            tuned.videoGiftMinValue, tuned.videoGiftMaxValue, tuned.scoreRequired, tuned.startWorld));
        Assert.Equal(200, db.GetCarStats(CarDefinitions.CarEnum.Car01).price);
        Assert.Equal(7000, db.GetCarStats(CarDefinitions.CarEnum.Car02).price);
    }

    [Fact]
    public void Without_a_remote_table_the_scene_values_stay_and_the_error_is_reported()
    {
        using var host = new TestHost();
        var analytics = Game.Tests.analytics.AnalyticsRig.Build();
        var catalogue = MakeCatalogue();
        CarStatsDB.ObtainRemoteTable = static () => null;
        host.ExpectError("Couldn't obtain RemoteCarsDB");
        var db = Enabled(catalogue);

        Assert.Equal(100, db.GetCarStats(CarDefinitions.CarEnum.Car05).price);
        Assert.True(host.Log.Contains(LogType.Error, "Couldn't obtain RemoteCarsDB"));
        Assert.Contains(analytics.Hits, h => h.category == "SelfMonitoring" && h.label == "Couldn't obtain RemoteCarsDB");
    }

    /// <summary>
    /// Half of 2501 is 1250.5, which is cut to 1250. The record exists before the account turns
    /// VIP, so the discount is worked out when the price is asked for and not stored.
    /// </summary>
    [Theory]
    [InlineData(2501, false, 2501)]
    [InlineData(2501, true, 1250)]
    [InlineData(1001, true, 500)]
    public void A_VIP_account_pays_half_rounded_toward_zero_from_the_next_query_on(int price, bool vip, int charged)
    {
        using var host = new TestHost();
        var stats = new CarStats { price = price };
        if (vip) VIP.SetAccountAsVIP();

        Assert.Equal(vip, VIP.IsVIPAccount);
        Assert.Equal(charged, stats.GetPrice());
    }

    [Fact]
    public void The_next_car_to_buy_stands_right_behind_the_last_owned_car_and_costs_its_price()
    {
        using var host = new TestHost();
        var none = Enabled(MakeCatalogue());
        // With nothing owned the first car still counts as the best one, so the next to buy is
        // index 1 at 200. With Car05 and Car01 owned it is index 2: Car12 has been dropped, so
        // Car02 at 400 stands there, and VIP halves that to 200.
        Assert.Equal((1, true, 200), (none.GetNextCarToBuyIndex(), none.IsNextCarToBuyAvailable(), none.GetNextCarToBuyCost()));

        var some = Enabled(MakeCatalogue(CarDefinitions.CarEnum.Car05, CarDefinitions.CarEnum.Car01));
        Assert.Equal((2, 400), (some.GetNextCarToBuyIndex(), some.GetNextCarToBuyCost()));
        VIP.SetAccountAsVIP();
        Assert.Equal(200, some.GetNextCarToBuyCost());
    }

    [Fact]
    public void With_the_special_car_owned_no_next_car_is_left_and_it_costs_nothing()
    {
        using var host = new TestHost();
        // Car19 is appended behind the rest, so the index after it lies past the end of the order
        // and stands for no car.
        var db = Enabled(MakeCatalogue(CarDefinitions.CarEnum.Car19));

        Assert.Equal(CarDefinitions.CarEnum.Car19, db.GetCarsOrder()[db.GetBestOwnedCarIndex()]);
        Assert.False(db.IsNextCarToBuyAvailable());
        Assert.Equal(0, db.GetNextCarToBuyCost());
    }

    [Fact]
    public void The_table_is_logged_as_one_remote_line_in_the_invariant_culture()
    {
        using var host = new TestHost();
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // German writes a decimal comma, so 1.25 formatted in the current culture would become
        // 1,25 and add a field to the comma-separated line.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            // Car12 has to be owned here, or it would be missing from the expected line.
            var db = Enabled(MakeCatalogue(CarDefinitions.CarEnum.Car12));
            db.GetCarStats(CarDefinitions.CarEnum.Car01).cashMultiplier = 1.25f;
            db.GetCarStats(CarDefinitions.CarEnum.Car01).price = 12000;

            string line = db.LogGTMValue();

            Assert.Equal("Car05-1,100,1000,100,200,0; Car01-1.25,12000,1000,100,200,0; Car12-1,300,1000,100,200,0; Car02-1,400,1000,100,200,0; ", line);
            Assert.True(host.Log.Contains(LogType.Log, line));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// One value is broken per entry: price, free gift, score, smallest video gift and multiplier
    /// below zero, then a multiplier that is not a number. NaN has its own row because NaN &lt; 0
    /// is false, so a plain sign check would let it through.
    /// </summary>
    public static TheoryData<RemoteCarStatsDB.CarStats> BrokenEntries => new()
    {
        new(1.5f, -1, 2000, 150, 300, 25),
        new(1.5f, 5000, -2000, 150, 300, 25),
        new(1.5f, 5000, 2000, 150, 300, -25),
        new(1.5f, 5000, 2000, -150, 300, 25),
        new(-0.5f, 5000, 2000, 150, 300, 25),
        new(float.NaN, 5000, 2000, 150, 300, 25),
    };

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void A_broken_remote_entry_is_refused_whole_with_one_warning_naming_the_car(RemoteCarStatsDB.CarStats broken)
    {
        using var host = new TestHost();
        var catalogue = MakeCatalogue();
        CarStatsDB.ObtainRemoteTable = () => new RemoteTable().Entry(CarDefinitions.CarEnum.Car01, broken).Price(CarDefinitions.CarEnum.Car02, 7000);
        var db = Enabled(catalogue);

        var kept = db.GetCarStats(CarDefinitions.CarEnum.Car01);
        // The valid fields of the broken entry are dropped too: the multiplier stays 1, not 1.5.
        // Car02 still takes its 7000, so the refusal covers one car and not the table.
        Assert.Equal((200, 1f, 1000, 100, 200, 0), (kept.price, kept.cashMultiplier, kept.freeGiftValue,
            kept.videoGiftMinValue, kept.videoGiftMaxValue, kept.scoreRequired));
        Assert.Equal(7000, db.GetCarStats(CarDefinitions.CarEnum.Car02).price);
        Assert.Single(host.Log.Entries, l => l.type == LogType.Warning && l.message.Contains("Car01"));
    }
}
