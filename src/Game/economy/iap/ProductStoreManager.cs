using Engine;

namespace KorvelPlugins.Internal.IAP;

/// <summary>
/// Bridge between the product catalogue and the store adapter on the same object: connects, restores, and turns
/// the adapter's reports into events. The events start without listeners and are raised only when they have one.
/// </summary>
public class ProductStoreManager : MonoBehaviour
{
    private const float NotConnectedAnswerDelay = 0.2f;
    private const string NotConnectedMessage = "IAP: On connection";

    public event Action? OnRestoreTransactionsFinishedEvent;
    public event Action? OnRestoreTransactionsStartedEvent;
    public event Action<string>? OnRestoreTransactionsFailedEvent;
    public event Action<string>? OnPurchaseCancelledEvent;
    public event Action? OnConnectedToStoreEvent;

    [NonSerialized] private IStoresMethod? m_storeMethods;
    [NonSerialized] private float m_lastConnectionTime;
    [NonSerialized] private ProductManager? productManager;

    /// <summary>Game time of the last connection request.</summary>
    public float LastConnectionTime => m_lastConnectionTime;

    protected override void Awake()
    {
        productManager = GetComponent<ProductManager>();
        if (GetComponent<IStoresMethod>() is null) gameObject.AddComponent<IAPDummyAdapter>();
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

    /// <summary>No adapter sells yet, so a purchase is answered as by a store that is not connected: it connects and cancels.</summary>
    public void PurchaseProduct(string productName)
    {
        Debug.Log("IAP: purchase of " + productName + " asked while the store is connecting");
        ConnectToStore();
        Invoke(nameof(PurchaseCancelledOnConnection), NotConnectedAnswerDelay);
    }

    public void ConnectedToStore() => OnConnectedToStoreEvent?.Invoke();

    public void RestoreTransactionsStarted() => OnRestoreTransactionsStartedEvent?.Invoke();

    public void PurchaseCancelled(string message) => OnPurchaseCancelledEvent?.Invoke(message);

    public void RestoreTransactionsFinished() => OnRestoreTransactionsFinishedEvent?.Invoke();

    public void RestoreTransactionsFailed(string error) => OnRestoreTransactionsFailedEvent?.Invoke(error);

    private void PurchaseCancelledOnConnection() => PurchaseCancelled(NotConnectedMessage);

    private void RestoreFailedOnConnection() => RestoreTransactionsFailed(NotConnectedMessage);
}
