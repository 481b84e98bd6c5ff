using Engine;
using KorvelPlugins;

/// <summary>
/// Shows or hides the banner when its menu scene opens, and keeps the scene's camera below the banner while one is on
/// screen: the banner takes the top of the screen, so the camera keeps its bottom edge and loses its top 8 %.
/// </summary>
public class BannerCameraAdjuster : MonoBehaviour
{
    public Camera? screenCamera;

    /// <summary>Whether this scene shows the banner (on a portrait screen only).</summary>
    public bool bannersAllowed;

    [NonSerialized] private AdAdapter? ads;

    protected override void OnEnable()
    {
        ads = PrefabReferences.Instance?.AdAdapter ?? FindObjectOfType<AdAdapter>();
        if (ads == null) return;
        ads.OnBannerVisible += AdjustCameraToBanner;
        if (bannersAllowed && PlatformRecognition.IsMobile) ads.ShowBanner();
        else ads.HideBanner();
    }

    protected override void OnDisable()
    {
        if (ads != null) ads.OnBannerVisible -= AdjustCameraToBanner;
        ads = null;
    }

    public void AdjustCameraToBanner(bool bannerVisible)
    {
        if (screenCamera == null) return;
        screenCamera.rect = new Rect(0f, 0f, 1f, bannerVisible ? GlobalParameters.BANNER_CAMERA_HEIGHT : 1f);
    }
}
