using Engine;

/// <summary>
/// The shared persisted settings, one typed property per key. Every read goes to the settings store and every write
/// is stored at once; nothing is cached here.
/// </summary>
public static class PlayerPrefsAdapter
{
    public const string DAILY_GIFT_COLLECTED_TIME = "DAILY_GIFT_COLLECTED_TIME";
    public const string SFX_KEY = "SFX";
    public const string MUSIC_KEY = "Music";
    public const string NEW_WORLD_SEEN_LAST_SESSION = "NEW_WORLD_SEEN_LAST_SESSION";
    public const string SELECTED_CAR = "Selected_Car_NEW";
    public const string LEGACY_SELECTED_CAR = "Selected_Car";
    public const string ENGLISH_MODE = "EnglishMode";
    public const string WAS_LIKEME_CLICKED = "WAS_LIKEME_CLICKED";
    public const string WAS_RATEME_CLICKED = "WAS_RATEME_CLICKED";
    public const string REQUIRED_NO_OFFERS_AMOUNT = "REQUIRED_NO_OFFERS_AMOUNT";
    public const string TOTAL_RUN_APP_TIMES = "TotalRunAppTimes";
    public const string COUNTRY = "Country";
    public const string CAR_TO_SELECT_ON_STORE_ENTER = "CarToSelectOnStoreEnter";
    public const string GAME_INFO = "GAME_INFO";
    public const string WAS_TUTORIAL_TRUCK_SPAWNED = "WAS_TUTORIAL_TRUCK_SPAWNED";
    public const string FREE_GIFTS_COLLECTED = "FREE_GIFTS_COLLECTED";
    public const string SESSION_TIME = "SESSION_TIME";
    public const string TIME_IN_APP = "TIME_IN_APP";
    public const string GAMEPLAY_TIME = "GAMEPLAY_TIME";
    public const string ONE_GAMEPLAY_TIME = "ONE_GAMEPLAY_TIME";
    public const string CHECKPOINT_ENABLED_DATETIME = "CHECKPOINT_ENABLED_DATETIME";
    public const string INSTALL_TIME = "INSTALL_TIME";
    public const string STORE_TUTORIAL_SHOWN = "STORE_TUTORIAL_SHOWN";
    public const string BEST_CITY_SAW_INDEX = "BEST_CITY_SAW_INDEX";
    public const string MAX_RETENTION_DAY = "MAX_RETENTION_DAY";
    public const string FORCE_VIP_OFFER = "FORCE_VIP_OFFER";
    public const string WAS_RANKING_CARD_DISPLAYED = "WAS_RANKING_CARD_DISPLAYED";

    /// <summary>The country of a player whose country lookup has not answered yet.</summary>
    public const string DEFAULT_COUNTRY = "default";

    private const int REQUIRED_NO_OFFERS_DEFAULT = 3;

    public static DateTime DailyGiftCollectedTime
    {
        get => StoredSetting.GetDate(DAILY_GIFT_COLLECTED_TIME);
        set => StoredSetting.SetDate(DAILY_GIFT_COLLECTED_TIME, value);
    }

    public static bool SFX
    {
        get => StoredSetting.GetBool(SFX_KEY, true);
        set => StoredSetting.SetBool(SFX_KEY, value);
    }

    public static bool MUSIC
    {
        get => StoredSetting.GetBool(MUSIC_KEY, true);
        set => StoredSetting.SetBool(MUSIC_KEY, value);
    }

    public static bool NewWorldSeenLastSession
    {
        get => StoredSetting.GetBool(NEW_WORLD_SEEN_LAST_SESSION, false);
        set => StoredSetting.SetBool(NEW_WORLD_SEEN_LAST_SESSION, value);
    }

    /// <summary>The car used for runs. The first read moves a car stored under the legacy key to the current key.</summary>
    public static CarDefinitions.CarEnum SelectedCar
    {
        get
        {
            if (PlayerPrefs.HasKey(LEGACY_SELECTED_CAR))
            {
                string legacy = PlayerPrefs.GetString(LEGACY_SELECTED_CAR, "");
                CarDefinitions.CarEnum migrated = StoredSetting.ParseCarName(LEGACY_SELECTED_CAR, legacy);
                PlayerPrefs.DeleteKey(LEGACY_SELECTED_CAR);
                PlayerPrefs.SetInt(SELECTED_CAR, (int)migrated);
                return migrated;
            }

            int stored = PlayerPrefs.GetInt(SELECTED_CAR, (int)CarDefinitions.DEFAULT_CAR);
            return stored < 0 || stored > (int)CarDefinitions.CarEnum.LeagueCar5
                ? CarDefinitions.DEFAULT_CAR
                : (CarDefinitions.CarEnum)stored;
        }
        set => PlayerPrefs.SetInt(SELECTED_CAR, (int)value);
    }

    public static bool EnglishMode
    {
        get => StoredSetting.GetBool(ENGLISH_MODE, false);
        set => StoredSetting.SetBool(ENGLISH_MODE, value);
    }

    public static bool WasLikeMeClicked
    {
        get => StoredSetting.GetBool(WAS_LIKEME_CLICKED, false);
        set => StoredSetting.SetBool(WAS_LIKEME_CLICKED, value);
    }

    public static bool WasRateMeClicked
    {
        get => StoredSetting.GetBool(WAS_RATEME_CLICKED, false);
        set => StoredSetting.SetBool(WAS_RATEME_CLICKED, value);
    }

    public static int RequiredNoOffersAmount
    {
        get => PlayerPrefs.GetInt(REQUIRED_NO_OFFERS_AMOUNT, REQUIRED_NO_OFFERS_DEFAULT);
        set => PlayerPrefs.SetInt(REQUIRED_NO_OFFERS_AMOUNT, value);
    }

    public static int TotalRunAppTimes
    {
        get => PlayerPrefs.GetInt(TOTAL_RUN_APP_TIMES, 0);
        set => PlayerPrefs.SetInt(TOTAL_RUN_APP_TIMES, value);
    }

    public static string Country
    {
        get => PlayerPrefs.GetString(COUNTRY, DEFAULT_COUNTRY);
        set => PlayerPrefs.SetString(COUNTRY, value);
    }

    public static CarDefinitions.CarEnum CarToSelectOnStoreEnter
    {
        get => StoredSetting.ParseCarName(CAR_TO_SELECT_ON_STORE_ENTER, PlayerPrefs.GetString(CAR_TO_SELECT_ON_STORE_ENTER, ""));
        set => PlayerPrefs.SetString(CAR_TO_SELECT_ON_STORE_ENTER, value.ToString());
    }

    /// <summary>The encoded game record; only the game-record facade reads and writes it.</summary>
    public static string GameInfoEncoded
    {
        get => PlayerPrefs.GetString(GAME_INFO, "");
        set => PlayerPrefs.SetString(GAME_INFO, value);
    }

    public static bool WasTutorialTruckSpawned
    {
        get => StoredSetting.GetBool(WAS_TUTORIAL_TRUCK_SPAWNED, false);
        set => StoredSetting.SetBool(WAS_TUTORIAL_TRUCK_SPAWNED, value);
    }

    public static int FreeGiftsCollected
    {
        get => PlayerPrefs.GetInt(FREE_GIFTS_COLLECTED, 0);
        set => PlayerPrefs.SetInt(FREE_GIFTS_COLLECTED, value);
    }

    public static int SessionTime
    {
        get => PlayerPrefs.GetInt(SESSION_TIME, 0);
        set => PlayerPrefs.SetInt(SESSION_TIME, value);
    }

    public static TimeSpan TotalTimeInApp
    {
        get => StoredSetting.GetTimeSpan(TIME_IN_APP);
        set => StoredSetting.SetTimeSpan(TIME_IN_APP, value);
    }

    public static TimeSpan TotalGameplayTime
    {
        get => StoredSetting.GetTimeSpan(GAMEPLAY_TIME);
        set => StoredSetting.SetTimeSpan(GAMEPLAY_TIME, value);
    }

    public static TimeSpan OneGameplayTime
    {
        get => StoredSetting.GetTimeSpan(ONE_GAMEPLAY_TIME);
        set => StoredSetting.SetTimeSpan(ONE_GAMEPLAY_TIME, value);
    }

    public static DateTime CheckpointEnabledDateTime
    {
        get => StoredSetting.GetDate(CHECKPOINT_ENABLED_DATETIME);
        set => StoredSetting.SetDate(CHECKPOINT_ENABLED_DATETIME, value);
    }

    /// <summary>Time of the first start: reads as now (to the second) until set, and the first write wins for good.</summary>
    public static DateTime InstallTime
    {
        get
        {
            DateTime now = WallClock.Now;
            now = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond);
            return StoredSetting.ParseDate(INSTALL_TIME, PlayerPrefs.GetString(INSTALL_TIME, ""), now);
        }
        set
        {
            if (!PlayerPrefs.HasKey(INSTALL_TIME)) StoredSetting.SetDate(INSTALL_TIME, value);
        }
    }

    public static bool WasStoreTutorialShown
    {
        get => StoredSetting.GetBool(STORE_TUTORIAL_SHOWN, false);
        set => StoredSetting.SetBool(STORE_TUTORIAL_SHOWN, value);
    }

    public static int BestCitySawIndex
    {
        get => PlayerPrefs.GetInt(BEST_CITY_SAW_INDEX, 0);
        set => PlayerPrefs.SetInt(BEST_CITY_SAW_INDEX, value);
    }

    public static int MaxRetentionDay
    {
        get => PlayerPrefs.GetInt(MAX_RETENTION_DAY, 0);
        set => PlayerPrefs.SetInt(MAX_RETENTION_DAY, value);
    }

    public static bool ForceVIPOffer
    {
        get => StoredSetting.GetBool(FORCE_VIP_OFFER, false);
        set => StoredSetting.SetBool(FORCE_VIP_OFFER, value);
    }

    public static bool WasRankingCardDisplayed
    {
        get => StoredSetting.GetBool(WAS_RANKING_CARD_DISPLAYED, false);
        set => StoredSetting.SetBool(WAS_RANKING_CARD_DISPLAYED, value);
    }
}
