using System.Text;
using Engine;
using KorvelPlugins.Internal.IAP;

/// <summary>
/// The window's stand-in for a platform store: a sheet asks the player to pay, cancel, fail or leave the payment
/// pending, and a ledger in the data folder keeps what was paid. Like a real store it cannot tell a delivered
/// purchase from a lost one, so every connect delivers again each paid consumable not consumed and each paid
/// non-consumable; a pending payment is paid and delivered at the next connect. No answer waits for the disk in its
/// frame: a payment is answered once the ledger holds it, a consume is recorded once the reward is stored, each in a
/// later frame.
/// </summary>
public sealed class DesktopStoreAdapter : MonoBehaviour, IStoresMethod
{
    public const string PAY = "PAY";
    public const string CANCEL = "CANCEL";
    public const string FAIL = "FAIL";
    public const string PENDING = "PENDING";
    public const string RESTORE = "RESTORE";

    /// <summary>The price the sheet shows for each store id, in dollars.</summary>
    public Dictionary<string, string> prices = new();

    [NonSerialized] private bool connected;
    [NonSerialized] private StoreLedger? ledger;
    [NonSerialized] private StoreSheet? sheet;

    /// <summary>Payments whose entry is not known to be on the disk yet: nothing delivers them before it is.</summary>
    [NonSerialized] private readonly HashSet<StoreLedgerEntry> unrecorded = new();

    /// <summary>Paid transactions whose consume waits for the reward to be stored.</summary>
    [NonSerialized] private readonly HashSet<StoreLedgerEntry> consuming = new();

    public bool p_IsConnected => connected;

    public StoreSheet Sheet => sheet ??= StoreSheet.Build(transform);

    private StoreLedger Ledger => ledger ??= StoreLedger.InDataFolder();

    private ProductStoreManager? Bridge => GetComponent<ProductStoreManager>();

    public void ConnectToStore()
    {
        connected = true;
        bool paidPending = false;
        foreach (var entry in Ledger.entries)
        {
            if (entry.state != StoreLedgerEntry.PENDING) continue;
            entry.state = StoreLedgerEntry.PAID;
            paidPending = true;
        }
        if (paidPending) Ledger.Save();
        ProductStoreManager? bridge = Bridge;
        if (bridge == null) return;
        bridge.ConnectedToStore();
        foreach (var entry in Ledger.entries.ToArray())
            if (entry.state == StoreLedgerEntry.PAID && !unrecorded.Contains(entry)) bridge.PurchaseSuccessful(Transaction(entry));
    }

    public void PurchaseProduct(string productIdentifier)
    {
        string name = CatalogueName(productIdentifier);
        prices.TryGetValue(productIdentifier, out string? price);
        Sheet.Open("STAND-IN STORE", name + "\n" + productIdentifier + "\n$" + (price ?? "?"),
            new[] { PAY, CANCEL, FAIL, PENDING }, CANCEL, choice => Answer(productIdentifier, choice));
    }

    public void RestorePurchases() =>
        Sheet.Open("STAND-IN STORE", "Restore purchases", new[] { RESTORE, FAIL }, FAIL, Restore);

    /// <summary>
    /// Marks the oldest granted, unconsumed transaction of the store id consumed, once the settings holding its reward
    /// are on the disk; until then it stays paid, and a consume asked meanwhile takes the next one.
    /// </summary>
    public void ConsumeProduct(string productIdentifier)
    {
        StoreLedgerEntry? entry = Consumable(productIdentifier, grantedOnly: true) ?? Consumable(productIdentifier, grantedOnly: false);
        if (entry is null) return;
        consuming.Add(entry);
        // The reward must be on the disk before the ledger says it was delivered, or a kill between the two loses it.
        PlayerPrefs.Save(written => RewardStored(entry, written));
    }

    private StoreLedgerEntry? Consumable(string storeId, bool grantedOnly) =>
        Ledger.entries.Find(e => e.storeId == storeId && e.state == StoreLedgerEntry.PAID && !consuming.Contains(e) && !unrecorded.Contains(e)
            && (!grantedOnly || GrantedTransactions.Contains(e.transactionId)));

    private void RewardStored(StoreLedgerEntry entry, bool written)
    {
        consuming.Remove(entry);
        // Gone with its object, the purchase stays paid and is delivered again, as after a kill.
        if (this == null) return;
        if (!written)
        {
            Debug.LogWarning("The settings could not be written, so the purchase of " + entry.storeId + " stays unconsumed and is delivered again at the next connect.");
            return;
        }
        entry.state = StoreLedgerEntry.CONSUMED;
        // Unrecorded, the purchase is delivered again at the next connect, and its reward is granted once all the same.
        Ledger.Save(recorded =>
        {
            if (!recorded && entry.state == StoreLedgerEntry.CONSUMED) entry.state = StoreLedgerEntry.PAID;
        });
    }

    private void Answer(string storeId, string choice)
    {
        ProductStoreManager? bridge = Bridge;
        string name = CatalogueName(storeId);
        switch (choice)
        {
            case PAY:
                Sheet.ShowWaiting("Processing payment\n" + name);
                Record(storeId, StoreLedgerEntry.PAID, paid =>
                {
                    if (paid is not null)
                    {
                        Sheet.ShowOutcome("Payment complete\n" + name);
                        bridge?.PurchaseSuccessful(Transaction(paid));
                    }
                    else
                    {
                        Sheet.ShowOutcome("Payment failed\n" + name);
                        bridge?.PurchaseCancelled("failed");
                    }
                });
                break;
            case PENDING:
                Sheet.ShowWaiting("Processing payment\n" + name);
                Record(storeId, StoreLedgerEntry.PENDING, pending =>
                {
                    if (pending is null)
                    {
                        Sheet.ShowOutcome("Payment failed\n" + name);
                        bridge?.PurchaseCancelled("failed");
                    }
                    else
                    {
                        Sheet.ShowOutcome("Payment pending\n" + name + "\nIt completes at the next start.");
                        bridge?.PurchaseCancelled("payment pending");
                    }
                });
                break;
            case FAIL:
                Sheet.ShowOutcome("Payment failed\n" + name);
                bridge?.PurchaseCancelled("failed");
                break;
            default:
                Sheet.ShowOutcome("Payment cancelled\n" + name);
                bridge?.PurchaseCancelled("cancelled");
                break;
        }
    }

    private void Restore(string choice)
    {
        ProductStoreManager? bridge = Bridge;
        if (bridge == null) return;
        bridge.RestoreTransactionsStarted();
        if (choice != RESTORE)
        {
            Sheet.ShowOutcome("Restore failed");
            bridge.RestoreTransactionsFailed("failed");
            return;
        }
        var handedBack = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in Ledger.entries.ToArray())
        {
            if (entry.state != StoreLedgerEntry.PAID || unrecorded.Contains(entry) || bridge.IsConsumableStoreId(entry.storeId) || !handedBack.Add(entry.storeId)) continue;
            bridge.PurchaseSuccessful(Transaction(entry));
        }
        Sheet.ShowOutcome(handedBack.Count == 0 ? "Nothing to restore" : "Purchases restored");
        bridge.RestoreTransactionsFinished();
    }

    // On the disk before the store answers, so a kill after payment still finds it at the next connect; a payment
    // that cannot be written down is not taken (null), and the ledger keeps what it held.
    private void Record(string storeId, string state, Action<StoreLedgerEntry?> recorded)
    {
        string id = Guid.NewGuid().ToString();
        string receipt = Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"storeId\":\"" + storeId + "\",\"transactionId\":\"" + id + "\"}"));
        var entry = new StoreLedgerEntry { transactionId = id, storeId = storeId, receipt = receipt, state = state };
        Ledger.entries.Add(entry);
        unrecorded.Add(entry);
        Ledger.Save(written =>
        {
            unrecorded.Remove(entry);
            if (!written) Ledger.entries.Remove(entry);
            // Gone with its object, a payment on the disk is delivered at the next connect.
            if (this == null) return;
            recorded(written ? entry : null);
        });
    }

    private static StoreTransactionInfo Transaction(StoreLedgerEntry entry) => new()
    {
        productIdentifier = entry.storeId,
        transactionIdentifier = entry.transactionId,
        base64EncodedTransactionReceipt = entry.receipt,
    };

    private string CatalogueName(string storeId)
    {
        ProductStoreManager? bridge = Bridge;
        if (bridge != null)
            foreach (var item in bridge.m_storeItems)
                if (item.storeId == storeId) return item.name;
        return storeId;
    }
}
