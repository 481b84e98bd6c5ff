/*
 * Turns a Products value into a catalogue name, asks the product manager to buy it and grants the
 * matching reward once the store reports success. Answers come back on two routes: the catalogue's
 * refusals through IProductEvents, the store's outcomes through the store manager's events, and
 * OnEnable and OnDisable attach and detach both. A delivery is confirmed to the store only after
 * its reward was granted. The restoring flag, driven by the store's restore events, changes how
 * cars are granted and keeps restored purchases out of the sales reports.
 */
using System.Globalization;
using Engine;
using KorvelAnalytics;
using KorvelPlugins;
using KorvelPlugins.Internal.IAP;

/// <summary>
/// The game's purchase facade: buys a product for money, restores earlier purchases and grants what the store
/// reports: cash, the VIP account or a premium car. A blocking overlay covers the screen while a request runs, and
/// every completed (or restored) purchase raises <see cref="OnPurchased"/>.
/// </summary>
public class IAPManager : MonoBehaviour, IProductEvents
{
    /// <summary>The products the game sells for money.</summary>
    public enum Products
    {
        /// <summary>
        /// Each number is also the product's row in Rewards, because CatalogueName indexes by it.
        /// The member names matter too: PriceFailure parses a catalogue name without its blanks
        /// back into this enum.
        /// </summary>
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

    /// <summary>
    /// The name must equal the catalogue's item name, since it is sent with the request and matched
    /// against the reported purchase. The dollars go only to the spending report and do not set
    /// what the store charges.
    /// </summary>
    private sealed record Reward(Products product, string name, int cash, CarDefinitions.CarEnum? car, int dollars);

    /// <summary>
    /// Rows stand in the order of Products: FullTruck_Promo is 8, and row 8 counted from 0 is Full
    /// Truck Promo with 300,000 cash and 5 dollars. A row out of place would make BuyProduct
    /// request another product.
    /// </summary>
    private static readonly Reward[] Rewards =
    {
        new(Products.Pocket, "Pocket", 10_000, null, 1),
        new(Products.FullWallet, "Full Wallet", 30_000, null, 2),
        new(Products.FullCase, "Full Case", 100_000, null, 5),
        new(Products.FullTruck, "Full Truck", 300_000, null, 10),
        new(Products.WholeSafe, "Whole Safe", 1_000_000, null, 15),
        new(Products.VipAccount, "Vip Account", 0, null, 0),
        new(Products.FullWallet_Promo, "Full Wallet Promo", 30_000, null, 1),
        new(Products.FullCase_Promo, "Full Case Promo", 100_000, null, 2),
        new(Products.FullTruck_Promo, "Full Truck Promo", 300_000, null, 5),
        new(Products.WholeSafe_Promo, "Whole Safe Promo", 1_000_000, null, 7),
        new(Products.Tank, "Tank", 0, CarDefinitions.CarEnum.Car13, 0),
        new(Products.Ego, "Ego", 0, CarDefinitions.CarEnum.Car11, 0),
        new(Products.DragRacer, "DragRacer", 0, CarDefinitions.CarEnum.Car15, 0),
        new(Products.NightRider, "NightRider", 0, CarDefinitions.CarEnum.Car16, 0),
    };

    /// <summary>A purchase completed or was restored; raised also when it granted nothing.</summary>
    public static event Action OnPurchased = delegate { };

    /// <summary>The blocking overlay of the caller that asked last.</summary>
    public GameObject? loadingObject;

    [NonSerialized] private bool restoring;
    [NonSerialized] private ProductManager? productManager;
    /// <summary>
    /// Kept so that OnDisable detaches from the very object OnEnable attached to; ConfirmGrant goes
    /// to it as well.
    /// </summary>
    [NonSerialized] private ProductStoreManager? subscribedStore;
    /// <summary>
    /// Remembers that the observers were added, because removing one that is not on the list logs
    /// an error.
    /// </summary>
    [NonSerialized] private bool observing;

    /// <summary>A restore is under way.</summary>
    public bool IsRestoring => restoring;

    /// <summary>
    /// Looked up on first use if Awake has not filled it; without the component the call throws.
    /// </summary>
    private ProductManager Catalogue => productManager ??= GetComponent<ProductManager>()
        ?? throw new InvalidOperationException("No product manager on the purchase object.");

    /// <summary>The catalogue name of a product; null for a value outside the table.</summary>
    public static string? CatalogueName(Products product) =>
        (int)product >= 0 && (int)product < Rewards.Length ? Rewards[(int)product].name : null;

    protected override void Awake() => productManager = GetComponent<ProductManager>();

    protected override void OnEnable()
    {
        // Leveled items are not observed: the catalogue refuses them for money, the one currency
        // BuyProduct uses.
        if (productManager != null)
        {
            foreach (var item in productManager.m_consumable) productManager.AddObserver(this, item.name);
            foreach (var item in productManager.m_nonConsumable) productManager.AddObserver(this, item.name);
            observing = true;
        }
        subscribedStore = GetComponent<ProductStoreManager>();
        if (subscribedStore is null) return;
        subscribedStore.OnConnectedToStoreEvent += OnConnectedToStore;
        subscribedStore.OnPurchaseCancelledEvent += OnPurchaseCancelled;
        subscribedStore.OnPurchaseSuccessfulEvent += OnPurchaseSuccessful;
        subscribedStore.OnRestoreTransactionsFailedEvent += OnRestoreTransactionsFailed;
        subscribedStore.OnRestoreTransactionsFinishedEvent += OnRestoreTransactionsFinished;
        subscribedStore.OnRestoreTransactionsStartedEvent += OnRestoreTransactionsStarted;
    }

    protected override void OnDisable()
    {
        if (observing && productManager != null)
        {
            foreach (var item in productManager.m_consumable) productManager.RemoveObserver(this, item.name);
            foreach (var item in productManager.m_nonConsumable) productManager.RemoveObserver(this, item.name);
        }
        observing = false;
        if (subscribedStore is null) return;
        subscribedStore.OnConnectedToStoreEvent -= OnConnectedToStore;
        subscribedStore.OnPurchaseCancelledEvent -= OnPurchaseCancelled;
        subscribedStore.OnPurchaseSuccessfulEvent -= OnPurchaseSuccessful;
        subscribedStore.OnRestoreTransactionsFailedEvent -= OnRestoreTransactionsFailed;
        subscribedStore.OnRestoreTransactionsFinishedEvent -= OnRestoreTransactionsFinished;
        subscribedStore.OnRestoreTransactionsStartedEvent -= OnRestoreTransactionsStarted;
        subscribedStore = null;
    }

    /// <summary>Connects the store; the outcome arrives through the store manager's events.</summary>
    public void Initialize() => Catalogue.StoreManager.ConnectToStore();

    public void SetLoadingObject(GameObject? loadingObject) => this.loadingObject = loadingObject;

    public void BuyProduct(Products product)
    {
        string? name = CatalogueName(product);
        if (name is null)
        {
            Debug.LogError("Bad produck name for product: " + (int)product);
            return;
        }
        // The overlay goes up before the request, because a refusal may arrive before
        // RequestPurchase returns; the other way round, the overlay would stay up after it. The
        // amount of 0 has no effect on a money purchase, as it is read for coins only.
        SetOverlay(true);
        Catalogue.RequestPurchase(name, E_Currency.Money, 0);
    }

    public void RestorePurchases()
    {
        SetOverlay(true);
        Catalogue.RequestRestore();
    }

    /// <summary>
    /// Rewards are granted on the store's success event, so a catalogue update needs no action
    /// here.
    /// </summary>
    public void OnProductUpdated(ProductInfo prodInfo, E_UpdateReason reason) { }

    /// <summary>
    /// Covers requests the catalogue turns down itself, such as a non-consumable already owned.
    /// They never reach the store, so no store event would take the overlay down.
    /// </summary>
    public void OnPurchaseFailed(ProductInfo prodInfo, E_FailReason reason) => SetOverlay(false);

    public void OnLeveledMaxLevelAchieved() { }

    private void OnConnectedToStore() => Debug.Log("OnConnectedToStore");

    private void OnPurchaseCancelled(string message) => SetOverlay(false);

    private void OnPurchaseSuccessful(StoreTransactionInfo info)
    {
        Debug.Log("OnPurchaseSuccessful productIdentifier:" + info.productIdentifier);
        Debug.Log("OnPurchaseSuccessful transactionIdentifier:" + info.transactionIdentifier);
        // An unknown name grants nothing and is not confirmed, yet the overlay still closes and
        // OnPurchased is still raised. For a known one, ConfirmGrant runs only if Grant returned
        // true.
        Reward? reward = Array.Find(Rewards, r => r.name == info.productName);
        if (reward is null) Debug.LogError("OnPurchaseSuccess: bad product Name " + info.productName);
        else if (Grant(reward)) subscribedStore?.ConfirmGrant(info);
        SetOverlay(false);
        // A restore hands back earlier purchases, so it must not count as new spending. An unknown
        // product reports 0 dollars.
        if (!restoring)
        {
            TryLogOnIAPPurchasedEvent(info.productName);
            Transaction.InApp.Purchased.LogEvent(info.productName + " || " + info.productIdentifier);
            GAHelper.Instance?.ReportDollarsSpent(reward?.dollars ?? 0);
        }
        RaisePurchased();
    }

    /// <summary>
    /// An event can be raised only inside its own class, so this gives other classes of the game a
    /// way to do it.
    /// </summary>
    internal static void RaisePurchased() => OnPurchased();

    // False when the reward could not be granted: the delivery then stays unconsumed and comes again.
    private bool Grant(Reward reward)
    {
        // Handled before the game record is looked up, so the VIP account can be granted while
        // there is none.
        if (reward.product == Products.VipAccount)
        {
            VIP.SetAccountAsVIP();
            return true;
        }
        PrefsDataFacade? record = PrefsDataFacade.Instance;
        if (record == null)
        {
            Debug.LogError("OnPurchaseSuccess: no game record to grant " + reward.name);
            return false;
        }
        if (reward.car is { } car)
        {
            // A new purchase goes through the store screen if one is open. A restored car skips it
            // and is written straight to the record.
            StoreManager? store = restoring ? null : StoreManager.Instance;
            if (store != null)
            {
                store.CarBoughtFromIAP(car);
                return true;
            }
            record.BuyCar(car);
            // Restored cars end here, without the cloud save and without the bought-car event.
            if (restoring) return true;
            // As the store grants a car, so the reports that listen for bought cars hear of it.
            record.SaveGameStateCloud();
            StoreManager.RaiseCarBought(car);
            return true;
        }
        // The cash is added before the save is forced, and both come before true lets the caller
        // confirm the delivery.
        record.AddTotalCash(reward.cash);
        record.ForceSaveAfterPause();
        return true;
    }

    /// <summary>Checks that the product's price reads as a number, as the purchase report needs; failures are reported.</summary>
    private static void TryLogOnIAPPurchasedEvent(string productName)
    {
        string? failure = PriceFailure(productName);
        if (failure is null) return;
        string text = "En errow has occured while creating business event data. Message: " + failure;
        Debug.LogError(text);
        SelfMonitoring.Errors.Error.LogEvent(text);
    }

    private static string? PriceFailure(string productName)
    {
        InAppInfoDB? db = PrefabReferences.Instance?.InAppInfoDB;
        if (db == null) return null;
        // Turns the catalogue name back into an enum name: "Full Truck Promo" becomes
        // "FullTruckPromo", then "FullTruck", and the promo flag later selects promoPrice. A name
        // that matches no member comes back as the parser's message.
        string member = productName.Replace(" ", "", StringComparison.Ordinal);
        bool promo = member.Contains("Promo", StringComparison.Ordinal);
        if (promo) member = member[..member.IndexOf("Promo", StringComparison.Ordinal)];
        Products product;
        try
        {
            product = Enum.Parse<Products>(member);
        }
        catch (ArgumentException e)
        {
            return e.Message;
        }
        InAppInfoItem item = db.GetInAppInfoItem(product);
        // An untouched default item has type 0, which is Pocket, and an empty price. That pair
        // marks a product without display data, whose price is then looked for among the store's
        // cars.
        if (item.productType == Products.Pocket && item.normalPrice.Length == 0)
            return CarPriceFailure(member);
        string price = promo ? item.promoPrice : item.normalPrice;
        // The invariant culture makes the result independent of the device's language: "4.99"
        // reads as a number, while "$4.99" or "1,000" fails.
        if (float.TryParse(price, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) return null;
        return (promo ? "Parsing promo cash pack price to float failed! Product: " : "Parsing normal cash pack price to float failed! Product: ") + productName;
    }

    // The car's price lives in the store's table, which only an open store holds.
    private static string? CarPriceFailure(string member)
    {
        StoreManager? store = StoreManager.Instance;
        if (store == null) return "Could not get stored DB from StoreManager! Store Manager was null!";
        if (store.storeDB == null) return "Could not get stored DB from StoreManager! Store Manager was not null!";
        // The store table is searched by the spaced name, so "NightRider" is looked up as "Night
        // Rider" and "Tank" stays as it is. A name not found there counts as no failure.
        string name = WithBlankBeforeSecondCapital(member);
        StoreItem? item = store.storeDB.GetItems().Find(i => i.GetName() == name);
        if (item is null) return null;
        return float.IsFinite(item.GetPremiumCarPrice()) ? null : "Parsing premium car price failed! Product: " + member;
    }

    /// <summary>
    /// Splits at the first capital after the opening letter and nowhere else, so a third word would
    /// stay joined to the second.
    /// </summary>
    private static string WithBlankBeforeSecondCapital(string name)
    {
        for (int i = 1; i < name.Length; i++)
            if (char.IsUpper(name[i])) return name[..i] + " " + name[i..];
        return name;
    }

    private void OnRestoreTransactionsFailed(string error)
    {
        // Failure must clear the flag just as completion does; otherwise later purchases would go
        // unreported and new cars would bypass the open store.
        restoring = false;
        SetOverlay(false);
    }

    private void OnRestoreTransactionsFinished()
    {
        restoring = false;
        SetOverlay(false);
    }

    /// <summary>
    /// Set by the store's event and not by RestorePurchases, so purchases count as new until the
    /// store manager reports the start.
    /// </summary>
    private void OnRestoreTransactionsStarted() => restoring = true;

    private void SetOverlay(bool visible)
    {
        if (loadingObject != null) loadingObject!.SetActive(visible);
    }

    /// <summary>
    /// Drops the listeners of an earlier run. The event gets an empty delegate instead of null,
    /// because RaisePurchased calls it without a null test.
    /// </summary>
    [ResetOnRuntimeStart]
    private static void Reset() => OnPurchased = delegate { };
}
