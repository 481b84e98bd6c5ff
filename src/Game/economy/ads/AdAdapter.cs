using System.Globalization;
using Engine;
using KorvelPlugins.Internal.Ads;

namespace KorvelPlugins;

/// <summary>
/// The one door to adverts: interstitials behind a time gate, rewarded videos, and the banner wish (remembered
/// while the banner still loads; banners only for non-VIP players while the remote switch allows them).
/// </summary>
public class AdAdapter : MonoBehaviour
{
    public const string ADS_FREE_TIME_KEY = "_adsFreeTime";
    public const string ADS_SHOWN_TIME_KEY = "_adsShownTime";
    private const float InterstitialRequestAfterClose = 5f;

    /// <summary>The banner was shown or hidden through the facade, and once after the first banner load.</summary>
    public event Action<bool> OnBannerVisible = delegate { };

    /// <summary>An interstitial (also a rewarded one) closed or failed to show.</summary>
    public event Action OnIntersistialClosed = delegate { };

    public string ironsource_android = "";
    public string ironsource_ios = "";
    public string rewardAdsId = "";

    /// <summary>Development builds only: the time gate always passes.</summary>
    public bool m_showAlways = true;

    [NonSerialized] private bool m_isBannerShallShown;
    [NonSerialized] private IAdEvents? m_adsInterface;
    [NonSerialized] private IRewardAd? m_rewardAds;

    /// <summary>The last value raised by <see cref="OnBannerVisible"/>.</summary>
    public bool BannerActive { get; private set; }

    public bool SupportFullScreen => true;

    public bool SupportBanner => !VIP.IsVIPAccount && GTMParameters.EnableBannerAds;

    protected override void Awake()
    {
        if (!Application.isDebugBuild) m_showAlways = false;
        OnBannerVisible += RememberBannerVisible;
        if (!PlayerPrefs.HasKey(ADS_FREE_TIME_KEY)) PlayerPrefs.SetString(ADS_FREE_TIME_KEY, NowTicks());
        gameObject.AddComponent<IronSourceObject>();
        gameObject.AddComponent<IronSourceRewardAd>();
        m_adsInterface = GetComponent<IAdEvents>();
        m_adsInterface?.InitSdk(ironsource_android, null);
        m_rewardAds = GetComponent<IRewardAd>();
    }

    public void UpdateConsent(bool consent) => m_adsInterface?.UpdateConsent(consent);

    public void ShowBanner()
    {
        if (!SupportBanner) return;
        m_isBannerShallShown = true;
        if (!IsBannerLoaded)
        {
            Debug.Log("Banner is not ready yet.");
            return;
        }
        OnBannerVisible(true);
        m_adsInterface!.ShowBannerAd();
    }

    public void HideBanner()
    {
        if (m_adsInterface is null) return;
        m_isBannerShallShown = false;
        if (m_adsInterface.IsBannerLoaded()) m_adsInterface.HideBannerAd();
        OnBannerVisible(false);
    }

    public void RequestBanner()
    {
        if (SupportBanner && !IsBannerLoaded) m_adsInterface?.RequestBanner();
    }

    public void RequestInterstitial()
    {
        if (!InternalCascadeFullAdLoaded()) m_adsInterface?.RequestInterstitial();
    }

    /// <summary>Long enough since the first start and since the last full-screen advert (both strictly).</summary>
    public bool IsTimeAllowShowFullAds()
    {
        if (m_showAlways) return true;
        DateTime now = WallClock.UtcNow;
        double installed = (now - StoredTime(ADS_FREE_TIME_KEY)).TotalSeconds;
        double sinceShown = (now - StoredTime(ADS_SHOWN_TIME_KEY)).TotalSeconds;
        return installed > GTMParameters.AdTimeAfterGameInstalled && sinceShown > GTMParameters.AdTimeBetweenAds;
    }

    public bool IsInterstitialReady() => IsTimeAllowShowFullAds() && InternalCascadeFullAdLoaded();

    public bool ShowInterstitial() => ShowFullScreen(IsInterstitialReady());

    /// <summary>A loaded interstitial serving as a rewarded advert; not held by the time gate.</summary>
    public bool IsRewardInterstitialReady() => InternalCascadeFullAdLoaded();

    public bool ShowRewardInterstitial() => ShowFullScreen(IsRewardInterstitialReady());

    public bool IsRewardAdReady() => m_rewardAds is { IsReady: true };

    public void ShowRewardAds(string? placement, Action<bool> onFinishCallback)
    {
        if (m_rewardAds is null) onFinishCallback(false);
        else m_rewardAds.ShowRewardAd(placement, onFinishCallback);
    }

    public void InternalCascadeRequestRewardAd() => m_rewardAds?.InitializeAndRequest(rewardAdsId);

    public bool InternalCascadeFullAdLoaded() => m_adsInterface is not null && m_adsInterface.IsFullScreenAdLoaded();

    /// <summary>Message from the interstitial adapter: announces the close and asks for the next one 5 s later.</summary>
    public void AdsClosedCallback()
    {
        OnIntersistialClosed();
        Invoke(nameof(RequestInterstitial), InterstitialRequestAfterClose);
    }

    /// <summary>Message from the banner adapter after its first load: a banner nobody wanted is hidden at once.</summary>
    public void BannerLoaded()
    {
        if (!m_isBannerShallShown) HideBanner();
        Debug.Log("xaz BannerLoaded(): " + (m_isBannerShallShown ? "True" : "False"));
        OnBannerVisible(m_isBannerShallShown);
    }

    private bool IsBannerLoaded => m_adsInterface is not null && m_adsInterface.IsBannerLoaded();

    private bool ShowFullScreen(bool ready)
    {
        if (!ready)
        {
            Debug.Log("Interstitial is not ready yet.");
            return false;
        }
        PlayerPrefs.SetString(ADS_SHOWN_TIME_KEY, NowTicks());
        m_adsInterface!.ShowFullscreenAd();
        return true;
    }

    private void RememberBannerVisible(bool visible) => BannerActive = visible;

    private static string NowTicks() => WallClock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);

    // An unreadable stamp counts as the year 1, as a missing one does, instead of failing the gate.
    private static DateTime StoredTime(string key)
    {
        if (!long.TryParse(PlayerPrefs.GetString(key, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)) ticks = 0;
        return new DateTime(Math.Clamp(ticks, 0L, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
    }
}
