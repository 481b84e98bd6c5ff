using KorvelPlugins.Internal.IAP;

namespace KorvelPlugins;

/// <summary>What an observer of one product hears from the catalogue.</summary>
public interface IProductEvents
{
    void OnProductUpdated(ProductInfo prodInfo, E_UpdateReason reason);

    void OnPurchaseFailed(ProductInfo prodInfo, E_FailReason reason);

    void OnLeveledMaxLevelAchieved();
}
