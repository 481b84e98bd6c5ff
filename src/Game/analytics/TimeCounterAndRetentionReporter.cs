using System.Collections;
using System.Globalization;
using Engine;
using KorvelAnalytics;

/// <summary>
/// The analytics clock: once a second of game time it adds to the stored time in the app, in play and in the session,
/// and to the play seconds of each of the first 31 days after install; it reports the retention days reached at each
/// start, the engagement of each finished day, and the session's length when the player returns after two minutes away.
/// </summary>
public class TimeCounterAndRetentionReporter : MonoBehaviour
{
    public const string LAST_TIME_ONLINE_KEY = "TIME_COUNTER_LAST_TIME_ONLINE";
    public const string LAST_TIME_REPORTED_RETENTION_KEY = "TIME_COUNTER_LAST_TIME_REPORTED_RETENTION";
    public const string SECONDS_IN_DAY_KEY_PREFIX = "SECONDS_SPENT_IN_GAME_IN_DAY-";
    public const int TIMEOUT_SESSION = 2;
    public const int RETENTION_ENGAGEMENT_STOP_MAX_VALUE = 30;

    private static readonly int[] RetentionDays = { 0, 1, 2, 3, 5, 7, 10, 14 };
    private static readonly DateTime NeverReported = new(2016, 1, 1, 0, 0, 0);

    public static int SecondsInDay(int day) => PlayerPrefs.GetInt(DayKey(day), 0);

    protected override void Start()
    {
        PlayerPrefsAdapter.InstallTime = WallClock.Now;
        StartCoroutine(CountSeconds());
        ReportRetention();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) return;
        DateTime lastOnline = ReadDate(LAST_TIME_ONLINE_KEY, WallClock.Now);
        if ((WallClock.Now - lastOnline).TotalMinutes < TIMEOUT_SESSION) return;
        StoredSetting.SetDate(LAST_TIME_ONLINE_KEY, WallClock.Now);
        GAHelper.Instance.ReportOnceASession();
    }

    private static void ReportRetention()
    {
        DateTime install = PlayerPrefsAdapter.InstallTime;
        int before = WholeDays(install, ReadDate(LAST_TIME_REPORTED_RETENTION_KEY, NeverReported));
        int now = WholeDays(install, WallClock.Now);
        foreach (int d in RetentionDays)
            if (before < d && d <= now) GAHelper.Instance.ReportRetention(d);
        StoredSetting.SetDate(LAST_TIME_REPORTED_RETENTION_KEY, WallClock.Now);
    }

    private static IEnumerator CountSeconds()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            CountSecond();
        }
    }

    private static void CountSecond()
    {
        DateTime now = WallClock.Now;
        StoredSetting.SetDate(LAST_TIME_ONLINE_KEY, now);
        int day = WholeDays(PlayerPrefsAdapter.InstallTime, now);
        PlayerPrefsAdapter.SessionTime += 1;
        PlayerPrefsAdapter.TotalTimeInApp += TimeSpan.FromSeconds(1);
        if (GameManager.Instance is { CurrentState: GameManager.GameState.Playing })
        {
            PlayerPrefsAdapter.TotalGameplayTime += TimeSpan.FromSeconds(1);
            if (day <= RETENTION_ENGAGEMENT_STOP_MAX_VALUE)
            {
                string key = DayKey(day);
                PlayerPrefs.SetInt(key, PlayerPrefs.GetInt(key, 0) + 1);
            }
        }
        int reported = PlayerPrefsAdapter.MaxRetentionDay;
        if (reported >= day) return;
        for (int d = reported; d < day && d <= RETENTION_ENGAGEMENT_STOP_MAX_VALUE; d++) ReportEngagement(d);
        PlayerPrefsAdapter.MaxRetentionDay = day;
    }

    private static void ReportEngagement(int day)
    {
        int sum = 0;
        for (int d = 0; d <= day; d++) sum += SecondsInDay(d);
        PlayerInfo.Engagement.Separate.LogEvent(day, SecondsInDay(day));
        PlayerInfo.Engagement.Cumulative.LogEvent(day, sum);
    }

    /// <summary>Whole 24-hour periods from one moment to a later one, truncated toward zero.</summary>
    private static int WholeDays(DateTime from, DateTime to) => (int)(to - from).TotalDays;

    private static DateTime ReadDate(string key, DateTime missing) =>
        StoredSetting.ParseDate(key, PlayerPrefs.GetString(key, ""), missing);

    // Built once: the clock asks for today's key every second.
    private static readonly string[] DayKeys = MakeDayKeys();

    private static string[] MakeDayKeys()
    {
        var keys = new string[RETENTION_ENGAGEMENT_STOP_MAX_VALUE + 1];
        for (int d = 0; d < keys.Length; d++) keys[d] = SECONDS_IN_DAY_KEY_PREFIX + d.ToString(CultureInfo.InvariantCulture);
        return keys;
    }

    private static string DayKey(int day) => day >= 0 && day < DayKeys.Length
        ? DayKeys[day]
        : SECONDS_IN_DAY_KEY_PREFIX + day.ToString(CultureInfo.InvariantCulture);
}
