using Engine;
using Game.Tests.TestDoubles;
using Car = CarDefinitions.CarEnum;

namespace Game.Tests.menus.store;

/// <summary>
/// A player's whole way to a new car: runs that earn cash, the store, the first car to buy, and the runs after it.
/// The store opens by the start screen's Shop key, at the car the runs use.
/// </summary>
public class StoreScenarioTests
{
    private const int RunCash = 450;

    private static string Start => PlatformRecognition.IsTV ? "StartGameScene_TV" : "StartGameScene";

    private static void EarnARun(StoreRig rig, Action next)
    {
        if (RunFlowScene.IsLoaded(Start)) StartFromTheKeys(rig);
        else rig.Scene.StartRun();
        rig.Scene.Earn(12, RunCash);
        rig.Scene.CrashToScreen(PlatformRecognition.IsTV ? "ResultScene_TV" : "ResultScene");
        next();
        rig.Host.RunUntil(() => RunFlowScene.IsLoaded(Start), 600, "the start screen after the offers");
        rig.Host.RunUntil(() => !rig.Scene.Fader.Fading, 120, "the fade to uncover the start");
    }

    // The start screen's PLAY key: Return on the focused key in landscape, a tap in portrait.
    private static void StartFromTheKeys(StoreRig rig)
    {
        int started = rig.Scene.Count("session started");
        if (PlatformRecognition.IsTV) Press(rig.Host, KeyCode.Return);
        else rig.Scene.TapKey(StartScreenButtonType.StartGame);
        rig.Host.RunUntil(() => rig.Scene.Count("session started") > started, 120, "the run from the start screen");
        Assert.False(RunFlowScene.IsLoaded(Start));
        rig.Host.RunFrames(20);
    }

    // The start screen's Shop key: two steps right of PLAY and Return in landscape, a tap in portrait.
    private static void Shop(StoreRig rig)
    {
        if (PlatformRecognition.IsTV)
        {
            Press(rig.Host, KeyCode.RightArrow);
            Press(rig.Host, KeyCode.RightArrow);
            Press(rig.Host, KeyCode.Return);
        }
        else
        {
            rig.Scene.TapKey(StartScreenButtonType.Shop);
        }
        rig.Host.RunUntil(() => RunFlowScene.IsLoaded(rig.StoreScene) && !rig.Scene.Fader.Fading, 120, "the store behind its fade");
        Assert.False(RunFlowScene.IsLoaded(Start));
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
            var keys = Engine.Object.FindObjectOfType<StartScreenKeysManager>()!;
            Assert.Equal(StartGameSceneData.KeysOrigin, keys.transform.position);
            Assert.False(keys.startAnimation!.enabled);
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
