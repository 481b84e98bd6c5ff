using Engine;

/// <summary>A tile of the premium shop: one product at its normal or promotion price, with badge objects shown only in promotion.</summary>
public class PremiumStoreVisualItem : InAppPromoDependent
{
    public IAPManager.Products productType;
    public GameObject?[] promoObjects = Array.Empty<GameObject?>();

    /// <summary>The tile's buy button.</summary>
    public void BuyProduct() => PremiumStore.BuyProduct(productType);

    public override void RefreshVisual(bool isPromo, IAPManager.Products promoProduct, InAppPromoManager.IsProductInPromoDelegate IsProductInPromo)
    {
        InAppInfoDB? db = PrefabReferences.Instance?.InAppInfoDB;
        InAppInfoItem item = db != null ? db.GetInAppInfoItem(productType) : new InAppInfoItem { productType = productType };
        bool inPromo = IsProductInPromo(productType);
        RefreshVisualBase(inPromo, item);
        SetActive(promoObjects, inPromo);
    }
}
