using System.Globalization;
using Engine;

namespace KorvelAnalytics.MicroAnalytics;

/// <summary>
/// The game's own copy of its analytics events: numbered packs in the settings store, one open at a time and stored
/// again after every event, so a kill loses nothing already logged. The open pack closes at every start, once the
/// remote send period has passed and it holds an event, and when asked; closed packs wait for the uploader, oldest
/// first. Without the component events go nowhere.
/// </summary>
public class MicroAnalytics : Singleton<MicroAnalytics>
{
    public const string FIRST_PACK_ID = "MICROANALYTICS_FIRST_PACK_ID";
    public const string CURRENT_PACK_ID = "MICROANALYTICS_CURRENT_PACK_ID";
    public const string PACK_CONTENTS_PREFIX = "MICROANALYTICS_PACK_";
    public const string USER_ID_KEY = "MICROANALYTICS_USER_ID";
    public const string DEBUG_USER_ID = "ANDROID_TEST_USER";

    /// <summary>
    /// The text the waiting packs may take in the settings store together: far below the store's limit, so packs that
    /// cannot be delivered never stop the player's data being saved. Past it new events are refused until packs go.
    /// </summary>
    public const int MAX_WAITING_PACKS_LENGTH = 512 * 1024;

    /// <summary>Scene data: packs carry the test user instead of the player's id.</summary>
    public bool isDebugMode;

    [NonSerialized] private EventsPack? currentEventsPack;
    [NonSerialized] private DateTime lastTimeEventsSent;
    [NonSerialized] private string userID = "";
    [NonSerialized] private string gameBundleID = "";
    [NonSerialized] private string appVersion = "";
    [NonSerialized] private string sessionID = "";
    [NonSerialized] private long waitingLength;
    [NonSerialized] private int openPackLength;
    [NonSerialized] private bool full;

    /// <summary>Id of the oldest pack not yet delivered or dropped.</summary>
    public int firstPackId { get; private set; } = 1;

    /// <summary>Id of the open pack.</summary>
    public int currentPackId { get; private set; }

    public static void LogEvent(string category, string action, string label, Dictionary<string, object>? dictionary) =>
        Append(category, action, label, dictionary, false, null);

    public static void LogEvent(string category, string action, string label, float value, Dictionary<string, object>? dictionary) =>
        Append(category, action, label, dictionary, true, value);

    public static void LogEvent(string category, string action, string label, string value, Dictionary<string, object>? dictionary) =>
        Append(category, action, label, dictionary, true, value);

    public static void LogEvent(string category, string action, float value) => Append(category, action, null, null, true, value);

    public static void LogEvent(string category, string action, Dictionary<string, object>? dictionary) =>
        Append(category, action, null, dictionary, false, null);

    /// <summary>Closes the open pack when it holds an event, so that it can be uploaded.</summary>
    public static void PushAllEvents()
    {
        var store = Instance;
        if (store != null && store.currentEventsPack!.Length > 0) store.CreateNewEventsPack();
    }

    /// <summary>The oldest closed pack, or none; an oldest pack without events is dropped on the way.</summary>
    public EventsPack? GetPackToUpload()
    {
        if (firstPackId >= currentPackId) return null;
        string key = PackKey(firstPackId);
        var pack = new EventsPack(PlayerPrefs.GetString(key, ""));
        if (pack.Length > 0) return pack;
        Debug.Log("MicroAnalytics pack " + Decimal(firstPackId) + " holds no events or is not readable; it is dropped");
        DropOldest();
        return null;
    }

    /// <summary>The oldest closed pack was delivered (or discarded): its key goes.</summary>
    public void ConfirmPackUploaded()
    {
        if (firstPackId >= currentPackId) return;
        // The pack's text holds the device id, the leaderboard credential: only its id and size reach the log.
        var pack = new EventsPack(PlayerPrefs.GetString(PackKey(firstPackId), ""));
        Debug.Log("MicroAnalytics pack " + Decimal(firstPackId) + " (" + pack.EventPackId + ", " + Decimal(pack.Length) + " events) is done");
        DropOldest();
    }

    public int GetNumberOfWaitingPacks() => currentPackId - firstPackId;

    /// <summary>Stores the open pack whole under its id; refused, with one line, while the waiting packs would pass their limit.</summary>
    public void Save()
    {
        string text = currentEventsPack!.GetJSON();
        if (waitingLength - openPackLength + text.Length > MAX_WAITING_PACKS_LENGTH)
        {
            if (!full) Debug.LogWarning("MicroAnalytics: the waiting packs reached " + Decimal(MAX_WAITING_PACKS_LENGTH) + " characters; new events are not kept until packs are delivered");
            full = true;
            return;
        }
        PlayerPrefs.SetString(PackKey(currentPackId), text);
        waitingLength += text.Length - openPackLength;
        openPackLength = text.Length;
    }

    public static string PackKey(int id) => PACK_CONTENTS_PREFIX + Decimal(id);

    protected override void Awakened()
    {
        firstPackId = ReadId(FIRST_PACK_ID, 1);
        currentPackId = ReadId(CURRENT_PACK_ID, 0);
        gameBundleID = Application.identifier;
        appVersion = Application.version;
        sessionID = Guid.NewGuid().ToString("D");
        lastTimeEventsSent = WallClock.UtcNow;
        for (int id = firstPackId; id <= currentPackId; id++) waitingLength += PlayerPrefs.GetString(PackKey(id), "").Length;
        userID = isDebugMode ? DEBUG_USER_ID : PlayerPrefs.GetString(USER_ID_KEY, "");
        if (userID.Length == 0)
        {
            userID = DeviceIdentifier.generateDeviceUniqueIdentifier(false);
            PlayerPrefs.SetString(USER_ID_KEY, userID);
        }
        CreateNewEventsPack();
    }

    protected override void Update()
    {
        if ((WallClock.UtcNow - lastTimeEventsSent).TotalSeconds >= GTMParameters.MicroAnalyticsSendTimeSpan) PushAllEvents();
    }

    private void CreateNewEventsPack()
    {
        lastTimeEventsSent = WallClock.UtcNow;
        currentEventsPack = new EventsPack(userID, gameBundleID, appVersion, sessionID);
        currentPackId += 1;
        openPackLength = PlayerPrefs.GetString(PackKey(currentPackId), "").Length;
        PlayerPrefs.SetInt(CURRENT_PACK_ID, currentPackId);
        Save();
    }

    private void DropOldest()
    {
        waitingLength -= PlayerPrefs.GetString(PackKey(firstPackId), "").Length;
        full = false;
        PlayerPrefs.DeleteKey(PackKey(firstPackId));
        firstPackId += 1;
        PlayerPrefs.SetInt(FIRST_PACK_ID, firstPackId);
    }

    private static void Append(string category, string action, string? label, Dictionary<string, object>? fields, bool hasValue, object? value)
    {
        var store = Instance;
        if (store == null || store.full) return;
        var e = store.currentEventsPack!.CreateEvent().Add("category", category).Add("action", action);
        if (label is not null) e.Add("label", label);
        if (fields is not null)
            foreach (var (key, field) in fields) e.Add(key, field);
        if (hasValue) e.Add("value", value);
        store.Save();
    }

    /// <summary>An id stored as anything but a whole number reads as its default, with a warning.</summary>
    private static int ReadId(string key, int missing)
    {
        int value = PlayerPrefs.GetInt(key, missing);
        if (PlayerPrefs.HasKey(key) && PlayerPrefs.GetInt(key, missing + 1) != value)
            Debug.LogWarning("MicroAnalytics setting \"" + key + "\" is not a whole number; it reads as " + Decimal(missing));
        return value;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
