/*
 * Checks when an interstitial advert may interrupt the start of a run and how the run goes on
 * afterwards. Each test opens a TestHost, lets MakeRun build the advert hub, the GameManager and
 * the interstitial component, then raises the session start and reads the outcome from the
 * scripted service's counter, Time and the game state. Blockers such as the tutorial flag must be
 * set before the session start is raised, because the decision falls inside that call. The last
 * test needs no scene and watches only the static shared value.
 */
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.economy;

public class GameplayInterstitialAdTests
{
    private sealed class Run
    {
        public required GameManager state;
        public required ScriptedAds service;
        public required GameplayInterstitialAd interstitial;
    }

    /// <summary>
    /// The remote frequency is installed before the interstitial component exists, and the clock
    /// moves last because the install stamp is made while the hub is built. Tests pass 1.01 where
    /// the advert must be due, and a frequency equal to the shared value where it must not be.
    /// </summary>
    private static Run MakeRun(TestHost host, float frequency, bool loaded = true)
    {
        FakeRemoteValues.Install().Set("InterstitialAfterStartFrequency", frequency);
        var (_, service) = GameSceneBuilder.AdvertsWithHub();
        service.interstitialLoaded = loaded;
        var state = new GameObject("global").AddComponent<GameManager>();
        var interstitial = new GameObject("interstitial").AddComponent<GameplayInterstitialAd>();
        // The advert time gate opens only after the first second since the install.
        host.Clock.Advance(TimeSpan.FromSeconds(1));
        return new Run { state = state, service = service, interstitial = interstitial };
    }

    [Fact]
    public void A_due_interstitial_freezes_the_run_and_its_close_resumes_it_in_Playing()
    {
        using var host = new TestHost();
        var run = MakeRun(host, frequency: 1.01f);

        GameplayManager.RaiseSessionStarted();
        Assert.Equal(1, run.service.interstitialsShown);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, Time.fixedDeltaTime);
        Assert.Equal(GameManager.GameState.InMenus, run.state.CurrentState);

        // Close plays the part of the player dismissing the advert. Until it is called nothing
        // else in the test would restore the time scale, the 0.02 physics step or the Playing
        // state.
        run.service.Close();
        Assert.True(run.interstitial.InterstitialWasDisplayed);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
        Assert.Equal(GameManager.GameState.Playing, run.state.CurrentState);
    }

    [Theory]
    [InlineData("tutorial")]
    [InlineData("gift")]
    [InlineData("vip")]
    [InlineData("not loaded")]
    public void Tutorial_gift_run_VIP_or_nothing_loaded_start_the_run_at_once_without_an_interstitial(string blocker)
    {
        using var host = new TestHost();
        var run = MakeRun(host, frequency: 1.01f, loaded: blocker != "not loaded");
        if (blocker == "tutorial") Tutorial.IsTutorial = true;
        if (blocker == "gift") DailyGiftManager.IsDailyGiftActive = true;
        if (blocker == "vip") VIP.SetAccountAsVIP();

        GameplayManager.RaiseSessionStarted();

        Assert.Equal(0, run.service.interstitialsShown);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(GameManager.GameState.Playing, run.state.CurrentState);
    }

    [Fact]
    public void A_shared_value_equal_to_the_frequency_shows_no_interstitial()
    {
        using var host = new TestHost();
        // Read before the run is built, so the run start compares the same draw: far less than 10
        // s passes in between. Equality must count as not due, which pins the comparison as
        // strict.
        float shared = GameplayInterstitialAd.IntestistialPercentProb;
        var run = MakeRun(host, frequency: shared);

        GameplayManager.RaiseSessionStarted();

        Assert.Equal(0, run.service.interstitialsShown);
        Assert.Equal(GameManager.GameState.Playing, run.state.CurrentState);
    }

    [Fact]
    public void With_time_nearly_stopped_a_run_start_changes_nothing()
    {
        using var host = new TestHost();
        var run = MakeRun(host, frequency: 1.01f);
        // The advert is loaded and due here, so only the slowed time can hold it back. The state
        // stays InMenus, which shows that the start is skipped altogether and does not fall
        // through to the path without an advert.
        Time.timeScale = 0.4f;

        GameplayManager.RaiseSessionStarted();

        Assert.Equal(0, run.service.interstitialsShown);
        Assert.Equal(GameManager.GameState.InMenus, run.state.CurrentState);
        Assert.Equal(0.4f, Time.timeScale);
    }

    [Fact]
    public void The_shared_value_is_drawn_again_only_more_than_10_s_of_game_time_after_the_last_draw()
    {
        using var host = new TestHost();
        float first = GameplayInterstitialAd.IntestistialPercentProb;
        host.RunFrames(60 * 9);
        Assert.Equal(first, GameplayInterstitialAd.IntestistialPercentProb);

        var values = new HashSet<float> { first };
        // One new draw could happen to repeat the old value, so five are collected, each after 660
        // frames or 11 s, and a single differing value is enough.
        for (int i = 0; i < 5; i++)
        {
            host.RunFrames(60 * 11);
            values.Add(GameplayInterstitialAd.IntestistialPercentProb);
        }
        Assert.True(values.Count > 1);
    }
}
