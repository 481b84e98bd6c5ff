using System.Globalization;
using Engine;

/// <summary>
/// The daily free gift: once the wait since the last gift has passed, the next endless run starts as a bank robbery
/// that showers coin bags. The wait grows with the number of gifts taken, from the remote list of minutes (its last
/// entry repeats).
/// </summary>
public class DailyGiftManager : MonoBehaviour
{
    /// <summary>A gift run just started: the bank-robbery scenery is to be set up.</summary>
    public static event Action PrepareDailyGiftAnimation = delegate { };

    /// <summary>The gift run is over: the scenery is to be removed.</summary>
    public static event Action HideDailyGiftAnimation = delegate { };

    /// <summary>A gift run is under way; cleared when its robbery ends, or at the latest when the run ends.</summary>
    public static bool IsDailyGiftActive { get; internal set; }

    /// <summary>Development builds only: keep the scene's list instead of the remote one.</summary>
    public bool debugOverride;

    /// <summary>Minutes to wait before the next gift, by the number of gifts taken.</summary>
    public float[] nextGiftTimeInMinutes = Array.Empty<float>();

    [NonSerialized] public DateTime lastGiftCollectedTime;
    [NonSerialized] public int currentTimeIndex;

    /// <summary>The current wait in minutes; an empty list never makes a gift due.</summary>
    public float CurrentTimeToGift => nextGiftTimeInMinutes.Length == 0 ? float.PositiveInfinity : nextGiftTimeInMinutes[currentTimeIndex];

    protected override void OnEnable()
    {
        GameplayManager.OnSessionStarted += TryTurnOnDailyGift;
        GameplayManager.OnSessionEnded += OnSessionEnded;
        UpdateRemoteSettings();
        lastGiftCollectedTime = PlayerPrefsAdapter.DailyGiftCollectedTime;
        RefreshNextTime();
    }

    protected override void OnDisable()
    {
        GameplayManager.OnSessionStarted -= TryTurnOnDailyGift;
        GameplayManager.OnSessionEnded -= OnSessionEnded;
    }

    public bool IsAvailable() =>
        (WallClock.UtcNow - lastGiftCollectedTime).TotalMinutes >= CurrentTimeToGift && GameplayManager.CurrentGameMode is null;

    /// <summary>The time left as hours (within a day), minutes and seconds: "1:05:09".</summary>
    public string GetTimeLeft()
    {
        TimeSpan left = lastGiftCollectedTime - WallClock.UtcNow + TimeSpan.FromMinutes(FiniteWait);
        return TimeLeftText(left);
    }

    public float GetTimeToNextInSeconds() => (float)(FiniteWait * 60.0 - (WallClock.UtcNow - lastGiftCollectedTime).TotalSeconds);

    public void RefreshNextTime()
    {
        currentTimeIndex = Math.Clamp(PlayerPrefsAdapter.FreeGiftsCollected, 0, Math.Max(0, nextGiftTimeInMinutes.Length - 1));
        if (nextGiftTimeInMinutes.Length > 0) KorvelPlugins.LocalNotificationAdapter.ScheduleReminder(GetTimeToNextInSeconds());
    }

    public void UpdateRemoteSettings()
    {
        if (Application.isDebugBuild && debugOverride) return;
        RemoteDailyGiftFrequencies? remote = GTMParameters.DailyGiftFrequencies;
        if (remote is null)
        {
            KorvelError.LogError("Couldn't obtain RemoteDailyGiftFrequencies");
            return;
        }
        float[] values = remote.GetFrequencies();
        if (values.Length > 0) nextGiftTimeInMinutes = values;
    }

    public void TryTurnOnDailyGift()
    {
        if (!IsAvailable()) return;
        GiftCollected();
        PlayerPrefsAdapter.FreeGiftsCollected++;
        RefreshNextTime();
        SetBlockInput(true);
        IsDailyGiftActive = true;
        PrepareDailyGiftAnimation();
        KorvelAnalytics.Offers.FreeGift.Collected.LogEvent();
    }

    public void GiftCollected()
    {
        DateTime now = WallClock.UtcNow;
        PlayerPrefsAdapter.DailyGiftCollectedTime = now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond));
        lastGiftCollectedTime = PlayerPrefsAdapter.DailyGiftCollectedTime;
        int gift = GiftValue;
        KorvelAnalytics.Economy.CurrencySources.FreeGift.LogEvent(gift);
        ScoreCounter.CashFromFreeGift = gift;
    }

    /// <summary>The free gift of the best owned car.</summary>
    public static int GiftValue => PrefabReferences.Instance is { carStatsDB: { } cars } ? cars.GetBestOwnedCar().freeGiftValue : 0;

    // A gift run that ended before the bank also ends the gift.
    public void OnSessionEnded()
    {
        SetBlockInput(false);
        IsDailyGiftActive = false;
        HideDailyGiftAnimation();
    }

    public static string TimeLeftText(TimeSpan left) => left.Hours.ToString(CultureInfo.InvariantCulture) + ":" + left.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture);

    private float FiniteWait => nextGiftTimeInMinutes.Length == 0 ? 0f : CurrentTimeToGift;

    internal static void SetBlockInput(bool blocked)
    {
        var player = PrefabReferences.Instance?.player;
        PlayerController? controller = player != null ? player.GetComponent<PlayerController>() : null;
        if (controller != null) controller.BlockInput = blocked;
    }

    [ResetOnRuntimeStart]
    private static void Reset()
    {
        IsDailyGiftActive = false;
        PrepareDailyGiftAnimation = delegate { };
        HideDailyGiftAnimation = delegate { };
    }
}
