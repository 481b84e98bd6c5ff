using Engine;

/// <summary>The display data of the products the tiles and the store's sale badge show.</summary>
public class InAppInfoDB : MonoBehaviour
{
    public InAppInfoItem defaultItem = new();
    public List<InAppInfoItem> items = new();

    /// <summary>The product's first item, else the default item.</summary>
    public InAppInfoItem GetInAppInfoItem(IAPManager.Products product)
    {
        foreach (var item in items)
            if (item.productType == product) return item;
        return defaultItem;
    }
}
