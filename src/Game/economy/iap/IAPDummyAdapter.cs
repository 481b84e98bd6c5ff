using System.Collections;
using Engine;

namespace KorvelPlugins.Internal.IAP;

/// <summary>A store adapter without a store: it connects at once, completes a purchase 3 s later and a restore hands back nothing.</summary>
public class IAPDummyAdapter : MonoBehaviour, IStoresMethod
{
    private const float StoreAnswerDelay = 3f;

    public bool connected;

    public bool p_IsConnected => connected;

    // The dummy reports no connection event.
    public void ConnectToStore()
    {
        Debug.Log("IAPDummyAdapter Dummy Connect");
        connected = true;
    }

    public void PurchaseProduct(string productIdentifier) => StartCoroutine(CompletePurchase(productIdentifier));

    public void RestorePurchases()
    {
        Debug.Log("IAPDummyAdapter Dummy Restore purchase");
        StartCoroutine(FinishRestore());
    }

    public void ConsumeProduct(string productIdentifier) => Debug.Log("consuming product " + productIdentifier);

    private IEnumerator CompletePurchase(string storeId)
    {
        yield return new WaitForSeconds(StoreAnswerDelay);
        Debug.Log("asdasdsd" + storeId);
        GetComponent<ProductStoreManager>()?.PurchaseSuccessful(new StoreTransactionInfo { productIdentifier = storeId });
    }

    private IEnumerator FinishRestore()
    {
        yield return new WaitForSeconds(StoreAnswerDelay);
        GetComponent<ProductStoreManager>()?.RestoreTransactionsFinished();
    }
}
