/*
 * Checks the store's rules through the whole game scene: prices, locks, purchases, league grants,
 * the hint, leaving, and focus on a TV. A case prepares record, catalogue, tiers or preferences,
 * opens the store through StoreRig, acts by taps, keys or direct calls, and reads texts, visible
 * objects and the record. Preparation comes before the page is shown, because a page takes its
 * values when it is turned to. The rig collects what StoreManager.OnCarBought announces, and saves
 * are read from the scene's cloud double.
 */
using Engine;
using FriendClassesOnlyForPrefsDataFacade;
using Game.Tests.leaderboards;
using Game.Tests.menus.options;
using Game.Tests.TestDoubles;
using KorvelLeaderboards;
using MenuNavigation;
using Car = CarDefinitions.CarEnum;

namespace Game.Tests.menus.store;

/// <summary>
/// The cases lean on the start of the car order: Car05 is Rookie at index 0, Car01 is Runabout at
/// index 1 and costs 875, and Car02 is Hot Hatch. Car05 is also the car selected in a fresh game.
/// </summary>
public class StoreTests
{
    /// <summary>
    /// Decodes the newest save, so at least one must exist; a save that cannot be decoded fails
    /// with the codec's own error.
    /// </summary>
    private static bool CloudOwns(StoreRig rig, Car car)
    {
        Assert.True(GameInfoCodec.TryDecode(rig.Scene.Cloud.saved[^1], out var saved, out string error), error);
        return saved!.carStoreInfoList.Exists(c => c.carEnum == car && c.isBought);
    }

    /// <summary>
    /// Needed after raw key presses and direct calls to the store; TurnTo and DragAndSettle already
    /// wait by themselves.
    /// </summary>
    private static void WaitForTurn(StoreRig rig) =>
        rig.Host.RunUntil(() => !rig.Store.pageAnimation!.IsDuringAnimation, 120, "the page turn to end");

    [Fact]
    public void A_car_costing_exactly_the_total_cash_is_bought_leaving_0_with_one_announcement_and_a_cloud_save()
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        rig.Give(875);
        rig.Open();
        Assert.Equal(("Rookie", "875"), (rig.Shown, rig.Cash));

        rig.DragAndSettle(-0.75f);
        Assert.Equal(("Runabout", "875   &"), (rig.Shown, rig.Price));
        // Taken just before the tap, so that saves made while loading and opening do not count
        // towards the one expected.
        int saves = rig.Scene.Cloud.saved.Count;
        rig.Tap("BuyButton");
        host.RunFrames(5);

        Assert.True(rig.Owns(Car.Car01));
        Assert.Equal(0, rig.Scene.Record.GetTotalCash());
        Assert.Equal("0", rig.Cash);
        Assert.Equal(new[] { Car.Car01 }, rig.Bought);
        Assert.Equal(saves + 1, rig.Scene.Cloud.saved.Count);
        Assert.True(CloudOwns(rig, Car.Car01));
        Assert.False(rig.Showing("BuyButton"));
        Assert.True(rig.Showing("DriveButton"));
        // Cash equal to the price is enough, so the offer to get more must not appear.
        Assert.False(rig.Showing("PremiumShopPopup"));
    }

    /// <summary>
    /// An odd price makes the rounding visible: 2501 / 2 = 1250.5 becomes 1250. The player gets
    /// exactly the charged sum, so a balance of 0 proves that the price shown is the price taken.
    /// </summary>
    [Theory]
    [InlineData(false, 2501, "2 501   &")]
    [InlineData(true, 1250, "1 250   &")]
    public void A_VIP_account_pays_half_the_price_rounded_down(bool vip, int charged, string shown)
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        rig.Cars.GetCarStats(Car.Car01).price = 2501;
        if (vip) VIP.SetAccountAsVIP();
        rig.Give(charged);
        rig.Open();
        rig.TurnTo(Car.Car01);
        Assert.Equal(shown, rig.Price);

        rig.Tap("BuyButton");
        Assert.True(rig.Owns(Car.Car01));
        Assert.Equal(0, rig.Scene.Record.GetTotalCash());
    }

    /// <summary>
    /// Cash is judged before ownership: with 874 an owned car still brings the popup, with 875 it
    /// brings neither popup nor purchase.
    /// </summary>
    [Theory]
    [InlineData(false, 874, true)]
    [InlineData(true, 874, true)]
    [InlineData(true, 875, false)]
    public void Too_little_cash_opens_the_premium_shop_popup_also_for_an_owned_car(bool owned, int cash, bool popup)
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        if (owned) rig.Scene.Record.BuyCar(Car.Car01);
        // Give sets the balance to this figure whatever it was, so it comes after BuyCar and fixes
        // the cash the store will see.
        rig.Give(cash);
        rig.Open();
        rig.TurnTo(Car.Car01);

        // Called directly because the page of an owned car hides its buy key in portrait.
        rig.Store.BuyCar(Car.Car01);
        host.RunFrame();
        Assert.Equal(popup, rig.Showing("PremiumShopPopup"));
        Assert.Equal(cash, rig.Scene.Record.GetTotalCash());
        // Buying through the record raises no store announcement, so the list stays empty for the
        // owned rows too.
        Assert.Empty(rig.Bought);
    }

    [Fact]
    public void A_locked_car_shows_no_price_and_its_buy_control_does_nothing_even_with_cash_short()
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        // More than enough cash, so that only the lock can stop the purchase.
        rig.Give(100000);
        rig.Open();
        rig.TurnTo(Car.Car06);

        Assert.Equal("??? ???", rig.Price);
        Assert.Equal("Unknown", rig.Page.checkpointText!.text);
        Assert.Equal("Cash +??%", rig.Page.luckText!.text);
        Assert.Equal("5 Required", RequiredScore(rig));
        Assert.Same(rig.Store.storeBuilder!.lockedCarImage, rig.Page.iconImage!.sprite);
        rig.Tap("BuyButton");
        Assert.False(rig.Owns(Car.Car06));
        Assert.Equal(100000, rig.Scene.Record.GetTotalCash());

        // With no cash an unlocked car would open the popup; its absence shows that the lock is
        // checked first.
        rig.Give(0);
        rig.Tap("BuyButton");
        Assert.False(rig.Showing("PremiumShopPopup"));

        // A record of 5 just meets the required score. The page is left and turned to again
        // because it takes the lock state when it is shown.
        rig.Scene.Record.SetRecord(5, true);
        rig.TurnTo(Car.Car04);
        rig.TurnTo(Car.Car06);
        Assert.Equal("16 500   &", rig.Price);
        Assert.Equal("Cash +25%", rig.Page.luckText!.text);
    }

    /// <summary>
    /// 1.125 and 1.625 are exact in binary, so they are true halves: 12.5 goes to 12 and 62.5 to
    /// 62. 1.13f lies a hair below 1.13, so cutting off the fraction could give 12 where rounding
    /// gives 13.
    /// </summary>
    [Theory]
    [InlineData(1.125f, "Cash +12%")]
    [InlineData(1.625f, "Cash +62%")]
    [InlineData(1.13f, "Cash +13%")]
    public void The_cash_bonus_shows_whole_percents_a_half_going_to_the_even_neighbour(float multiplier, string shown)
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        rig.Open();
        rig.Cars.GetCarStats(Car.Car01).cashMultiplier = multiplier;
        rig.TurnTo(Car.Car01);
        Assert.Equal(shown, rig.Page.luckText!.text);
    }

    [Fact]
    public void Turning_back_to_a_car_shows_its_price_bonus_and_required_score_as_they_stand_then()
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        rig.Open();
        rig.TurnTo(Car.Car01);
        // First reading, to show that going away and back changes nothing while the data stays the
        // same.
        string price = rig.Price, bonus = rig.Page.luckText!.text, required = RequiredScore(rig);
        rig.TurnTo(Car.Car02);
        rig.TurnTo(Car.Car01);
        Assert.Equal((price, bonus, required), (rig.Price, rig.Page.luckText!.text, RequiredScore(rig)));

        // Changed while the page of this very car is showing; the new values are expected after
        // turning away and back.
        CarStats stats = rig.Cars.GetCarStats(Car.Car01);
        stats.price = 2501;
        stats.cashMultiplier = 1.5f;
        stats.scoreRequired = 4;
        // Keeps the car unlocked under its new requirement of 4; a locked car would hide its price
        // and bonus.
        rig.Scene.Record.SetRecord(5, true);
        rig.TurnTo(Car.Car02);
        rig.TurnTo(Car.Car01);
        Assert.Equal(("2 501   &", "Cash +50%", "4 Required"), (rig.Price, rig.Page.luckText!.text, RequiredScore(rig)));

        // Becoming a VIP counts at the next turn to the page as well: 2501 is then shown as 1250.
        VIP.SetAccountAsVIP();
        rig.TurnTo(Car.Car02);
        rig.TurnTo(Car.Car01);
        Assert.Equal("1 250   &", rig.Price);
    }

    /// <summary>
    /// Read from StoreItemVisual, while the other texts come from the StoreItemInteraction on the
    /// same store item.
    /// </summary>
    private static string RequiredScore(StoreRig rig) =>
        rig.Store.storeItem!.GetComponent<StoreItemVisual>()!.requiredScoreText!.text;

    [Fact]
    public void A_locked_league_car_names_its_tier_hides_its_price_and_is_not_sold()
    {
        using var host = StoreRig.Portrait();
        // -1 stands for no completed tier; in the cases below 0 grants the first league car and 1
        // the first two, so LeagueCar3 stays locked.
        var rig = StoreRig.Load(host, new FakeTiers(-1));
        rig.Give(100000);
        rig.Open();
        rig.TurnTo(Car.LeagueCar3);

        Assert.Equal("Beat Tier 2 \nto unlock", rig.Page.tierText!.text);
        Assert.True(rig.Showing("TierInfo"));
        Assert.False(rig.Showing("BuyButton"));
        // The key is hidden, so its handler is called directly to show that the sale itself is
        // refused, not merely out of reach.
        rig.Page.OnBuyButtonClick();
        Assert.False(rig.Owns(Car.LeagueCar3));
        Assert.Equal(100000, rig.Scene.Record.GetTotalCash());
    }

    [Fact]
    public void A_locked_league_car_names_the_tier_of_the_game_s_own_leaderboards()
    {
        using var leaderboards = new LeaderboardRig();
        PackagedBridge.Wake(("CustomLeaderboardsEnabled", true), ("CustomLeaderboardsURL", leaderboards.Server.BaseUrl));
        // Load sets the tier provider to null when it is given none, so it has to run before Boot,
        // which puts the manager there.
        var rig = StoreRig.Load(leaderboards.Host);
        // The game scene's manager, woken against the rig's server, is the store's tier source as in the game.
        leaderboards.Boot();
        // Makes sure the tier name below comes from this manager and not from a provider left by
        // something else.
        Assert.Same(leaderboards.Manager, LeaderboardsManager.TierDataProvider);
        rig.Open();
        rig.TurnTo(Car.LeagueCar3);

        Assert.Equal("Beat Pro League \nto unlock", rig.Page.tierText!.text);
        Assert.True(rig.Showing("TierInfo"));
        Assert.False(rig.Owns(Car.LeagueCar3));
    }

    [Fact]
    public void A_premium_car_shows_its_dollar_price_and_its_buy_ends_as_an_unconnected_store_answers()
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        // A high record lifts the score lock, so that the page shows the price.
        rig.Scene.Record.SetRecord(100, true);
        rig.Open();
        rig.TurnTo(Car.Car11);
        Assert.Equal(("Ego", "$2.99"), (rig.Shown, rig.Price));

        rig.Tap("BuyButton");
        Assert.True(rig.Showing("Loading"));
        // Twenty frames are allowed for the unconnected store's answer; after it the loading sign
        // is gone and nothing has been bought.
        host.RunFrames(20);
        Assert.False(rig.Showing("Loading"));
        Assert.False(rig.Owns(Car.Car11));
        Assert.Empty(rig.Bought);
    }

    [Fact]
    public void Completed_tiers_grant_their_league_cars_once_while_the_page_keeps_the_shown_car()
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host, new FakeTiers(1));
        rig.Open();
        host.RunFrames(3);

        // Grants are announced like purchases, in tier order, and they reach the cloud save.
        Assert.Equal(new[] { Car.LeagueCar1, Car.LeagueCar2 }, rig.Bought);
        Assert.True(CloudOwns(rig, Car.LeagueCar2));
        Assert.Equal("Rookie", rig.Shown);
        Assert.False(rig.Showing("BuyButton"));

        rig.Leave();
        rig.Open();
        host.RunFrames(3);
        // The second opening finds both cars owned and grants nothing, so the count stays at 2.
        Assert.Equal(2, rig.Bought.Count);
    }

    [Fact]
    public void A_league_grant_refreshes_the_shown_car_page_when_that_is_the_granted_car()
    {
        using var host = StoreRig.Portrait();
        var tiers = new FakeTiers(-1);
        var rig = StoreRig.Load(host, tiers);
        PlayerPrefsAdapter.CarToSelectOnStoreEnter = Car.LeagueCar1;
        // The tier is completed after loading but before opening, so the grant falls to the very
        // car the page opens on.
        tiers.completed = 0;
        rig.OpenAsItStands();
        host.RunFrames(2);

        Assert.Equal(new[] { Car.LeagueCar1 }, rig.Bought);
        Assert.Equal("League Bronze", rig.Shown);
        // Tier line gone and drive key shown: the page follows the new ownership without being
        // turned.
        Assert.False(rig.Showing("TierInfo"));
        Assert.True(rig.Showing("DriveButton"));
    }

    [Fact]
    public void Back_at_black_stops_the_keys_intro_hides_the_content_sets_the_car_loads_the_start_then_turns_the_main_camera_on()
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        rig.Scene.Record.BuyCar(Car.Car01);
        rig.Open();
        rig.TurnTo(Car.Car01);
        Camera main = PrefabReferences.Instance!.mainCamera!;
        // Switched off by hand so that the store's switching it on again can be seen.
        main.enabled = false;
        var seen = new List<string>();
        // Set to true so that the False recorded below must come from the way back.
        StartScreenKeysManager.isStartKeysAnimAvailable = true;
        // Takes a snapshot at the moment a scene load begins, which is how the order of the steps
        // is proved: whatever already reads as changed here happened before the load.
        SceneLoader.OnSceneLoading += scene => seen.Add($"{scene} intro {StartScreenKeysManager.isStartKeysAnimAvailable} " +
            $"content {rig.Store.storeSceneManager!.content!.activeSelf} car {PlayerPrefsAdapter.SelectedCar} camera {main.enabled}");

        rig.Tap("BackButton");
        host.RunUntil(() => seen.Count > 0, 120, "the start screen to load");
        Assert.Equal(new[] { "Scenes/StartGameScene intro False content False car Car01 camera False" }, seen);
        // One frame after the load begins the camera is on, while the store scene is still there
        // until the fade ends.
        host.RunFrame();
        Assert.True(main.enabled);
        Assert.True(RunFlowScene.IsLoaded(rig.StoreScene));
        Assert.Equal("Car01(Clone)", rig.Scene.Run.player.GetComponent<PlayerCarModelAdapter>()!.CurrentPlayerCarModel!.name);
        host.RunUntil(() => !RunFlowScene.IsLoaded(rig.StoreScene), 120, "the store to unload at the fade's end");
        Assert.False(rig.Scene.Fader.Fading);
    }

    [Fact]
    public void Back_on_a_car_not_owned_keeps_the_car_of_the_runs()
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        rig.Open();
        rig.TurnTo(Car.Car02);
        rig.Leave();

        // Two separate choices: the runs keep the owned Car05, while the store remembers Car02 as
        // the page to open on next time.
        Assert.Equal(Car.Car05, PlayerPrefsAdapter.SelectedCar);
        Assert.Equal(Car.Car02, PlayerPrefsAdapter.CarToSelectOnStoreEnter);
    }

    /// <summary>
    /// Car12 and Car19 are not in the car order. The selected car is tried next, and when that is
    /// outside too, as in the last row, the store opens at the first car.
    /// </summary>
    [Theory]
    [InlineData("Car12", "Car01", "Runabout")]
    [InlineData("Car19", "Car01", "Runabout")]
    [InlineData("Car12", "Car12", "Rookie")]
    public void A_stored_car_outside_the_order_opens_at_the_selected_car_else_the_first_with_a_warning(string stored, string selected, string opens)
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        rig.Scene.Record.BuyCar(Car.Car01);
        // Written straight to the preferences, the selected car as a number and the store's car as
        // a name, to imitate stored values that no longer fit.
        PlayerPrefs.SetInt(PlayerPrefsAdapter.SELECTED_CAR, (int)Enum.Parse<Car>(selected));
        PlayerPrefs.SetString(PlayerPrefsAdapter.CAR_TO_SELECT_ON_STORE_ENTER, stored);
        rig.OpenAsItStands();

        Assert.Equal(opens, rig.Shown);
        Assert.Contains(host.Log.Entries, e => e.type == LogType.Warning && e.message.Contains("not in the car order"));
    }

    [Fact]
    public void The_hint_goes_at_the_first_forward_turn_and_never_shows_again()
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        rig.Open();
        Assert.True(rig.Showing("Hint"));
        // The store is on its first car, so there is no page to turn back to and the hint stays.
        rig.Store.ShowPreviousCar();
        Assert.True(rig.Showing("Hint"));

        rig.Store.ShowNextCar();
        // The hint goes a frame after the turn begins, without waiting for its end.
        host.RunFrame();
        Assert.False(rig.Showing("Hint"));
        Assert.True(PlayerPrefsAdapter.WasStoreTutorialShown);
        WaitForTurn(rig);
        rig.Leave();
        rig.Open();
        Assert.False(rig.Showing("Hint"));
    }

    [Fact]
    public void The_store_buttons_ignore_the_action_command_until_the_hint_was_shown()
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        rig.Give(1000);
        rig.Open();
        rig.TurnTo(Car.Car01);
        var buy = GameObject.Find("BuyButton")!.GetComponent<StoreButton>()!;
        // Turning forward to Car01 has already marked the hint as shown, so the flag is taken back
        // to test the blocked state.
        PlayerPrefsAdapter.WasStoreTutorialShown = false;

        buy.PerformActionClick();
        Assert.False(rig.Owns(Car.Car01));
        PlayerPrefsAdapter.WasStoreTutorialShown = true;
        buy.PerformActionClick();
        Assert.True(rig.Owns(Car.Car01));

        PlayerPrefsAdapter.WasStoreTutorialShown = false;
        // The drive key can be found only now, because it replaces the buy key once the car is
        // owned.
        var drive = GameObject.Find("DriveButton")!.GetComponent<DriveButton>()!;
        drive.PerformActionClick();
        host.RunFrames(3);
        // Driving off would start a fade, so a still fader means the command was ignored.
        Assert.False(rig.Scene.Fader.Fading);
    }

    [Fact]
    public void In_landscape_one_arrow_press_turns_one_page_through_both_readers_and_a_press_during_a_turn_is_ignored()
    {
        using var host = StoreRig.Landscape();
        var rig = StoreRig.Load(host);
        rig.Open();
        // In landscape, opening the store already counts the hint as shown; otherwise its buttons
        // would ignore the action command.
        Assert.True(PlayerPrefsAdapter.WasStoreTutorialShown);
        Assert.Equal("BuyButton", NavigationController.Instance!.ActiveElement!.name);

        // Held for six frames, so both an input reader that reacts to the press and one that
        // watches the held key get to see it. The second press falls within the turn, and the
        // index must still be 1.
        host.Input.PressKey(KeyCode.RightArrow);
        host.RunFrames(6);
        host.Input.ReleaseKey(KeyCode.RightArrow);
        host.RunFrame();
        host.PressKey(KeyCode.RightArrow);
        WaitForTurn(rig);
        Assert.Equal(1, rig.Index);

        // One page on and one back, each after the previous turn has ended, return to index 1.
        host.PressKey(KeyCode.RightArrow);
        WaitForTurn(rig);
        host.PressKey(KeyCode.LeftArrow);
        WaitForTurn(rig);
        host.RunFrames(2);
        Assert.Equal(1, rig.Index);
        Assert.Equal("BuyButton", NavigationController.Instance!.ActiveElement!.name);
    }

    [Fact]
    public void In_landscape_the_popup_takes_the_focus_on_No_and_gives_it_back_to_the_page()
    {
        using var host = StoreRig.Landscape();
        var rig = StoreRig.Load(host);
        rig.Open();
        host.PressKey(KeyCode.RightArrow);
        WaitForTurn(rig);

        // No cash was given, so Return on the focused buy key opens the popup.
        host.PressKey(KeyCode.Return);
        Assert.True(rig.Showing("PremiumShopPopup"));
        Assert.Equal("NoButton", NavigationController.Instance!.ActiveElement!.name);
        // Escape is taken by the popup alone; if it reached the page too, the store would begin to
        // close.
        host.PressKey(KeyCode.Escape);
        Assert.False(rig.Showing("PremiumShopPopup"));
        Assert.True(RunFlowScene.IsLoaded(rig.StoreScene));
        Assert.Equal("BuyButton", NavigationController.Instance!.ActiveElement!.name);
    }

    /// <summary>
    /// The popup opens with the focus on No, so the left arrow moves it to Yes and the right arrow
    /// leaves it. Pressing twice shows that the focus stops at the end instead of going round.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.LeftArrow, "YesButton")]
    [InlineData(KeyCode.RightArrow, "NoButton")]
    public void The_popup_takes_the_arrows_and_the_page_beneath_stays_on_its_car(KeyCode arrow, string focused)
    {
        using var host = StoreRig.Landscape();
        var rig = StoreRig.Load(host);
        rig.Open();
        host.PressKey(KeyCode.RightArrow);
        WaitForTurn(rig);
        string car = rig.Shown;
        host.PressKey(KeyCode.Return);

        host.PressKey(arrow);
        host.PressKey(arrow);
        // Long enough for a page turn started beneath the popup to change the name.
        host.RunFrames(60);

        Assert.Equal(car, rig.Shown);
        Assert.True(rig.Showing("PremiumShopPopup"));
        Assert.Equal(focused, NavigationController.Instance!.ActiveElement!.name);
    }

    [Fact]
    public void The_premium_shop_opened_from_the_popup_leads_back_to_the_same_car()
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        rig.Open();
        rig.TurnTo(Car.Car02);
        rig.Tap("BuyButton");
        rig.Tap("YesButton");
        host.RunUntil(() => RunFlowScene.IsLoaded("PremiumShopScene") && !RunFlowScene.IsLoaded("StoreScene"), 200, "the premium shop");
        // The shop is loaded before it is visible, so its Back key is tapped only after the fade
        // has gone.
        host.RunUntil(() => !rig.Scene.Fader.Fading, 120, "the fade to uncover the shop");

        rig.Tap("BackButton");
        host.RunUntil(() => RunFlowScene.IsLoaded("StoreScene") && !RunFlowScene.IsLoaded("PremiumShopScene"), 200, "the store again");
        host.RunFrames(2);
        // The store comes back at the car that was being looked at, though it is not owned and the
        // runs still use Car05.
        Assert.Equal("Hot Hatch", rig.Shown);
        Assert.Equal(Car.Car05, PlayerPrefsAdapter.SelectedCar);
    }

    /// <summary>
    /// In portrait ownership swaps the buy key for the drive key. On a TV there is no drive key: an
    /// owned Car06 keeps its buy key and gains the stamp, and an owned league car has the stamp
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(false, "Car06", false, "BuyButton")]
    [InlineData(false, "Car06", true, "DriveButton")]
    [InlineData(true, "Car06", false, "BuyButton")]
    [InlineData(true, "Car06", true, "BuyButton BoughtStamp")]
    [InlineData(false, "LeagueCar1", false, "TierInfo")]
    [InlineData(false, "LeagueCar1", true, "DriveButton")]
    [InlineData(true, "LeagueCar1", true, "BoughtStamp")]
    public void The_page_shows_the_price_stamp_drive_key_and_tier_line_by_device_and_ownership(bool tv, string carName, bool owned, string shown)
    {
        using var host = tv ? StoreRig.Landscape() : StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        var car = Enum.Parse<Car>(carName);
        if (owned) rig.Scene.Record.BuyCar(car);
        PlayerPrefsAdapter.CarToSelectOnStoreEnter = car;
        rig.OpenAsItStands();

        // The order of this array fixes the order of the joined names, so the expected strings
        // must follow it.
        string[] parts = { "BuyButton", "DriveButton", "BoughtStamp", "TierInfo" };
        Assert.Equal(shown, string.Join(" ", Array.FindAll(parts, rig.Showing)));
        // Ownership overrides the score lock: Car06 shows its price here although no record was
        // set.
        if (owned) Assert.NotEqual("??? ???", rig.Price);
    }

    /// <summary>
    /// The rows walk to the end of the order with the league cars locked, with them granted, and
    /// starting on a league page, since each leaves different keys for the focus to rest on.
    /// </summary>
    [Theory]
    [InlineData(Car.Car20, -1)]
    [InlineData(Car.Car20, 5)]
    [InlineData(Car.LeagueCar1, -1)]
    public void On_a_TV_every_page_turned_by_keys_leaves_the_focus_on_a_shown_key_and_Return_acts_on_it(Car opensAt, int completedTiers)
    {
        using var host = StoreRig.Landscape();
        var rig = StoreRig.Load(host, new FakeTiers(completedTiers));
        PlayerPrefsAdapter.WasStoreTutorialShown = true;
        PlayerPrefsAdapter.CarToSelectOnStoreEnter = opensAt;
        rig.OpenAsItStands();
        host.RunUntil(() => !rig.Scene.Fader.Fading, 200, "the store to show");

        // A turn can hide the key that held the focus, which would leave Return acting on
        // something unseen; the message names the page and the element.
        void AssertFocusShown()
        {
            var focused = NavigationController.Instance!.ActiveElement;
            Assert.True(focused != null && focused.gameObject.activeInHierarchy, rig.Shown + ": the focus is on " + MenuKeys.Focused + ", which is not shown");
        }
        AssertFocusShown();
        // Turns left to the last page: in an order of 20 cars, opening at index 16 gives 20 - 1 -
        // 16 = 3.
        int pages = rig.Cars.GetCarsOrder().Count - 1 - rig.Index;
        for (int i = 0; i < pages; i++)
        {
            MenuKeys.Press(host, KeyCode.RightArrow);
            WaitForTurn(rig);
            AssertFocusShown();
        }
        Assert.StartsWith("League", rig.Shown);
        // Also arrives at a page from the other side, where the focus has to be placed just as
        // well.
        MenuKeys.Press(host, KeyCode.LeftArrow);
        WaitForTurn(rig);
        AssertFocusShown();

        // What the focus shows is what Return presses: here the way out.
        Assert.Equal("BackButton", MenuKeys.Focused);
        // The store closing proves that Return reached the focused Back key and not one hidden by
        // the turns.
        MenuKeys.Press(host, KeyCode.Return);
        host.RunUntil(() => !RunFlowScene.IsLoaded(rig.StoreScene), 200, "the store to close");
    }
}
