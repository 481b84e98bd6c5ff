/// <summary>The economy record of one car; set in the scene, tuned from the remote car table.</summary>
[Serializable]
public class CarStats
{
    /// <summary>World position at which a run of this car starts while its checkpoint is active; 0: no checkpoint.</summary>
    public int startWorld;

    /// <summary>Multiplies the coin bags spawned in a run of this car.</summary>
    public float cashMultiplier = 1f;

    /// <summary>Cash price before the VIP discount.</summary>
    public int price = 1000;

    /// <summary>Total cash of the daily free gift while this is the best owned car.</summary>
    public int freeGiftValue = 1000;

    public int videoGiftMinValue = 100;
    public int videoGiftMaxValue = 200;

    /// <summary>The record the player needs before the store sells the car.</summary>
    public int scoreRequired;

    /// <summary>
    /// Takes the six remote economy values together; the checkpoint world always stays the scene's. A record with a
    /// negative amount or a multiplier that is negative or no number is refused whole (false) and nothing changes,
    /// so a broken remote entry can never make a car free to run or sell below zero.
    /// </summary>
    public bool ReadData(RemoteCarStatsDB.CarStats remoteStats)
    {
        if (!IsSound(remoteStats)) return false;
        price = remoteStats.Price;
        cashMultiplier = remoteStats.CashMultiplier;
        freeGiftValue = remoteStats.FreeGiftValue;
        videoGiftMinValue = remoteStats.GiftMinValue;
        videoGiftMaxValue = remoteStats.GiftMaxValue;
        scoreRequired = remoteStats.ScoreRequired;
        return true;
    }

    /// <summary>The price charged: half, rounded toward zero, for a VIP account.</summary>
    public int GetPrice() => VIP.IsVIPAccount ? price / 2 : price;

    private static bool IsSound(RemoteCarStatsDB.CarStats remote) =>
        remote.CashMultiplier >= 0f && remote.Price >= 0 && remote.FreeGiftValue >= 0 && remote.ScoreRequired >= 0
        && remote.GiftMinValue >= 0 && remote.GiftMaxValue >= 0;
}
