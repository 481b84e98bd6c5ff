using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

/// <summary>
/// The house adverts' choice: reads the stored games list, checks every listed image is on disk (clearing the list
/// when one is missing, so the next start fetches them all again) and draws the game to advertise by weight.
/// </summary>
public class CustomAdsManager : MonoBehaviour
{
    public const string FullScreenPrefix = "FullScreen";
    public const string IconPrefix = "Icon";

    // The scene's references; the manager finds both components by type instead.
    public ButtonCustomAdsManager? buttonCustomAdsManager;
    public FullScreenCustomAdsManager? fullScreenCustomAdsManager;
    [NonSerialized] public List<GamesInfo> gamesInfo = new();
    public string? FullScreenAdsGameName;
    public string? ButtonAdsGameName;
    public bool gameIsSelected;
    public bool startDownload;

    protected override void Awake()
    {
        gamesInfo = new List<GamesInfo>();
        if (!GTMParameters.EnableHouseAds) return;
        LoadAds();
    }

    public void LoadAds()
    {
        LoadGamesInfo();
        IsDownloadAllContent();
        SelectGamesToAds();
        var fullScreen = FindObjectOfType<FullScreenCustomAdsManager>();
        if (fullScreen != null && gameIsSelected) fullScreen.LoadFullScreenAds();
    }

    /// <summary>Appends the games of the stored list, in list order.</summary>
    public void LoadGamesInfo()
    {
        string stored = PlayerPrefs.GetString(PlayFabManager.GAMES_INFO_KEY, "");
        if (stored.Length == 0) return;
        JsonArray? list;
        try
        {
            list = JsonNode.Parse(stored) as JsonArray;
        }
        catch (JsonException e)
        {
            Debug.LogWarning("CrossPromo: the stored games list does not read: " + e.Message);
            return;
        }
        if (list is null) return;
        foreach (JsonNode? node in list)
        {
            var entry = node as JsonObject ?? new JsonObject();
            bool[] present = GamesInfo.Presence(entry);
            if (Array.TrueForAll(present, p => p))
            {
                if (GamesInfo.IsSafe(entry)) gamesInfo.Add(GamesInfo.From(entry));
                else Debug.LogWarning("CrossPromo: a stored entry has no usable GameName or GameID; it is left out");
                continue;
            }
            string[] flags = Array.ConvertAll(present, p => p ? "True" : "False");
            Debug.LogError("CrossPromo : parsing problem " + flags[0] + " :: " + flags[1] + "::" + flags[2] + "::" + flags[3]);
        }
    }

    /// <summary>Every listed image is on disk; at the first game missing one the stored list is cleared.</summary>
    public bool IsDownloadAllContent()
    {
        if (gamesInfo.Count == 0) return false;
        string folder = Application.persistentDataPath;
        foreach (GamesInfo game in gamesInfo)
        {
            string fullScreen = Path.Combine(folder, FullScreenPrefix + game.GameName + ".jpg");
            bool iconMissing = game.HaveIcon && !File.Exists(Path.Combine(folder, IconPrefix + game.GameName + ".jpg"));
            if (File.Exists(fullScreen) && !iconMissing) continue;
            Debug.LogWarning("CrossPromo: clearing bc path doesnt exists " + folder + "/" + FullScreenPrefix + game.GameName + ".jpg");
            ClearAll();
            return false;
        }
        return true;
    }

    public void SelectGamesToAds()
    {
        if (gamesInfo.Count == 0) return;
        string name = RandomGame();
        GamesInfo? drawn = gamesInfo.Find(game => game.GameName == name);
        if (drawn is { HaveIcon: true }) ButtonAdsGameName = IconPrefix + name;
        FullScreenAdsGameName = FullScreenPrefix + name;
        gameIsSelected = FullScreenAdsGameName is not null && ButtonAdsGameName is not null;
    }

    /// <summary>By weight, lightest first; weights that add up to less than the draw give the first listed game.</summary>
    public string RandomGame() => RandomGame(Engine.Random.value);

    public string RandomGame(float value)
    {
        float sum = 0f;
        // OrderBy is stable: equal weights keep their list order.
        foreach (GamesInfo game in gamesInfo.OrderBy(g => g.Probability))
        {
            sum += game.Probability;
            if (sum >= value) return game.GameName;
        }
        return gamesInfo[0].GameName;
    }

    public bool CanShowAds() => gameIsSelected && IsDownloadAllContent();

    public void ClearAll()
    {
        PlayerPrefs.SetString(PlayFabManager.GAMES_INFO_KEY, "");
        gamesInfo.Clear();
    }

    public string? GetFullScreenGameId() => GameIdOf(FullScreenAdsGameName, FullScreenPrefix);

    public string? GetButtonGameId() => GameIdOf(ButtonAdsGameName, IconPrefix);

    /// <summary>Kept for callers by name; the start sequence runs from <see cref="Awake"/>.</summary>
    public void StartLoadAds()
    {
    }

    /// <summary>Kept for callers by name; does nothing.</summary>
    public void ReconnectGameCenter()
    {
    }

    /// <summary>Called once the content download has fetched its last image.</summary>
    public void LoadButtonAdsAfterDownload()
    {
        LoadGamesInfo();
        SelectGamesToAds();
    }

    // Only the leading prefix goes: a game whose own name holds "Icon" or "FullScreen" keeps it.
    private string? GameIdOf(string? selected, string prefix)
    {
        if (selected is null) return null;
        string name = selected.StartsWith(prefix, StringComparison.Ordinal) ? selected[prefix.Length..] : selected;
        return gamesInfo.Find(game => game.GameName == name)?.GameID;
    }
}
