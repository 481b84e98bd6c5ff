using Engine;
using KorvelPlugins;

/// <summary>
/// Shows or hides the banner when its menu scene opens, and keeps the scene's camera below the banner while one is on
/// screen: the banner takes the top of the screen, so the camera keeps its bottom edge and loses its top 8 %. When
/// the scene opened last goes, the one it was opened over has its way with the banner again.
/// </summary>
public class BannerCameraAdjuster : MonoBehaviour
{
    public Camera? screenCamera;

    /// <summary>Whether this scene shows the banner (on a portrait screen only).</summary>
    public bool bannersAllowed;

    // The open scenes' adjusters, the scene opened last at the end.
    private static readonly List<BannerCameraAdjuster> open = new();

    [NonSerialized] private AdAdapter? ads;

    [ResetOnRuntimeStart]
    private static void Reset() => open.Clear();

    protected override void OnEnable()
    {
        ads = PrefabReferences.Instance?.AdAdapter ?? FindObjectOfType<AdAdapter>();
        if (ads == null) return;
        ads.OnBannerVisible += AdjustCameraToBanner;
        open.Add(this);
        ApplyWish();
    }

    protected override void OnDisable()
    {
        if (ads != null) ads.OnBannerVisible -= AdjustCameraToBanner;
        ads = null;
        int at = open.IndexOf(this);
        if (at < 0) return;
        open.RemoveAt(at);
        if (at == open.Count && open.Count > 0) open[^1].ApplyWish();
    }

    private void ApplyWish()
    {
        if (ads == null) return;
        if (bannersAllowed && PlatformRecognition.IsMobile) ads.ShowBanner();
        else ads.HideBanner();
    }

    public void AdjustCameraToBanner(bool bannerVisible)
    {
        if (screenCamera == null) return;
        screenCamera.rect = new Rect(0f, 0f, 1f, bannerVisible ? GlobalParameters.BANNER_CAMERA_HEIGHT : 1f);
    }
}
