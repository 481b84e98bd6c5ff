using Engine;

/// <summary>The traffic screen, which nothing in the game opens: its Back key returns to the start screen.</summary>
public class TrafficSceneManager : MonoBehaviour
{
    public const string TRAFFIC_SCENE = SceneNames.FOLDER + SceneNames.TRAFFIC_SCENE;

    public void OnBackButtonClick()
    {
        SceneLoader.OnSceneLoaded += OnSceneLoaded;
        MenuScene.Load(StartGameSceneManager.START_SCENE);
    }

    // The start screen stands before this one goes, so the game scene never shows bare in between.
    private void OnSceneLoaded(string sceneName)
    {
        SceneLoader.OnSceneLoaded -= OnSceneLoaded;
        MenuScene.Unload(TRAFFIC_SCENE);
    }
}
