using System.Collections;
using Engine;
using KorvelPlugins.Internal.IAP.ProductModel;

namespace KorvelPlugins.Internal.IAP;

/// <summary>
/// Bridge between the product catalogue and the store adapter on the same object: maps catalogue names to store ids,
/// starts purchases and restores, and turns the adapter's reports into catalogue changes and events. A delivery is
/// consumed at the store only after its reward was granted and stored, so a paid purchase is never lost, and a
/// delivery the store repeats grants nothing again. The events start without listeners.
/// </summary>
public class ProductStoreManager : MonoBehaviour
{
    private const float NotConnectedAnswerDelay = 0.2f;
    private const string NotConnectedMessage = "IAP: On connection";

    public event Action? OnRestoreTransactionsFinishedEvent;
    public event Action? OnRestoreTransactionsStartedEvent;
    public event Action<string>? OnRestoreTransactionsFailedEvent;
    public event Action<string>? OnPurchaseCancelledEvent;
    public event Action<StoreTransactionInfo>? OnPurchaseSuccessfulEvent;
    public event Action? OnConnectedToStoreEvent;

    public StoreItem[] m_storeItems = Array.Empty<StoreItem>();
    public StoreItem[] m_storeCoins = Array.Empty<StoreItem>();

    [NonSerialized] private IStoresMethod? m_storeMethods;
    [NonSerialized] private float m_lastConnectionTime;
    [NonSerialized] private ProductManager? productManager;
    [NonSerialized] private bool restoring;

    /// <summary>Game time of the last connection request.</summary>
    public float LastConnectionTime => m_lastConnectionTime;

    private ProductManager Catalogue => productManager ??= GetComponent<ProductManager>()
        ?? throw new InvalidOperationException("No product manager on the purchase object.");

    protected override void Awake()
    {
        productManager = GetComponent<ProductManager>();
        foreach (var entry in m_storeItems)
            if (productManager != null && !productManager.IsPlainItem(entry.name))
                Debug.LogError("The product name " + entry.name + " does not exists in consumable or nonconsumable list in ProductManager ");
        if (GetComponent<IStoresMethod>() is null) StoreAdapters.AttachTo(gameObject);
    }

    protected override void Start() => m_storeMethods = GetComponent<IStoresMethod>();

    // A request that comes before the first frame finds the adapter itself.
    private IStoresMethod StoreMethods => m_storeMethods ??= GetComponent<IStoresMethod>()
        ?? throw new InvalidOperationException("No store adapter on the purchase object.");

    public void ConnectToStore()
    {
        m_lastConnectionTime = Time.time;
        StoreMethods.ConnectToStore();
    }

    public void PurchaseProduct(string _name)
    {
        if (!StoreMethods.p_IsConnected)
        {
            ConnectToStore();
            Invoke(nameof(PurchaseCancelledOnConnection), NotConnectedAnswerDelay);
            return;
        }
        StoreItem? entry = Find(m_storeCoins, _name) ?? Find(m_storeItems, _name);
        if (entry is null)
        {
            string error = "no listener registered for 'purchase' or no item named " + _name + " in ProductStoreManager";
            Debug.LogError(error);
            // Without an answer the caller's overlay would stay up.
            PurchaseCancelled(error);
            return;
        }
        StoreMethods.PurchaseProduct(entry.storeId);
    }

    public void RestorePurchases()
    {
        if (StoreMethods.p_IsConnected)
        {
            StoreMethods.RestorePurchases();
            return;
        }
        ConnectToStore();
        Invoke(nameof(RestoreFailedOnConnection), NotConnectedAnswerDelay);
    }

    /// <summary>The catalogue's non-consumables, for an adapter.</summary>
    public Item[] GetNonConsumables() => Catalogue.m_nonConsumable;

    /// <summary>The store id names a consumable of the catalogue.</summary>
    public bool IsConsumableStoreId(string storeId) =>
        FindById(m_storeItems, storeId) is { } entry && Catalogue.IsConsumable(entry.name);

    public void ConnectedToStore() => OnConnectedToStoreEvent?.Invoke();

    public void RestoreTransactionsStarted()
    {
        restoring = true;
        OnRestoreTransactionsStartedEvent?.Invoke();
    }

    public void PurchaseSuccessful(StoreTransactionInfo transactionInfo)
    {
        StoreItem? coins = FindById(m_storeCoins, transactionInfo.productIdentifier);
        StoreItem? item = FindById(m_storeItems, transactionInfo.productIdentifier);
        if (IsRepeat(transactionInfo, coins, item))
        {
            if (item is not null && Catalogue.IsConsumable(item.name)) StoreMethods.ConsumeProduct(item.storeId);
            return;
        }
        if (coins is not null)
        {
            transactionInfo.productName = coins.name;
            Catalogue.Coins += coins.amount;
        }
        if (item is not null)
        {
            transactionInfo.productName = item.name;
            Catalogue.PurchasedFromStore(item.name, item.amount);
        }
        OnPurchaseSuccessfulEvent?.Invoke(transactionInfo);
    }

    /// <summary>
    /// The purchase facade granted this delivery: its id is stored, and a consumable is asked to be consumed in the next
    /// frame; the store records that consume only once the settings holding the reward and the id are written.
    /// </summary>
    public void ConfirmGrant(StoreTransactionInfo info)
    {
        GrantedTransactions.Add(info.transactionIdentifier);
        if (FindById(m_storeItems, info.productIdentifier) is not { } entry) return;
        if (Catalogue.IsConsumable(entry.name)) StartCoroutine(ConsumeNextFrame(entry.storeId));
        else GrantedTransactions.AddProduct(entry.storeId);
    }

    public void PurchaseCancelled(string message) => OnPurchaseCancelledEvent?.Invoke(message);

    public void RestoreTransactionsFinished()
    {
        restoring = false;
        OnRestoreTransactionsFinishedEvent?.Invoke();
    }

    public void RestoreTransactionsFailed(string error)
    {
        restoring = false;
        OnRestoreTransactionsFailedEvent?.Invoke(error);
    }

    // A listed id was granted before. Outside a restore a non-consumable granted before was too; a restore hands
    // non-consumables back on purpose, so only its known consumables are repeats. Grants, not the catalogue's
    // amounts, decide: the amount is raised before the grant, which may fail and must be able to come again.
    private bool IsRepeat(StoreTransactionInfo info, StoreItem? coins, StoreItem? item)
    {
        bool consumable = coins is not null || (item is not null && Catalogue.IsConsumable(item.name));
        if (GrantedTransactions.Contains(info.transactionIdentifier) && (consumable || !restoring)) return true;
        return !restoring && item is not null && !consumable && GrantedTransactions.ContainsProduct(item.storeId);
    }

    private IEnumerator ConsumeNextFrame(string storeId)
    {
        yield return null;
        StoreMethods.ConsumeProduct(storeId);
    }

    private static StoreItem? Find(StoreItem[] entries, string name)
    {
        foreach (var entry in entries)
            if (entry.name == name) return entry;
        return null;
    }

    private static StoreItem? FindById(StoreItem[] entries, string storeId)
    {
        foreach (var entry in entries)
            if (entry.storeId == storeId) return entry;
        return null;
    }

    private void PurchaseCancelledOnConnection() => PurchaseCancelled(NotConnectedMessage);

    private void RestoreFailedOnConnection() => RestoreTransactionsFailed(NotConnectedMessage);
}
