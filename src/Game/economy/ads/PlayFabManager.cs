using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

/// <summary>
/// Fetches, once per app start, the house adverts' games list, the notification document and the images of the listed
/// games from the content host, one request at a time; an image is fetched again only when its entry's version changed.
/// Downloads that are not what they claim to be are rejected with a log line and never replace what is stored.
/// </summary>
public class PlayFabManager : Singleton<PlayFabManager>
{
    public const string LOCAL_NOTIFICATION_CONFIG_KEY = "LocalNotificationConfigJSON";
    public const string NEW_GAMES_INFO_KEY = "NEW_CROSSPROMO_GAMES_INFO_JSON_STRING";
    public const string GAMES_INFO_KEY = "CROSSPROMO_GAMES_INFO_JSON_STRING";
    public const string GAME_NAME = "BW";
    public const long MaxDocumentBytes = 256 * 1024;
    public const long MaxImageBytes = 4 * 1024 * 1024;
    public const int MaxListedGames = 64;
    private const float RequestTimeout = 60f;
    private const float LoadDelay = 0.5f;

    public string platformID = "";
    public int howManyLoad;

    /// <summary>The games list's file name in the host's folder.</summary>
    public string Key = "";
    public string localNotificationFile = "NotificationConfig.json";
    [NonSerialized] public HttpRequestPlayFab? fileRequest;
    [NonSerialized] public bool canDownloadContent;
    [NonSerialized] public List<string> requestKeys = new();
    [NonSerialized] public List<GamesInfo> gamesInfo = new();
    [NonSerialized] public List<string> imagesFileNameToDownload = new();

    // Kept for the scene data that names them; the download reads none of them.
    public string contentVersionKey = "Version";
    public string LOCAL_IP = "";
    public bool isImageDownloaded;
    public int imageQuantity;
    public bool wasDownloadStarted;

    // The list read this start; stored as the known one once every image it queued is on disk.
    [NonSerialized] private string? listToStore;
    [NonSerialized] private bool imageFailed;

    /// <summary>The stored notification document; empty before the first download.</summary>
    public string notificationJSONString => PlayerPrefs.GetString(LOCAL_NOTIFICATION_CONFIG_KEY, "");

    public string FolderUrl => GTMParameters.CrossPromoLink + GAME_NAME + platformID + "/";

    public string ImagesUrl => FolderUrl + "images/";

    protected override void Awakened() => canDownloadContent = false;

    protected override void Start()
    {
        string link = GTMParameters.CrossPromoLink;
        if (link.Length == 0)
        {
            // No host (or one that is no web address): nothing to fetch, which is no error.
            Debug.Log("CrossPromo: no content host is configured; house-advert content is not downloaded");
            return;
        }
        Invoke(nameof(LoadContent), LoadDelay);
    }

    protected override void Update()
    {
        if (!canDownloadContent || imagesFileNameToDownload.Count == 0 || fileRequest == null) return;
        canDownloadContent = false;
        string name = imagesFileNameToDownload[0];
        Debug.Log("url " + ImagesUrl + name);
        fileRequest.OnRequestFinished = ImageFinished;
        fileRequest.SendRequest(ImagesUrl + name, RequestTimeout, null, MaxImageBytes);
    }

    public void LoadContent()
    {
        fileRequest = gameObject.AddComponent<HttpRequestPlayFab>();
        howManyLoad = 0;
        platformID = "Android";
        requestKeys = new List<string> { Key, localNotificationFile };
        Debug.Log("bbb " + FolderUrl + Key);
        RequestDocument();
    }

    public bool IsAllDownload() => howManyLoad == imageQuantity;

    private void RequestDocument()
    {
        fileRequest!.OnRequestFinished = DocumentFinished;
        fileRequest.SendRequest(FolderUrl + requestKeys[0], RequestTimeout, null, MaxDocumentBytes);
    }

    private void DocumentFinished()
    {
        string key = requestKeys[0];
        requestKeys.RemoveAt(0);
        Debug.Log("Title " + key);
        if (fileRequest!.p_error != HttpRequestPlayFab.RequestError.NONE) Debug.LogWarning(fileRequest.p_errorMessage);
        else StoreDocument(key, fileRequest.p_fileData ?? Array.Empty<byte>());

        if (requestKeys.Count > 0) RequestDocument();
        else ReadGamesList();
    }

    private void StoreDocument(string key, byte[] data)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(data);
        }
        catch (DecoderFallbackException)
        {
            Debug.LogWarning("CrossPromo: " + key + " is not UTF-8 text; the stored copy stays");
            return;
        }
        if (key == Key)
        {
            if (IsGamesList(text)) PlayerPrefs.SetString(NEW_GAMES_INFO_KEY, text);
            else Debug.LogWarning("CrossPromo: " + key + " is not a JSON array of at most " + MaxListedGames + " objects; the stored list stays");
        }
        else if (key == localNotificationFile)
        {
            if (IsJson(text)) PlayerPrefs.SetString(LOCAL_NOTIFICATION_CONFIG_KEY, text);
            else Debug.LogWarning("CrossPromo: " + key + " is not JSON; the stored document stays");
        }
        else
        {
            Debug.LogError("CrossPromo: Title Data wrong; key: " + key + " left: " + string.Join(",", requestKeys));
        }
    }

    private void ReadGamesList()
    {
        string fresh = PlayerPrefs.GetString(NEW_GAMES_INFO_KEY, "");
        if (fresh.Length == 0)
        {
            Debug.LogError("CrossPromo: empty or null json" + "True");
            return;
        }
        try
        {
            JsonArray list = JsonNode.Parse(fresh) as JsonArray ?? throw new JsonException("The games list is not a JSON array.");
            JsonArray? known = StoredList();
            for (int i = 0; i < list.Count; i++) ReadEntry(list[i] as JsonObject ?? new JsonObject(), known, i);
            listToStore = fresh;
            if (imagesFileNameToDownload.Count == 0) StoreList();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Debug.LogError("CrossPromo: on json parsing " + e.Message + " ::: " + e.StackTrace);
            PlayerPrefs.SetString(NEW_GAMES_INFO_KEY, "");
            PlayerPrefs.SetString(GAMES_INFO_KEY, "");
        }
        canDownloadContent = true;
    }

    private void ReadEntry(JsonObject entry, JsonArray? known, int position)
    {
        bool[] present = GamesInfo.Presence(entry);
        string name = GamesInfo.Text(entry["GameName"]);
        if (Array.TrueForAll(present, p => p)) gamesInfo.Add(GamesInfo.From(entry));
        else Debug.LogError("CrossPromo: JSON Error : " + string.Join(":", Array.ConvertAll(present, p => p ? "True" : "False")));

        // The name becomes a file name and the id a store link: anything else is not queued, nor linked.
        if (!GamesInfo.IsSafe(entry))
        {
            Debug.LogWarning("CrossPromo: entry " + position + " has no usable GameName or GameID; it is left out");
            return;
        }
        float version = GamesInfo.Number(entry["Version"]);
        if (known is not null && position < known.Count && known[position] is JsonObject old
            && Mathf.Approximately(GamesInfo.Number(old["Version"]), version)) return;
        imagesFileNameToDownload.Add(CustomAdsManager.FullScreenPrefix + name + ".jpg");
        if (GamesInfo.HasIcon(entry)) imagesFileNameToDownload.Add(CustomAdsManager.IconPrefix + name + ".jpg");
    }

    private static JsonArray? StoredList()
    {
        string stored = PlayerPrefs.GetString(GAMES_INFO_KEY, "[]");
        if (stored.Length == 0) return null;
        return JsonNode.Parse(stored) as JsonArray ?? throw new JsonException("The stored games list is not a JSON array.");
    }

    private void ImageFinished()
    {
        string name = imagesFileNameToDownload[0];
        imagesFileNameToDownload.RemoveAt(0);
        if (fileRequest!.p_error != HttpRequestPlayFab.RequestError.NONE)
        {
            imageFailed = true;
            Debug.LogWarning(fileRequest.p_errorMessage + " : " + name);
        }
        else if (SaveImage(name, fileRequest.p_fileData ?? Array.Empty<byte>()))
        {
            return;
        }
        ImageDone();
    }

    // The next image, and the adverts' look at the folder, wait until this one is on the disk.
    private void ImageDone()
    {
        canDownloadContent = true;
        if (imagesFileNameToDownload.Count > 0) return;
        if (!imageFailed) StoreList();
        FindObjectOfType<CustomAdsManager>()?.LoadButtonAdsAfterDownload();
    }

    /// <summary>
    /// A picture whose header passes is decoded whole off the game's thread, and only one that decodes goes to the
    /// engine's writer, as the bytes came; both answer in later frames. False for one refused by its header.
    /// </summary>
    private bool SaveImage(string name, byte[] data)
    {
        string? refusal = AdvertPicture.HeaderRefusal(data);
        if (refusal is not null)
        {
            Refuse(name, refusal);
            return false;
        }
        // Only whether it decodes matters here; the adverts decode it again at the size they draw it.
        AdvertPicture.CheckDecodes(data, decodes =>
        {
            if (!decodes)
            {
                Refuse(name, "does not decode as a JPEG picture");
                ImageDone();
            }
            else
            {
                Write(name, data);
            }
        });
        return true;
    }

    private void Refuse(string name, string refusal)
    {
        imageFailed = true;
        Debug.LogWarning("CrossPromo: " + name + " " + refusal + "; the stored file stays");
    }

    private void Write(string name, byte[] data)
    {
        AtomicFile.WriteInBackground(Path.Combine(Application.persistentDataPath, name), data, failure =>
        {
            if (failure is null)
            {
                Debug.Log("CrossPromo saving file : " + name);
                howManyLoad++;
            }
            else
            {
                imageFailed = true;
                Debug.LogWarning(failure.Message);
                Debug.LogWarning(failure.Message + " : " + name);
            }
            ImageDone();
        });
    }

    private void StoreList()
    {
        if (listToStore is not null) PlayerPrefs.SetString(GAMES_INFO_KEY, listToStore);
        listToStore = null;
    }

    private static bool IsGamesList(string text)
    {
        try
        {
            return JsonNode.Parse(text) is JsonArray list && list.Count <= MaxListedGames && list.All(entry => entry is JsonObject);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool IsJson(string text)
    {
        try
        {
            JsonNode.Parse(text);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
