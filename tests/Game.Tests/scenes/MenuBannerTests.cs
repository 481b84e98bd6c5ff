using Game.Tests.menus.store;
using Game.Tests.TestDoubles;
using KorvelPlugins;

namespace Game.Tests.scenes;

/// <summary>The advert banner on a phone's menu screens: off where the screen's own keys lie in its strip.</summary>
public class MenuBannerTests
{
    [Theory]
    [InlineData(SceneNames.STORE_SCENE)]
    [InlineData(SceneNames.OPTIONS_SCENE)]
    [InlineData(SceneNames.PREMIUM_SHOP_SCENE)]
    public void A_banner_shown_on_the_start_screen_goes_when_a_screen_with_keys_in_its_place_opens(string screen)
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        FakeRemoteValues.Install().Set("EnableBannerAds", true);
        rig.Scene.Ads.bannerLoaded = true;
        AdAdapter ads = PrefabReferences.Instance!.AdAdapter!;
        ads.ShowBanner();
        Assert.True(ads.BannerActive);

        SceneLoader.Instance!.LoadSceneAdditive(screen);
        host.RunFrames(2);

        Assert.True(RunFlowScene.IsLoaded(screen));
        Assert.False(ads.BannerActive);
        Assert.True(rig.Scene.Ads.bannersHidden > 0);
    }
}
