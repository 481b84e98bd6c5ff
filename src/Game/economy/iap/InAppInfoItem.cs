using Engine;

/// <summary>Display data of one product: picture, name, amount text, dollar prices and discount text.</summary>
[Serializable]
public class InAppInfoItem
{
    public IAPManager.Products productType;
    public Sprite? sprite;
    public string name = "";

    /// <summary>The price in dollars as a decimal number, without the currency sign.</summary>
    public string normalPrice = "";

    public string promoPrice = "";
    public string offPercentageValue = "";
    public string visualAmmount = "";
}
