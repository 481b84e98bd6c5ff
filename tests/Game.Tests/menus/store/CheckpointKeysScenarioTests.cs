/*
 * Plays one long session on a landscape screen with key presses alone. The helpers each take the
 * player across one stretch, from start screen to run, from crash to offer, and from offer back to
 * the start screen, and each relies on the screen the previous one left. The test goes round that
 * loop twice, declining the checkpoint offer and then taking it, before it visits the store. The
 * focused button is asserted along the way, because a key acts on whatever holds the focus.
 */
using Engine;
using Game.Tests.menus.options;
using Game.Tests.TestDoubles;
using Car = CarDefinitions.CarEnum;

namespace Game.Tests.menus.store;

/// <summary>
/// A player on a TV with keys alone, an advert ready and a second car bought whose checkpoint starts a later world: the checkpoint offer after a crash is
/// declined and taken by keys, and the store's checkpoint keys switch the start world off and on again.
/// </summary>
public class CheckpointKeysScenarioTests
{
    private const string Start = "StartGameScene_TV";

    private static void Press(TestHost host, KeyCode key) => MenuKeys.Press(host, key);

    /// <summary>
    /// Expects the start screen to be up with its fades over, as WaitForTheStart leaves it. It
    /// returns 30 frames into the run, ready for a crash.
    /// </summary>
    private static void StartARun(StoreRig rig)
    {
        // The position is discarded, since the key is pressed through the focus and not by a tap.
        Vector2 _ = RunFlowScene.KeyOnScreen(rig.Host, StartScreenButtonType.StartGame);
        Assert.Equal("StartGameKey", MenuKeys.Focused);
        // Counted before the press because the session runs twice: on the second run the event is
        // already recorded once, and waiting for its mere presence would end at once.
        int started = rig.Scene.Count("session started");
        Press(rig.Host, KeyCode.Return);
        rig.Host.RunUntil(() => rig.Scene.Count("session started") > started, 200, "the run to start");
        PlayerInput.isEnabled = true;
        rig.Host.RunFrames(30);
    }

    // The continue screen declined by keys: the offers screen shows its panel.
    private static Offer CrashToTheOffer(StoreRig rig)
    {
        rig.Scene.CrashToScreen("ContinueScene_TV");
        Press(rig.Host, KeyCode.RightArrow);
        Assert.Equal("ExitButton", MenuKeys.Focused);
        Press(rig.Host, KeyCode.Return);
        return rig.Scene.WaitForOfferPanel();
    }

    private static void WaitForTheStart(StoreRig rig)
    {
        rig.Host.RunUntil(() => RunFlowScene.IsLoaded(Start) && !rig.Scene.Fader.Fading, 600, "the start screen after the offers");
    }

    [Fact]
    public void The_checkpoint_offer_is_declined_and_taken_and_the_store_switches_the_checkpoint_off_and_on_by_keys()
    {
        using var host = StoreRig.Landscape();
        var rig = StoreRig.Load(host);
        // With an advert ready the offer can be taken by watching a video, which the second round
        // does.
        rig.Scene.Ads.rewardReady = true;
        rig.Scene.Record.BuyCar(Car.Car04);
        PlayerPrefsAdapter.SelectedCar = Car.Car04;
        CheckpointsManager checkpoints = rig.Scene.Run.checkpointsManager;
        PrefabReferences.Instance!.checkpointsManager = checkpoints;
        SceneLoader.Instance!.LoadSceneAdditive(StartGameSceneManager.START_SCENE);
        host.RunFrames(2);

        StartARun(rig);
        Offer offer = CrashToTheOffer(rig);
        Assert.Equal("Checkpoint_TVOffer(Clone)", offer.name);
        Assert.Equal("OKButton", MenuKeys.Focused);
        Press(host, KeyCode.RightArrow);
        Assert.Equal("ExitButton", MenuKeys.Focused);
        // Declines with Escape although the exit button has the focus, so the back key is covered
        // as well as the arrows.
        Press(host, KeyCode.Escape);
        WaitForTheStart(rig);
        Assert.False(checkpoints.GetIsCheckpointActivated(Car.Car04));

        StartARun(rig);
        offer = CrashToTheOffer(rig);
        Assert.Equal("Checkpoint_TVOffer(Clone)", offer.name);
        Assert.Equal("OKButton", MenuKeys.Focused);
        Press(host, KeyCode.Return);
        // Pressing OK only starts the video; the checkpoint is checked after it has been watched
        // to the end.
        rig.Scene.FinishRewardedVideo(watched: true);
        WaitForTheStart(rig);
        Assert.True(checkpoints.GetIsCheckpointActivated(Car.Car04));
        Assert.True(checkpoints.IsCheckpointTimeLeft());

        Vector2 __ = RunFlowScene.KeyOnScreen(host, StartScreenButtonType.Shop);
        // At most five steps to the right. If the shop key is never reached, Return presses
        // another key and the wait for the store fails.
        for (int i = 0; i < 5 && MenuKeys.Focused != "ShopKey"; i++) Press(host, KeyCode.RightArrow);
        Press(host, KeyCode.Return);
        host.RunUntil(() => RunFlowScene.IsLoaded(rig.StoreScene) && !rig.Scene.Fader.Fading, 200, "the store");
        Assert.Equal("Grey Sedan", rig.Shown);
        Assert.Equal("BuyButton", MenuKeys.Focused);

        Press(host, KeyCode.UpArrow);
        Assert.Equal("PanelDeactivate", MenuKeys.Focused);
        Press(host, KeyCode.Return);
        Assert.False(checkpoints.GetIsCheckpointActivated(Car.Car04));
        // The panel swaps its button once the checkpoint is off and the focus moves to the new
        // one, so the same key pressed again switches it back on.
        Assert.Equal("PanelActivateForFree", MenuKeys.Focused);
        Press(host, KeyCode.Return);
        Assert.True(checkpoints.GetIsCheckpointActivated(Car.Car04));
        Assert.Equal("PanelDeactivate", MenuKeys.Focused);

        Press(host, KeyCode.UpArrow);
        Assert.Equal("BackButton", MenuKeys.Focused);
        // Two steps down from the back button: the first lands on the checkpoint panel, the second
        // on the buy button.
        Press(host, KeyCode.DownArrow);
        Press(host, KeyCode.DownArrow);
        Assert.Equal("BuyButton", MenuKeys.Focused);
    }
}
