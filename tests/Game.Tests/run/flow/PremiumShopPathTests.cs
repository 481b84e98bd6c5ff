using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.run.flow;

public class PremiumShopPathTests
{
    private static void WaitForFade(TestHost host, RunFlowScene scene, string what) =>
        host.RunUntil(() => !scene.Fader.Fading, 60, what);

    [Fact]
    public void The_continue_screen_opens_the_premium_shop_which_brings_the_player_back_to_it_and_the_continue_still_works()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        scene.StartRun();
        scene.Earn(12, 340);
        scene.CrashToScreen("ContinueScene");
        int entered = 0;
        ContinueSceneManager.OnEnter += () => entered++;

        scene.Tap("PremiumShopButton");
        WaitForFade(host, scene, "the fade into the premium shop");
        Assert.True(RunFlowScene.IsLoaded("PremiumShopScene"));
        Assert.False(RunFlowScene.IsLoaded("ContinueScene"));
        Assert.False(scene.Hud.hud.activeSelf);
        var shop = Engine.Object.FindObjectOfType<PremiumShopSceneManager>()!;
        Assert.Equal("Scenes/ContinueScene", shop.NavigateTo);

        // Bought in the shop: the screen the player returns to offers the free continue.
        VIP.SetAccountAsVIP();
        scene.Tap("BackButton");
        WaitForFade(host, scene, "the fade back to the continue screen");
        Assert.False(RunFlowScene.IsLoaded("PremiumShopScene"));
        Assert.True(RunFlowScene.IsLoaded("ContinueScene"));
        var screen = Engine.Object.FindObjectOfType<ContinueSceneManager>()!;
        Assert.Equal("# 12", screen.score!.text);
        Assert.True(screen.bribeWithVIP!.activeSelf);
        Assert.Equal(1, entered);
        // The run was saved when the screen first opened; coming back does not count its distance again.
        Assert.Equal(12, scene.Record.GetTotalDistance());
        Assert.Equal(12, scene.Record.GetRecord());

        scene.Tap("ContinueButton");
        host.RunUntil(() => scene.Run.playerController.Working, 400, "driving after the continue");
        Assert.Equal(1, scene.Count("continue used"));
        Assert.False(RunFlowScene.IsLoaded("ContinueScene"));
    }

    [Fact]
    public void A_continue_screen_opened_after_a_trip_to_the_shop_in_an_earlier_run_saves_its_run_again()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        scene.StartRun();
        scene.Earn(4, 0);
        scene.CrashToScreen("ContinueScene");
        scene.Tap("PremiumShopButton");
        WaitForFade(host, scene, "the fade into the premium shop");
        scene.Tap("BackButton");
        WaitForFade(host, scene, "the fade back to the continue screen");
        scene.Tap("ExitButton");
        scene.DeclineOffer();
        host.RunUntil(() => scene.Events.Contains("session ended"), 90, "the run to end through the offers");
        Assert.Equal(4, scene.Record.GetTotalDistance());

        GameplayManager.RaiseSessionStarted();
        host.RunFrames(20);
        scene.Earn(6, 0);
        scene.CrashToScreen("ContinueScene");
        Assert.Equal(10, scene.Record.GetTotalDistance());
    }

    [Fact]
    public void Without_a_screen_to_return_to_the_shop_goes_back_to_the_store()
    {
        using var host = new TestHost();
        var scene = RunFlowScene.Load(host);
        scene.Flow.ShowPremiumScreen();
        var shop = Engine.Object.FindObjectOfType<PremiumShopSceneManager>()!;
        var loads = new List<string>();
        SceneLoader.OnSceneLoading += loads.Add;

        scene.Tap("BackButton");
        WaitForFade(host, scene, "the back fade");
        Assert.Equal(new[] { "Scenes/StoreScene" }, loads);
        Assert.False(RunFlowScene.IsLoaded("PremiumShopScene"));
        Assert.True(RunFlowScene.IsLoaded("StoreScene"));
    }
}
