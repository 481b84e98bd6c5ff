using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;

/// <summary>
/// Two logs on the device for the developers' own tests: a score file with a line per run, and how long the app stayed
/// in the foreground each time, in the settings store and in a text file. A file it cannot write costs one log line.
/// </summary>
public class LocalAnalytics : MonoBehaviour
{
    public const string CURRENT_APP_RUN_TIME_KEY = "LOCALANALYTICS_CURRENT_APP_RUN_TIME";
    public const string APP_RUN_TIMES_KEY = "LOCALANALYTICS_APP_RUN_TIMES";
    public const string SCORES_FILE = "scores.txt";
    public const string SCORES_HEADER = "PlayerID:StartScore:Score";
    public const float SECONDS_INTERVAL = 1f;

    /// <summary>Thousands of runs; the history (file and stored list) and the score file stop growing there.</summary>
    public const int MAX_APP_RUN_TIMES_LENGTH = 64 * 1024;
    public const int MAX_SCORES_BYTES = 1 << 20;
    private const string LogPrefix = "LocalAnalytics. ";

    /// <summary>Scene data: the master switch, the history file's name without extension and the start-score source.</summary>
    public bool analyticsEnabled = true;
    public string fileName = "DEFAULT_FILE_NAME";
    public PlayerSpeedManager? playerSpeedManager;

    [NonSerialized] private int randomID;
    [NonSerialized] private string path = "";
    [NonSerialized] private bool initialised;
    [NonSerialized] private DateTime startAppTime;
    [NonSerialized] private Coroutine? saveAppRunTimeCor;
    [NonSerialized] private bool listening;

    public void PrintPrefsData() => PrintList(PlayerPrefs.GetString(APP_RUN_TIMES_KEY, ""));

    public void PrintDiskData()
    {
        Initialise();
        byte[]? bytes;
        string? refusal;
        try
        {
            bytes = RegularFile.Read(path, MAX_APP_RUN_TIMES_LENGTH, out refusal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning(LogPrefix + "could not read " + path + ": " + e.Message);
            return;
        }
        if (refusal is not null) SetAside(path, refusal, "could not read");
        else if (bytes is null) Debug.Log(LogPrefix + "NoDiskData");
        else PrintList(Encoding.UTF8.GetString(bytes));
    }

    public void ClearPrefsData() => PlayerPrefs.SetString(APP_RUN_TIMES_KEY, "");

    public void ClearDiskData()
    {
        Initialise();
        Guarded(() => File.Delete(path), path);
    }

    protected override void Awake() =>
        // Its own generator: the engine's shared random seeds the road plan.
        randomID = RandomNumberGenerator.GetInt32(0, 1_000_000);

    protected override void OnEnable()
    {
        OffersSceneManager.OnEnter += WriteScore;
        listening = true;
    }

    protected override void OnDisable()
    {
        if (!listening) return;
        OffersSceneManager.OnEnter -= WriteScore;
        listening = false;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        Initialise();
        if (!hasFocus || !analyticsEnabled) return;
        int last = PlayerPrefs.GetInt(CURRENT_APP_RUN_TIME_KEY, 0);
        if (last > 0)
        {
            string lastText = last.ToString(CultureInfo.InvariantCulture);
            string list = PlayerPrefs.GetString(APP_RUN_TIMES_KEY, "");
            string longer = list.Length == 0 ? lastText : list + ";" + lastText;
            if (longer.Length <= MAX_APP_RUN_TIMES_LENGTH) PlayerPrefs.SetString(APP_RUN_TIMES_KEY, longer);
            else Debug.LogWarning(LogPrefix + "the stored run times reached " + MAX_APP_RUN_TIMES_LENGTH + " characters; this run's time is not added");
            Append(path, lastText, ";" + lastText, MAX_APP_RUN_TIMES_LENGTH);
        }
        startAppTime = WallClock.Now;
        saveAppRunTimeCor ??= StartCoroutine(SaveAppRunTime());
    }

    private void WriteScore()
    {
        if (!analyticsEnabled) return;
        string scores = Path.Combine(Application.persistentDataPath, SCORES_FILE);
        int startScore = playerSpeedManager == null ? 0 : playerSpeedManager.StartScore;
        var line = new StringBuilder();
        line.Append(randomID.ToString(CultureInfo.InvariantCulture)).Append(';')
            .Append(startScore.ToString(CultureInfo.InvariantCulture)).Append(';')
            .Append(ScoreCounter.CurrentScore.ToString(CultureInfo.InvariantCulture)).Append(Environment.NewLine);
        Append(scores, SCORES_HEADER + Environment.NewLine + line, line.ToString(), MAX_SCORES_BYTES);
    }

    private IEnumerator SaveAppRunTime()
    {
        var interval = new WaitForSeconds(SECONDS_INTERVAL);
        while (true)
        {
            int seconds = (int)Math.Round((WallClock.Now - startAppTime).TotalSeconds, MidpointRounding.ToEven);
            PlayerPrefs.SetInt(CURRENT_APP_RUN_TIME_KEY, seconds);
            yield return interval;
        }
    }

    private void Initialise()
    {
        if (initialised) return;
        path = Application.persistentDataPath + "/" + fileName + ".txt";
        initialised = true;
    }

    private static void PrintList(string list)
    {
        if (list.Length == 0) return;
        string[] entries = list.Split(';');
        double sum = 0;
        for (int n = 1; n <= entries.Length; n++)
        {
            Debug.Log(LogPrefix + n.ToString(CultureInfo.InvariantCulture) + ": " + entries[n - 1]);
            if (double.TryParse(entries[n - 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double value)) sum += value;
        }
        Debug.Log(LogPrefix + "AVG: " + (sum / entries.Length).ToString(CultureInfo.InvariantCulture));
    }

    private static void Guarded(Action write, string file)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogWarning(LogPrefix + "could not write " + file + ": " + e.Message);
        }
    }

    /// <summary>
    /// Adds <paramref name="first"/> to a new or empty file, <paramref name="next"/> to one that has lines; a file that
    /// is no regular file or already too long is set aside and a new one begun, and what would take it past the limit
    /// is left out. Each costs one line.
    /// </summary>
    private static void Append(string file, string first, string next, long maxBytes) => Guarded(() =>
    {
        bool empty = RegularFile.KindOf(file, out long size) != FileKind.Regular || size == 0;
        string? refusal = RegularFile.Append(file, Encoding.UTF8.GetBytes(empty ? first : next), maxBytes, out bool unfit);
        if (unfit)
        {
            if (!SetAside(file, refusal!, "could not write")) return;
            refusal = RegularFile.Append(file, Encoding.UTF8.GetBytes(first), maxBytes, out _);
        }
        if (refusal is not null) Debug.LogWarning(LogPrefix + "could not write " + file + ": " + refusal);
    }, file);

    /// <summary>Moves the file aside with one line; false, with that line, when it could not be moved.</summary>
    private static bool SetAside(string file, string refusal, string failed)
    {
        try
        {
            Debug.LogWarning(LogPrefix + file + " is not used (" + refusal + "); it was moved to " + RegularFile.MoveAside(file, WallClock.UtcNow) + " and a new one is begun");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning(LogPrefix + failed + " " + file + ": " + refusal + ", and it could not be moved aside: " + e.Message);
            return false;
        }
    }
}
