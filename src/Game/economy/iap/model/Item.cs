using Engine;

namespace KorvelPlugins.Internal.IAP.ProductModel;

/// <summary>A consumable or non-consumable product; the list it stands in decides which.</summary>
[Serializable]
public class Item : ItemBase
{
    public const string AMOUNT_KEY_PREFIX = "_amount";

    public bool isConsumable;

    /// <summary>Price in the layer's coins.</summary>
    public int cost;

    /// <summary>How many the player holds, stored at every write.</summary>
    public int Amount
    {
        get => PlayerPrefs.GetInt(AMOUNT_KEY_PREFIX + name, 0);
        set => PlayerPrefs.SetInt(AMOUNT_KEY_PREFIX + name, value);
    }
}
