using Engine;

namespace Bench;

/// <summary>
/// Counts what the city's pools hold (free and in use) and what else is alive in the game scene, as named rows in a
/// fixed order, so rows taken at different turns line up in one table.
/// </summary>
internal static class PoolCensus
{
    public static List<(string name, int size)> Take()
    {
        var rows = new List<(string, int)>();
        var roads = Engine.Object.FindObjectOfType<RoadsContainer>(includeInactive: true);
        if (roads != null)
            for (int i = 0; i < roads.AvailableRoads.Count; i++)
                rows.Add(("road " + roads.AvailableRoads[i].prefab!.name, roads.instantiatedRoads[i].Count + roads.roadsInUse[i].Count));
        var squares = Engine.Object.FindObjectOfType<ObjectsContainer>(includeInactive: true);
        if (squares != null) rows.Add(("squares", squares.availableObjects.Count + squares.objectsInUse.Count));
        var traffic = Engine.Object.FindObjectOfType<TrafficContainer>(includeInactive: true);
        if (traffic != null)
            for (int i = 0; i < traffic.instantiatedTraffic.Count; i++)
                rows.Add(("traffic " + TemplateName(traffic.instantiatedTraffic[i], traffic.trafficInUse[i]),
                    traffic.instantiatedTraffic[i].Count + traffic.trafficInUse[i].Count));
        foreach (var coins in Engine.Object.FindObjectsOfType<CoinsPool>(includeInactive: true))
            rows.Add(("coins " + (coins.coinPrefab != null ? coins.coinPrefab.name : "?"), coins.coinsAvailable.Count + coins.coinsUsed.Count));
        foreach (var buildings in Engine.Object.FindObjectsOfType<CityBuildingsContainer>(includeInactive: true))
            rows.Add(("buildings " + buildings.name, buildings.instantiatedParts.Count + buildings.partsInUse.Count));
        rows.Add(("police cars", Engine.Object.FindObjectsOfType<PoliceController>(includeInactive: true).Length));
        var creator = Engine.Object.FindObjectOfType<CityCreator>(includeInactive: true);
        if (creator != null) rows.Add(("crossroads built", creator.crossroads.Count));
        if (creator != null && creator.TrafficManager != null) rows.Add(("car records", creator.TrafficManager.CarRecords.Made));
        rows.Add(("barriers", Engine.Object.FindObjectsOfType<RoadBlockadeAnimation>(includeInactive: true).Length));
        rows.Add(("lane spawners", Engine.Object.FindObjectsOfType<RoadTrafficSpawner>(includeInactive: true).Length));
        rows.Add(("objects alive", Engine.Object.FindObjectsOfType<Transform>(includeInactive: true).Length));
        return rows;
    }

    private static string TemplateName(List<Transform> free, List<Transform> inUse)
    {
        var any = free.Count > 0 ? free[0] : inUse.Count > 0 ? inUse[0] : null;
        return any == null ? "?" : any.name.Replace("(Clone)", "", StringComparison.Ordinal);
    }

    /// <summary>Every live object by name (copies counted under their template's name), to find what else grows.</summary>
    public static Dictionary<string, int> ByName()
    {
        var counts = new Dictionary<string, int>();
        foreach (var t in Engine.Object.FindObjectsOfType<Transform>(includeInactive: true))
        {
            string name = t.name.Replace("(Clone)", "", StringComparison.Ordinal);
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }
        return counts;
    }
}
