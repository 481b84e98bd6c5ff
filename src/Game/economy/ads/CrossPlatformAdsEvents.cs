using KorvelAnalytics;

/// <summary>The house adverts' events, which go to both analytics sinks directly, always with the value 1.</summary>
public sealed class CrossPlatformAdsEvents : KA.AnalyticsBuilder
{
    public const string CATEGORY = "CrossPlatformAds";

    public static void Log(string action, string label)
    {
        KorvelAnalytics.MicroAnalytics.MicroAnalytics.LogEvent(CATEGORY, action, label, 1f, null);
        SendHit(CATEGORY, action, label, 1);
    }
}
