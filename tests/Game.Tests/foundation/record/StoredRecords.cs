/*
 * Lays out a stored game record as the text the game would hold, and reads such text back through
 * GameInfoCodec. Standard gives out object ids by a fixed scheme, so a reference written early
 * must match the id its object gets later. Cars turns a decoded record into the same pairs that
 * Standard takes, so input and result can be compared directly.
 */
using FriendClassesOnlyForPrefsDataFacade;
using static Game.Tests.foundation.record.NrbfBytes;

namespace Game.Tests.foundation.record;

/// <summary>Stored records laid out by hand as the game writes them, and a reader that insists on success.</summary>
internal static class StoredRecords
{
    public static (int Car, bool Bought)[] DefaultCars()
    {
        var cars = new (int, bool)[25];
        for (int car = 0; car < cars.Length; car++)
            cars[car] = (car, car == 4);
        return cars;
    }

    /// <summary>
    /// Root 1, library 2, car array 3, counters 4, cars 5 to 4 + n, gift-time text 5 + n; the first car carries the
    /// class metadata and the others refer to it.
    /// </summary>
    public static NrbfBytes Standard(
        IReadOnlyList<(int Car, bool Bought)> cars, int cash = 0, int record = 0, int distance = 0, string giftTime = "NO_VALUE")
    {
        // With 25 cars, the cars take ids 5 to 29 and the gift-time text takes 30.
        int count = cars.Count;
        NrbfBytes stream = new NrbfBytes()
            .Header(1)
            .Library(2)
            .ClassWithMembersAndTypes(1, GAME_INFO, 2,
                Member.Class("carStoreInfoArray", CAR_STORE_INFO + "[]", 2),
                Member.Class("gameVariable", GAME_VARIABLE, 2))
            .Reference(3)
            .Reference(4)
            .ClassArray(3, count, CAR_STORE_INFO, 2);
        // The array holds references only; the cars follow after the counters, and the loop there
        // must number them the same way.
        for (int index = 0; index < count; index++)
            stream.Reference(5 + index);
        stream.ClassWithMembersAndTypes(4, GAME_VARIABLE, 2,
                Member.Int32("totalCash"), Member.Int32("record"), Member.Int32("totalDistance"), Member.Str("nextTVOSGiftTime"))
            .Int32(cash).Int32(record).Int32(distance)
            .StringRecord(5 + count, giftTime);
        for (int index = 0; index < count; index++)
        {
            if (index == 0)
                stream.ClassWithMembersAndTypes(5, CAR_STORE_INFO, 2, Member.Int32("carInt"), Member.Bool("isBought"));
            else
                stream.ClassWithId(5 + index, 5);
            stream.Int32(cars[index].Car).Bool(cars[index].Bought);
        }

        return stream.End();
    }

    public static GameInfo Read(string text, RecordingLog? log = null)
    {
        bool read = GameInfoCodec.TryDecode(text, out GameInfo? gameInfo, out string error, log?.Sink);
        // The decoder's own error text becomes the failure message.
        Assert.True(read, error);
        return gameInfo!;
    }

    public static (int Car, bool Bought)[] Cars(GameInfo gameInfo) =>
        gameInfo.carStoreInfoList.Select(entry => ((int)entry.carEnum, entry.isBought)).ToArray();
}
