/// <summary>The kinds of advert a mediation service is started with.</summary>
public enum AdMediationUnit
{
    Interstitial,
    RewardedVideo,
    Banner,
}
