using Engine;

/// <summary>The banner's place on a menu screen: whether the screen shows it, and the camera that makes room for it.</summary>
public static class BannerSceneData
{
    public static BannerCameraAdjuster Add(GameObject screen, bool bannersAllowed, Camera? screenCamera = null)
    {
        var adjuster = screen.AddComponent<BannerCameraAdjuster>();
        adjuster.bannersAllowed = bannersAllowed;
        adjuster.screenCamera = screenCamera;
        return adjuster;
    }
}
