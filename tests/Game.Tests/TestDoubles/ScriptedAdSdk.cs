namespace Game.Tests.TestDoubles;

/// <summary>A mediation SDK the test scripts: what it has ready, what was asked of it; its callbacks are raised by the test.</summary>
public sealed class ScriptedAdSdk : IAdMediationSdk
{
    public bool interstitialReady;
    public bool videoAvailable;
    public string? appKey;
    public List<AdMediationUnit> units = new();
    public bool? consent;
    public int interstitialLoads, interstitialShows, bannerLoads, bannerDisplays, bannerHides, videoShows;

    /// <summary>Installs a fresh scripted SDK for the next facade that wakes.</summary>
    public static ScriptedAdSdk Install()
    {
        var sdk = new ScriptedAdSdk();
        AdMediationSdks.Factory = _ => sdk;
        return sdk;
    }

    public void Init(string appKey, IReadOnlyList<AdMediationUnit> units)
    {
        this.appKey = appKey;
        this.units.AddRange(units);
    }

    public void ShouldTrackNetworkState(bool track) { }

    public void SetConsent(bool consent) => this.consent = consent;

    public void ValidateIntegration() { }

    public void SetApplicationPaused(bool paused) { }

    public bool IsInterstitialReady() => interstitialReady;

    public void LoadInterstitial() => interstitialLoads++;

    public void ShowInterstitial() => interstitialShows++;

    public void LoadBanner() => bannerLoads++;

    public void DisplayBanner() => bannerDisplays++;

    public void HideBanner() => bannerHides++;

    public bool IsRewardedVideoAvailable() => videoAvailable;

    public void ShowRewardedVideo() => videoShows++;
}
