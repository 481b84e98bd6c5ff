using Engine;

/// <summary>
/// The premium shop's purchase entry: its overlay covers the screen while a purchase runs, and a product in today's
/// promotion is bought as its half-price variant.
/// </summary>
public class PremiumStore : MonoBehaviour
{
    public const string PROMO_SUFFIX = "_Promo";

    public GameObject? loadingObject;

    protected override void Awake()
    {
        IAPManager? iap = PrefabReferences.Instance?.IAPManager;
        if (iap != null) iap.SetLoadingObject(loadingObject);
    }

    /// <summary>Buys the product, or its "_Promo" variant while it is in promotion; VIP again does nothing.</summary>
    public static void BuyProduct(IAPManager.Products product)
    {
        if (product == IAPManager.Products.VipAccount && VIP.IsVIPAccount) return;
        IAPManager? iap = PrefabReferences.Instance?.IAPManager;
        if (iap == null) return;
        InAppPromoManager? promo = PrefabReferences.Instance?.InAppPromoManager;
        if (promo == null || !promo.IsProductInPromo(product))
        {
            iap.BuyProduct(product);
            return;
        }
        iap.BuyProduct(Enum.TryParse(product + PROMO_SUFFIX, ignoreCase: false, out IAPManager.Products variant) ? variant : product);
    }
}
