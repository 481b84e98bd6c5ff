using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.scenes;

public class DebugSceneDataTests
{
    private static T? Find<T>() where T : Component => Engine.Object.FindObjectOfType<T>(includeInactive: true);

    private static void Tap(TestHost host, string button) => RunFlowScene.Tap(host, button);

    [Fact]
    public void A_development_build_pages_between_the_remote_values_and_the_cheats_and_carries_a_resting_push_on_the_car()
    {
        using var host = new TestHost(o => o.developmentBuild = true);
        Assert.Null(GameBoot.Start("GameScene"));
        host.RunFrames(3);
        GTMTest overlay = Find<GTMTest>()!;
        Assert.StartsWith("\n isOnline: ", overlay.text!.text);
        Assert.Contains("\n AdTimeBetweenAds: ", overlay.text.text);
        Assert.True(overlay.gameObject.activeInHierarchy);
        Assert.Null(GameObject.Find("AddMoneyButton"));

        Tap(host, "NextPageButton");
        int cash = PrefsDataFacade.Instance!.GetTotalCash();
        Tap(host, "AddMoneyButton");
        Assert.False(overlay.gameObject.activeInHierarchy);
        Assert.Equal(cash + 1000000, PrefsDataFacade.Instance.GetTotalCash());
        Tap(host, "NextPageButton");
        Assert.True(overlay.gameObject.activeInHierarchy);

        var push = PrefabReferences.Instance!.player!.GetComponent<DebugKeyForce>()!;
        Assert.False(push.enabled);
        Assert.Same(PrefabReferences.Instance.player, push.forceIndicator);
    }

    [Fact]
    public void A_release_build_has_none_of_the_debugging_aids()
    {
        using var host = new TestHost();
        Assert.Null(GameBoot.Start("GameScene"));
        host.RunFrames(3);

        Assert.True(Find<GTMTest>() == null);
        Assert.True(Find<GameDebug>() == null);
        Assert.True(Find<DebugMode>() == null);
        Assert.True(Find<DebugKeyForce>() == null);
        Assert.True(Find<ToggleActiveFromArray>() == null);
    }
}
