/*
 * Drives the offers screen inside the loaded run flow, from the fade that opens it to the end of
 * the run and the return to the start screen. OpenOffers is the common way in; after it a test
 * waits for a panel, lets the screen leave by itself, or calls the screen manager directly. Frames
 * are stepped by hand through the host, so a test runs until a condition holds before it asserts.
 * What happened is read from the scene's recorded events, ads and analytics hits. The interstitial
 * tests also need a development build, a loaded ad and a remote frequency.
 */
using Engine;
using Engine.UI;
using Game.Tests.TestDoubles;
using KorvelAnalytics;

namespace Game.Tests.economy.offers;

public class OffersScreenTests
{
    /// <summary>Opens the offers screen as the result screen does: under a fade to black.</summary>
    private static void OpenOffers(TestHost host, RunFlowScene scene)
    {
        // The screen is opened by the fade's callback, not by a direct call, so the fader is in
        // the state the screen expects to find. The wait ends when the scene is loaded; a panel
        // may come later, which is why tests follow with WaitForOfferPanel.
        scene.Fader.FadeIn(null, scene.Flow.ShowOffersScreen, 0.25f, 0f);
        host.RunUntil(() => RunFlowScene.IsLoaded("OffersScene"), 40, "the offers screen");
    }

    private static Text Label(string name) => GameObject.Find(name)!.GetComponent<Text>()!;

    [Fact]
    public void With_no_video_ready_the_screen_never_shows_ends_the_run_and_uncovers_the_start_screen_with_its_intro()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host, rewardReady: false);
        // Cleared beforehand, so that finding it true at the end proves that leaving the screen
        // set it.
        StartScreenKeysManager.isStartKeysAnimAvailable = false;
        // Both events write into one list, because the order between them is the point: the run
        // must end before the start screen is loaded.
        var order = new List<string>();
        // The loaded state is sampled at the moment the event fires; asking after the run would be
        // too late.
        GameplayManager.OnSessionEnded += () => order.Add("ended, start loaded: " + RunFlowScene.IsLoaded("StartGameScene"));
        SceneLoader.OnSceneLoaded += name => order.Add("loaded " + name);
        OpenOffers(host, scene);

        host.RunUntil(() => RunFlowScene.IsLoaded("StartGameScene"), 40, "the start screen");
        // The start screen loads while the black cover is still up. The cover goes only with the
        // fade that also sees the offers scene unloaded.
        Assert.True(scene.Fader.fade!.gameObject.activeSelf);
        host.RunUntil(() => !RunFlowScene.IsLoaded("OffersScene"), 30, "the 0.25 s fade from black");
        Assert.False(scene.Fader.fade.gameObject.activeSelf);
        Assert.True(StartScreenKeysManager.isStartKeysAnimAvailable);
        Assert.Equal(new[] { "loaded Scenes/OffersScene", "ended, start loaded: False", "loaded Scenes/StartGameScene" }, order);
        Assert.Null(Engine.Object.FindObjectOfType<Offer>());
        Assert.DoesNotContain(scene.Analytics.Hits, h => h.action == nameof(Offers.VideoGift));
    }

    [Fact]
    public void A_watched_video_pays_the_gift_once_into_the_run_and_the_run_ends_with_it_in_the_total()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        // The run has to be started and have earned its 40 before the offers open, since the gift
        // is added to that run's cash.
        scene.StartRun();
        scene.Earn(3, 40);
        OpenOffers(host, scene);
        Offer panel = scene.WaitForOfferPanel();
        var gift = panel.GetComponent<VideoGiftInitializer>()!;
        CarStats best = PrefabReferences.Instance!.carStatsDB!.GetBestOwnedCar();
        // The expected gift is computed from the best owned car and the factor of whichever
        // variation was selected, so the test holds for any variation.
        Assert.Equal(VideoGiftInitializer.GiftValue(best.videoGiftMinValue, best.videoGiftMaxValue, gift.selectedVariation!.giftFactor), gift.coinsReward);
        Assert.True(gift.coinsReward > 0);
        Assert.Equal(CommonMethods.GetCashStringWithSpacing(gift.coinsReward) + "   &", gift.coinsRewardText!.text);
        Assert.InRange(PlayerPrefsAdapter.RequiredNoOffersAmount, 1, 3);

        scene.Tap("OKButton");
        host.RunFrame();
        // Game time stands still while the video is open and must be back at 1 once it finishes.
        Assert.Equal(0f, Time.timeScale);
        // A second press while the video is still pending. The session cash checked below holds
        // the gift once, so this press must not lead to another payment.
        gift.OnOkButtonClick();
        scene.FinishRewardedVideo(true);
        Assert.Null(scene.Ads.pendingReward);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(40 + gift.coinsReward, ScoreCounter.SessionCash);
        Assert.False(gift.robOffer!.activeSelf);
        Assert.True(gift.selectedVariation!.popup!.activeInHierarchy);
        // The popup says what was got.
        Assert.True(gift.coinsRewardText.gameObject.activeInHierarchy);
        Assert.Contains(scene.Analytics.Hits, h => h.action == nameof(Offers.VideoGift) && h.label == nameof(Offers.VideoGift.Collected));

        // The button is tapped only after the fader has come to rest.
        host.RunUntil(() => !scene.Fader.Fading, 30, "the panel to settle");
        scene.Tap("CollectButton");
        host.RunUntil(() => scene.Events.Contains("session ended"), 60, "the run to end");
        // The total is read after the session has ended, because the test expects the run's 40 and
        // the gift to be in the record by then.
        Assert.Equal(40 + gift.coinsReward, scene.Record.GetTotalCash());
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_leaves()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        scene.StartRun();
        scene.Earn(1, 10);
        OpenOffers(host, scene);
        scene.WaitForOfferPanel();
        scene.Tap("OKButton");
        host.RunFrame();
        // False reports a video that was not watched to the end. The screen then leaves without a
        // further tap, the total stays at the 10 earned, and no Collected hit is sent.
        scene.FinishRewardedVideo(false);
        host.RunUntil(() => scene.Events.Contains("session ended"), 60, "the run to end");
        Assert.Equal(10, scene.Record.GetTotalCash());
        Assert.DoesNotContain(scene.Analytics.Hits, h => h.label == nameof(Offers.VideoGift.Collected));
    }

    [Fact]
    public void The_forced_vip_visit_shows_the_vip_panel_to_a_vip_and_goes_back_without_ending_a_run()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        // A VIP account makes VIPOffer refuse on its own, so the panel appearing here shows that
        // the forced visit does not ask for readiness.
        VIP.SetAccountAsVIP();
        PlayerPrefsAdapter.ForceVIPOffer = true;
        OpenOffers(host, scene);
        Offer panel = scene.WaitForOfferPanel();
        // The suffix is what instantiating a prefab adds to its name, so this identifies the
        // prefab the panel was made from.
        Assert.Equal("VIPOffer(Clone)", panel.name);
        scene.Tap("ExitButton");
        // Both conditions are needed, since the start scene can be loaded while the offers scene
        // has not yet gone.
        host.RunUntil(() => RunFlowScene.IsLoaded("StartGameScene") && !RunFlowScene.IsLoaded("OffersScene"), 60, "back to the start screen");
        Assert.DoesNotContain("session ended", scene.Events);
        // The flag lasts for one visit. If it stayed set, the next visit would be forced as well.
        Assert.False(PlayerPrefsAdapter.ForceVIPOffer);
    }

    [Fact]
    public void A_forced_visit_left_over_from_an_earlier_app_run_is_cleared_when_a_run_starts()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host, rewardReady: false);
        // The flag is set before the run starts, as a stored value from an earlier session would
        // be, and starting the run must clear it.
        PlayerPrefsAdapter.ForceVIPOffer = true;
        scene.StartRun();
        Assert.False(PlayerPrefsAdapter.ForceVIPOffer);
        OpenOffers(host, scene);
        // A forced visit goes back without ending a run, so reaching this event shows that the
        // visit was an ordinary one.
        host.RunUntil(() => scene.Events.Contains("session ended"), 60, "the run to end");
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Leaving_may_show_an_interstitial_which_holds_the_exit_and_gives_time_scale_1_back(bool vip, int shown)
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        var scene = RunFlowScene.Load(host, rewardReady: false);
        if (vip) VIP.SetAccountAsVIP();
        scene.Ads.interstitialLoaded = true;
        // Half the threshold lies below it, which lets the ad through; a value equal to the
        // threshold does not. With both rows set up alike, only the VIP account can be the reason
        // for 0 ads.
        FakeRemoteValues.Install().Set("InterstitialAfterStartFrequency", GameplayInterstitialAd.IntestistialPercentProb / 2f);
        OpenOffers(host, scene);
        host.RunFrames(3);
        Assert.Equal(shown, scene.Ads.interstitialsShown);
        if (shown == 0)
        {
            host.RunUntil(() => scene.Events.Contains("session ended"), 60, "the run to end");
            return;
        }
        Assert.Equal(0f, Time.timeScale);
        var screen = Engine.Object.FindObjectOfType<OffersSceneManager>()!;
        // The exit step is called again while the ad is open. It must neither show a second ad nor
        // end the run behind the first.
        screen.OnFullyBlackExitFade();
        Assert.Equal(1, scene.Ads.interstitialsShown);
        Assert.DoesNotContain("session ended", scene.Events);
        // Closing the ad continues the exit within the same call: time scale and session end are
        // checked without running another frame.
        scene.Ads.Close();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, scene.Count("session ended"));
    }

    [Fact]
    public void The_value_equal_to_the_threshold_shows_no_interstitial_and_a_slow_motion_left_by_the_crash_is_undone()
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        var scene = RunFlowScene.Load(host, rewardReady: false);
        scene.Ads.interstitialLoaded = true;
        // The comparison is strict, so this is the lowest value that shows no ad even though one
        // is loaded.
        FakeRemoteValues.Install().Set("InterstitialAfterStartFrequency", GameplayInterstitialAd.IntestistialPercentProb);
        OpenOffers(host, scene);
        // Set after the screen has opened, so it is the way out that has to bring the time scale
        // back to 1, here without any ad to do it.
        Time.timeScale = 0.2f;
        host.RunUntil(() => scene.Events.Contains("session ended"), 60, "the run to end");
        Assert.Equal(0, scene.Ads.interstitialsShown);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skip_takes_the_interstitial_chance_at_once_and_reload_goes_straight_back_without_it(bool reload)
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        var scene = RunFlowScene.Load(host);
        scene.Ads.interstitialLoaded = true;
        FakeRemoteValues.Install().Set("InterstitialAfterStartFrequency", GameplayInterstitialAd.IntestistialPercentProb / 2f);
        OpenOffers(host, scene);
        // Waiting for the panel makes sure that Skip and ReloadToStartScene are called with an
        // offer on show.
        scene.WaitForOfferPanel();
        StartScreenKeysManager.isStartKeysAnimAvailable = false;
        var screen = Engine.Object.FindObjectOfType<OffersSceneManager>()!;
        if (reload) screen.ReloadToStartScene();
        else screen.Skip();
        // No fade may be running straight after the call. Skip has then shown the ad and holds the
        // end of the run until it closes; reload has already ended the run and shown no ad,
        // although one was loaded and allowed.
        Assert.False(scene.Fader.Fading);
        Assert.Equal(reload ? 0 : 1, scene.Ads.interstitialsShown);
        Assert.Equal(reload ? 1 : 0, scene.Count("session ended"));
        if (!reload) scene.Ads.Close();
        host.RunUntil(() => RunFlowScene.IsLoaded("StartGameScene") && !RunFlowScene.IsLoaded("OffersScene"), 60, "the start screen alone");
        // Either way the count is 1 at the end, so the later steps of leaving do not end the run a
        // second time.
        Assert.Equal(1, scene.Count("session ended"));
        Assert.True(StartScreenKeysManager.isStartKeysAnimAvailable);
    }

    [Fact]
    public void Rate_opens_the_store_page_of_the_set_package_and_like_with_no_page_set_opens_nothing()
    {
        using var host = new TestHost();
        var rate = new GameObject("RateMe").AddComponent<RateMe>();
        var like = new GameObject("LikeMe").AddComponent<LikeMe>();
        // With no package stored, the store address falls back to the app's own identifier.
        rate.OnRateMeButtonClick();
        PlayerPrefs.SetString("StorePackageId", "com.maker.drift");
        rate.OnRateMeButtonClick();
        // With no page stored nothing is opened, yet the click still counts as done. The absent
        // key checked below shows that the lookup does not write a default back.
        like.OnLikeMeButtonClick();
        Assert.Equal(new[] { "market://details?id=" + host.App.identifier, "market://details?id=com.maker.drift" }, host.App.openedUrls);
        Assert.True(PlayerPrefsAdapter.WasRateMeClicked && PlayerPrefsAdapter.WasLikeMeClicked);
        Assert.False(PlayerPrefs.HasKey("SocialPageURL"));
        PlayerPrefs.SetString("SocialPageURL", "https://example.org/maker");
        like.OnLikeMeButtonClick();
        Assert.Equal("https://example.org/maker", host.App.openedUrls[^1]);
    }
}
