/*
 * Pins the exact bytes that GameInfoCodec.Encode writes for a GameInfo. The expected bytes are
 * laid out through NrbfBytes by StoredRecords.Standard rather than by the codec, so a changed
 * layout fails here even when the codec's own reader still accepts it. The last test closes the
 * loop by reading an encoded default record back and checking its values.
 */
using FriendClassesOnlyForPrefsDataFacade;

namespace Game.Tests.foundation.record;

public class GameRecordLayoutTests
{
    [Fact]
    public void Default_record_is_written_as_the_stored_layout()
    {
        byte[] expected = StoredRecords.Standard(StoredRecords.DefaultCars()).ToArray();

        string text = GameInfoCodec.Encode(new GameInfo());

        Assert.Equal(expected, Convert.FromBase64String(text));
        // Base64 decoding skips white space, so the text is compared too; added line breaks would
        // pass the byte check alone.
        Assert.Equal(Convert.ToBase64String(expected), text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(40)]
    public void Any_car_count_is_written_with_ids_in_meeting_order(int carCount)
    {
        var gameInfo = new GameInfo();
        gameInfo.carStoreInfoList.Clear();
        var cars = new (int Car, bool Bought)[carCount];
        for (int index = 0; index < carCount; index++)
        {
            // Car values run from 0 to 24 and start again, so with 40 cars the values 0 to 14
            // occur twice.
            cars[index] = (index % 25, index % 3 == 0);
            gameInfo.carStoreInfoList.Add(new CarStoreInfo((CarDefinitions.CarEnum)cars[index].Car, cars[index].Bought));
        }

        gameInfo.gameVariable.TotalCash = -5;
        gameInfo.gameVariable.Record = 812;
        gameInfo.gameVariable.TotalDistance = int.MaxValue;
        gameInfo.gameVariable.NextTVOSFreeGiftTime = "12/31/2030 23:59:58";

        byte[] written = Convert.FromBase64String(GameInfoCodec.Encode(gameInfo));

        byte[] expected = StoredRecords.Standard(cars, -5, 812, int.MaxValue, "12/31/2030 23:59:58").ToArray();
        Assert.Equal(expected, written);
    }

    [Fact]
    public void Default_record_reads_back_as_the_default()
    {
        GameInfo gameInfo = StoredRecords.Read(GameInfoCodec.Encode(new GameInfo()));

        Assert.Equal(StoredRecords.DefaultCars(), StoredRecords.Cars(gameInfo));
        Assert.Equal(CarDefinitions.CarEnum.LeagueCar5, gameInfo.carStoreInfoList[^1].carEnum);
        Assert.Equal(0, gameInfo.gameVariable.TotalCash);
        Assert.Equal(0, gameInfo.gameVariable.Record);
        Assert.Equal(0, gameInfo.gameVariable.TotalDistance);
        Assert.Equal("NO_VALUE", gameInfo.gameVariable.NextTVOSFreeGiftTime);
    }
}
