/// <summary>
/// What the mediation adapters use of an ad-mediation SDK. Its answers come back through <see cref="AdMediationEvents"/>,
/// always on the main thread.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>Starts the service with the app key and its ad units, in the order interstitial, rewarded video, banner.</summary>
    void Init(string appKey, IReadOnlyList<AdMediationUnit> units);

    void ShouldTrackNetworkState(bool track);

    void SetConsent(bool consent);

    /// <summary>A diagnostic check of the integration.</summary>
    void ValidateIntegration();

    void SetApplicationPaused(bool paused);

    bool IsInterstitialReady();

    void LoadInterstitial();

    void ShowInterstitial();

    /// <summary>Loads a banner of the standard size at the top of the screen; once loaded it shows until hidden.</summary>
    void LoadBanner();

    void DisplayBanner();

    void HideBanner();

    /// <summary>The service loads rewarded videos by itself once started.</summary>
    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo();
}
