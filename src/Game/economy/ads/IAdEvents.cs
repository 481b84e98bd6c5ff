namespace KorvelPlugins.Internal.Ads;

/// <summary>
/// Interstitials and the banner of the advert service. An implementation reports back by the messages
/// "AdsClosedCallback" (an interstitial closed or failed to show) and "BannerLoaded" (the first banner arrived).
/// </summary>
public interface IAdEvents
{
    void InitSdk(string intersistialId, string? bannerId);

    bool IsFullScreenAdLoaded();

    bool IsBannerLoaded();

    void ShowFullscreenAd();

    void ShowBannerAd();

    void HideBannerAd();

    void RequestInterstitial();

    void RequestBanner();

    void UpdateConsent(bool consent);

    void ApplicationQuitRequest();
}
