/*
 * Plays a purchase from the first run to a restarted game, through Player, which wraps a StoreRig
 * and chooses keys or touches by PlatformRecognition.IsTV. Its steps wait for the scene or state
 * they lead to, so they must be called in the order a player meets them: start screen, run, start
 * screen, store, start screen. The test runs two hosts one after the other over the same
 * MemorySettingsStore, and the second checks that car, cash and ownership came through.
 */
using Engine;
using Game.Tests.menus.options;
using Game.Tests.TestDoubles;
using Car = CarDefinitions.CarEnum;

namespace Game.Tests.menus.store;

/// <summary>
/// A player's whole way to a new car: runs that earn cash, the start screen's Shop key, the first car to buy and the
/// runs after it, by keys alone in landscape and by taps and a page drag in portrait.
/// </summary>
public class StoreScenarioTests
{
    /// <summary>
    /// One run is too little for the 875 car; two give 900 and leave 25 after the purchase.
    /// </summary>
    private const int RunCash = 450;

    /// <summary>
    /// Worked out at each use because the answer depends on the screen the current host was given.
    /// </summary>
    private static string Start => PlatformRecognition.IsTV ? "StartGameScene_TV" : "StartGameScene";

    private sealed class Player
    {
        private readonly StoreRig rig;

        public Player(StoreRig rig) => this.rig = rig;

        private TestHost Host => rig.Host;

        private bool Keys => PlatformRecognition.IsTV;

        /// <summary>Waits for the start keys to stand, then presses one: by the focus and Return on a TV, by a tap on a phone.</summary>
        public void PressStartKey(StartScreenButtonType type, string keyName)
        {
            Vector2 at = RunFlowScene.KeyOnScreen(Host, type);
            if (!Keys)
            {
                Host.Tap(at);
                return;
            }
            // Stops as soon as the key has the focus and gives up after five presses, so a missing
            // key fails the assertion below instead of looping forever.
            for (int i = 0; i < 5 && MenuKeys.Focused != keyName; i++) MenuKeys.Press(Host, KeyCode.RightArrow);
            Assert.Equal(keyName, MenuKeys.Focused);
            MenuKeys.Press(Host, KeyCode.Return);
        }

        public void StartARun()
        {
            // Counted before the press, so that a session from an earlier run cannot satisfy the
            // wait.
            int started = rig.Scene.Count("session started");
            PressStartKey(StartScreenButtonType.StartGame, "StartGameKey");
            Host.RunUntil(() => rig.Scene.Count("session started") > started, 200, "the run to start");
            PlayerInput.isEnabled = true;
            Host.RunFrames(30);
        }

        public void EarnARun()
        {
            StartARun();
            rig.Scene.Earn(12, RunCash);
            rig.Scene.CrashToScreen(PlatformRecognition.IsTV ? "ResultScene_TV" : "ResultScene");
            if (Keys) MenuKeys.Press(Host, KeyCode.Return);
            else rig.Tap("NextButton");
            Host.RunUntil(() => RunFlowScene.IsLoaded(Start), 600, "the start screen after the offers");
            // The start scene is loaded while the fade still covers it, so loading alone does not
            // end this step.
            Host.RunUntil(() => !rig.Scene.Fader.Fading, 120, "the fade to uncover the start");
        }

        public void Shop()
        {
            PressStartKey(StartScreenButtonType.Shop, "ShopKey");
            Host.RunUntil(() => RunFlowScene.IsLoaded(rig.StoreScene) && !rig.Scene.Fader.Fading, 200, "the store");
            Assert.False(RunFlowScene.IsLoaded(Start));
        }

        public void TurnToTheNextCar()
        {
            // Three quarters of an inch is past the half inch at which a released drag finishes
            // its turn.
            if (Keys) MenuKeys.Press(Host, KeyCode.RightArrow);
            else rig.Drag(-0.75f);
            Host.RunUntil(() => !rig.Store.pageAnimation!.IsDuringAnimation, 120, "the page turn");
        }

        public void Buy()
        {
            if (Keys) MenuKeys.Press(Host, KeyCode.Return);
            else rig.Tap("BuyButton");
        }

        public void Leave()
        {
            if (Keys) MenuKeys.Press(Host, KeyCode.Escape);
            else rig.Tap("BackButton");
            Host.RunUntil(() => !RunFlowScene.IsLoaded(rig.StoreScene) && RunFlowScene.IsLoaded(Start), 200, "the start screen again");
        }

        public string CarOfTheNextRun()
        {
            // The model is read in a started run, so this checks the car really driven and not
            // just the stored choice.
            StartARun();
            return rig.Scene.Run.player.GetComponent<PlayerCarModelAdapter>()!.CurrentPlayerCarModel!.name;
        }
    }

    private static StoreRig OnTheStartScreen(TestHost host, bool landscape)
    {
        // The screen is turned before anything loads, since the scene names and the way of input
        // follow from it.
        if (landscape) Screens.Landscape(host);
        var rig = StoreRig.Load(host);
        SceneLoader.Instance!.LoadSceneAdditive(StartGameSceneManager.START_SCENE);
        host.RunFrames(2);
        return rig;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_runs_buy_the_first_car_which_the_next_runs_use_and_a_new_start_keeps(bool landscape)
    {
        var settings = new MemorySettingsStore();
        // The block disposes the first host before the second is made, as if the game had been
        // quit; only the settings object is carried over.
        using (var host = new TestHost(o => o.settings = settings))
        {
            var rig = OnTheStartScreen(host, landscape);
            var player = new Player(rig);
            player.EarnARun();
            player.EarnARun();
            Assert.Equal(2 * RunCash, rig.Scene.Record.GetTotalCash());

            player.Shop();
            Assert.Equal("Rookie", rig.Shown);
            player.TurnToTheNextCar();
            Assert.Equal(("Runabout", "875   &"), (rig.Shown, rig.Price));
            player.Buy();
            Assert.Equal(2 * RunCash - 875, rig.Scene.Record.GetTotalCash());
            Assert.True(rig.Owns(Car.Car01));

            // No drive key is pressed: leaving the store on an owned car is enough to select it.
            player.Leave();
            Assert.Equal("Car01(Clone)", player.CarOfTheNextRun());
        }

        using (var host = new TestHost(o => o.settings = settings))
        {
            // Nothing is earned or bought on this host, so the values below can only come from the
            // stored settings.
            var rig = OnTheStartScreen(host, landscape);
            Assert.Equal(Car.Car01, PlayerPrefsAdapter.SelectedCar);
            Assert.True(rig.Owns(Car.Car01));
            Assert.Equal(2 * RunCash - 875, rig.Scene.Record.GetTotalCash());
            Assert.Equal("Car01(Clone)", new Player(rig).CarOfTheNextRun());
        }
    }
}
