using Engine;
using Game.Tests.TestDoubles;
using Car = CarDefinitions.CarEnum;

namespace Game.Tests.menus.store;

/// <summary>
/// A player's whole way to a new car: runs that earn cash, the store, the first car to buy, and the runs after it.
/// The start screen's Shop key is not there yet, so the store opens as that key will open it: over the start screen,
/// at the car the runs use.
/// </summary>
public class StoreScenarioTests
{
    private const int RunCash = 450;

    private static string Start => PlatformRecognition.IsTV ? "StartGameScene_TV" : "StartGameScene";

    private static void EarnARun(StoreRig rig, Action next)
    {
        rig.Scene.StartRun();
        rig.Scene.Earn(12, RunCash);
        rig.Scene.CrashToScreen(PlatformRecognition.IsTV ? "ResultScene_TV" : "ResultScene");
        next();
        rig.Host.RunUntil(() => RunFlowScene.IsLoaded(Start), 600, "the start screen after the offers");
        rig.Host.RunUntil(() => !rig.Scene.Fader.Fading, 120, "the fade to uncover the start");
    }

    private static void Shop(StoreRig rig)
    {
        MenuScene.Unload(StartGameSceneManager.START_SCENE);
        rig.Open();
    }

    private static string CarOfTheRun(StoreRig rig)
    {
        rig.Scene.StartRun();
        return rig.Scene.Run.player.GetComponent<PlayerCarModelAdapter>()!.CurrentPlayerCarModel!.name;
    }

    private static void Press(TestHost host, KeyCode key)
    {
        host.Input.PressKey(key);
        host.RunFrames(2);
        host.Input.ReleaseKey(key);
        host.RunFrame();
    }

    [Fact]
    public void In_landscape_keys_alone_buy_the_first_car_which_the_next_runs_use_and_a_new_start_keeps()
    {
        var settings = new MemorySettingsStore();
        using (var host = new TestHost(o => o.settings = settings))
        {
            host.Screen.width = 1280;
            host.Screen.height = 720;
            var rig = StoreRig.Load(host);
            EarnARun(rig, () => Press(host, KeyCode.Return));
            EarnARun(rig, () => Press(host, KeyCode.Return));
            Assert.Equal(2 * RunCash, rig.Scene.Record.GetTotalCash());

            Shop(rig);
            Press(host, KeyCode.RightArrow);
            host.RunUntil(() => !rig.Store.pageAnimation!.IsDuringAnimation, 120, "the page turn");
            Assert.Equal("Runabout", rig.Shown);
            Press(host, KeyCode.Return);
            Assert.Equal(2 * RunCash - 875, rig.Scene.Record.GetTotalCash());
            Assert.True(rig.Owns(Car.Car01));

            Press(host, KeyCode.Escape);
            host.RunUntil(() => !RunFlowScene.IsLoaded(rig.StoreScene), 200, "the store to close");
            Assert.True(RunFlowScene.IsLoaded(Start));
            Assert.Equal("Car01(Clone)", CarOfTheRun(rig));
        }

        using (var host = new TestHost(o => o.settings = settings))
        {
            host.Screen.width = 1280;
            host.Screen.height = 720;
            var rig = StoreRig.Load(host);
            Assert.Equal(Car.Car01, PlayerPrefsAdapter.SelectedCar);
            Assert.True(rig.Owns(Car.Car01));
            Assert.Equal(2 * RunCash - 875, rig.Scene.Record.GetTotalCash());
            Assert.Equal("Car01(Clone)", CarOfTheRun(rig));
        }
    }

    [Fact]
    public void In_portrait_taps_buy_the_first_car_which_the_next_run_uses()
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        EarnARun(rig, () => rig.Tap("NextButton"));
        EarnARun(rig, () => rig.Tap("NextButton"));

        Shop(rig);
        rig.Tap("NextButton");
        host.RunUntil(() => !rig.Store.pageAnimation!.IsDuringAnimation, 120, "the page turn");
        rig.Tap("BuyButton");
        Assert.Equal(2 * RunCash - 875, rig.Scene.Record.GetTotalCash());
        Assert.True(rig.Owns(Car.Car01));

        rig.Leave();
        Assert.True(RunFlowScene.IsLoaded(Start));
        Assert.Equal("Car01(Clone)", CarOfTheRun(rig));
    }
}
