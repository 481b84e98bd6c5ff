using Engine;

namespace Game.Tests.TestDoubles;

/// <summary>
/// A car catalogue of the given order, prices 100, 200, ... in that order, with the given cars owned, under a remote
/// table that names none of them (so they keep those values).
/// </summary>
internal static class CatalogueBuilder
{
    /// <summary>The catalogue's object stays inactive, so the test decides when its set-up runs.</summary>
    public static CarStatsDB Inactive(CarDefinitions.CarEnum[] order, params CarDefinitions.CarEnum[] owned)
    {
        var set = new HashSet<CarDefinitions.CarEnum>(owned);
        CarStatsDB.IsCarBought = set.Contains;
        CarStatsDB.ObtainRemoteTable = NoRemoteCars;
        var go = new GameObject("catalogue");
        go.SetActive(false);
        var db = go.AddComponent<CarStatsDB>();
        int price = 100;
        foreach (var car in order)
        {
            db.carsOrder.Add(car);
            db.carStatsList.Add(new CarStats { price = price, startWorld = price / 100 });
            price += 100;
        }
        return db;
    }

    /// <summary>A remote car table that names no car.</summary>
    public static IRemoteCarStatsTable? NoRemoteCars() => NoCars.Table;

    private sealed class NoCars : IRemoteCarStatsTable
    {
        public static readonly NoCars Table = new();

        public RemoteCarStatsDB.CarStats? GetStats(CarDefinitions.CarEnum car) => null;
    }
}
