public partial class RemoteCarStatsDB
{
    /// <summary>Positions of the fields of one car entry.</summary>
    public enum CarProps
    {
        CASH_MULTIPLIER = 0,
        PRICE = 1,
        FREE_GIFT_VALUE = 2,
        GIFT_MIN_VALUE = 3,
        GIFT_MAX_VALUE = 4,
        SCORE_REQUIRED = 5,
        NUM_OF_CAR_PROPS = 6,
    }
}
