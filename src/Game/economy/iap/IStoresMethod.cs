/// <summary>The store adapter of the purchase layer; it reports back through the store manager on its object.</summary>
public interface IStoresMethod
{
    /// <summary>Whether the store connection is up.</summary>
    bool p_IsConnected { get; }

    /// <summary>Tells the store that a bought consumable was delivered, so that it can be bought again.</summary>
    void ConsumeProduct(string productIdentifier);

    /// <summary>Asks the store for the products the account already owns.</summary>
    void RestorePurchases();

    void ConnectToStore();

    /// <summary>Starts the store's purchase flow for a store id.</summary>
    void PurchaseProduct(string productIdentifier);
}
