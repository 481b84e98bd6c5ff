/*
 * Exercises the advert adapter between the game and an advert service: the waiting times before an
 * interstitial, the banner's visibility, the request after each close, and the answers when no
 * service exists. Most tests build the adapter with a scripted service, set what that service has
 * loaded, call the adapter and read the service's counters. The waits compare the host's UTC clock
 * with tick stamps in PlayerPrefs, while the request after a close runs on game frames, so tests
 * advance one or the other. Remote values are installed before the adapter is built.
 */
using System.Globalization;
using Engine;
using Game.Tests.TestDoubles;
using KorvelPlugins;

namespace Game.Tests.economy.ads;

public class AdAdapterTests
{
    /// <summary>
    /// Matches the form in which the stamps are stored: UTC ticks as culture-independent digits, so
    /// they can be compared as exact strings.
    /// </summary>
    private static string Ticks(DateTime utc) => utc.Ticks.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void The_first_start_stamps_the_install_time_and_no_interstitial_is_ready_until_the_install_wait_passed()
    {
        using var host = new TestHost();
        FakeRemoteValues.Install().Set("AdTimeAfterGameInstalled", 60);
        var (ads, service) = GameSceneBuilder.AdvertsWithHub();
        service.interstitialLoaded = true;

        Assert.Equal(Ticks(host.Clock.UtcNow), PlayerPrefs.GetString(AdAdapter.ADS_FREE_TIME_KEY));
        Assert.False(ads.IsInterstitialReady());
        // Exactly 60 s after the install is still too early and 61 s is enough, so the wait must
        // be exceeded and not merely reached.
        host.Clock.Advance(TimeSpan.FromSeconds(60));
        Assert.False(ads.IsInterstitialReady());
        host.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(ads.IsInterstitialReady());
    }

    [Fact]
    public void A_rewarded_advert_10_s_ago_holds_interstitials_but_not_rewarded_interstitials()
    {
        using var host = new TestHost();
        FakeRemoteValues.Install().Set("AdTimeBetweenAds", 60);
        // A stamp of zero ticks puts the install in the distant past, which leaves the gap between
        // adverts as the only gate under test. The last advert was 10 s ago and the gap is 60 s.
        PlayerPrefs.SetString(AdAdapter.ADS_FREE_TIME_KEY, "0");
        PlayerPrefs.SetString(AdAdapter.ADS_SHOWN_TIME_KEY, Ticks(host.Clock.UtcNow.AddSeconds(-10)));
        var (ads, service) = GameSceneBuilder.AdvertsWithHub();
        service.interstitialLoaded = true;

        Assert.False(ads.IsInterstitialReady());
        Assert.True(ads.IsRewardInterstitialReady());
        Assert.False(ads.ShowInterstitial());
        Assert.True(host.Log.Contains(LogType.Log, "Interstitial is not ready yet."));
        Assert.Equal(0, service.interstitialsShown);
    }

    [Fact]
    public void Showing_an_interstitial_stamps_the_shown_time()
    {
        using var host = new TestHost();
        var (ads, service) = GameSceneBuilder.AdvertsWithHub();
        service.interstitialLoaded = true;
        // Even with no install wait configured, some time has to pass after the stamp, because the
        // comparison is strict.
        host.Clock.Advance(TimeSpan.FromSeconds(1));

        Assert.True(ads.ShowInterstitial());

        Assert.Equal(1, service.interstitialsShown);
        Assert.Equal(Ticks(host.Clock.UtcNow), PlayerPrefs.GetString(AdAdapter.ADS_SHOWN_TIME_KEY));
        // The clock has not moved since the advert was shown, so the new stamp alone closes the
        // gate although the service still has one loaded.
        Assert.False(ads.IsInterstitialReady());
    }

    /// <summary>
    /// Only the last case has banners on and no VIP. There the banner is already loaded, so
    /// listeners hear shown and then hidden, and no request reaches the service; in the blocked
    /// cases they hear only the hidden report.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Without_banner_support_show_and_request_do_nothing_and_hide_still_reports_hidden(bool vip, bool bannersOn)
    {
        using var host = new TestHost();
        FakeRemoteValues.Install().Set("EnableBannerAds", bannersOn);
        if (vip) VIP.SetAccountAsVIP();
        var (ads, service) = GameSceneBuilder.AdvertsWithHub();
        service.bannerLoaded = true;
        var heard = new List<bool>();
        ads.OnBannerVisible += heard.Add;

        ads.RequestBanner();
        ads.ShowBanner();
        ads.HideBanner();

        bool supported = !vip && bannersOn;
        Assert.Equal(supported, ads.SupportBanner);
        Assert.Equal(supported ? new[] { true, false } : new[] { false }, heard);
        Assert.Equal(0, service.bannerRequests);
    }

    [Fact]
    public void A_banner_wanted_before_it_loaded_comes_on_screen_when_it_loads()
    {
        using var host = new TestHost();
        FakeRemoteValues.Install().Set("EnableBannerAds", true);
        var (ads, service) = GameSceneBuilder.AdvertsWithHub();
        var heard = new List<bool>();
        ads.OnBannerVisible += heard.Add;

        ads.RequestBanner();
        ads.ShowBanner();
        service.bannerLoaded = true;
        // Calls the handler by its name, as a service callback would, so renaming BannerLoaded
        // breaks this without a compile error. The earlier ShowBanner has to be remembered until
        // now.
        ads.SendMessage("BannerLoaded");

        Assert.Equal(1, service.bannerRequests);
        Assert.Equal(new[] { true }, heard);
        Assert.True(ads.BannerActive);
        Assert.Equal(0, service.bannersHidden);
    }

    [Fact]
    public void A_banner_nobody_wanted_is_hidden_at_once_when_it_loads()
    {
        using var host = new TestHost();
        FakeRemoteValues.Install().Set("EnableBannerAds", true);
        var (ads, service) = GameSceneBuilder.AdvertsWithHub();
        var heard = new List<bool>();
        ads.OnBannerVisible += heard.Add;

        service.bannerLoaded = true;
        ads.SendMessage("BannerLoaded");

        // Nobody called ShowBanner, so the load ends in a hide. Listeners hear hidden twice for
        // the one hide at the service, and so must cope with a repeated value.
        Assert.Equal(new[] { false, false }, heard);
        Assert.Equal(1, service.bannersHidden);
        Assert.False(ads.BannerActive);
    }

    [Fact]
    public void Every_close_announces_itself_and_asks_for_one_interstitial_5_s_of_game_time_later()
    {
        using var host = new TestHost();
        var (ads, service) = GameSceneBuilder.AdvertsWithHub();
        int closes = 0;
        ads.OnIntersistialClosed += () => closes++;

        service.Close();
        Assert.Equal(1, closes);
        // 298 frames fall just short of 5 s and three more pass it. The further 600 frames show
        // that the request is made once per close and does not repeat.
        host.RunFrames(60 * 5 - 2);
        Assert.Equal(0, service.interstitialRequests);
        host.RunFrames(3);
        Assert.Equal(1, service.interstitialRequests);
        host.RunFrames(600);
        Assert.Equal(1, service.interstitialRequests);
    }

    [Fact]
    public void Without_an_advert_service_the_mediation_adapters_find_nothing_and_a_rewarded_show_answers_false_at_once()
    {
        using var host = new TestHost();
        var ads = new GameObject("ads").AddComponent<AdAdapter>();
        // Starts as null so that a callback which never ran fails the check below: Assert.False
        // does not accept null.
        bool? watched = null;

        Assert.NotNull(ads.GetComponent<KorvelPlugins.Internal.Ads.IronSourceObject>());
        Assert.NotNull(ads.GetComponent<KorvelPlugins.Internal.Ads.IronSourceRewardAd>());
        ads.RequestInterstitial();
        host.RunFrames(600);
        Assert.False(ads.IsInterstitialReady());
        Assert.False(ads.IsRewardAdReady());
        Assert.False(ads.ShowRewardInterstitial());
        ads.ShowRewardAds(null, w => watched = w);
        Assert.False(watched);
    }

    [Fact]
    public void The_dummy_in_place_of_the_adapters_answers_a_rewarded_show_false_at_once()
    {
        using var host = new TestHost();
        var go = new GameObject("ads");
        // The dummy has to be on the object before the adapter is added, so that the adapter finds
        // it there when it wakes up.
        go.AddComponent<AdDummyImplementation>();
        var ads = go.AddComponent<AdAdapter>();
        bool? watched = null;

        ads.ShowRewardAds(null, w => watched = w);

        Assert.False(watched);
        Assert.False(ads.IsRewardAdReady());
    }

    [Fact]
    public void Consent_reaches_the_advert_service()
    {
        using var host = new TestHost();
        var (ads, service) = GameSceneBuilder.AdvertsWithHub();

        ads.UpdateConsent(false);

        Assert.False(service.consent);
    }
}
