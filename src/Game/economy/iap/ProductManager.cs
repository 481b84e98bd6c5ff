using Engine;
using KorvelPlugins.Internal.IAP;

namespace KorvelPlugins;

/// <summary>The product catalogue of the purchase layer; store requests go to the store manager on the same object.</summary>
public class ProductManager : MonoBehaviour
{
    [NonSerialized] private ProductStoreManager? m_productStoreManager;

    public ProductStoreManager StoreManager => m_productStoreManager ??= GetComponent<ProductStoreManager>()
        ?? throw new InvalidOperationException("No store manager on the purchase object.");

    protected override void Awake() => m_productStoreManager = GetComponent<ProductStoreManager>();

    public void RequestRestore() => StoreManager.RestorePurchases();

    /// <summary>A real-money purchase of the catalogue name.</summary>
    public void RequestPurchase(string productName) => StoreManager.PurchaseProduct(productName);
}
