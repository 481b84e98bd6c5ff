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

    /// <summary>Takes the remote economy values; the checkpoint world always stays the scene's.</summary>
    public void ReadData(float cashMultiplier, int price, int freeGiftValue, int giftMinValue, int giftMaxValue, int scoreRequired)
    {
        this.price = price;
        this.cashMultiplier = cashMultiplier;
        this.freeGiftValue = freeGiftValue;
        videoGiftMinValue = giftMinValue;
        videoGiftMaxValue = giftMaxValue;
        this.scoreRequired = scoreRequired;
    }

    /// <summary>The price charged: half, rounded toward zero, for a VIP account.</summary>
    public int GetPrice() => VIP.IsVIPAccount ? price / 2 : price;
}
