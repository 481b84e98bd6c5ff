using Engine;

/// <summary>Loads and unloads the menu scenes over the run through the app's scene loader.</summary>
public static class MenuScene
{
    public static void Load(string sceneName)
    {
        SceneLoader? loader = SceneLoader.Instance;
        if (loader == null) Debug.LogError("No scene loader to load " + sceneName);
        else loader.LoadSceneAdditive(sceneName);
    }

    public static void Unload(string sceneName)
    {
        SceneLoader? loader = SceneLoader.Instance;
        if (loader == null) Debug.LogError("No scene loader to unload " + sceneName);
        else loader.UnloadScene(sceneName);
    }
}
