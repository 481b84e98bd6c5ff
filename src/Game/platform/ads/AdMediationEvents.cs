using Engine;

/// <summary>
/// The callbacks of the ad-mediation SDK, raised on the main thread by the SDK through its dispatcher. The adapters add
/// their handlers when enabled and remove them when disabled.
/// </summary>
public static class AdMediationEvents
{
    public static event Action? onInterstitialAdReadyEvent;
    public static event Action<AdMediationError>? onInterstitialAdLoadFailedEvent;
    public static event Action? onInterstitialAdShowSucceededEvent;
    public static event Action<AdMediationError>? onInterstitialAdShowFailedEvent;
    public static event Action? onInterstitialAdClickedEvent;
    public static event Action? onInterstitialAdOpenedEvent;
    public static event Action? onInterstitialAdClosedEvent;

    public static event Action? onBannerAdLoadedEvent;
    public static event Action<AdMediationError>? onBannerAdLoadFailedEvent;
    public static event Action? onBannerAdClickedEvent;
    public static event Action? onBannerAdScreenPresentedEvent;
    public static event Action? onBannerAdScreenDismissedEvent;
    public static event Action? onBannerAdLeftApplicationEvent;

    public static event Action? onRewardedVideoAdOpenedEvent;
    public static event Action? onRewardedVideoAdClosedEvent;
    public static event Action<bool>? onRewardedVideoAvailabilityChangedEvent;
    public static event Action<string>? onRewardedVideoAdRewardedEvent;
    public static event Action<AdMediationError>? onRewardedVideoAdShowFailedEvent;

    public static void InterstitialReady() => onInterstitialAdReadyEvent?.Invoke();
    public static void InterstitialLoadFailed(AdMediationError error) => onInterstitialAdLoadFailedEvent?.Invoke(error);
    public static void InterstitialShowSucceeded() => onInterstitialAdShowSucceededEvent?.Invoke();
    public static void InterstitialShowFailed(AdMediationError error) => onInterstitialAdShowFailedEvent?.Invoke(error);
    public static void InterstitialClicked() => onInterstitialAdClickedEvent?.Invoke();
    public static void InterstitialOpened() => onInterstitialAdOpenedEvent?.Invoke();
    public static void InterstitialClosed() => onInterstitialAdClosedEvent?.Invoke();

    public static void BannerLoaded() => onBannerAdLoadedEvent?.Invoke();
    public static void BannerLoadFailed(AdMediationError error) => onBannerAdLoadFailedEvent?.Invoke(error);
    public static void BannerClicked() => onBannerAdClickedEvent?.Invoke();
    public static void BannerScreenPresented() => onBannerAdScreenPresentedEvent?.Invoke();
    public static void BannerScreenDismissed() => onBannerAdScreenDismissedEvent?.Invoke();
    public static void BannerLeftApplication() => onBannerAdLeftApplicationEvent?.Invoke();

    public static void RewardedVideoOpened() => onRewardedVideoAdOpenedEvent?.Invoke();
    public static void RewardedVideoClosed() => onRewardedVideoAdClosedEvent?.Invoke();
    public static void RewardedVideoAvailabilityChanged(bool available) => onRewardedVideoAvailabilityChangedEvent?.Invoke(available);
    public static void RewardedVideoRewarded(string placement) => onRewardedVideoAdRewardedEvent?.Invoke(placement);
    public static void RewardedVideoShowFailed(AdMediationError error) => onRewardedVideoAdShowFailedEvent?.Invoke(error);

    [ResetOnRuntimeStart]
    private static void Reset()
    {
        onInterstitialAdReadyEvent = null;
        onInterstitialAdLoadFailedEvent = null;
        onInterstitialAdShowSucceededEvent = null;
        onInterstitialAdShowFailedEvent = null;
        onInterstitialAdClickedEvent = null;
        onInterstitialAdOpenedEvent = null;
        onInterstitialAdClosedEvent = null;
        onBannerAdLoadedEvent = null;
        onBannerAdLoadFailedEvent = null;
        onBannerAdClickedEvent = null;
        onBannerAdScreenPresentedEvent = null;
        onBannerAdScreenDismissedEvent = null;
        onBannerAdLeftApplicationEvent = null;
        onRewardedVideoAdOpenedEvent = null;
        onRewardedVideoAdClosedEvent = null;
        onRewardedVideoAvailabilityChangedEvent = null;
        onRewardedVideoAdRewardedEvent = null;
        onRewardedVideoAdShowFailedEvent = null;
    }
}
