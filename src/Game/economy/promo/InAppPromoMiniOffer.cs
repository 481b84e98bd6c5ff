using Engine;
using Engine.EventSystems;

/// <summary>
/// The start screen's promotion tile: shown on promotion days while the remote switch allows it, it draws and buys
/// today's product. Holding it keeps the 3D keys under it from being pressed.
/// </summary>
public class InAppPromoMiniOffer : InAppPromoDependent, IPointerDownHandler, IPointerUpHandler
{
    public GameObject? holder;
    public GameObject? loadingObject;
    public StartScreenKeysManager? startScreenKeysManager;
    public StartGameSceneManager? startGameSceneManager;
    public IAPManager.Products productType;

    public override void RefreshVisual(bool isPromo, IAPManager.Products promoProduct, InAppPromoManager.IsProductInPromoDelegate IsProductInPromo)
    {
        bool shown = isPromo && GTMParameters.InAppPromoHalfDiscountInStartScreenVisible;
        if (holder != null) holder.SetActive(shown);
        if (!shown) return;
        productType = promoProduct;
        InAppInfoDB? db = PrefabReferences.Instance?.InAppInfoDB;
        RefreshVisualBase(true, db != null ? db.GetInAppInfoItem(productType) : new InAppInfoItem { productType = productType });
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (startScreenKeysManager != null) startScreenKeysManager.Block();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (startScreenKeysManager != null) startScreenKeysManager.Unblock();
    }

    /// <summary>The tile's button.</summary>
    public void OnBuyButtonClick()
    {
        if (startGameSceneManager != null) startGameSceneManager.HideTapToPlay();
        IAPManager? iap = PrefabReferences.Instance?.IAPManager;
        if (iap != null) iap.SetLoadingObject(loadingObject);
        PremiumStore.BuyProduct(productType);
    }
}
