namespace KorvelPlugins.Internal.IAP;

/// <summary>A store entry: the catalogue name, the store's product id and what one purchase gives.</summary>
[Serializable]
public class StoreItem
{
    public string name = "";
    public string storeId = "";
    public int amount;
}
