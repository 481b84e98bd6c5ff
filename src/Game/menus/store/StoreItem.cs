using Engine;

/// <summary>The page record of one car: its display name, picture and, for a premium car, what buys it for money.</summary>
public partial class StoreItem : MonoBehaviour, IStoreItem
{
    public CarDefinitions.CarEnum carEnum;
    public string Name = "";
    public Sprite? Icon;
    public IAPStoreItem IAPProductInfo = new();

    public CarDefinitions.CarEnum GetCarEnum() => carEnum;

    public Sprite? GetIcon() => Icon;

    public string GetName() => Name;

    public bool IsPremiumCar() => IAPProductInfo.isPremiumCar;

    public float GetPremiumCarPrice() => IAPProductInfo.premiumCarPrice;

    public IAPManager.Products GetIAPProduct() => IAPProductInfo.iapProduct;
}
