/*
 * Passes scene requests to the SceneSystem of the current runtime and keeps no state itself. The
 * runtime is looked up at each call, so an event handler is added to whichever scene system is
 * current then.
 */
namespace Engine.SceneManagement;

/// <summary>Loads, unloads and merges scenes by name or "Scenes/" path.</summary>
public static class SceneManager
{
    private static SceneSystem Scenes => EngineRuntime.Current.Scenes;

    /// <summary>Raised after a scene's objects woke (Awake and OnEnable), before their Start.</summary>
    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => Scenes.sceneLoaded += value;
        remove => Scenes.sceneLoaded -= value;
    }

    /// <summary>Raised after a scene's objects were destroyed.</summary>
    public static event Action<Scene> sceneUnloaded
    {
        add => Scenes.sceneUnloaded += value;
        remove => Scenes.sceneUnloaded -= value;
    }

    /// <summary>
    /// The first argument is an invalid Scene when no scene was active before the change.
    /// </summary>
    public static event Action<Scene, Scene> activeSceneChanged
    {
        add => Scenes.activeSceneChanged += value;
        remove => Scenes.activeSceneChanged -= value;
    }

    public static int sceneCount => Scenes.SceneCount;

    public static Scene GetActiveScene() => Scenes.ActiveScene;

    public static bool SetActiveScene(Scene scene) => Scenes.SetActiveScene(scene);

    public static Scene GetSceneAt(int index) => Scenes.SceneAt(index);

    public static Scene GetSceneByName(string name) => Scenes.GetSceneByName(name);

    /// <summary>
    /// GetSceneByName cuts a path down to the name after its last slash, so both lookups share it.
    /// </summary>
    public static Scene GetSceneByPath(string path) => Scenes.GetSceneByName(path);

    /// <summary>Loads inside the call: the scene's objects have woken when it returns.</summary>
    public static void LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadScene(sceneName, mode);

    /// <summary>
    /// Returns null for an unregistered scene. Otherwise the builder runs in a later frame than the
    /// one in which progress reaches 0.9.
    /// </summary>
    public static AsyncOperation? LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) =>
        Scenes.LoadSceneAsync(sceneName, mode);

    public static bool UnloadScene(string sceneName) => Scenes.UnloadScene(Scenes.GetSceneByName(sceneName));

    public static bool UnloadScene(Scene scene) => Scenes.UnloadScene(scene);

    /// <summary>
    /// An unknown name gives an invalid Scene, for which the result is null.
    /// </summary>
    public static AsyncOperation? UnloadSceneAsync(string sceneName) => Scenes.UnloadSceneAsync(Scenes.GetSceneByName(sceneName));

    public static AsyncOperation? UnloadSceneAsync(Scene scene) => Scenes.UnloadSceneAsync(scene);

    public static void MergeScenes(Scene sourceScene, Scene destinationScene) => Scenes.MergeScenes(sourceScene, destinationScene);

    public static void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        // Only a root can move; a child or an invalid target scene is ignored without a message.
        if (go.transform.parent is not null || scene.data is null) return;
        // Must come before AddRoot, which overwrites the sceneData that RemoveRoot uses to find
        // the old list.
        Scenes.RemoveRoot(go);
        Scenes.AddRoot(go, scene.data);
        Activation.Refresh(go);
    }
}
