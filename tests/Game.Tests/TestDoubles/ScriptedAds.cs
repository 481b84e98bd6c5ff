using Engine;
using KorvelPlugins.Internal.Ads;

namespace Game.Tests.TestDoubles;

/// <summary>An advert service the test scripts: what is loaded, and what was asked of it.</summary>
public class ScriptedAds : MonoBehaviour, IAdEvents, IRewardAd
{
    public bool interstitialLoaded;
    public bool bannerLoaded;
    public bool rewardReady;
    public int interstitialsShown;
    public int interstitialRequests;
    public int bannerRequests;
    public int bannersShown;
    public int bannersHidden;
    public bool? consent;
    public Action<bool>? pendingReward;

    public bool IsReady => rewardReady;

    public void InitSdk(string intersistialId, string? bannerId) { }

    public bool IsFullScreenAdLoaded() => interstitialLoaded;

    public bool IsBannerLoaded() => bannerLoaded;

    public void ShowFullscreenAd() => interstitialsShown++;

    public void ShowBannerAd() => bannersShown++;

    public void HideBannerAd() => bannersHidden++;

    public void RequestInterstitial() => interstitialRequests++;

    public void RequestBanner() => bannerRequests++;

    public void UpdateConsent(bool consent) => this.consent = consent;

    public void ApplicationQuitRequest() { }

    public void InitializeAndRequest(string id) { }

    public void ShowRewardAd(string? placement, Action<bool> onFinishCallback) => pendingReward = onFinishCallback;

    /// <summary>The advert service reports that the interstitial closed.</summary>
    public void Close() => SendMessage("AdsClosedCallback", SendMessageOptions.DontRequireReceiver);
}
