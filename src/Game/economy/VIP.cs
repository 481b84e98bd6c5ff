using Engine;

/// <summary>
/// The VIP account flag, read anew at every question so that a purchase works at once: no banners or
/// interstitials, half-price cars, free continues. Only ever set, never cleared.
/// </summary>
public static class VIP
{
    public const string VIP_NAME = "VIP";

    public static bool IsVIPAccount => PlayerPrefs.GetInt(VIP_NAME, 0) != 0;

    public static void SetAccountAsVIP() => PlayerPrefs.SetInt(VIP_NAME, 1);
}
