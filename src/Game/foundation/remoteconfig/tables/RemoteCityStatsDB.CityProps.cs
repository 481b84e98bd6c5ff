public sealed partial class RemoteCityStatsDB
{
    /// <summary>Positions of the fields of one world entry.</summary>
    public enum CityProps
    {
        LENGTH = 0,
        SPEED = 1,
        NUM_OF_CITY_PROPS = 2,
    }
}
