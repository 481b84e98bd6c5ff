/*
 * Checks each static property of PlayerPrefsAdapter against the stored preferences beneath it: its
 * key, its default, its stored form and its answer to damaged data. One table drives the general
 * round trip through reflection, and a second test fails if a property has no row in it. The
 * remaining tests write raw values with PlayerPrefs and read them through the adapter, covering
 * the move of the old car key, unreadable texts and the install time that is written once.
 */
using System.Reflection;
using Engine;
using Car = CarDefinitions.CarEnum;

namespace Game.Tests.foundation.settings;

public class PlayerPrefsAdapterTests
{
    /// <summary>
    /// What the date settings other than InstallTime give when nothing usable is stored.
    /// </summary>
    private static readonly DateTime Unset = new(1970, 1, 1);
    private static readonly DateTime Sample = new(2025, 3, 4, 17, 5, 9);
    /// <summary>
    /// Month first, then day, on a 24-hour clock: 4 March 2025, five past five in the afternoon.
    /// </summary>
    private const string SampleText = "03/04/2025 17:05:09";

    // Property, key, value read when the key is missing, a value to write, and the stored form of that value.
    public static TheoryData<string, string, object, object, object> Keys() => new()
    {
        { "DailyGiftCollectedTime", "DAILY_GIFT_COLLECTED_TIME", Unset, Sample, SampleText },
        { "SFX", "SFX", true, false, 0 },
        { "MUSIC", "Music", true, false, 0 },
        { "NewWorldSeenLastSession", "NEW_WORLD_SEEN_LAST_SESSION", false, true, 1 },
        { "SelectedCar", "Selected_Car_NEW", Car.Car05, Car.Car12, 11 },
        { "EnglishMode", "EnglishMode", false, true, 1 },
        { "WasLikeMeClicked", "WAS_LIKEME_CLICKED", false, true, 1 },
        { "WasRateMeClicked", "WAS_RATEME_CLICKED", false, true, 1 },
        { "RequiredNoOffersAmount", "REQUIRED_NO_OFFERS_AMOUNT", 3, 7, 7 },
        { "TotalRunAppTimes", "TotalRunAppTimes", 0, 12, 12 },
        { "Country", "Country", "default", "PL", "PL" },
        { "CarToSelectOnStoreEnter", "CarToSelectOnStoreEnter", Car.Car05, Car.LeagueCar2, "LeagueCar2" },
        { "GameInfoEncoded", "GAME_INFO", "", "AAEAAAD/////", "AAEAAAD/////" },
        { "WasTutorialTruckSpawned", "WAS_TUTORIAL_TRUCK_SPAWNED", false, true, 1 },
        { "FreeGiftsCollected", "FREE_GIFTS_COLLECTED", 0, 5, 5 },
        { "SessionTime", "SESSION_TIME", 0, 321, 321 },
        { "TotalTimeInApp", "TIME_IN_APP", TimeSpan.Zero, new TimeSpan(1, 2, 3, 4), "1.02:03:04" },
        { "TotalGameplayTime", "GAMEPLAY_TIME", TimeSpan.Zero, TimeSpan.FromSeconds(90), "00:01:30" },
        { "OneGameplayTime", "ONE_GAMEPLAY_TIME", TimeSpan.Zero, -TimeSpan.FromMilliseconds(1500), "-00:00:01.5000000" },
        { "CheckpointEnabledDateTime", "CHECKPOINT_ENABLED_DATETIME", Unset, Sample, SampleText },
        { "InstallTime", "INSTALL_TIME", new DateTime(2026, 1, 15, 12, 0, 0), Sample, SampleText },
        { "WasStoreTutorialShown", "STORE_TUTORIAL_SHOWN", false, true, 1 },
        { "BestCitySawIndex", "BEST_CITY_SAW_INDEX", 0, 9, 9 },
        { "MaxRetentionDay", "MAX_RETENTION_DAY", 0, 30, 30 },
        { "ForceVIPOffer", "FORCE_VIP_OFFER", false, true, 1 },
        { "WasRankingCardDisplayed", "WAS_RANKING_CARD_DISPLAYED", false, true, 1 },
    };

    /// <summary>
    /// The type of the stored value decides how it is read back: booleans and SelectedCar are kept
    /// as integers (Car12 as 11), while CarToSelectOnStoreEnter, dates and time spans are kept as
    /// text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_setting_reads_its_default_when_missing_and_round_trips_in_its_stored_form(
        string property, string key, object missing, object written, object stored)
    {
        using var host = new TestHost();
        // The extra 250 milliseconds matter for InstallTime, whose row expects 12:00:00 exactly:
        // its default is the clock's time cut to whole seconds.
        host.Clock.UtcNow = new DateTime(2026, 1, 15, 12, 0, 0, 250);
        PropertyInfo setting = typeof(PlayerPrefsAdapter).GetProperty(property)!;

        Assert.Equal(missing, setting.GetValue(null));
        // Reading a default must not store it.
        Assert.False(host.Settings.HasKey(key));

        setting.SetValue(null, written);

        Assert.Equal(stored, StoredValue(key, stored));
        Assert.Equal(written, setting.GetValue(null));
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// Adding a public static property to PlayerPrefsAdapter without a row in Keys fails here, so
    /// no setting escapes the round trip test.
    /// </summary>
    [Fact]
    public void The_key_table_names_every_setting()
    {
        var named = Keys().Select(row => (string)row[0]).ToHashSet();
        string[] properties = typeof(PlayerPrefsAdapter).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Select(p => p.Name).ToArray();

        Assert.Equal(named.Order(), properties.Order());
    }

    /// <summary>
    /// The usable numbers run from 0 (Car01) to 24 (LeagueCar5). The values just outside, -1 and
    /// 25, give Car05.
    /// </summary>
    [Theory]
    [InlineData(-1, Car.Car05)]
    [InlineData(25, Car.Car05)]
    [InlineData(24, Car.LeagueCar5)]
    [InlineData(0, Car.Car01)]
    public void Stored_selected_car_outside_the_cars_reads_as_the_default_car(int stored, Car expected)
    {
        using var host = new TestHost();
        PlayerPrefs.SetInt("Selected_Car_NEW", stored);

        Assert.Equal(expected, PlayerPrefsAdapter.SelectedCar);
    }

    [Fact]
    public void Legacy_selected_car_moves_to_the_new_key_once()
    {
        using var host = new TestHost();
        PlayerPrefs.SetString("Selected_Car", "Car03");
        PlayerPrefs.SetInt("Selected_Car_NEW", 7);

        // The old key wins over the 7 already under the new one. The read itself does the move: it
        // stores 2, the number of Car03, and deletes the old key.
        Assert.Equal(Car.Car03, PlayerPrefsAdapter.SelectedCar);
        Assert.Equal(2, PlayerPrefs.GetInt("Selected_Car_NEW", -1));
        Assert.False(PlayerPrefs.HasKey("Selected_Car"));

        PlayerPrefs.SetInt("Selected_Car_NEW", 2);
        Assert.Equal(Car.Car03, PlayerPrefsAdapter.SelectedCar);
    }

    /// <summary>
    /// Only exact names count, so "car03" and "2" fail too. Each case still completes the move,
    /// storing 4 for Car05 and deleting the old key; the empty text does so without a warning.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("Bugatti", true)]
    [InlineData("car03", true)]
    [InlineData("2", true)]
    public void Legacy_selected_car_that_names_no_car_migrates_as_the_default_car(string legacy, bool warned)
    {
        using var host = new TestHost();
        PlayerPrefs.SetString("Selected_Car", legacy);

        Assert.Equal(Car.Car05, PlayerPrefsAdapter.SelectedCar);
        Assert.Equal(4, PlayerPrefs.GetInt("Selected_Car_NEW", -1));
        Assert.False(PlayerPrefs.HasKey("Selected_Car"));
        Assert.Equal(warned, host.Log.Contains(LogType.Warning, "\"Selected_Car\""));
    }

    [Fact]
    public void Legacy_selected_car_stored_as_a_number_still_migrates()
    {
        using var host = new TestHost();
        // An integer under the old key is not taken as a car number: 9 gives the default car and
        // not the tenth one, and the key is deleted all the same.
        PlayerPrefs.SetInt("Selected_Car", 9);

        Assert.Equal(Car.Car05, PlayerPrefsAdapter.SelectedCar);
        Assert.False(PlayerPrefs.HasKey("Selected_Car"));
        Assert.Equal(4, PlayerPrefs.GetInt("Selected_Car_NEW", -1));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void Any_non_zero_boolean_reads_as_true(int stored, bool expected)
    {
        using var host = new TestHost();
        PlayerPrefs.SetInt("FORCE_VIP_OFFER", stored);
        // SFX is true when its key is missing, so the row with 0 also shows that a stored value
        // beats the default.
        PlayerPrefs.SetInt("SFX", stored);

        Assert.Equal(expected, PlayerPrefsAdapter.ForceVIPOffer);
        Assert.Equal(expected, PlayerPrefsAdapter.SFX);
    }

    /// <summary>
    /// This setting is kept as a name, so "4" is refused although it is the number of Car05. An
    /// empty text gives the default without a warning.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("Car99", true)]
    [InlineData("4", true)]
    [InlineData("car05", true)]
    public void Store_enter_car_that_names_no_car_reads_as_the_default_car(string stored, bool warned)
    {
        using var host = new TestHost();
        PlayerPrefs.SetString("CarToSelectOnStoreEnter", stored);

        Assert.Equal(Car.Car05, PlayerPrefsAdapter.CarToSelectOnStoreEnter);
        Assert.Equal(warned, host.Log.Contains(LogType.Warning, "\"CarToSelectOnStoreEnter\""));
    }

    /// <summary>
    /// The last row has the right shape but names month 13 and day 45. Unreadable text is warned
    /// about; empty text is not.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("13/45/2025 99:00:00")]
    public void Date_that_is_empty_or_unreadable_reads_as_the_first_of_january_1970(string stored)
    {
        using var host = new TestHost();
        PlayerPrefs.SetString("DAILY_GIFT_COLLECTED_TIME", stored);
        PlayerPrefs.SetString("CHECKPOINT_ENABLED_DATETIME", stored);

        Assert.Equal(Unset, PlayerPrefsAdapter.DailyGiftCollectedTime);
        Assert.Equal(Unset, PlayerPrefsAdapter.CheckpointEnabledDateTime);
        Assert.Equal(stored.Length > 0, host.Log.Contains(LogType.Warning, "not a date"));
    }

    /// <summary>
    /// In the last row 99 minutes and 99 seconds are out of range, so the text does not parse.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ninety seconds")]
    [InlineData("25:99:99")]
    public void Time_span_that_is_empty_or_unreadable_reads_as_zero(string stored)
    {
        using var host = new TestHost();
        PlayerPrefs.SetString("GAMEPLAY_TIME", stored);

        Assert.Equal(TimeSpan.Zero, PlayerPrefsAdapter.TotalGameplayTime);
        Assert.Equal(stored.Length > 0, host.Log.Contains(LogType.Warning, "not a time span"));
    }

    [Fact]
    public void Date_loses_its_fractions_of_a_second()
    {
        using var host = new TestHost();
        // The stored format ends at the seconds, so the 678 milliseconds are lost on writing and
        // the value read back equals Sample.
        PlayerPrefsAdapter.DailyGiftCollectedTime = Sample.AddMilliseconds(678);

        Assert.Equal(SampleText, PlayerPrefs.GetString("DAILY_GIFT_COLLECTED_TIME"));
        Assert.Equal(Sample, PlayerPrefsAdapter.DailyGiftCollectedTime);
    }

    [Fact]
    public void Install_time_reads_as_now_until_the_first_write_which_wins_for_good()
    {
        using var host = new TestHost();
        host.Clock.UtcNow = new DateTime(2026, 2, 1, 8, 30, 15, 900);

        // The 900 milliseconds are cut off, not rounded up to second 16, and the read leaves the
        // key missing.
        Assert.Equal(new DateTime(2026, 2, 1, 8, 30, 15), PlayerPrefsAdapter.InstallTime);
        Assert.False(PlayerPrefs.HasKey("INSTALL_TIME"));

        PlayerPrefsAdapter.InstallTime = Sample;
        // Ignored, because the key exists by now. Moving the clock ten days on then shows that the
        // value no longer follows it.
        PlayerPrefsAdapter.InstallTime = Sample.AddDays(3);
        host.Clock.Advance(TimeSpan.FromDays(10));

        Assert.Equal(Sample, PlayerPrefsAdapter.InstallTime);
    }

    [Fact]
    public void Unreadable_install_time_reads_as_now_and_is_not_replaced()
    {
        using var host = new TestHost();
        host.Clock.UtcNow = new DateTime(2026, 2, 1, 8, 30, 15);
        PlayerPrefs.SetString("INSTALL_TIME", "soon");

        Assert.Equal(new DateTime(2026, 2, 1, 8, 30, 15), PlayerPrefsAdapter.InstallTime);
        Assert.True(host.Log.Contains(LogType.Warning, "\"INSTALL_TIME\""));
        // The presence of the key blocks the write, whether or not its text can be read, so "soon"
        // stays and the property goes on giving the current time.
        PlayerPrefsAdapter.InstallTime = Sample;
        Assert.Equal("soon", PlayerPrefs.GetString("INSTALL_TIME"));
    }

    /// <summary>
    /// Reads the raw preference with the getter that fits the expected value. The fallbacks,
    /// int.MinValue and a marker text, equal no expected value in the table, so a key that was
    /// never written fails the comparison.
    /// </summary>
    private static object StoredValue(string key, object like) =>
        like is int ? PlayerPrefs.GetInt(key, int.MinValue) : PlayerPrefs.GetString(key, "<missing>");
}
