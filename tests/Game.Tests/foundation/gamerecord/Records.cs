using FriendClassesOnlyForPrefsDataFacade;
using Car = CarDefinitions.CarEnum;

namespace Game.Tests.foundation.gamerecord;

internal static class Records
{
    /// <summary>A record owning the default car and <paramref name="cars"/>, with the given counters.</summary>
    public static GameInfo With(int cash, int record = 0, int distance = 0, params Car[] cars)
    {
        var gameInfo = new GameInfo();
        foreach (CarStoreInfo entry in gameInfo.carStoreInfoList)
            if (cars.Contains(entry.carEnum)) entry.BuyThisCar();
        gameInfo.gameVariable.TotalCash = cash;
        gameInfo.gameVariable.Record = record;
        gameInfo.gameVariable.TotalDistance = distance;
        return gameInfo;
    }

    public static string Text(GameInfo gameInfo) => GameInfoCodec.Encode(gameInfo);

    /// <summary>The cars whose first entry is bought, as the facade looks cars up.</summary>
    public static Car[] Owned(GameInfo gameInfo) => Enum.GetValues<Car>()
        .Where(car => gameInfo.carStoreInfoList.FirstOrDefault(entry => entry.carEnum == car)?.isBought == true)
        .ToArray();
}
