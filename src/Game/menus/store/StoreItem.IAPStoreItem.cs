public partial class StoreItem
{
    /// <summary>Buying data of a car sold for real money.</summary>
    [Serializable]
    public sealed class IAPStoreItem
    {
        public bool isPremiumCar;

        /// <summary>The dollar price the page shows.</summary>
        public float premiumCarPrice;

        public IAPManager.Products iapProduct;
    }
}
