/// <summary>
/// Every remote parameter the game reads, with its type and default. Each property reads through the bridge without
/// forcing a refresh, so a value is at most one cache lifetime old and repeated reads are cheap. Without a bridge, and
/// for values that are absent, malformed or out of range, the defaults below answer (the packaged container holds the
/// same values).
/// </summary>
public static partial class GTMParameters
{
    private const int DAY_SECONDS = 24 * 60 * 60;

    public static string CrossPromoLink => RemoteParameter.Url("CrossPromoLink", "");

    public static string ExperimentKey => RemoteParameter.Text("expKey", "");

    public static int ContainerVersion => RemoteParameter.Int("Container Version", 1, int.MinValue, int.MaxValue);

    public static bool IsMicroAnalyticsEnabled => RemoteParameter.Bool("MA_Enable", false);

    /// <summary>Seconds between event packs.</summary>
    public static int MicroAnalyticsSendTimeSpan => RemoteParameter.Int("MA_SendTimeSpan", 60, 1, DAY_SECONDS);

    public static int MicroAnalyticsPacksLimit => RemoteParameter.Int("MA_PacksLimit", 50, 1, 10_000);

    public static string MicroAnalyticsURL => RemoteParameter.Url("MA_URL", "");

    /// <summary>Seconds after the first start before full-screen adverts may show.</summary>
    public static int AdTimeAfterGameInstalled => RemoteParameter.Int("AdTimeAfterGameInstalled", 300, 0, 30 * DAY_SECONDS);

    /// <summary>Seconds that must pass between full-screen adverts.</summary>
    public static int AdTimeBetweenAds => RemoteParameter.Int("AdTimeBetweenAds", 90, 0, DAY_SECONDS);

    public static string LocalNotificationConfig => RemoteParameter.Text("LocalNotificationConfig", "day1-1;day3-3;week-7");

    public static bool EnableBannerAds => RemoteParameter.Bool("EnableBannerAds", true);

    /// <summary>Probability threshold of the interstitials at run start and when the offers screen closes.</summary>
    public static float InterstitialAfterStartFrequency => RemoteParameter.Float("InterstitialAfterStartFrequency", 0f, 0f, 1f);

    public static bool EnableHouseAds => RemoteParameter.Bool("EnableHouseAds", false);

    public static bool EnableNotifications => RemoteParameter.Bool("EnableNotifications", true);

    /// <summary>Minutes an activated checkpoint stays active.</summary>
    public static int CheckpointDuration => RemoteParameter.Int("CheckpointDuration", 30, 1, 7 * 24 * 60);

    public static bool PreReleaseMode => RemoteParameter.Bool("PreReleaseMode", false);

    public static string InAppPromoHalfDiscountProducts => RemoteParameter.Text("InAppPromoHalfDiscountProducts", "");

    public static bool InAppPromoHalfDiscountInStartScreenVisible =>
        RemoteParameter.Bool("InAppPromoHalfDiscountInStartScreenVisible", false);

    public static bool InAppPromoHalfDiscountInStoreVisible => RemoteParameter.Bool("InAppPromoHalfDiscountInStoreVisible", false);

    public static string NextUpdateOfferInfo => RemoteParameter.Text("NextUpdateOfferInfo", "");

    public static bool IsChristmas => RemoteParameter.Bool("IsChristmas", false);

    public static bool IsInterstitialInsteadOfVideo => RemoteParameter.Bool("IsInterstitialInsteadOfVideo", false);

    /// <summary>Seconds of game time after which a score not sent forces a leaderboard refresh.</summary>
    public static float CustomLeaderboardsForceRefreshTime =>
        RemoteParameter.Float("CustomLeaderboardsForceRefreshTime", 300f, 0f, DAY_SECONDS);

    public static bool CustomLeaderboardsEnabled => RemoteParameter.Bool("CustomLeaderboardsEnabled", false);

    public static string CustomLeaderboardsURL => RemoteParameter.Url("CustomLeaderboardsURL", "");

    /// <summary>Days between promotion days; any value below 2 gives 1, so 1 makes every day a promotion day.</summary>
    public static int InAppPromoHalfDiscountDaySpan
    {
        get
        {
            int span = RemoteParameter.Int("InAppPromoHalfDiscountDaySpan", 3, int.MinValue, 365);
            return span < 2 ? 1 : span;
        }
    }
}
