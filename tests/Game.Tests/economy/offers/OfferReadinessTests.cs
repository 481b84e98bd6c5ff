/*
 * Checks the conditions under which each kind of offer calls itself ready, and the amount the
 * video gift pays. The tests put the deciding state in place first, namely the app version, the
 * remote update text and the stored player flags, and then ask through Ready. Ready overwrites the
 * stored play time on each call, so every question brings its own minutes.
 */
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.economy.offers;

public class OfferReadinessTests
{
    /// <summary>
    /// Stores the play time before asking, and asks a newly added component, so an answer cannot
    /// come from an earlier instance.
    /// </summary>
    private static bool Ready<T>(double minutes) where T : IsReadyAble
    {
        PlayerPrefsAdapter.TotalGameplayTime = TimeSpan.FromMinutes(minutes);
        return new GameObject(typeof(T).Name).AddComponent<T>().IsReady();
    }

    /// <summary>
    /// The limits are 7, 1, 5 and 10 minutes. Exactly 7.0 is still too early for the VIP offer and
    /// 7.01 is enough.
    /// </summary>
    [Theory]
    [InlineData(7.0, 1.0, 5.0, 10.0, false)]
    [InlineData(7.01, 1.01, 5.01, 10.01, true)]
    public void Each_offer_waits_strictly_past_its_minutes_of_runs(double vip, double update, double five, double ten, bool ready)
    {
        using var host = new TestHost();
        host.App.version = "1.2";
        FakeRemoteValues.Install().Set("NextUpdateOfferInfo", "true;1.2;1.3;Now;Next");
        PlayerPrefsAdapter.NewWorldSeenLastSession = true;
        Assert.Equal(ready, Ready<VIPOffer>(vip));
        Assert.Equal(ready, Ready<NextUpdateOffer>(five));
        Assert.Equal(ready, Ready<RateMe>(five));
        Assert.Equal(ready, Ready<LikeMe>(ten));
        // The next-update offer needed a remote version equal to the app's 1.2. The update-now
        // offer needs a higher one, so the text changes before it is asked.
        FakeRemoteValues.Install().Set("NextUpdateOfferInfo", "true;1.2.1;1.3;Now;Next");
        Assert.Equal(ready, Ready<UpdateNowOffer>(update));
    }

    /// <summary>
    /// The second field is compared with the app version: higher means update now, equal means next
    /// update. 1.2.0 counts as higher than 1.2, as in System.Version, where a missing part ranks
    /// below 0. The leading true or false matters only to the next-update offer, the two closing
    /// texts may be missing, and an unreadable version or empty text gives neither offer.
    /// </summary>
    [Theory]
    [InlineData("1.2", "false;1.2.1;1.3;a;b", true, false)]
    [InlineData("1.2", "true;1.2.0;1.3;a;b", true, false)]
    [InlineData("1.2", "true;1.2;1.3;a;b", false, true)]
    [InlineData("1.2", "true;1.2;1.3", false, true)]
    [InlineData("1.2", "false;1.2;1.3;a;b", false, false)]
    [InlineData("1.2", "true;one.two;1.3;a;b", false, false)]
    [InlineData("1.2", "", false, false)]
    public void Versions_decide_between_the_update_now_and_the_next_update_offers(string app, string info, bool updateNow, bool nextUpdate)
    {
        using var host = new TestHost();
        host.App.version = app;
        FakeRemoteValues.Install().Set("NextUpdateOfferInfo", info);
        Assert.Equal(updateNow, Ready<UpdateNowOffer>(30));
        Assert.Equal(nextUpdate, Ready<NextUpdateOffer>(30));
    }

    [Fact]
    public void Accepted_once_rate_and_like_stay_away_the_vip_account_gets_no_vip_offer_and_a_tv_no_like()
    {
        using var host = new TestHost();
        PlayerPrefsAdapter.NewWorldSeenLastSession = true;
        // All three are ready at 30 minutes, so the refusals below come from the flags and not
        // from the play time.
        Assert.True(Ready<RateMe>(30) && Ready<LikeMe>(30) && Ready<VIPOffer>(30));
        PlayerPrefsAdapter.WasRateMeClicked = true;
        PlayerPrefsAdapter.WasLikeMeClicked = true;
        VIP.SetAccountAsVIP();
        Assert.False(Ready<RateMe>(30) || Ready<LikeMe>(30) || Ready<VIPOffer>(30));
        // The clicked flag is cleared so that it cannot be what holds LikeMe back on the landscape
        // screen.
        PlayerPrefsAdapter.WasLikeMeClicked = false;
        Screens.Landscape(host);
        Assert.False(Ready<LikeMe>(30));
        Assert.False(Ready<AppleTVBank>(30));
        PlayerPrefsAdapter.NewWorldSeenLastSession = false;
        PlayerPrefsAdapter.WasRateMeClicked = false;
        Assert.False(Ready<RateMe>(30));
    }

    /// <summary>
    /// The factor is held between 0 and 1, so 1.5 gives the maximum and -1 the minimum. The result
    /// is rounded to a step that grows with the amount: 137 becomes 140 in tens. Halves go down in
    /// both rows that have one: 145 becomes 140, and 1250 becomes 1200 in hundreds.
    /// </summary>
    [Theory]
    [InlineData(100, 200, 0.5f, 150)]
    [InlineData(100, 200, 0.37f, 140)]
    [InlineData(100, 200, 0.45f, 140)]
    [InlineData(1000, 2000, 0.25f, 1200)]
    [InlineData(100, 200, 1.5f, 200)]
    [InlineData(100, 200, -1f, 100)]
    public void The_video_gift_lies_its_factor_of_the_way_between_the_cars_gifts_rounded_as_cash(int min, int max, float factor, int cash)
    {
        Assert.Equal(cash, VideoGiftInitializer.GiftValue(min, max, factor));
    }
}
