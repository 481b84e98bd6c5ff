using Engine;
using KorvelPlugins;
using KorvelPlugins.Internal.IAP;

/// <summary>
/// The game's purchase facade: connects the store, restores earlier purchases and covers the screen with a
/// loading overlay while a store request runs.
/// </summary>
public class IAPManager : MonoBehaviour
{
    /// <summary>The products the game sells for money.</summary>
    public enum Products
    {
        Pocket = 0,
        FullWallet = 1,
        FullCase = 2,
        FullTruck = 3,
        WholeSafe = 4,
        VipAccount = 5,
        FullWallet_Promo = 6,
        FullCase_Promo = 7,
        FullTruck_Promo = 8,
        WholeSafe_Promo = 9,
        Tank = 10,
        Ego = 11,
        DragRacer = 12,
        NightRider = 13,
    }

    /// <summary>Raised after every completed or restored purchase; the screens that show cash refresh on it.</summary>
    public static event Action OnPurchased = delegate { };

    [ResetOnRuntimeStart]
    private static void ResetStatics() => OnPurchased = delegate { };

    internal static void RaisePurchased() => OnPurchased();

    private static readonly Dictionary<Products, string> CatalogueNames = new()
    {
        [Products.Pocket] = "Pocket",
        [Products.FullWallet] = "Full Wallet",
        [Products.FullCase] = "Full Case",
        [Products.FullTruck] = "Full Truck",
        [Products.WholeSafe] = "Whole Safe",
        [Products.VipAccount] = "Vip Account",
        [Products.FullWallet_Promo] = "Full Wallet Promo",
        [Products.FullCase_Promo] = "Full Case Promo",
        [Products.FullTruck_Promo] = "Full Truck Promo",
        [Products.WholeSafe_Promo] = "Whole Safe Promo",
        [Products.Tank] = "Tank",
        [Products.Ego] = "Ego",
        [Products.DragRacer] = "DragRacer",
        [Products.NightRider] = "NightRider",
    };

    /// <summary>The blocking overlay of the caller that asked last.</summary>
    public GameObject? loadingObject;

    [NonSerialized] private bool restoring;
    [NonSerialized] private ProductManager? productManager;
    [NonSerialized] private ProductStoreManager? subscribedStore;

    /// <summary>A restore is under way.</summary>
    public bool IsRestoring => restoring;

    private ProductManager Catalogue => productManager ??= GetComponent<ProductManager>()
        ?? throw new InvalidOperationException("No product manager on the purchase object.");

    protected override void Awake() => productManager = GetComponent<ProductManager>();

    protected override void OnEnable()
    {
        subscribedStore = GetComponent<ProductStoreManager>();
        if (subscribedStore is null) return;
        subscribedStore.OnConnectedToStoreEvent += OnConnectedToStore;
        subscribedStore.OnPurchaseCancelledEvent += OnPurchaseCancelled;
        subscribedStore.OnRestoreTransactionsFailedEvent += OnRestoreTransactionsFailed;
        subscribedStore.OnRestoreTransactionsFinishedEvent += OnRestoreTransactionsFinished;
        subscribedStore.OnRestoreTransactionsStartedEvent += OnRestoreTransactionsStarted;
    }

    protected override void OnDisable()
    {
        if (subscribedStore is null) return;
        subscribedStore.OnConnectedToStoreEvent -= OnConnectedToStore;
        subscribedStore.OnPurchaseCancelledEvent -= OnPurchaseCancelled;
        subscribedStore.OnRestoreTransactionsFailedEvent -= OnRestoreTransactionsFailed;
        subscribedStore.OnRestoreTransactionsFinishedEvent -= OnRestoreTransactionsFinished;
        subscribedStore.OnRestoreTransactionsStartedEvent -= OnRestoreTransactionsStarted;
        subscribedStore = null;
    }

    /// <summary>Connects the store; the outcome arrives through the store manager's events.</summary>
    public void Initialize() => Catalogue.StoreManager.ConnectToStore();

    public void SetLoadingObject(GameObject? loadingObject) => this.loadingObject = loadingObject;

    /// <summary>Asks the catalogue for a real-money purchase of the product; the overlay shows until the store answers.</summary>
    public void BuyProduct(Products product)
    {
        if (!CatalogueNames.TryGetValue(product, out string? name))
        {
            Debug.LogError("Bad produck name for product: " + (int)product);
            return;
        }
        SetOverlay(true);
        Catalogue.RequestPurchase(name);
    }

    public void RestorePurchases()
    {
        SetOverlay(true);
        Catalogue.RequestRestore();
    }

    private void OnConnectedToStore() => Debug.Log("OnConnectedToStore");

    private void OnPurchaseCancelled(string message) => SetOverlay(false);

    private void OnRestoreTransactionsFailed(string error)
    {
        restoring = false;
        SetOverlay(false);
    }

    private void OnRestoreTransactionsFinished()
    {
        restoring = false;
        SetOverlay(false);
    }

    private void OnRestoreTransactionsStarted() => restoring = true;

    private void SetOverlay(bool visible)
    {
        if (loadingObject != null) loadingObject!.SetActive(visible);
    }
}
