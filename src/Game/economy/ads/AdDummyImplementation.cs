using Engine;
using KorvelPlugins.Internal.Ads;

/// <summary>
/// Both advert interfaces without an advert service: nothing is ever loaded, so every advert is unavailable. Put on
/// the facade's object ahead of the mediation adapters, it takes their place.
/// </summary>
public class AdDummyImplementation : MonoBehaviour, IAdEvents, IRewardAd
{
    public bool IsReady => false;

    public void InitSdk(string intersistialId, string? bannerId) { }

    public bool IsFullScreenAdLoaded() => false;

    public bool IsBannerLoaded() => false;

    public void ShowFullscreenAd() { }

    public void ShowBannerAd() { }

    public void HideBannerAd() { }

    public void RequestInterstitial() { }

    public void RequestBanner() { }

    public void UpdateConsent(bool consent) { }

    public void ApplicationQuitRequest() => Application.Quit();

    public void InitializeAndRequest(string id) { }

    // Nothing can be watched here; answering at once keeps a caller from waiting for ever with time stopped.
    public void ShowRewardAd(string? placement, Action<bool> onFinishCallback) => onFinishCallback(false);
}
