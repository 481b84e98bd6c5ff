/*
 * Checks how RewardAd passes true or false to the caller's callback, whether a rewarded video, an
 * interstitial in its place or no facade at all stands behind it. The tests set remote values
 * before building the scene, then play the advert service's part by closing the advert or calling
 * the pending reward.
 */
using Engine;
using Game.Tests.TestDoubles;
using KorvelPlugins;
using System.Globalization;

namespace Game.Tests.economy.ads;

public class RewardAdTests
{
    [Fact]
    public void With_interstitials_instead_a_loaded_one_is_shown_despite_a_recent_advert_and_its_close_counts_as_watched()
    {
        using var host = new TestHost();
        FakeRemoteValues.Install().Set("IsInterstitialInsteadOfVideo", true).Set("AdTimeBetweenAds", 60);
        // The last advert is put 5 s back, inside the 60 s pause set above, so showing this one
        // means that the pause is passed over.
        PlayerPrefs.SetString(AdAdapter.ADS_SHOWN_TIME_KEY, host.Clock.UtcNow.AddSeconds(-5).Ticks.ToString(CultureInfo.InvariantCulture));
        var (_, service) = GameSceneBuilder.AdvertsWithHub();
        service.interstitialLoaded = true;
        var answers = new List<bool>();

        Assert.True(RewardAd.IsReady());
        RewardAd.Show(null, answers.Add);
        Assert.Equal(1, service.interstitialsShown);
        Assert.Empty(answers);
        Assert.Equal(host.Clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture), PlayerPrefs.GetString(AdAdapter.ADS_SHOWN_TIME_KEY));

        service.Close();
        // The second close finds the callback already used up: it must neither answer again nor
        // log the missing-callback error.
        service.Close();

        Assert.Equal(new[] { true }, answers);
        Assert.False(host.Log.Contains(LogType.Error, "Callback after ad closed is null"));
    }

    [Fact]
    public void With_interstitials_instead_and_nothing_loaded_the_answer_is_false_at_once_and_no_handler_stays()
    {
        using var host = new TestHost();
        FakeRemoteValues.Install().Set("IsInterstitialInsteadOfVideo", true);
        var (_, service) = GameSceneBuilder.AdvertsWithHub();
        var answers = new List<bool>();

        Assert.False(RewardAd.IsReady());
        RewardAd.Show(null, answers.Add);
        // A close handler left over from the refused show would add a second answer or log the
        // error here.
        service.Close();

        Assert.Equal(new[] { false }, answers);
        Assert.False(host.Log.Contains(LogType.Error, "Callback after ad closed is null"));
    }

    [Fact]
    public void The_rewarded_video_path_answers_with_what_the_video_service_reports()
    {
        using var host = new TestHost();
        var (_, service) = GameSceneBuilder.AdvertsWithHub();
        service.rewardReady = true;
        var answers = new List<bool>();

        Assert.True(RewardAd.IsReady());
        RewardAd.Show(null, answers.Add);
        service.pendingReward!(true);

        Assert.Equal(new[] { true }, answers);
    }

    [Fact]
    public void Without_an_advert_facade_nothing_is_ready_and_a_show_answers_false()
    {
        using var host = new TestHost();
        // Nullable, because Assert.False also fails on null and so proves that the callback was
        // called.
        bool? watched = null;

        Assert.False(RewardAd.IsReady());
        RewardAd.Show(null, w => watched = w);

        Assert.False(watched);
    }

    [Fact]
    public void An_answer_with_no_caller_waiting_is_reported()
    {
        using var host = new TestHost();
        host.ExpectError("Callback after ad closed is null ! ");

        RewardAd.SendCallback(true);

        Assert.True(host.Log.Contains(LogType.Error, "Callback after ad closed is null ! "));
    }
}
