using Engine;
using Engine.SceneManagement;

/// <summary>
/// Every scene of the game, registered by name. "GameScene" holds the world, the player and the run's managers for
/// the whole life of the app; the boot scene comes first and merges into it once loading ends.
/// </summary>
public static class GameScenes
{
    public const string GameScene = SceneNames.GAME_SCENE;

    /// <summary>The scene the app opens with.</summary>
    public static string FirstScene => BootSceneData.BOOT_SCENE;

    public static void RegisterAll()
    {
        SceneRegistry.Register(BootSceneData.BOOT_SCENE, BootSceneData.Build);
        SceneRegistry.Register(GameScene, BuildGameScene);
        ResourceRegistry.Register(LoadingSceneManager.BACKGROUND_SPRITE, BootSceneData.Background);
        MenuScenes.RegisterAll();
        CarModelsSceneData.Register();
        ResourceTables.Register();
    }

    /// <summary>Opens the app as a player starts it: the boot scene, whose consent and loading screens bring the rest.</summary>
    public static void LoadFirstScenes() => SceneManager.LoadScene(FirstScene);

    /// <summary>
    /// Opens the game scene directly, with consent counted as given for this run: both lists of app-wide objects are
    /// made first, so they exist before the game scene wakes, as after the boot scene. Nothing is stored, and the
    /// analytics session still takes its opt-out from the stored answer.
    /// </summary>
    public static void LoadGameSceneWithGlobals()
    {
        GlobalObjectsSceneData.Initializer().OnEulaAccepted();
        SceneManager.LoadScene(GameScene);
    }

    private static void BuildGameScene()
    {
        var root = new GameObject("Game").transform;
        var core = GameSceneParts.RunCore(root, CarCatalogueSceneData.Build);
        var look = GameSceneParts.WorldLook(root, core);
        var flow = GameSceneParts.RunFlow(root, core);
        var services = GameSceneParts.EconomyAndServices(root, core, flow);
        GameSceneParts.ReferenceHub(root, core, look, flow, services);
    }
}
