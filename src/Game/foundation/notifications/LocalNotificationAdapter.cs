using Engine;
using KorvelPlugins.Internal.Notification;

namespace KorvelPlugins;

/// <summary>
/// The local notifications of the plugin layer. None stays scheduled while the app is in front: going to the
/// background and every quit cancel everything and rebuild it from the remote list, the downloaded document and the
/// next daily gift; coming back cancels everything and clears the badge.
/// </summary>
public class LocalNotificationAdapter : Singleton<LocalNotificationAdapter>
{
    public const string NOTIF_APPID_PREFSKEY = "NOTIF_LAUNCH_APPID";
    public const string NOTIF_UNIQUEID_PREFSKEY = "NOTIF_LAUNCH_UNIQUEID";
    public const string NOTIF_NOTIFICATIONID_PREFSKEY = "NOTIF_LAUNCH_NOTIFICATIONID";
    public const string NOTIF_LAST_FIRED_UNIQUEID_PREFSKEY = "NOTIF_LAUNCH_FIREDUNIQUEID";
    public const string REMINDER_NOTIF_TIME_KEY = "REMINDER_NOTIF_TIME";
    public const string ANDROID_CHANNEL_ID = "Brasswick";
    public const string ANDROID_CHANNEL_NAME = "Brasswick";
    private const string SMALL_ICON = "notif_small";
    private const string LARGE_ICON = "notif_large";
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    [NonSerialized] private ILocalNotificationPerGame? gameInterface;
    [NonSerialized] private bool initialized;
    [NonSerialized] private INotificationService? notificationManager;
    [NonSerialized] private bool installedQuit;

    protected override void Awakened()
    {
        notificationManager = GetComponent<INotificationService>() ?? gameObject.AddComponent<DesktopNotificationService>();
        gameInterface = GetComponent<ILocalNotificationPerGame>();
        if (gameInterface is null)
            for (int i = 0; i < 10; i++) Debug.LogError("ILocalNotificationPerGame Not Found");
        GameManager.PrepareNotificationsForQuit = BeforeQuit;
        installedQuit = true;
    }

    protected override void Start()
    {
        notificationManager!.LoadLaunchNotificationId();
        notificationManager.CancelAll();
        notificationManager.SetBadgeCount(0);
        initialized = true;
    }

    protected override void OnDestroy()
    {
        if (installedQuit && GameManager.PrepareNotificationsForQuit == BeforeQuit) GameManager.PrepareNotificationsForQuit = null;
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            UpdateNotification();
            return;
        }
        if (notificationManager is null) return;
        notificationManager.CancelAll();
        notificationManager.SetBadgeCount(0);
    }

    /// <summary>Rebuilds the notifications before the app quits.</summary>
    public void BeforeQuit() => UpdateNotification();

    /// <summary>Remembers when the daily-gift reminder is due; the next rebuild schedules it.</summary>
    public static void ScheduleReminder(float inSeconds) =>
        StoredSetting.SetDate(REMINDER_NOTIF_TIME_KEY, WithinCalendar(WallClock.UtcNow, Math.Round(inSeconds * 1000.0)));

    /// <summary><paramref name="now"/> moved by that many milliseconds, held at the calendar's ends; no number is the end.</summary>
    private static DateTime WithinCalendar(DateTime now, double milliseconds)
    {
        // The conversion saturates beyond a long's range.
        long ticks = double.IsNaN(milliseconds) ? long.MaxValue : (long)(milliseconds * TimeSpan.TicksPerMillisecond);
        return now.AddTicks(Math.Clamp(ticks, -now.Ticks, DateTime.MaxValue.Ticks - now.Ticks));
    }

    /// <summary>Kept for the start-up requests, which call it after every sign-in change; it has nothing to do.</summary>
    public static void InitizeNotification() { }

    private void UpdateNotification()
    {
        if (!initialized || notificationManager is null) return;
        notificationManager.CancelAll();
        notificationManager.SetBadgeCount(0);
        if (gameInterface is null) return;

        string country = gameInterface.GetCountryCode();
        string? document = gameInterface.GetJsonStringFromPlayfab();
        string list = gameInterface.GetDataFromGTM();
        var parser = new ExternalDataParser(country, document, list, gameInterface);
        if (parser.Rejected) return;

        int id = 1;
        foreach (var info in parser.GetNotificationList())
        {
            ScheduleNotification(id, info.title, info.message, info.time, info.useSound);
            id++;
        }

        var dated = parser.GetScheduledNotification();
        if (dated is not null && dated.uniqueKey != PlayerPrefs.GetString(NOTIF_LAST_FIRED_UNIQUEID_PREFSKEY, ""))
        {
            int now = unchecked((int)(long)(WallClock.UtcNow - Epoch).TotalSeconds);
            int delay = unchecked(dated.timestamp - now);
            if (delay >= -8639999 && delay <= -1) delay = 60;
            PlayerPrefs.SetString(NOTIF_APPID_PREFSKEY, dated.appId);
            PlayerPrefs.SetString(NOTIF_UNIQUEID_PREFSKEY, dated.uniqueKey);
            PlayerPrefs.SetInt(NOTIF_NOTIFICATIONID_PREFSKEY, id);
            ScheduleNotification(id, dated.title, dated.message, delay, true);
            id++;
        }

        var reminder = parser.GetReminderNotification();
        if (reminder is null) return;
        string stored = PlayerPrefs.GetString(REMINDER_NOTIF_TIME_KEY, "");
        DateTime due = Epoch;
        if (stored.Length > 0 && !DateTime.TryParse(stored, System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.None, out due))
        {
            Debug.LogWarning("Reminder time \"" + stored + "\" is not a date; no reminder is scheduled");
            return;
        }
        long r = WholeSeconds(due), n = WholeSeconds(WallClock.UtcNow);
        if (r - n < 11) return;
        ScheduleNotification(id, reminder.title, reminder.message, (int)Math.Min(r - n, int.MaxValue), true);
    }

    // Seconds since year 1, to the nearest, halves to even.
    private static long WholeSeconds(DateTime time)
    {
        long seconds = Math.DivRem(time.Ticks, TimeSpan.TicksPerSecond, out long rest);
        const long half = TimeSpan.TicksPerSecond / 2;
        return rest > half || (rest == half && (seconds & 1) == 1) ? seconds + 1 : seconds;
    }

    private void ScheduleNotification(int index, string title, string message, int time, bool useSound)
    {
        if (Application.isDebugBuild)
        {
            Debug.LogWarning("ScheduledNotification " + index + " : " + message + " : " + time + " : " + (useSound ? "True" : "False"));
            if (index > 2)
            {
                Debug.LogWarning("ScheduledNotification debug cap, not fireing");
                return;
            }
            time = index * 60;
        }
        notificationManager!.Schedule(new NotificationDescription(index, title, message, time, true, SMALL_ICON, LARGE_ICON,
            ANDROID_CHANNEL_ID, ANDROID_CHANNEL_NAME, new Color(0f, 0f, 1f, 1f)));
    }
}
