/*
 * Carries the game's interstitial and banner calls to the mediation SDK and turns the SDK's static
 * events into analytics, flags and messages to its own game object. InitSdk comes first, since it
 * creates the dispatcher object and starts the SDK for rewarded videos as well. Later calls go out
 * through the current agent, and answers arrive in handlers subscribed only while the component is
 * enabled. A failed interstitial load schedules its own next request, while a failed banner load
 * only clears the loaded flag. The connectivity test and the failure-counting rule are static
 * because IronSourceRewardAd uses them too.
 */
using Engine;
using Interstitial = KorvelAnalytics.MediationTest.IronSource_Interstitial;

namespace KorvelPlugins.Internal.Ads;

/// <summary>
/// Interstitials and the banner through the mediation SDK. Failed interstitial loads are retried with a back-off that
/// depends on connectivity; closes and show failures reach the facade as "AdsClosedCallback", the first banner as
/// "BannerLoaded".
/// </summary>
public class IronSourceObject : MonoBehaviour, IAdEvents
{
    private const int MaxFetchFailedCounter = 20;
    private const int QuickRetries = 5;
    private const float QuickRetryDelay = 10f;
    private const float SlowRetryDelay = 60f;
    private const float ValidateDelay = 1f;
    /// <summary>
    /// Rewarded videos are listed although this class never shows them:
    /// IronSourceRewardAd.InitializeAndRequest is empty, so this list is what includes them in
    /// Init.
    /// </summary>
    private static readonly AdMediationUnit[] Units = { AdMediationUnit.Interstitial, AdMediationUnit.RewardedVideo, AdMediationUnit.Banner };

    public string errorDesc = "";
    public int fetchFailedCounter;
    /// <summary>
    /// True when the last failure happened offline. The first failure counts as 1 whatever the
    /// starting value: it either restarts the count at 1 or raises 0 to 1.
    /// </summary>
    public bool lastNoInternet = true;
    public bool isBannerLoaded;
    /// <summary>
    /// Cleared by the first banner and not set again when a later load fails, so a reloaded banner
    /// sends no second message.
    /// </summary>
    public bool firstTimeBannerLoaded = true;

    private static IAdMediationSdk Sdk => AdMediationSdks.Agent;

    /// <summary>
    /// Runs the delegate on every read, so a replaced connectivity test takes effect at once in
    /// both adapters.
    /// </summary>
    internal static bool IsOnline => connectivity();

    /// <summary>Where the adapters read connectivity; tests script it.</summary>
    internal static Func<bool> connectivity = ConnectedToInternet;

    /// <summary>
    /// Without a NetworkChecker instance the answer is offline, which also means the slow retry
    /// delay.
    /// </summary>
    private static bool ConnectedToInternet() => NetworkChecker.Instance is { } checker && checker.p_isConnectedToInternet;

    /// <summary>
    /// The events are static and outlive this component, so each subscription here needs its
    /// matching removal in OnDisable. A missing one would leave a disabled component reacting, and
    /// enabling it again would run that handler twice per event.
    /// </summary>
    protected override void OnEnable()
    {
        AdMediationEvents.onInterstitialAdReadyEvent += InterstitialAdReadyEvent;
        AdMediationEvents.onInterstitialAdLoadFailedEvent += InterstitialAdLoadFailedEvent;
        AdMediationEvents.onInterstitialAdShowSucceededEvent += InterstitialAdShowSucceededEvent;
        AdMediationEvents.onInterstitialAdShowFailedEvent += InterstitialAdShowFailedEvent;
        AdMediationEvents.onInterstitialAdClickedEvent += InterstitialAdClickedEvent;
        AdMediationEvents.onInterstitialAdOpenedEvent += InterstitialAdOpenedEvent;
        AdMediationEvents.onInterstitialAdClosedEvent += PerformClose;
        AdMediationEvents.onBannerAdLoadedEvent += BannerAdLoadedEvent;
        AdMediationEvents.onBannerAdLoadFailedEvent += BannerAdLoadFailedEvent;
        AdMediationEvents.onBannerAdClickedEvent += BannerAdClickedEvent;
        AdMediationEvents.onBannerAdScreenPresentedEvent += BannerAdScreenPresentedEvent;
        AdMediationEvents.onBannerAdScreenDismissedEvent += BannerAdScreenDismissedEvent;
        AdMediationEvents.onBannerAdLeftApplicationEvent += BannerAdLeftApplicationEvent;
    }

    protected override void OnDisable()
    {
        AdMediationEvents.onInterstitialAdReadyEvent -= InterstitialAdReadyEvent;
        AdMediationEvents.onInterstitialAdLoadFailedEvent -= InterstitialAdLoadFailedEvent;
        AdMediationEvents.onInterstitialAdShowSucceededEvent -= InterstitialAdShowSucceededEvent;
        AdMediationEvents.onInterstitialAdShowFailedEvent -= InterstitialAdShowFailedEvent;
        AdMediationEvents.onInterstitialAdClickedEvent -= InterstitialAdClickedEvent;
        AdMediationEvents.onInterstitialAdOpenedEvent -= InterstitialAdOpenedEvent;
        AdMediationEvents.onInterstitialAdClosedEvent -= PerformClose;
        AdMediationEvents.onBannerAdLoadedEvent -= BannerAdLoadedEvent;
        AdMediationEvents.onBannerAdLoadFailedEvent -= BannerAdLoadFailedEvent;
        AdMediationEvents.onBannerAdClickedEvent -= BannerAdClickedEvent;
        AdMediationEvents.onBannerAdScreenPresentedEvent -= BannerAdScreenPresentedEvent;
        AdMediationEvents.onBannerAdScreenDismissedEvent -= BannerAdScreenDismissedEvent;
        AdMediationEvents.onBannerAdLeftApplicationEvent -= BannerAdLeftApplicationEvent;
    }

    protected override void OnApplicationPause(bool pauseStatus) => Sdk.SetApplicationPaused(pauseStatus);

    /// <summary>
    /// The order matters: Create needs the dispatcher object, and consent is set before Init so
    /// that the SDK starts with it already known.
    /// </summary>
    public void InitSdk(string intersistialId, string? bannerId)
    {
        var dispatcher = new GameObject("AdMediationEvents", typeof(AdMediationDispatcher));
        IAdMediationSdk sdk = AdMediationSdks.Create(dispatcher);
        // The game scene exists only once the player accepted the consent screen.
        sdk.SetConsent(true);
        sdk.Init(intersistialId, Units);
        sdk.ShouldTrackNetworkState(true);
        Debug.Log("IS_BANNER: InitSdk");
        // Debug builds only; the check runs one second after Init rather than directly behind it.
        if (Application.isDebugBuild) Invoke(nameof(ValidateMediators), ValidateDelay);
    }

    public void ValidateMediators() => Sdk.ValidateIntegration();

    public bool IsFullScreenAdLoaded() => Sdk.IsInterstitialReady();

    public bool IsBannerLoaded() => isBannerLoaded;

    /// <summary>
    /// The event records the attempt, not a success. Readiness is not tested here, so callers ask
    /// IsFullScreenAdLoaded first; a failed show comes back through InterstitialAdShowFailedEvent.
    /// </summary>
    public void ShowFullscreenAd()
    {
        Interstitial.ShowAd.LogEvent();
        Sdk.ShowInterstitial();
    }

    public void ShowBannerAd() => Sdk.DisplayBanner();

    public void HideBannerAd() => Sdk.HideBanner();

    /// <summary>
    /// PerformFetchFailed also starts this by name through Invoke, so it has to stay free of
    /// parameters.
    /// </summary>
    public void RequestInterstitial() => Sdk.LoadInterstitial();

    public void RequestBanner()
    {
        Debug.Log("IS_BANNER: RequestBanner");
        Sdk.LoadBanner();
    }

    public void UpdateConsent(bool consent) => Sdk.SetConsent(consent);

    public void ApplicationQuitRequest() => Application.Quit();

    public void PerformFetchSuccess() => Interstitial.Fetched.LogEvent();

    public void PerformClick() => Interstitial.Clicked.LogEvent();

    public void PerformShowAdFailed() => Interstitial.ShowAdFailed.LogEvent();

    /// <summary>Counts the failure, restarting at 1 whenever connectivity changed, and retries 10 s or 60 s later.</summary>
    public void PerformFetchFailed()
    {
        fetchFailedCounter = NextFailureCount(fetchFailedCounter, ref lastNoInternet, out bool online);
        // The two events keep failures without a connection apart from those where the network had
        // nothing to give.
        if (online) Interstitial.FetchFailed.LogEvent(fetchFailedCounter);
        else Interstitial.FetchFailedNoInternet.LogEvent(fetchFailedCounter);
        // Online, failures 1 to 4 wait 10 s and the fifth onwards 60 s; offline the wait is 60 s
        // from the first. A successful load does not reset the counter, so only a change of
        // connectivity brings the short delay back.
        Invoke(nameof(RequestInterstitial), IsOnline && fetchFailedCounter < QuickRetries ? QuickRetryDelay : SlowRetryDelay);
    }

    /// <summary>The failure counter both adapters keep: capped at 20, back to 1 when connectivity changed since the last failure.</summary>
    internal static int NextFailureCount(int counter, ref bool lastNoInternet, out bool online)
    {
        if (counter < MaxFetchFailedCounter) counter++;
        online = IsOnline;
        // The two flags have opposite senses, so equal values mean connectivity changed. With
        // counter 3 and lastNoInternet false, an online failure gives 4; an offline one makes both
        // false and gives 1, then 2 if the next is offline too.
        if (online == lastNoInternet) counter = 1;
        lastNoInternet = !online;
        return counter;
    }

    /// <summary>
    /// SendMessage reaches only components on this game object, so the receiver of
    /// "AdsClosedCallback" must sit beside this one. The name is a plain string that a rename of
    /// the receiving method would not follow.
    /// </summary>
    public void PerformClose()
    {
        Debug.Log("SuperSonic:Close");
        Interstitial.Closed.LogEvent();
        SendMessage("AdsClosedCallback");
    }

    private void InterstitialAdReadyEvent()
    {
        Interstitial.Fetched.LogEvent();
        Debug.Log("SuperSonic:Fetched");
    }

    private void InterstitialAdLoadFailedEvent(AdMediationError error)
    {
        PerformFetchFailed();
        errorDesc = "Code : " + error.code + "/" + error.errorCode + " desc: " + error.description;
        Debug.Log("SuperSonic:LoadFailed " + errorDesc);
    }

    private void InterstitialAdShowSucceededEvent() => Debug.Log("SuperSonic:Show");

    private void InterstitialAdShowFailedEvent(AdMediationError error)
    {
        Interstitial.ShowAdFailed.LogEvent();
        // A failed show is reported as a close so that whoever waits for the advert to end is
        // released. Analytics therefore gets both ShowAdFailed and Closed for it.
        PerformClose();
        Debug.Log("SuperSonic:FailedShow " + error.description + "::" + error.code);
    }

    private void InterstitialAdClickedEvent()
    {
        Interstitial.Clicked.LogEvent();
        Debug.Log("SuperSonic:AdClicked");
    }

    private void InterstitialAdOpenedEvent() => Debug.Log("SuperSonic:Opened");

    private void BannerAdLoadedEvent()
    {
        // Set before the message goes out, so a receiver that asks IsBannerLoaded already gets
        // true.
        isBannerLoaded = true;
        if (firstTimeBannerLoaded)
        {
            SendMessage("BannerLoaded");
            firstTimeBannerLoaded = false;
        }
        Debug.Log("IS_BANNER: BannerAdLoadedEvent");
    }

    /// <summary>
    /// Only the flag changes; unlike interstitials, no new request is scheduled here.
    /// </summary>
    private void BannerAdLoadFailedEvent(AdMediationError error)
    {
        isBannerLoaded = false;
        Debug.Log("IS_BANNER: BannerAdLoadFailedEvent");
    }

    private void BannerAdClickedEvent() => Debug.Log("IS_BANNER: BannerAdClickedEvent");

    private void BannerAdScreenPresentedEvent() => Debug.Log("IS_BANNER: BannerAdScreenPresentedEvent");

    private void BannerAdScreenDismissedEvent() => Debug.Log("IS_BANNER: BannerAdScreenDismissedEvent");

    private void BannerAdLeftApplicationEvent() => Debug.Log("IS_BANNER: BannerAdLeftApplicationEvent");

    /// <summary>
    /// Puts the real connectivity test back, so a scripted one does not carry over into the next
    /// run through the static field.
    /// </summary>
    [ResetOnRuntimeStart]
    private static void Reset() => connectivity = ConnectedToInternet;
}
