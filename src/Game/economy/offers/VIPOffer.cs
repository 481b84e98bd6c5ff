using Engine;

/// <summary>Buy the VIP account: offered to a player who is not VIP after 7 minutes of runs. A purchase closes the screen.</summary>
public class VIPOffer : IsReadyAble
{
    private const double MinGameplayMinutes = 7;

    /// <summary>The blocking overlay while the purchase runs.</summary>
    public GameObject? loadingObject;

    protected override void OnEnable()
    {
        if (offerSceneManager != null) IAPManager.OnPurchased += offerSceneManager.OnNextButtonClick;
    }

    protected override void OnDisable()
    {
        if (offerSceneManager != null) IAPManager.OnPurchased -= offerSceneManager.OnNextButtonClick;
    }

    public override bool IsReady() => !VIP.IsVIPAccount && GameplayMinutes.Total > MinGameplayMinutes;

    public override void SetActiveOffer() => BuildPanel(OnOkButtonClick);

    public void OnOkButtonClick()
    {
        IAPManager? iap = PrefabReferences.Instance?.IAPManager;
        if (iap == null) return;
        iap.SetLoadingObject(loadingObject);
        iap.BuyProduct(IAPManager.Products.VipAccount);
    }
}
