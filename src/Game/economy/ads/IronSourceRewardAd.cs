/*
 * Shows a rewarded video and gives its caller one yes or no, whatever order the SDK's events come
 * in. ShowRewardAd stores the callback and sets the status to Pending; the reward and close
 * handlers then move that status on until RewardAndClose answers and clears the callback. A close
 * that comes before its reward starts a timed wait, which answers false if nothing follows.
 * Starting the SDK is left to IronSourceObject, whose connectivity test and failure-counting rule
 * are used here as well.
 */
using System.Collections;
using Engine;
using Rewarded = KorvelAnalytics.MediationTest.IronSource_Rewarded;

namespace KorvelPlugins.Internal.Ads;

/// <summary>
/// Rewarded videos through the mediation SDK. The SDK reports the reward and the close in either order; this turns
/// them into one answer per show, waiting up to 3 s of real time after a close for a late reward.
/// </summary>
public class IronSourceRewardAd : MonoBehaviour, IRewardAd
{
    private const float EmergencyWait = 3f;

    /// <summary>
    /// Pending means neither event has come; ClosedInvoked, closed and waiting for a reward;
    /// Reward, earned but not yet closed; Finished, answered.
    /// </summary>
    public enum RewardingStatus
    {
        Pending = 0,
        ClosedInvoked = 1,
        Reward = 2,
        SkipReward = 3,
        Finished = 4,
    }

    [NonSerialized] private Action<bool>? onFinishCallback;
    public string errorDesc = "";
    public int fetchFailedCounter;
    public bool lastNoInternet = true;
    public RewardingStatus rewardStatus = RewardingStatus.Pending;

    private static IAdMediationSdk Sdk => AdMediationSdks.Agent;

    /// <summary>
    /// Connectivity as a number, 1 online and 0 offline, for the analytics events.
    /// </summary>
    private static int Connected => IronSourceObject.IsOnline ? 1 : 0;

    public bool IsReady => Sdk.IsRewardedVideoAvailable();

    protected override void OnEnable()
    {
        AdMediationEvents.onRewardedVideoAdOpenedEvent += RewardedVideoAdOpenedEvent;
        AdMediationEvents.onRewardedVideoAdClosedEvent += RewardedVideoAdClosedEvent;
        AdMediationEvents.onRewardedVideoAvailabilityChangedEvent += RewardedVideoAvailabilityChangedEvent;
        AdMediationEvents.onRewardedVideoAdRewardedEvent += RewardedVideoAdRewardedEvent;
        AdMediationEvents.onRewardedVideoAdShowFailedEvent += RewardedVideoAdShowFailedEvent;
    }

    protected override void OnDisable()
    {
        AdMediationEvents.onRewardedVideoAdOpenedEvent -= RewardedVideoAdOpenedEvent;
        AdMediationEvents.onRewardedVideoAdClosedEvent -= RewardedVideoAdClosedEvent;
        AdMediationEvents.onRewardedVideoAvailabilityChangedEvent -= RewardedVideoAvailabilityChangedEvent;
        AdMediationEvents.onRewardedVideoAdRewardedEvent -= RewardedVideoAdRewardedEvent;
        AdMediationEvents.onRewardedVideoAdShowFailedEvent -= RewardedVideoAdShowFailedEvent;
    }

    // The SDK loads rewarded videos by itself.
    public void InitializeAndRequest(string id) { }

    public void LoadAd() { }

    public void ShowRewardAd(string? placement, Action<bool> onFinishCallback)
    {
        if (!Sdk.IsRewardedVideoAvailable())
        {
            // The refusal is answered inside the call itself, before any state changes, so callers
            // must be ready for their callback to run before ShowRewardAd returns.
            onFinishCallback(false);
            return;
        }
        this.onFinishCallback = onFinishCallback;
        Rewarded.ShowVideo.LogEvent(Connected);
        // Callback and status are set before the SDK is called, so an event raised during that
        // call already finds them in place.
        rewardStatus = RewardingStatus.Pending;
        Sdk.ShowRewardedVideo();
    }

    public void PerformOnAdStarted() => Debug.Log("RewardSonic: OnAdStarted");

    public void PerformOnAdLeavingApplication() => Debug.Log("RewardSonic: OnAdLeavingApplication");

    private void OnRewarded()
    {
        switch (rewardStatus)
        {
            // The close came first and its wait is still running, so the reward completes the
            // show. The waiting coroutine later sees Finished and ends without answering.
            case RewardingStatus.ClosedInvoked:
                RewardAndClose(true);
                break;
            case RewardingStatus.Pending:
            // After a timeout the caller has already been told false. The late reward only changes
            // the status, which the next show sets back to Pending.
            case RewardingStatus.Finished:
                Debug.Log("RewardSonic: I got OnAdRewarded");
                rewardStatus = RewardingStatus.Reward;
                break;
        }
    }

    private void Closed()
    {
        switch (rewardStatus)
        {
            case RewardingStatus.Pending:
                rewardStatus = RewardingStatus.ClosedInvoked;
                StartCoroutine(EmergencyCloseIfNeeded(EmergencyWait));
                break;
            case RewardingStatus.Reward:
                RewardAndClose(true);
                break;
            // Reached by a second close. During the wait it answers false at once instead of
            // letting the time run out; after Finished there is no callback left, so only the
            // event is logged.
            default:
                RewardAndClose(false);
                break;
        }
    }

    /// <summary>Answers the pending caller once; a second close or a late reward finds nobody to answer.</summary>
    public void RewardAndClose(bool isRewarded)
    {
        rewardStatus = RewardingStatus.Finished;
        Rewarded.Closed.LogEvent(Connected);
        var pending = onFinishCallback;
        // Status and callback are settled before the call, because the callback may start another
        // show at once; clearing them afterwards would wipe out that show's state.
        onFinishCallback = null;
        pending?.Invoke(isRewarded);
    }

    // Real time: the callers stop the game's clock while a rewarded advert shows.
    public IEnumerator EmergencyCloseIfNeeded(float duration)
    {
        float t = 0f;
        while (t < 1f)
        {
            // Counts fractions of the duration: with 3 s and frames of 0.02 s each step adds about
            // 0.0067, so the loop ends after some 150 frames.
            t += Time.unscaledDeltaTime / duration;
            yield return null;
        }
        // Any other status means the show was answered during the wait.
        if (rewardStatus != RewardingStatus.ClosedInvoked) yield break;
        Debug.LogError("RewardSonic: emergency Close invoked");
        RewardAndClose(false);
    }

    private void RewardedVideoAdOpenedEvent() => Debug.Log("RewardSonic: OnAdOpening");

    private void RewardedVideoAdClosedEvent() => Closed();

    private void RewardedVideoAdRewardedEvent(string placement) => OnRewarded();

    private void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        if (available)
        {
            Rewarded.Loaded.LogEvent(Connected);
            Debug.Log("RewardSonic: OnAdLoaded");
            return;
        }
        // The counter and flag are this component's own, so interstitial failures do not affect
        // them. The number only goes to analytics; no retry is scheduled.
        fetchFailedCounter = IronSourceObject.NextFailureCount(fetchFailedCounter, ref lastNoInternet, out bool online);
        if (online) Rewarded.FetchFailed.LogEvent(fetchFailedCounter);
        else Rewarded.FetchFailedNoInternet.LogEvent(fetchFailedCounter);
        Debug.Log("RewardSonic: OnAdFailedToLoad");
    }

    private void RewardedVideoAdShowFailedEvent(AdMediationError error)
    {
        errorDesc = "Code : " + error.code + "/" + error.errorCode + " desc: " + error.description;
        Rewarded.ShowFailed.LogEvent(Connected);
        Debug.Log("RewardSonic: AdFailedToShow " + errorDesc);
        // A failed show takes the same path as a close: from Pending the caller hears false after
        // the 3 s wait, or sooner if the SDK also reports a close.
        Closed();
    }
}
