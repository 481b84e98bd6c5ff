using Engine;

namespace Bench;

/// <summary>
/// The most of each pool's objects in use at once, sampled every measured frame. A pool that only grows to meet such a
/// peak holds no lost objects: its size stays within a spare or two of the most the city ever needed at once.
/// </summary>
internal sealed class PoolDemand
{
    private readonly RoadsContainer? roads = Engine.Object.FindObjectOfType<RoadsContainer>(includeInactive: true);
    private readonly ObjectsContainer? squares = Engine.Object.FindObjectOfType<ObjectsContainer>(includeInactive: true);
    private readonly TrafficContainer? traffic = Engine.Object.FindObjectOfType<TrafficContainer>(includeInactive: true);
    private readonly CoinsPool[] coins = Engine.Object.FindObjectsOfType<CoinsPool>(includeInactive: true);
    private readonly int[] roadPeaks, trafficPeaks, coinPeaks;
    private int squarePeak;

    public PoolDemand()
    {
        roadPeaks = new int[roads != null ? roads.roadsInUse.Count : 0];
        trafficPeaks = new int[traffic != null ? traffic.trafficInUse.Count : 0];
        coinPeaks = new int[coins.Length];
    }

    public void Sample()
    {
        for (int i = 0; i < roadPeaks.Length; i++) roadPeaks[i] = Math.Max(roadPeaks[i], roads!.roadsInUse[i].Count);
        for (int i = 0; i < trafficPeaks.Length; i++) trafficPeaks[i] = Math.Max(trafficPeaks[i], traffic!.trafficInUse[i].Count);
        for (int i = 0; i < coins.Length; i++) coinPeaks[i] = Math.Max(coinPeaks[i], coins[i].coinsUsed.Count);
        if (squares != null) squarePeak = Math.Max(squarePeak, squares.objectsInUse.Count);
    }

    /// <summary>Peak in use by the census row names of <see cref="PoolCensus"/>.</summary>
    public Dictionary<string, int> Peaks(List<(string name, int size)> rows)
    {
        var peaks = new Dictionary<string, int>();
        int road = 0, car = 0, coin = 0;
        foreach (var (name, _) in rows)
        {
            if (name.StartsWith("road ", StringComparison.Ordinal) && road < roadPeaks.Length) peaks[name] = roadPeaks[road++];
            else if (name.StartsWith("traffic ", StringComparison.Ordinal) && car < trafficPeaks.Length) peaks[name] = trafficPeaks[car++];
            else if (name.StartsWith("coins ", StringComparison.Ordinal) && coin < coinPeaks.Length) peaks[name] = coinPeaks[coin++];
            else if (name == "squares") peaks[name] = squarePeak;
        }
        return peaks;
    }
}
