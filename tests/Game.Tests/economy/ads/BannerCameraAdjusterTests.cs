/*
 * Checks that a screen which allows the banner shows it in portrait only, and that its camera then
 * gives up the top 8 percent of the height. The helper builds the screen after the banner service
 * is ready, since enabling the screen is what triggers both effects.
 */
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.economy.ads;

public class BannerCameraAdjusterTests
{
    private static BannerCameraAdjuster Screen(bool bannersAllowed, Camera camera)
    {
        var go = new GameObject("Screen");
        // The object stays inactive while its fields are filled, because the component acts as
        // soon as it is enabled and would otherwise run without its camera.
        go.SetActive(false);
        var adjuster = go.AddComponent<BannerCameraAdjuster>();
        adjuster.bannersAllowed = bannersAllowed;
        adjuster.screenCamera = camera;
        go.SetActive(true);
        return adjuster;
    }

    /// <summary>
    /// Portrait with the banner allowed leaves 1 - 0.08 = 0.92 of the height; landscape or a screen
    /// without the banner keeps the full height.
    /// </summary>
    [Theory]
    [InlineData(true, 720, 1280, 0.92f, 1)]
    [InlineData(true, 1280, 720, 1f, 0)]
    [InlineData(false, 720, 1280, 1f, 0)]
    public void A_screen_that_allows_the_banner_shows_it_on_a_portrait_screen_and_its_camera_leaves_the_top_8_percent(
        bool bannersAllowed, int width, int height, float cameraHeight, int bannersShown)
    {
        using var host = new TestHost();
        host.Screen.width = width;
        host.Screen.height = height;
        FakeRemoteValues.Install().Set("EnableBannerAds", true);
        var (_, service) = GameSceneBuilder.AdvertsWithHub();
        service.bannerLoaded = true;
        var camera = new GameObject("Camera").AddComponent<Camera>();

        var adjuster = Screen(bannersAllowed, camera);

        Assert.Equal(new Rect(0f, 0f, 1f, cameraHeight), camera.rect);
        Assert.Equal(bannersShown, service.bannersShown);
        // Neither leaving the screen nor hiding the banner gives the strip back: the camera keeps
        // the size it was given.
        adjuster.gameObject.SetActive(false);
        Engine.Object.FindObjectOfType<KorvelPlugins.AdAdapter>()!.HideBanner();
        Assert.Equal(new Rect(0f, 0f, 1f, cameraHeight), camera.rect);
    }
}
