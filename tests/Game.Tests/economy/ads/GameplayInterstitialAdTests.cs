/*
 * Covers the interstitial at the start of a run together with its reward, five coin bags that fly
 * out ahead of the car. Raising the session start freezes time and input, the advert appears after
 * a curtain fade, and closing it leads through a bonus fade and the coin flight before the run
 * resumes. These stages run on real time while the time scale is zero, so tests step frames until
 * a condition holds. MakeRun wires the player, coin pool and interstitial beforehand, and blockers
 * must be set before the session start is raised.
 */
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.economy.ads;

public class GameplayInterstitialAdTests
{
    private sealed class Run
    {
        public required GameManager state;
        public required ScriptedAds service;
        public required GameplayInterstitialAd interstitial;
    }

    private static Run MakeRun(TestHost host, float frequency, bool loaded = true)
    {
        FakeRemoteValues.Install().Set("InterstitialAfterStartFrequency", frequency);
        var (ads, service) = GameSceneBuilder.AdvertsWithHub();
        service.interstitialLoaded = loaded;
        var player = new GameObject("Player").transform;
        // A position away from the origin, so that bags placed relative to the world instead of
        // the car would fail the range checks.
        player.position = new Vector3(10f, 0f, 20f);
        ads.GetComponent<PrefabReferences>();
        Engine.Object.FindObjectOfType<PrefabReferences>()!.player = player;
        CoinsSceneData.Build(null);
        var state = new GameObject("global").AddComponent<GameManager>();
        var go = new GameObject("interstitial");
        // Kept inactive until Wire has filled its references, because activating the object is
        // what starts the component.
        go.SetActive(false);
        var interstitial = go.AddComponent<GameplayInterstitialAd>();
        InterstitialRewardSceneData.Wire(interstitial, null, null);
        go.SetActive(true);
        // The advert time gate opens only after the first second since the install.
        host.Clock.Advance(TimeSpan.FromSeconds(1));
        host.RunFrame();
        return new Run { state = state, service = service, interstitial = interstitial };
    }

    [Fact]
    public void A_due_interstitial_freezes_the_run_until_five_bags_of_10_have_flown_out_ahead_of_the_car()
    {
        using var host = new TestHost();
        // Built before the run so that the analytics are already listening when the reward is
        // reported.
        var rig = Game.Tests.analytics.AnalyticsRig.Build();
        var run = MakeRun(host, frequency: 1.01f);

        GameplayManager.RaiseSessionStarted();
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, Time.fixedDeltaTime);
        Assert.False(PlayerInput.isEnabled);
        // Time and input are frozen at once, but the advert itself waits for the curtain, so the
        // counter is still zero here.
        Assert.Equal(0, run.service.interstitialsShown);
        // The start curtain fades in on real time while the game's clock stands still.
        host.RunUntil(() => run.service.interstitialsShown == 1, 40, "the advert after the start curtain");
        Assert.Equal(GameManager.GameState.InMenus, run.state.CurrentState);

        run.service.Close();
        Assert.True(run.interstitial.InterstitialWasDisplayed);
        // Closing the advert does not resume the run: time stays stopped through the bonus fade
        // and the flight, so the car cannot move before its bags have landed.
        Assert.Equal(0f, Time.timeScale);
        host.RunUntil(() => run.interstitial.coins.Count == 5, 40, "the bags after the bonus fade");
        // 17.5 ahead of the car, where the flight begins.
        Assert.All(run.interstitial.coins, bag => Assert.InRange(Vector3.Distance(new Vector3(10f, 0f, 37.5f), bag.transform.position), 0f, 0.5f));
        Assert.Equal(0f, Time.timeScale);
        // 45 frames are 0.75 s, just enough for the 0.7 s flight. The time scale returning to 1
        // marks its end, and the checks below depend on that.
        host.RunUntil(() => Time.timeScale == 1f, 45, "the end of the 0.7 s coin flight");

        Assert.Equal(0.02f, Time.fixedDeltaTime);
        Assert.Equal(GameManager.GameState.Playing, run.state.CurrentState);
        Assert.True(PlayerInput.isEnabled);
        // Five bags of 10 make 50, counted when the flight ends and before the car has picked up a
        // bag.
        Assert.Equal(50, ScoreCounter.CashFromInterstitial);
        Assert.Contains(rig.Hits, h => h.label == "Interstitial" && h.value == 50);
        foreach (CoinBag bag in run.interstitial.coins)
        {
            Vector3 offset = bag.transform.position - new Vector3(10f, 0f, 20f);
            // Offsets are measured from the car at z 20, so each bag lies between 5 and 29 ahead
            // of it and within the listed sideways range.
            Assert.InRange(offset.z, 5f, 29f);
            Assert.InRange(offset.x, -8f, 7f);
            Assert.Equal(1f, offset.y, 3);
            Assert.True(bag.canMove);
            Assert.Equal(10, bag.coinValue);
            Assert.Same(run.interstitial, bag.adSpawner);
        }
    }

    [Fact]
    public void A_picked_up_bag_and_at_the_run_end_every_other_bag_go_back_to_the_pool_without_their_link()
    {
        using var host = new TestHost();
        var run = MakeRun(host, frequency: 1.01f);
        GameplayManager.RaiseSessionStarted();
        host.RunUntil(() => run.service.interstitialsShown == 1, 40, "the advert");
        run.service.Close();
        host.RunUntil(() => Time.timeScale == 1f, 120, "the reward");
        // A copy, because the component's own list shrinks as bags go back and could not be
        // checked afterwards.
        var bags = run.interstitial.coins.ToList();
        CoinsPool pool = run.interstitial.coinsPool!;

        // Reaches ReturnCoin by its name, so the method must keep that name. The bag leaves the
        // list, loses its link to the spawner and is available in the pool again.
        run.interstitial.SendMessage("ReturnCoin", bags[0]);
        Assert.Equal(4, run.interstitial.coins.Count);
        Assert.Null(bags[0].adSpawner);
        Assert.Contains(bags[0], pool.coinsAvailable);
        // A null bag is accepted and changes nothing; the four others are still out when the
        // session ends.
        run.interstitial.ReturnCoin(null);

        GameplayManager.RaiseSessionEnded();
        Assert.Empty(run.interstitial.coins);
        Assert.All(bags, bag => Assert.Null(bag.adSpawner));
        Assert.All(bags, bag => Assert.False(bag.gameObject.activeSelf));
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

        // Each blocker skips the freeze, the curtain and the coins together, so the run is in
        // Playing as soon as the start call returns, with no frame needed.
        Assert.Equal(0, run.service.interstitialsShown);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(GameManager.GameState.Playing, run.state.CurrentState);
    }

    [Fact]
    public void A_shared_value_equal_to_the_frequency_shows_no_interstitial()
    {
        using var host = new TestHost();
        // Taken before MakeRun, whose one frame and one second cannot trigger a new draw, so the
        // frequency equals the value compared at the start.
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
        // Set after MakeRun so that it is in force when the start is raised. The value must still
        // be 0.4 afterwards: the component neither freezes nor restores time here.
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
        // 540 frames are 9 s, inside the 10 s during which the value is held.
        host.RunFrames(60 * 9);
        Assert.Equal(first, GameplayInterstitialAd.IntestistialPercentProb);

        var values = new HashSet<float> { first };
        // Each round lasts 11 s and so allows a new draw. Five rounds guard against a draw that
        // happens to equal the first.
        for (int i = 0; i < 5; i++)
        {
            host.RunFrames(60 * 11);
            values.Add(GameplayInterstitialAd.IntestistialPercentProb);
        }
        Assert.True(values.Count > 1);
    }
}
