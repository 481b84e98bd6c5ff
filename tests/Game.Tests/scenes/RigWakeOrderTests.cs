using Engine;
using Engine.SceneManagement;
using Game.Tests.city;
using Game.Tests.run;
using Game.Tests.TestDoubles;

namespace Game.Tests.scenes;

/// <summary>
/// Listeners hear the run's events in the order their objects woke, so a rig that builds part of the game scene in
/// another order tests another game: every rig wakes the game's components it has in the game scene's order.
/// </summary>
public class RigWakeOrderTests
{
    /// <summary>
    /// The game's component types on a scene's part objects (its roots, or the children of the game's "Game" root),
    /// in the order they wake, each once. What a part builds inside itself, or a city builds as it goes, is the part's.
    /// </summary>
    private static List<Type> WakeOrder(string scene)
    {
        var order = new List<Type>();
        foreach (var root in SceneManager.GetSceneByName(scene).GetRootGameObjects())
        {
            if (root.name == "Game")
                foreach (Transform part in root.transform) Add(order, part.gameObject);
            else
                Add(order, root);
        }
        return order;
    }

    private static void Add(List<Type> order, GameObject part)
    {
        foreach (var component in part.GetComponents<Component>())
        {
            var type = component.GetType();
            if (type.Assembly == typeof(GameBoot).Assembly && !order.Contains(type)) order.Add(type);
        }
    }

    private static List<Type> GameOrder()
    {
        using var host = new TestHost();
        GameScenes.RegisterAll();
        GameScenes.LoadGameSceneWithGlobals();
        host.RunFrame();
        return WakeOrder(GameScenes.GameScene);
    }

    /// <summary>The rig's types that the game scene has too, where one wakes before a type it follows in the game.</summary>
    private static List<string> OutOfOrder(List<Type> game, List<Type> rig)
    {
        var shared = rig.Where(game.Contains).ToList();
        var wrong = new List<string>();
        for (int i = 1; i < shared.Count; i++)
            if (game.IndexOf(shared[i]) < game.IndexOf(shared[i - 1]))
                wrong.Add($"{shared[i].Name} wakes after {shared[i - 1].Name}");
        return wrong;
    }

    public static TheoryData<string> Rigs => new() { nameof(RunFlowScene), nameof(RunSceneRig), nameof(RealCarCity), nameof(TestCity), nameof(PromoScene) };

    [Theory]
    [MemberData(nameof(Rigs))]
    public void A_rig_wakes_the_game_scenes_components_in_the_game_scenes_order(string rig)
    {
        var game = GameOrder();
        List<Type> order;
        switch (rig)
        {
            case nameof(RunSceneRig):
                using (var run = new RunSceneRig()) order = WakeOrder(RunSceneRig.SceneName);
                break;
            default:
                using (var host = new TestHost())
                {
                    string scene = rig switch
                    {
                        nameof(RunFlowScene) => Load(() => RunFlowScene.Load(host), RunFlowScene.SceneName),
                        nameof(RealCarCity) => Load(() => RealCarCity.Start(host), RealCarCity.SceneName),
                        nameof(PromoScene) => Load(() => { PromoScene.Build(); host.RunFrame(); }, SceneManager.GetActiveScene().name),
                        _ => Load(() => { TestCity.Load(); host.RunFrame(); }, TestCity.SceneName),
                    };
                    order = WakeOrder(scene);
                }
                break;
        }

        Assert.True(order.Count(game.Contains) >= 3, rig + " shares too little with the game scene to compare");
        Assert.Empty(OutOfOrder(game, order));
    }

    private static string Load(Action load, string scene)
    {
        load();
        return scene;
    }
}
