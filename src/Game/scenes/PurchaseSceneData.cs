using Engine;
using KorvelPlugins;
using KorvelPlugins.Internal.IAP;
using KorvelPlugins.Internal.IAP.ProductModel;

/// <summary>
/// The purchase layer as the scene sets it: the nine cash packs consumable, the VIP account and the four premium
/// cars non-consumable, nothing leveled and no coin pack; one store entry (our store id, amount 1) per product; the
/// stand-in store's prices; and the products' display data with their dollar texts.
/// </summary>
public static class PurchaseSceneData
{
    private static readonly IAPManager.Products[] Consumables =
    {
        IAPManager.Products.Pocket, IAPManager.Products.FullWallet, IAPManager.Products.FullCase, IAPManager.Products.FullTruck,
        IAPManager.Products.WholeSafe, IAPManager.Products.FullWallet_Promo, IAPManager.Products.FullCase_Promo,
        IAPManager.Products.FullTruck_Promo, IAPManager.Products.WholeSafe_Promo,
    };

    private static readonly IAPManager.Products[] NonConsumables =
    {
        IAPManager.Products.VipAccount, IAPManager.Products.Tank, IAPManager.Products.Ego, IAPManager.Products.DragRacer,
        IAPManager.Products.NightRider,
    };

    /// <summary>What the stand-in store's sheet asks for each product, in dollars.</summary>
    private static readonly (IAPManager.Products product, string price)[] StorePrices =
    {
        (IAPManager.Products.Pocket, "0.99"), (IAPManager.Products.FullWallet, "1.99"), (IAPManager.Products.FullCase, "4.99"),
        (IAPManager.Products.FullTruck, "9.99"), (IAPManager.Products.WholeSafe, "14.99"), (IAPManager.Products.VipAccount, "2.99"),
        (IAPManager.Products.FullWallet_Promo, "0.99"), (IAPManager.Products.FullCase_Promo, "1.99"),
        (IAPManager.Products.FullTruck_Promo, "4.99"), (IAPManager.Products.WholeSafe_Promo, "6.99"),
        (IAPManager.Products.Tank, "1.99"), (IAPManager.Products.Ego, "1.99"), (IAPManager.Products.DragRacer, "2.99"),
        (IAPManager.Products.NightRider, "2.99"),
    };

    /// <summary>The app-wide purchase object: catalogue, store bridge (which attaches the adapter) and the facade.</summary>
    public static GameObject PurchaseObject()
    {
        var go = new GameObject("IAPManager");
        var catalogue = go.AddComponent<ProductManager>();
        int id = 0;
        catalogue.m_consumable = Array.ConvertAll(Consumables, p => Item(p, id++, consumable: true));
        catalogue.m_nonConsumable = Array.ConvertAll(NonConsumables, p => Item(p, id++, consumable: false));
        var store = go.AddComponent<ProductStoreManager>();
        store.m_storeItems = Array.ConvertAll(Enum.GetValues<IAPManager.Products>(),
            p => new KorvelPlugins.Internal.IAP.StoreItem { name = IAPManager.CatalogueName(p)!, storeId = StoreId(p), amount = 1 });
        go.AddComponent<IAPManager>();
        return go;
    }

    /// <summary>Our store's id of a product.</summary>
    public static string StoreId(IAPManager.Products product) => "drift." + product.ToString().ToLowerInvariant();

    /// <summary>The window's stand-in store with its prices, attached to the purchase object.</summary>
    public static IStoresMethod StandInStore(GameObject owner)
    {
        var store = owner.AddComponent<DesktopStoreAdapter>();
        store.prices = StorePrices.ToDictionary(entry => StoreId(entry.product), entry => entry.price);
        return store;
    }

    /// <summary>The display data of the cash packs and the VIP account; any other product (a car) gets the empty default.</summary>
    public static InAppInfoDB InAppInfo(Transform parent)
    {
        var go = new GameObject("InAppInfoDB");
        go.transform.SetParent(parent, false);
        var db = go.AddComponent<InAppInfoDB>();
        db.defaultItem = new InAppInfoItem { productType = IAPManager.Products.Pocket };
        db.items = new List<InAppInfoItem>
        {
            Info(IAPManager.Products.Pocket, ProductLook.Coins, "POCKET", "0.99", "", "10 000", new Color(0.55f, 0.75f, 0.35f, 1f)),
            Info(IAPManager.Products.FullWallet, ProductLook.Wallet, "FULL WALLET", "1.99", "0.99", "30 000", new Color(0.35f, 0.7f, 0.45f, 1f)),
            Info(IAPManager.Products.FullCase, ProductLook.Case, "FULL CASE", "4.99", "1.99", "100 000", new Color(0.3f, 0.6f, 0.8f, 1f)),
            Info(IAPManager.Products.FullTruck, ProductLook.Truck, "FULL TRUCK", "9.99", "4.99", "300 000", new Color(0.85f, 0.6f, 0.2f, 1f)),
            Info(IAPManager.Products.WholeSafe, ProductLook.Safe, "WHOLE SAFE", "14.99", "6.99", "1 000 000", new Color(0.75f, 0.75f, 0.8f, 1f)),
            Info(IAPManager.Products.VipAccount, ProductLook.Crown, "VIP ACCOUNT", "2.99", "", "NO ADS", new Color(0.9f, 0.75f, 0.15f, 1f)),
        };
        return db;
    }

    private static Item Item(IAPManager.Products product, int id, bool consumable) =>
        new() { id = id, name = IAPManager.CatalogueName(product)!, isConsumable = consumable };

    private static InAppInfoItem Info(IAPManager.Products product, ProductLook look, string name, string price, string promoPrice, string amount, Color colour) => new()
    {
        productType = product,
        name = name,
        normalPrice = price,
        promoPrice = promoPrice,
        offPercentageValue = "50%",
        visualAmmount = amount,
        sprite = ProductPicture.Draw(look, colour, name),
    };

}
