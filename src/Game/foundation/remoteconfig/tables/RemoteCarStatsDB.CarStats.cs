public partial class RemoteCarStatsDB
{
    /// <summary>The remote economy values of one car, in the order of the text's fields.</summary>
    public sealed record CarStats(
        float CashMultiplier, int Price, int FreeGiftValue, int GiftMinValue, int GiftMaxValue, int ScoreRequired);
}
