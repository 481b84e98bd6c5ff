/*
 * Covers how older or odd car lists are brought up to date. Reading and repair are separate steps:
 * StoredRecords.Read decodes the list as stored, and PreserveCompability then adds missing cars
 * and makes sure the default car, number 4, is bought. ReadAndRepair runs both in that order with
 * one log. The expected lists also fix the order of entries, since repair must not rearrange what
 * was stored.
 */
using FriendClassesOnlyForPrefsDataFacade;

namespace Game.Tests.foundation.record;

public class GameRecordRepairTests
{
    [Fact]
    public void Record_of_the_twenty_ordinary_cars_gets_the_league_cars_appended()
    {
        (int Car, bool Bought)[] ordinary = StoredRecords.DefaultCars()[..20];
        // Buying one more car shows that repair keeps the flags already stored.
        ordinary[12] = (12, true);
        var log = new RecordingLog();

        GameInfo read = ReadAndRepair(StoredRecords.Standard(ordinary), log);

        (int, bool)[] leagueCars = [(20, false), (21, false), (22, false), (23, false), (24, false)];
        Assert.Equal([.. ordinary, .. leagueCars], StoredRecords.Cars(read));
        Assert.Equal(
            ["Missed car added LeagueCar1", "Missed car added LeagueCar2", "Missed car added LeagueCar3",
                "Missed car added LeagueCar4", "Missed car added LeagueCar5"],
            log.Warnings);
    }

    [Fact]
    public void Record_without_the_default_car_gets_it_bought_in_front()
    {
        (int Car, bool Bought)[] cars = StoredRecords.DefaultCars().Where(car => car.Car != 4).ToArray();
        cars[0] = (0, true);
        var log = new RecordingLog();

        GameInfo read = ReadAndRepair(StoredRecords.Standard(cars), log);

        // The default car goes to the front and the stored cars move back by one. Unlike other
        // missing cars, it is added without a warning.
        Assert.Equal([(4, true), .. cars], StoredRecords.Cars(read));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Default_car_not_bought_is_bought()
    {
        (int Car, bool Bought)[] cars = StoredRecords.DefaultCars();
        cars[4] = (4, false);

        GameInfo read = ReadAndRepair(StoredRecords.Standard(cars));

        Assert.Equal(StoredRecords.DefaultCars(), StoredRecords.Cars(read));
    }

    [Fact]
    public void Duplicates_stay_and_only_the_first_default_car_is_bought()
    {
        (int Car, bool Bought)[] cars = [(4, false), (7, true), (4, false), (7, false)];

        GameInfo read = ReadAndRepair(StoredRecords.Standard(cars));

        (int, bool)[] expectedStart = [(4, true), (7, true), (4, false), (7, false)];
        Assert.Equal(expectedStart, StoredRecords.Cars(read)[..4]);
        // The four entries hold only two different cars, 4 and 7, so 23 of the 25 cars are missing
        // and get appended.
        Assert.Equal(4 + 23, read.carStoreInfoList.Count);
    }

    [Fact]
    public void Empty_car_list_gets_every_car_with_the_default_car_first()
    {
        GameInfo read = ReadAndRepair(StoredRecords.Standard([]));

        (int, bool)[] others = StoredRecords.DefaultCars().Where(car => car.Car != 4).ToArray();
        Assert.Equal([(4, true), .. others], StoredRecords.Cars(read));
    }

    /// <summary>
    /// Valid values are 0 to 24, so 25 and -1 test both borders. The replacement happens while
    /// reading, which is why no repair is run here.
    /// </summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(30, false)]
    [InlineData(25, true)]
    [InlineData(-1, true)]
    public void Car_value_outside_the_car_list_reads_as_the_first_car_with_its_bought_flag(int carInt, bool bought)
    {
        (int Car, bool Bought)[] cars = StoredRecords.DefaultCars();
        cars[0] = (carInt, bought);
        var log = new RecordingLog();

        GameInfo read = StoredRecords.Read(StoredRecords.Standard(cars).ToBase64(), log);

        Assert.Equal(CarDefinitions.CarEnum.Car01, read.carStoreInfoList[0].carEnum);
        Assert.Equal(bought, read.carStoreInfoList[0].isBought);
        Assert.Equal(["Error, Bad enum when parsing"], log.Warnings);
    }

    private static GameInfo ReadAndRepair(NrbfBytes stored, RecordingLog? log = null)
    {
        GameInfo read = StoredRecords.Read(stored.ToBase64(), log);
        read.PreserveCompability(log?.Sink);
        return read;
    }
}
