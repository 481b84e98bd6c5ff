using System.Collections;
using Engine;
using Engine.SceneManagement;

/// <summary>
/// The one way menu scenes are loaded on top of the game scene and unloaded again, with events around each load.
/// It never fades or waits: the whole change has run when a load call returns outside development builds.
/// </summary>
public class SceneLoader : Singleton<SceneLoader>
{
    /// <summary>First step of every additive load, with the filtered name.</summary>
    public static event Action<string>? OnSceneLoading;

    /// <summary>Second step of every additive load, with the filtered name.</summary>
    public static event Action<string>? OnAudioFadeTime;

    /// <summary>Last step of every additive load; once at wake with the active scene; in development builds for every scene the engine loads.</summary>
    public static event Action<string>? OnSceneLoaded;

    public void LoadSceneAdditive(string sceneName)
    {
        var name = TVFilter.GetRealName(sceneName);
        StartCoroutine(ChangeScene(name));
    }

    public void UnloadScene(string sceneName) => SceneManager.UnloadScene(TVFilter.GetRealName(sceneName));

    public void Quit()
    {
        GameManager.PrepareNotificationsForQuit?.Invoke();
        Application.Quit();
    }

    private static IEnumerator ChangeScene(string name)
    {
        OnSceneLoading?.Invoke(name);
        OnAudioFadeTime?.Invoke(name);
        if (Application.isDebugBuild) SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive);
        else SceneManager.LoadScene(name, LoadSceneMode.Additive);
        OnSceneLoaded?.Invoke(name);
        yield break;
    }

    protected override void Awakened() => OnSceneLoaded?.Invoke(SceneManager.GetActiveScene().name);

    protected override void OnEnable() => SceneManager.sceneLoaded += EngineSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= EngineSceneLoaded;

    private static void EngineSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (Application.isDebugBuild) OnSceneLoaded?.Invoke(scene.name);
    }

    [ResetOnRuntimeStart]
    private static void Reset()
    {
        OnSceneLoading = null;
        OnAudioFadeTime = null;
        OnSceneLoaded = null;
    }
}
