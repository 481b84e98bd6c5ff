using Engine;
using KorvelPlugins.Internal.IAP;

namespace Game.Tests.TestDoubles;

/// <summary>
/// A store a test drives: the account outlives the purchase object (as a store outlives the app), purchases wait
/// for the test to pay, and every connect delivers again each paid consumable not consumed and each paid
/// non-consumable.
/// </summary>
internal sealed class ScriptedStore : MonoBehaviour, IStoresMethod
{
    internal sealed class Account
    {
        public readonly List<(string id, string storeId, string state)> transactions = new();
        public readonly List<string> asked = new();
        public readonly List<string> consumed = new();
        public bool connectsAtOnce = true;
        private int next;

        public string NewId() => "T" + ++next;
    }

    [NonSerialized] public Account account = new();
    [NonSerialized] private bool connected;

    public bool p_IsConnected => connected;

    /// <summary>Makes the purchase layer attach a scripted store of this account.</summary>
    public static Account Install()
    {
        var account = new Account();
        StoreAdapters.Factory = owner =>
        {
            var store = owner.AddComponent<ScriptedStore>();
            store.account = account;
            return store;
        };
        return account;
    }

    public void ConnectToStore()
    {
        if (!account.connectsAtOnce) return;
        connected = true;
        for (int i = 0; i < account.transactions.Count; i++)
            if (account.transactions[i].state == "pending") account.transactions[i] = account.transactions[i] with { state = "paid" };
        Bridge.ConnectedToStore();
        foreach (var (id, storeId, state) in account.transactions.ToArray())
            if (state == "paid") Deliver(id, storeId);
    }

    public void PurchaseProduct(string productIdentifier) => account.asked.Add(productIdentifier);

    public void RestorePurchases()
    {
        Bridge.RestoreTransactionsStarted();
        var handedBack = new HashSet<string>();
        foreach (var (id, storeId, state) in account.transactions.ToArray())
            if (state == "paid" && !Bridge.IsConsumableStoreId(storeId) && handedBack.Add(storeId)) Deliver(id, storeId);
        Bridge.RestoreTransactionsFinished();
    }

    public void ConsumeProduct(string productIdentifier)
    {
        account.consumed.Add(productIdentifier);
        int i = account.transactions.FindIndex(t => t.storeId == productIdentifier && t.state == "paid");
        if (i >= 0) account.transactions[i] = account.transactions[i] with { state = "consumed" };
    }

    /// <summary>The player pays the last purchase asked for; the store records it, then reports it.</summary>
    public string Pay(bool report = true)
    {
        string storeId = account.asked[^1];
        string id = account.NewId();
        account.transactions.Add((id, storeId, "paid"));
        if (report) Deliver(id, storeId);
        return id;
    }

    /// <summary>The player leaves the last purchase asked for pending.</summary>
    public void LeavePending()
    {
        account.transactions.Add((account.NewId(), account.asked[^1], "pending"));
        Bridge.PurchaseCancelled("payment pending");
    }

    public void Deliver(string id, string storeId) =>
        Bridge.PurchaseSuccessful(new StoreTransactionInfo { productIdentifier = storeId, transactionIdentifier = id, base64EncodedTransactionReceipt = "cmVjZWlwdA==" });

    private ProductStoreManager Bridge => GetComponent<ProductStoreManager>()!;
}
