/*
 * Drives the advert facade and its interstitial and rewarded-video components against a scripted
 * SDK. A test creates a TestHost, takes the wired objects from Facade, raises the static
 * AdMediationEvents as the SDK would, and then reads counters, answers or logged labels. Time is
 * moved by running host frames, 60 to the second, which is how the retry delays and the wait for a
 * late reward are measured.
 */
using Engine;
using Game.Tests.analytics;
using Game.Tests.TestDoubles;
using KorvelPlugins;
using KorvelPlugins.Internal.Ads;

namespace Game.Tests.economy.ads;

public class MediationAdaptersTests
{
    private static readonly AdMediationError NoFill = new(508, 1, "no fill");

    /// <summary>
    /// The object stays inactive until the app key is set, so that start-up on activation already
    /// finds it; the scripted SDK goes in first because that start-up reports to it. Only AdAdapter
    /// is added here, and the other two components come with it.
    /// </summary>
    private static (AdAdapter ads, ScriptedAdSdk sdk, IronSourceObject interstitials, IronSourceRewardAd videos) Facade()
    {
        var sdk = ScriptedAdSdk.Install();
        var go = new GameObject("ads");
        go.SetActive(false);
        var ads = go.AddComponent<AdAdapter>();
        ads.ironsource_android = "app-key";
        go.SetActive(true);
        return (ads, sdk, go.GetComponent<IronSourceObject>()!, go.GetComponent<IronSourceRewardAd>()!);
    }

    [Fact]
    public void The_facade_starts_the_sdk_with_its_app_key_the_three_units_and_consent()
    {
        using var host = new TestHost();
        var (ads, sdk, _, _) = Facade();

        Assert.Equal("app-key", sdk.appKey);
        Assert.Equal(new[] { AdMediationUnit.Interstitial, AdMediationUnit.RewardedVideo, AdMediationUnit.Banner }, sdk.units);
        Assert.True(sdk.consent);
        ads.UpdateConsent(false);
        Assert.False(sdk.consent);
        Assert.NotNull(Engine.Object.FindObjectOfType<AdMediationDispatcher>());
    }

    /// <summary>
    /// The counter follows failures in a row under the same connectivity and restarts at 1 when
    /// that changes: online, online, offline, online gives 1 2 1 1. Online failures 1 to 4 are
    /// retried after 10 s, the fifth and sixth after 60 s, while an offline failure waits 60 s even
    /// at count 1.
    /// </summary>
    [Theory]
    [InlineData("online online online online online online", "1 2 3 4 5 6", "10 10 10 10 60 60")]
    [InlineData("online online offline online", "1 2 1 1", "10 10 60 10")]
    [InlineData("offline offline online", "1 2 1", "60 60 10")]
    public void Failed_interstitial_loads_are_counted_by_connectivity_and_retried_after_10_or_60_s(string states, string counters, string delays)
    {
        using var host = new TestHost();
        var (_, sdk, interstitials, _) = Facade();
        var seenCounters = new List<int>();
        var seenDelays = new List<int>();
        foreach (string state in states.Split(' '))
        {
            IronSourceObject.connectivity = () => state == "online";
            int loads = sdk.interstitialLoads;
            AdMediationEvents.InterstitialLoadFailed(NoFill);
            seenCounters.Add(interstitials.fetchFailedCounter);
            // The limit is 61 s, just above the longest expected delay, so a retry that never
            // comes still ends the wait.
            int frames = host.RunUntil(() => sdk.interstitialLoads > loads, 60 * 61, "the retry of the failed load");
            seenDelays.Add((int)MathF.Round(frames / 60f));
        }

        Assert.Equal(counters, string.Join(' ', seenCounters));
        Assert.Equal(delays, string.Join(' ', seenDelays));
        Assert.Equal("Code : 508/1 desc: no fill", interstitials.errorDesc);
    }

    [Fact]
    public void The_failure_counter_stops_at_20()
    {
        using var host = new TestHost();
        var (_, _, interstitials, videos) = Facade();

        for (int i = 0; i < 25; i++)
        {
            AdMediationEvents.InterstitialLoadFailed(NoFill);
            AdMediationEvents.RewardedVideoAvailabilityChanged(false);
        }

        Assert.Equal(20, interstitials.fetchFailedCounter);
        Assert.Equal(20, videos.fetchFailedCounter);
    }

    [Fact]
    public void A_close_or_a_failed_show_reaches_the_facade_as_a_close_and_the_first_banner_only_once()
    {
        using var host = new TestHost();
        var (ads, _, interstitials, _) = Facade();
        int closes = 0, bannerMessages = 0;
        ads.OnIntersistialClosed += () => closes++;
        ads.OnBannerVisible += _ => bannerMessages++;

        AdMediationEvents.InterstitialClosed();
        AdMediationEvents.InterstitialShowFailed(NoFill);
        AdMediationEvents.BannerLoaded();
        AdMediationEvents.BannerLoadFailed(NoFill);
        // The failure takes back the loaded state, so the load that follows is a real change of
        // state and still sends no message.
        Assert.False(interstitials.IsBannerLoaded());
        AdMediationEvents.BannerLoaded();

        Assert.Equal(2, closes);
        // The first load hides the unwanted banner (one report) and announces the wish (another); the second says nothing.
        Assert.Equal(2, bannerMessages);
        Assert.True(interstitials.IsBannerLoaded());
    }

    private static void Raise(string step)
    {
        if (step == "rewarded") AdMediationEvents.RewardedVideoRewarded("placement");
        else if (step == "closed") AdMediationEvents.RewardedVideoClosed();
        else if (step == "failed") AdMediationEvents.RewardedVideoShowFailed(NoFill);
    }

    /// <summary>
    /// A reward counts whether it comes before the close or 60 frames after it. A lone close or
    /// failed show has to wait, since a reward could still follow. The last row repeats both events
    /// to show that nothing after the first answer reaches the caller.
    /// </summary>
    [Theory]
    [InlineData("closed rewarded", 60, true)]
    [InlineData("rewarded closed", 0, true)]
    [InlineData("closed closed", 0, false)]
    [InlineData("closed", 0, false)]
    [InlineData("failed", 0, false)]
    [InlineData("rewarded closed closed rewarded", 0, true)]
    public void A_rewarded_show_answers_its_caller_exactly_once(string steps, int framesBetween, bool expected)
    {
        using var host = new TestHost();
        var (ads, sdk, _, _) = Facade();
        sdk.videoAvailable = true;
        var answers = new List<bool>();
        // With game time stopped, the answer can come only if the wait for a late reward runs on
        // unscaled time.
        Time.timeScale = 0f;
        bool waitsForLateReward = steps is "closed" or "failed";
        if (waitsForLateReward) host.ExpectError("RewardSonic: emergency Close invoked");

        ads.ShowRewardAds(null, answers.Add);
        foreach (string step in steps.Split(' '))
        {
            Raise(step);
            host.RunFrames(framesBetween);
        }
        if (waitsForLateReward)
        {
            // 178 frames are just under 3 s, and the caller must still be waiting; the 240 frames
            // below carry the wait past its end.
            host.RunFrames(60 * 3 - 2);
            Assert.Empty(answers);
        }
        host.RunFrames(60 * 4);

        Assert.Equal(1, sdk.videoShows);
        Assert.Equal(new[] { expected }, answers);
    }

    [Fact]
    public void A_rewarded_show_without_a_video_answers_false_at_once_and_logs_no_show()
    {
        using var host = new TestHost();
        var rig = AnalyticsRig.Build();
        var (ads, sdk, _, _) = Facade();
        var answers = new List<bool>();

        ads.ShowRewardAds(null, answers.Add);

        Assert.Equal(new[] { false }, answers);
        Assert.Equal(0, sdk.videoShows);
        Assert.DoesNotContain("ShowVideo", rig.HitLabels());
        // The second show is the counter-check: the label does get recorded when a video is there,
        // so its absence above means something.
        sdk.videoAvailable = true;
        ads.ShowRewardAds(null, answers.Add);
        Assert.Contains("ShowVideo", rig.HitLabels());
    }
}
