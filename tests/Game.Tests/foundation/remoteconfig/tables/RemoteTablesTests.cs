/*
 * Checks the tables that parse remote texts into city stats, car stats and daily gift waits. Most
 * tests pass the text straight to a constructor and compare the parsed entries and the logged
 * errors; the last one lets the constructors fetch their texts through the bridge. Two kinds of
 * bad input are kept apart: an entry with too few fields is logged and left out, while a number
 * that cannot be used makes the constructor throw.
 */
using Engine;
using Car = CarDefinitions.CarEnum;
using RemoteStats = RemoteCarStatsDB.CarStats;
using CityStats = RemoteCityStatsDB.CityStats;

namespace Game.Tests.foundation.remoteconfig.tables;

public class RemoteTablesTests
{
    /// <summary>
    /// Six fields, the first with a decimal part. It parses to RemoteStats(1.5f, 1000, 200, 10, 20,
    /// 30), the value several tests compare with.
    /// </summary>
    private const string Car05Values = "1.5,1000,200,10,20,30";

    [Fact]
    public void City_table_gives_its_entries_in_order()
    {
        using var host = new TestHost();

        // Spaces around a number are accepted, and a field after the second is ignored without an
        // error.
        var table = new RemoteCityStatsDB("100,25; 150 , 30 ,extra");

        Assert.Equal(2, table.Length);
        Assert.Equal([new CityStats(100, 25), new CityStats(150, 30)], table);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void City_table_with_a_trailing_separator_has_an_empty_third_place()
    {
        using var host = new TestHost();
        host.ExpectError("City Stats DB parse error in city 2");

        // The final semicolon makes an empty third piece. It counts in Length and is null in
        // cityStats, yet enumerating the table yields the second city again in its place.
        var table = new RemoteCityStatsDB("100,25;150,30;");

        Assert.Equal(3, table.Length);
        Assert.Null(table.cityStats[2]);
        Assert.Equal(["City Stats DB parse error in city 2"], Errors(host));
        Assert.Equal([new CityStats(100, 25), new CityStats(150, 30), new CityStats(150, 30)], table);
    }

    [Fact]
    public void Empty_places_enumerate_as_the_nearest_filled_place_before()
    {
        using var host = new TestHost();
        // Expected twice because two tables are built below: "7" in the first and "1" in the
        // second both fail as city 0. City 1 fails only in the second table, city 2 only in the
        // first.
        host.ExpectError("City Stats DB parse error in city 0", 2);
        host.ExpectError("City Stats DB parse error in city 1");
        host.ExpectError("City Stats DB parse error in city 2");

        var table = new RemoteCityStatsDB("7;100,25;8;150,30");

        // Place 2 repeats place 1. Place 0 has nothing filled before it, so it takes the first
        // filled place after it, 100 and 25.
        Assert.Equal([new CityStats(100, 25), new CityStats(100, 25), new CityStats(100, 25), new CityStats(150, 30)], table);
        // Read before the second table exists, so just the first table's two errors are listed.
        Assert.Equal(["City Stats DB parse error in city 0", "City Stats DB parse error in city 2"], Errors(host));
        // With no filled place to borrow from, the enumeration is empty.
        Assert.Empty(new RemoteCityStatsDB("1;2"));
    }

    [Fact]
    public void Empty_city_text_has_no_places()
    {
        using var host = new TestHost();
        host.ExpectError("City Stats DB parse error, remote string empty");

        var table = new RemoteCityStatsDB("");

        Assert.Equal(0, table.Length);
        Assert.Equal(["City Stats DB parse error, remote string empty"], Errors(host));
    }

    [Fact]
    public void Newer_car_text_reports_unknown_cars_and_counts_only_known_ones()
    {
        using var host = new TestHost();
        host.ExpectError("Car Stats DB parse error, remote string empty");
        host.ExpectError("Car is not available Tractor");
        host.ExpectError("Car Stats DB parse error in car 1");

        // Car07 is the third entry but is reported as car 1, because the unknown Tractor takes no
        // index: Car05 is 0, Car07 is 1. Car07 has three fields and is left out. The empty first
        // text costs one error and does not stop the second from being read, and the spaces around
        // the dash of Car08 are accepted.
        var table = new RemoteCarStatsDBv2("", $"Car05-{Car05Values};Tractor-1,2,3,4,5,6;Car07-1,2,3;Car08 - 2,3,4,5,6,7");

        Assert.Equal(
            ["Car Stats DB parse error, remote string empty", "Car is not available Tractor",
                "Car Stats DB parse error in car 1"],
            Errors(host));
        Assert.Equal([Car.Car05, Car.Car08], table.carEnums);
        Assert.Equal(new RemoteStats(1.5f, 1000, 200, 10, 20, 30), table.GetStats(Car.Car05));
        Assert.Equal(new RemoteStats(2, 3, 4, 5, 6, 7), table.GetStats(Car.Car08));
    }

    [Fact]
    public void Car_named_twice_gives_the_first_entry()
    {
        using var host = new TestHost();

        var table = new RemoteCarStatsDBv2(Car05Values, $"Car05-{Car05Values};Car05-9,9,9,9,9,9");

        Assert.Equal(new RemoteStats(1.5f, 1000, 200, 10, 20, 30), table.GetStats(Car.Car05));
    }

    [Fact]
    public void Trailing_separator_reports_the_empty_last_entry_and_keeps_the_others()
    {
        using var host = new TestHost();
        host.ExpectError("Car is not available ");

        // The empty piece after the last semicolon is looked up as a car with an empty name, which
        // is why the message ends in a space.
        var table = new RemoteCarStatsDBv2(Car05Values, $"Car05-{Car05Values};Car06-1,2,3,4,5,6;");

        Assert.Equal(["Car is not available "], Errors(host));
        Assert.Equal([Car.Car05, Car.Car06], table.carEnums);
    }

    [Fact]
    public void Empty_newer_text_names_no_car()
    {
        using var host = new TestHost();
        host.ExpectError("Car Stats DB parse error, remote string empty");

        // The first text is well formed but is no fallback: with an empty second text even Car05
        // has no stats, and the lookup gives null with a warning.
        var table = new RemoteCarStatsDBv2(Car05Values, "");

        Assert.Null(table.GetStats(Car.Car05));
        Assert.Null(table.GetStats(Car.LeagueCar1));
        Assert.True(host.Log.Contains(LogType.Warning, "Cannot find car in remote cars db"));
        Assert.Equal(["Car Stats DB parse error, remote string empty"], Errors(host));
    }

    [Fact]
    public void Short_first_form_entry_is_reported_and_the_newer_form_decides()
    {
        using var host = new TestHost();
        // The short text is parsed once by each of the two classes below, so the same error comes
        // twice.
        host.ExpectError("Car Stats DB parse error in car 1", 2);

        var first = new RemoteCarStatsDB($"{Car05Values};1,2,3,4,5");
        var table = new RemoteCarStatsDBv2($"{Car05Values};1,2,3,4,5", "Car02-3,4,5,6,7,8");

        Assert.Equal(new RemoteStats(1.5f, 1000, 200, 10, 20, 30), first.carStats[0]);
        Assert.Null(first.carStats[1]);
        Assert.Equal(2, Errors(host).Count(error => error == "Car Stats DB parse error in car 1"));
        // The second entry has five fields where six are needed. In the newer class neither older
        // entry survives: its list holds just the Car02 entry of the second text.
        Assert.Equal(new RemoteStats(3, 4, 5, 6, 7, 8), Assert.Single(table.carStats));
        Assert.Equal(new RemoteStats(3, 4, 5, 6, 7, 8), table.GetStats(Car.Car02));
    }

    /// <summary>
    /// The match is case-sensitive and does not trim. "4" is refused as well, although a plain enum
    /// parse would accept a number.
    /// </summary>
    [Theory]
    [InlineData("Car05", true)]
    [InlineData("LeagueCar5", true)]
    [InlineData("car05", false)]
    [InlineData("Car05 ", false)]
    [InlineData("4", false)]
    [InlineData("", false)]
    public void Only_exact_car_names_are_available(string name, bool available) =>
        Assert.Equal(available, RemoteCarStatsDBv2.IsCarAvailable(name));

    /// <summary>
    /// An empty last argument stands for a good first text, so those rows fail by the second text
    /// alone: a field that is no number, a known car without a dash, 99999999999 beyond the range
    /// of int, 1e308 beyond that of float, or NaN. In the other two rows the second text is good
    /// and the first is bad, which shows that the first is still parsed although the second
    /// decides.
    /// </summary>
    [Theory]
    [InlineData("Car05-1.5,x,2,3,4,5", "")]
    [InlineData("Car06-1,2,3,4,5,6;Car05", "")]
    [InlineData("Car05-1,2,3,4,5,99999999999", "")]
    [InlineData("Car05-1,5,2,3,4,5", "1.5.2,1,2,3,4,5")]
    [InlineData("Car05-1e308,1,2,3,4,5", "")]
    [InlineData("Car05-NaN,1,2,3,4,5", "")]
    [InlineData("Car05-1,5,2,3,4,5", "-1e308,1,2,3,4,5")]
    public void Car_table_with_a_number_that_does_not_parse_or_a_known_car_without_dash_fails(string v4, string first)
    {
        using var host = new TestHost();

        Assert.ThrowsAny<Exception>(() => new RemoteCarStatsDBv2(first.Length == 0 ? Car05Values : first, v4));
    }

    /// <summary>
    /// One bad number fails the whole table, even after a good first city. An exponent is refused
    /// here, and the second field must be at least 1.
    /// </summary>
    [Theory]
    [InlineData("100,x")]
    [InlineData("100,25;1e3,30")]
    [InlineData("100,25;150,0")]
    [InlineData("100,-1")]
    public void City_table_with_a_number_that_does_not_parse_or_a_speed_below_one_fails(string text)
    {
        using var host = new TestHost();

        Assert.ThrowsAny<Exception>(() => new RemoteCityStatsDB(text));
    }

    [Fact]
    public void Daily_gift_list_gives_one_wait_per_entry()
    {
        using var host = new TestHost();

        // A negative wait is a gift already due.
        var list = new RemoteDailyGiftFrequencies("60; 180 ;0.5;1e2;0;-1;-5e9");

        Assert.Equal([60f, 180f, 0.5f, 100f, 0f, -1f, -5e9f], list.GetFrequencies());
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// An empty piece throws here, whereas the city table logs it and goes on. A comma is no
    /// decimal separator. 1e10 fits in a float and is refused all the same, in both directions,
    /// while -5e9 is accepted by the test above.
    /// </summary>
    [Theory]
    [InlineData("60;180;")]
    [InlineData("60;;180")]
    [InlineData("60,5")]
    [InlineData("sixty")]
    [InlineData("60;NaN")]
    [InlineData("1e308")]
    [InlineData("-1e308")]
    [InlineData("Infinity")]
    [InlineData("60;1e10")]
    [InlineData("60;-1e10")]
    public void Daily_gift_list_with_an_entry_that_is_not_a_wait_fails(string text)
    {
        using var host = new TestHost();

        Assert.ThrowsAny<Exception>(() => new RemoteDailyGiftFrequencies(text));
    }

    [Fact]
    public void Empty_daily_gift_text_is_an_error_without_entries()
    {
        using var host = new TestHost();
        host.ExpectError("Daily Gift Frequencies parse error, remote string empty");

        var list = new RemoteDailyGiftFrequencies("");

        Assert.Empty(list.GetFrequencies());
        Assert.Single(Errors(host));
    }

    [Fact]
    public void Tables_read_their_texts_from_the_bridge()
    {
        using var host = new TestHost();
        // The bridge must be awake before the constructors without arguments run, as they fetch
        // their texts from it. Car03 is named just in CarStatsDBv4, so finding it proves that this
        // text was read too.
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer()
            .Set("CarStatsDB", Car05Values)
            .Set("CarStatsDBv4", "Car03-" + Car05Values)
            .Set("CityStatsDB", "10,20")
            .Set("DailyGiftFrequencies", "5")));

        Assert.Equal(new RemoteStats(1.5f, 1000, 200, 10, 20, 30), new RemoteCarStatsDBv2().GetStats(Car.Car03));
        Assert.Equal([new CityStats(10, 20)], new RemoteCityStatsDB());
        Assert.Equal([5f], new RemoteDailyGiftFrequencies().GetFrequencies());
    }

    /// <summary>
    /// Lists the errors logged up to the moment of the call, in order; warnings are left out.
    /// </summary>
    private static List<string> Errors(TestHost host) =>
        host.Log.Entries.Where(entry => entry.type == LogType.Error).Select(entry => entry.message).ToList();
}
