using Engine;
using KorvelLeaderboards;

namespace Desktop;

/// <summary>Opens the game with a screen over it, then presses keys by name at set frames after its start.</summary>
public class PreviewDriver : MonoBehaviour
{
    /// <summary>In place of a key's name: the leaderboards read their board again.</summary>
    public const string Refresh = "#refresh";

    public (int frame, string key)[] presses = Array.Empty<(int, string)>();
    public string screen = "";

    [NonSerialized] private int frames;
    [NonSerialized] private int next;

    protected override void Start()
    {
        DontDestroyOnLoad(gameObject);
        GameScenes.LoadGameSceneWithGlobals();
    }

    protected override void Update()
    {
        frames++;
        if (frames == 2 && SceneLoader.Instance != null) SceneLoader.Instance.LoadSceneAdditive(screen);
        while (next < presses.Length && presses[next].frame <= frames) Press(presses[next++].key);
    }

    private static void Press(string key)
    {
        if (key == Refresh)
        {
            LeaderboardsManager.LeaderboardRefresher?.RefreshLeaderboard(false);
            return;
        }
        foreach (var button in FindObjectsOfType<Engine.UI.Button>())
            if (button.name == key && button.isActiveAndEnabled)
            {
                button.onClick.Invoke();
                return;
            }
    }
}
