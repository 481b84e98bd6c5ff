public sealed partial class RemoteCityStatsDB
{
    /// <summary>One world level: its length in points and the car's speed in it.</summary>
    public sealed record CityStats(int Length, int Speed);
}
