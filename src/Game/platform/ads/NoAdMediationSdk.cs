/// <summary>No advert service at all: nothing ever loads, so no callback ever comes.</summary>
public sealed class NoAdMediationSdk : IAdMediationSdk
{
    public void Init(string appKey, IReadOnlyList<AdMediationUnit> units) { }

    public void ShouldTrackNetworkState(bool track) { }

    public void SetConsent(bool consent) { }

    public void ValidateIntegration() { }

    public void SetApplicationPaused(bool paused) { }

    public bool IsInterstitialReady() => false;

    public void LoadInterstitial() { }

    public void ShowInterstitial() { }

    public void LoadBanner() { }

    public void DisplayBanner() { }

    public void HideBanner() { }

    public bool IsRewardedVideoAvailable() => false;

    public void ShowRewardedVideo() { }
}
