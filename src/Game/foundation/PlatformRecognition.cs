using Engine;

/// <summary>Platform questions of this one build for phones, tablets and TV devices; a TV is told by its screen shape alone.</summary>
public static class PlatformRecognition
{
    /// <summary>A screen at least as wide as tall: asked afresh at every query, so a phone turned landscape counts as a TV.</summary>
    public static bool IsTV => Screen.width >= Screen.height;

    public static bool IsAndroidTV => IsTV;

    public static bool IsMobile => Screen.width < Screen.height;

    public static bool IsAndroidMobile => true;

    public static bool IsAndroidDevice => true;

    public static bool IsAppleDevice => false;

    public static bool IsIOSMobile => false;
}
