using Engine;

/// <summary>Constants shared by the car, the traffic and the advert layer.</summary>
public static class GlobalParameters
{
    private const float BannerCameraHeight = 0.92f;

    /// <summary>Linear and angular drag of a crashed car's body.</summary>
    public static readonly float carDragAfterCrash = 5f;

    public static readonly bool peopleSpawningEnabled = true;

    /// <summary>Share of the screen height left to the game while a banner shows.</summary>
    public static float BANNER_CAMERA_HEIGHT = BannerCameraHeight;

    // A public field anything may write: each runtime starts from the value the game ships with.
    [ResetOnRuntimeStart]
    private static void Reset() => BANNER_CAMERA_HEIGHT = BannerCameraHeight;
}
