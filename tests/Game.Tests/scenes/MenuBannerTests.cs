/*
 * Follows the banner through AdAdapter while screens open and close over the start screen, on a
 * portrait store rig with adverts enabled. The other test measures layout instead: it works out
 * where the banner's strip ends and checks that the tops of two start-screen keys, read by Top, do
 * not reach into it.
 */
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
    public void A_banner_shown_on_the_start_screen_goes_while_a_screen_with_keys_in_its_place_is_open_and_comes_back_when_it_goes(string screen)
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        FakeRemoteValues.Install().Set("EnableBannerAds", true);
        rig.Scene.Ads.bannerLoaded = true;
        AdAdapter ads = PrefabReferences.Instance!.AdAdapter!;
        SceneLoader.Instance!.LoadSceneAdditive(SceneNames.START_SCENE);
        host.RunFrames(2);
        // The banner has to be up first, or its absence under the opened screen would prove
        // nothing.
        Assert.True(ads.BannerActive);

        SceneLoader.Instance!.LoadSceneAdditive(screen);
        host.RunFrames(2);

        Assert.True(RunFlowScene.IsLoaded(screen));
        Assert.False(ads.BannerActive);
        // BannerActive is the adapter's own account; this count shows that the hiding also reached
        // the adverts object.
        Assert.True(rig.Scene.Ads.bannersHidden > 0);

        SceneLoader.Instance!.UnloadScene(screen);
        host.RunFrames(2);

        Assert.False(RunFlowScene.IsLoaded(screen));
        Assert.True(ads.BannerActive);
    }

    [Fact]
    public void On_a_phone_the_level_cards_ways_back_lie_below_the_banners_strip()
    {
        using var host = Game.Tests.menus.navigation.ScreenWalk.Open(SceneNames.START_SCENE, tv: false);
        // Screen y grows upwards and the strip lies along the top edge, so its lower edge is the
        // height less the strip's share. A share of 0.1 on a height of 1000 would give 900.
        float stripBottom = Engine.Screen.height * (1f - StandInAdverts.BANNER_HEIGHT);

        RunFlowScene.Tap(host, "LevelsTab");
        host.RunFrames(60);
        float closeTop = Top("CloseButton");
        RunFlowScene.Tap(host, "NormalLevelsButton");
        host.RunFrames(60);
        float backTop = Top("BackButton");

        Assert.True(closeTop <= stripBottom, $"CLOSE reaches {closeTop} of {Engine.Screen.height}");
        Assert.True(backTop <= stripBottom, $"BACK reaches {backTop} of {Engine.Screen.height}");
    }

    private static float Top(string key)
    {
        // Single throws on no match and on two, so the filter narrows to a usable key of the start
        // scene; another loaded scene may have a key of the same name.
        var button = Engine.Object.FindObjectsOfType<Engine.UI.Button>().Single(b => b.name == key && b.isActiveAndEnabled && b.gameObject.scene.name == SceneNames.START_SCENE);
        var corners = new Engine.Vector3[4];
        button.GetComponent<Engine.RectTransform>()!.GetWorldCorners(corners);
        // Corners run from the bottom left by way of the top left, so index 2 is the top right and
        // its y is the key's upper edge.
        return corners[2].y;
    }
}
