namespace KorvelPlugins.Internal.IAP;

/// <summary>One completed store purchase as the adapter reports it; the bridge fills in the catalogue name.</summary>
public class StoreTransactionInfo
{
    public string productName = "";
    public string productIdentifier = "";
    public string transactionIdentifier = "";
    public string base64EncodedTransactionReceipt = "";
}
