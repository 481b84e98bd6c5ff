/*
 * Exercises the checkpoint store panel, the checkpoint offer and the instant offer against a real
 * manager and scripted adverts. A test first opens a TestHost, then usually calls Build, which
 * sets the remote window length, the car catalogue, the manager and the panel in that order. It
 * then changes the two states that matter, the switch of a car and the shared time window, and
 * reads the outcome from the manager or from which child of the panel is active. Time passes only
 * through the host's clock and frames, so a step that depends on either has to run them before it
 * checks.
 */
using Engine;
using Engine.UI;
using Game.Tests.foundation.remoteconfig;
using Game.Tests.TestDoubles;
using Car = CarDefinitions.CarEnum;

namespace Game.Tests.run.checkpoints;

public class CheckpointPanelAndOfferTests
{
    /// <summary>
    /// Build fills every field before it hands the rig out; the null! values only quiet the
    /// compiler and are never read.
    /// </summary>
    private sealed class Rig
    {
        public CheckpointsManager Manager = null!;
        public ScriptedAds Ads = null!;
        public CheckpointPanelAdjuster Panel = null!;
    }

    // The first car of the store order starts in world 0, the second in world 2.
    private static Rig Build(long duration)
    {
        // The duration is put into the remote config before the manager is created, so the manager
        // can't meet another value, whenever it reads it. The tests show that it counts minutes.
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer().Set("CheckpointDuration", duration)));
        var (_, ads) = GameSceneBuilder.AdvertsWithHub();
        ads.rewardReady = true;
        PrefabReferences references = PrefabReferences.Instance!;
        var cars = new GameObject("CarStatsDB");
        // The object stays inactive while its fields are filled, so start-up code of the component
        // would run at SetActive(true) with the car order and the stats in place.
        cars.SetActive(false);
        var catalogue = cars.AddComponent<CarStatsDB>();
        catalogue.debugOverride = true;
        catalogue.carsOrder = new List<Car> { Car.Car05, Car.Car01 };
        // Paired with carsOrder by index: Car05 gets start world 0 and Car01 gets 2. Reordering
        // one list alone would swap the expectations of the tests.
        catalogue.carStatsList = new List<CarStats> { new() { startWorld = 0 }, new() { startWorld = 2 } };
        cars.SetActive(true);
        references.carStatsDB = catalogue;
        references.checkpointsManager = new GameObject("CheckpointsManager").AddComponent<CheckpointsManager>();

        var go = new GameObject("CheckpointPanel");
        // Inactive for the same reason as the catalogue: the panel wakes only once its child
        // panels and its time text are assigned.
        go.SetActive(false);
        var panel = go.AddComponent<CheckpointPanelAdjuster>();
        // Makes a direct child of the panel. The name passed here is the text Shown returns, so
        // renaming a child breaks the assertions.
        GameObject Child(string name)
        {
            var child = new GameObject(name);
            child.transform.SetParent(go.transform, false);
            return child;
        }
        panel.panelLocked = Child("Locked");
        panel.panelUnlocked = Child("Unlocked");
        panel.panelActivateWithAd = Child("ActivateWithAd");
        panel.panelActivateWithAdDisabled = Child("ActivateWithAdDisabled");
        panel.panelActivateForFree = Child("ActivateForFree");
        panel.panelDeactivate = Child("Deactivate");
        // The time text sits on the Deactivate child itself, so it appears and disappears with
        // that child.
        panel.timeLeftText = panel.panelDeactivate.AddComponent<Text>();
        go.SetActive(true);
        return new Rig { Manager = references.checkpointsManager, Ads = ads, Panel = panel };
    }

    /// <summary>
    /// Joins the names of the active direct children, in child order. Comparing with a single name
    /// therefore also proves that the other panels are off: two active ones would give
    /// "Locked,Unlocked", and none an empty string.
    /// </summary>
    private static string Shown(CheckpointPanelAdjuster panel)
    {
        var shown = new List<string>();
        foreach (Transform child in panel.transform)
            if (child.gameObject.activeSelf) shown.Add(child.name);
        return string.Join(",", shown);
    }

    /// <summary>
    /// The text shows what is left of the window. 30 minutes less 29:30 leaves 30 seconds, "00:30";
    /// 90 minutes less 10 leaves 1 hour 20 minutes, and as the hour is dropped this reads "20:00".
    /// </summary>
    [Theory]
    [InlineData(30L, 29 * 60 + 30, "00:30")]
    [InlineData(90L, 10 * 60, "20:00")]
    public void The_switch_off_panel_counts_the_window_down_in_minutes_and_seconds_without_hours(long duration, int elapsedSeconds, string text)
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        var rig = Build(duration);
        host.RunFrame();
        // The switch of the car and the open window are separate states, and without VIP the
        // Deactivate panel needs both.
        rig.Manager.SetIsCheckpointActivated(Car.Car01, true);
        rig.Manager.SetCheckpointActivatedTimeNow();
        rig.Panel.Set(true, true, Car.Car01, true);
        Assert.Equal("Deactivate", Shown(rig.Panel));

        host.Clock.Advance(TimeSpan.FromSeconds(elapsedSeconds));
        host.RunFrame();
        Assert.Equal(text, rig.Panel.timeLeftText!.text);

        // Advances by exactly the remainder, 1800 - 1770 = 30 seconds in the first row and 5400 -
        // 600 = 4800 in the second, so the window must count as closed with zero time left.
        host.Clock.Advance(TimeSpan.FromSeconds(duration * 60 - elapsedSeconds));
        host.RunFrame();
        rig.Panel.Refresh();
        Assert.Equal("ActivateWithAd", Shown(rig.Panel));
        // With the window closed, the advert decides between the two ad panels. The lost advert is
        // checked after a second on the clock, 70 frames and a Refresh.
        rig.Ads.rewardReady = false;
        host.Clock.Advance(TimeSpan.FromSeconds(1));
        host.RunFrames(70);
        rig.Panel.Refresh();
        Assert.Equal("ActivateWithAdDisabled", Shown(rig.Panel));
    }

    /// <summary>
    /// Both rows have bought false, so unlocked alone chooses between the lock and the price panel.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Locked")]
    [InlineData(true, false, "Unlocked")]
    public void A_car_not_yet_owned_shows_its_lock_or_its_price_panel(bool unlocked, bool bought, string shown)
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        var rig = Build(30L);
        rig.Panel.Set(unlocked, bought, Car.Car01, true);
        Assert.Equal(shown, Shown(rig.Panel));
    }

    [Fact]
    public void A_VIP_account_with_the_car_switched_on_starts_in_its_world_without_a_window_and_shows_no_time()
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        var rig = Build(30L);
        // SetCheckpointActivatedTimeNow is not called here, so VIP alone has to stand in for the
        // open window.
        VIP.SetAccountAsVIP();
        PlayerPrefsAdapter.SelectedCar = Car.Car01;
        rig.Manager.SetIsCheckpointActivated(Car.Car01, true);
        // Runs after VIP, the selected car and its switch are set, so the start world read below
        // reflects all three.
        rig.Manager.RecalculateIsCheckpointActive();
        rig.Panel.Set(true, true, Car.Car01, true);
        host.RunFrame();

        Assert.Equal(2, rig.Manager.GetStartWorldIDForSelectedCar());
        Assert.Equal("Deactivate", Shown(rig.Panel));
        Assert.Equal("", rig.Panel.timeLeftText!.text);
    }

    [Fact]
    public void Switching_a_second_car_on_for_free_keeps_the_window_as_it_was()
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        var rig = Build(30L);
        rig.Manager.SetCheckpointActivatedTimeNow();
        host.Clock.Advance(TimeSpan.FromMinutes(10));
        // The window is still open, so a bought car that is switched off is offered for free
        // although an advert is ready.
        rig.Panel.Set(true, true, Car.Car05, true);
        Assert.Equal("ActivateForFree", Shown(rig.Panel));

        rig.Panel.ActivateCheckpointForFree();

        Assert.True(rig.Manager.GetIsCheckpointActivated(Car.Car05));
        // 30 minutes less the 10 that passed. A free activation that restarted the window would
        // give 30 here.
        Assert.Equal(TimeSpan.FromMinutes(20), rig.Manager.GetCheckpointEnabledTimeSpan());
        Assert.Equal("Deactivate", Shown(rig.Panel));
        rig.Panel.DeactivateCheckpoint();
        // Switching the car off leaves the window open, so the panel returns to the free key and
        // not to the advert.
        Assert.Equal("ActivateForFree", Shown(rig.Panel));
    }

    /// <summary>
    /// The second row is the only ready one, and each other row changes one condition of it: the
    /// car, the window, VIP or the advert. Car05 fails because its start world is 0, so a
    /// checkpoint would gain it nothing.
    /// </summary>
    [Theory]
    [InlineData(Car.Car05, false, false, false, false)]
    [InlineData(Car.Car01, false, false, false, true)]
    [InlineData(Car.Car01, true, false, false, false)]
    [InlineData(Car.Car01, false, true, false, false)]
    [InlineData(Car.Car01, false, false, true, false)]
    public void The_checkpoint_offer_waits_for_a_closed_window_an_advert_a_later_car_and_no_VIP(Car selected, bool windowOpen, bool vip, bool noAdvert, bool ready)
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        var rig = Build(30L);
        PlayerPrefsAdapter.SelectedCar = selected;
        if (windowOpen) rig.Manager.SetCheckpointActivatedTimeNow();
        if (vip) VIP.SetAccountAsVIP();
        // Overrides the ready advert that Build sets up.
        rig.Ads.rewardReady = !noAdvert;
        var offer = new GameObject("Checkpoint").AddComponent<CheckpointOffer>();
        var instant = new GameObject("CheckpointInstant").AddComponent<CheckpointInstantOffer>();

        Assert.Equal(ready, offer.IsReady());
        // The instant offer needs the same conditions plus this static flag. Both values are set
        // explicitly, so the result doesn't hang on what an earlier run left behind.
        CheckpointInstantOffer.WasCheckpointActiveInLastRun = false;
        Assert.False(instant.IsReady());
        CheckpointInstantOffer.WasCheckpointActiveInLastRun = true;
        Assert.Equal(ready, instant.IsReady());
    }

    /// <summary>
    /// A landscape screen selects the TV template. "(Clone)" is the suffix the engine adds to the
    /// name of an instantiated object, so it shows that a copy was built.
    /// </summary>
    [Theory]
    [InlineData(false, "CheckpointOffer(Clone)")]
    [InlineData(true, "Checkpoint_TVOffer(Clone)")]
    public void The_offer_builds_its_panel_from_its_template_and_its_exit_key_leaves_the_offers_screen(bool tv, string panelName)
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        // The orientation is set before the offer exists, because the template is chosen by it.
        if (tv) Screens.Landscape(host);
        MenuScenes.RegisterAll();
        Build(30L);
        new GameObject("Global").AddComponent<SceneLoader>();
        var screen = new GameObject("OffersSceneManager").AddComponent<OffersSceneManager>();
        var offer = new GameObject("Checkpoint").AddComponent<CheckpointOffer>();
        // Linked by hand because the offer is created in code and not loaded with its scene.
        offer.offerSceneManager = screen;
        int left = 0;
        GameplayManager.OnSessionEnded += () => left++;

        offer.SetActiveOffer();

        Assert.Equal(panelName, offer.holder!.name);
        Assert.Same(offer.transform, offer.holder.transform.parent);
        Offer panel = offer.holder.GetComponent<Offer>()!;
        Assert.NotNull(panel.OKButton);
        panel.ExitButton!.onClick.Invoke();
        // Exactly one session end: zero would mean that the exit key isn't wired, two that it is
        // wired twice.
        Assert.Equal(1, left);
    }

    [Theory]
    [InlineData(true, "Deactivate")]
    [InlineData(false, "ActivateWithAd")]
    public void The_store_panels_video_opens_the_window_only_when_watched_to_the_end(bool watched, string shown)
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        var rig = Build(30L);
        rig.Panel.Set(true, true, Car.Car01, true);
        Assert.Equal("ActivateWithAd", Shown(rig.Panel));

        rig.Panel.ActivateCheckpointWithAd();
        // pendingReward is the callback the panel left with the adverts. Calling it plays the end
        // of the video, with true for watched to the end; had no video been requested, it would be
        // null and the test would fail here.
        rig.Ads.pendingReward!(watched);
        host.RunFrame();

        Assert.Equal(watched, rig.Manager.GetIsCheckpointActivated(Car.Car01));
        // A video closed early must leave both states alone, the switch of the car and the window.
        Assert.Equal(watched, rig.Manager.IsCheckpointTimeLeft());
        Assert.Equal(shown, Shown(rig.Panel));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_offers_video_switches_the_selected_cars_checkpoint_on_and_moves_on_only_when_watched(bool watched)
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        MenuScenes.RegisterAll();
        var rig = Build(30L);
        PlayerPrefsAdapter.SelectedCar = Car.Car01;
        new GameObject("Global").AddComponent<SceneLoader>();
        var screen = new GameObject("OffersSceneManager").AddComponent<OffersSceneManager>();
        var offer = new GameObject("Checkpoint").AddComponent<CheckpointOffer>();
        offer.offerSceneManager = screen;
        // Builds the offer's panel before its video key is used, as on the real screen.
        offer.SetActiveOffer();
        host.RunFrame();
        // Counting starts after the offer is up, so only what the video leads to is counted.
        int left = 0;
        GameplayManager.OnSessionEnded += () => left++;

        offer.OnActivateCheckpointButtonClick();
        rig.Ads.pendingReward!(watched);
        host.RunFrame();

        Assert.Equal(watched, rig.Manager.GetIsCheckpointActivated(Car.Car01));
        Assert.Equal(watched, rig.Manager.IsCheckpointTimeLeft());
        // After an unwatched video the player stays on the offer, so no session end is expected.
        Assert.Equal(watched ? 1 : 0, left);
    }
}
