using Engine;
using KorvelPlugins;

namespace Game.Tests.foundation;

public class PrefabReferencesTests
{
    [Fact]
    public void The_hub_finds_the_active_advert_facade_and_purchase_manager_of_the_loaded_scenes()
    {
        using var host = new TestHost();
        var inactive = new GameObject("old ads");
        inactive.SetActive(false);
        inactive.AddComponent<AdAdapter>();
        var ads = new GameObject("ads").AddComponent<AdAdapter>();
        var purchases = new GameObject("purchases");
        purchases.AddComponent<ProductManager>();
        purchases.AddComponent<KorvelPlugins.Internal.IAP.ProductStoreManager>();
        var iap = purchases.AddComponent<IAPManager>();

        var hub = GameSceneParts.Hub(null);

        Assert.Same(ads, hub.AdAdapter);
        Assert.Same(iap, hub.IAPManager);
    }

    [Fact]
    public void Without_them_the_hub_holds_none_and_a_missing_scene_reference_names_itself()
    {
        using var host = new TestHost();

        var hub = GameSceneParts.Hub(null);

        Assert.Null(hub.AdAdapter);
        Assert.Null(hub.IAPManager);
        Assert.Null(hub.PauseButton);
        var missing = Assert.Throws<InvalidOperationException>(() => hub.CarStatsDB);
        Assert.Contains("carStatsDB", missing.Message);
    }
}
