using Engine;
using Engine.UI;

/// <summary>The store page's controls: the buy control and a tap on the car's picture.</summary>
public class StoreItemInteraction : MonoBehaviour
{
    public Text? nameText;
    public Image? iconImage;
    /// <summary>The shown car's model drawn over the icon; none where the TV's turning model stands there.</summary>
    public StoreCarPicture? carPicture;
    public Text? checkpointText;
    public Text? luckText;
    public Text? priceText;
    public Text? tierText;
    public StoreItem? storeItem;
    public GameObject? loadingObject;
    public CarDefinitions.CarEnum carEnum;
    public StoreSceneManager? storeSceneManager;

    public void SetStoreSceneManager(StoreSceneManager manager) => storeSceneManager = manager;

    /// <summary>A premium car goes to the purchase layer, any other to the cash purchase; a locked car is not for sale.</summary>
    public void OnBuyButtonClick()
    {
        StoreManager? store = StoreManager.Instance;
        if (store == null || StoreManager.IsCarLocked(carEnum)) return;
        if (storeItem != null && storeItem.IsPremiumCar())
        {
            IAPManager? purchases = PrefabReferences.Instance?.IAPManager;
            if (purchases == null) return;
            purchases.SetLoadingObject(loadingObject);
            purchases.BuyProduct(storeItem.GetIAPProduct());
            return;
        }
        store.BuyCar(carEnum);
    }

    /// <summary>The picture of an owned car drives off with it.</summary>
    public void OnCarImageButtonClicked()
    {
        PrefsDataFacade? record = PrefsDataFacade.Instance;
        if (record != null && record.IsCarBought(carEnum) && storeSceneManager != null) storeSceneManager.OnBackButtonClick();
    }
}
