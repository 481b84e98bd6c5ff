/*
 * Checks how PrefsDataFacade loads, repairs, changes and saves the player's record, by comparing
 * its getters with the text stored under GAME_INFO. On the usual path Records builds and encodes a
 * record, FacadeScene puts the text in place and wakes the facade, the test calls the facade, and
 * FacadeScene.Stored() reads back what was saved. The text has to be in place before the facade
 * wakes, because loading happens then. The cases about two settings files do without FacadeScene
 * and put a FileSettingsStore in a temporary folder. Scores sent to the leaderboards are read from
 * scene.Ranking.
 */
using Engine;
using Game.Tests.foundation.remoteconfig;
using FriendClassesOnlyForPrefsDataFacade;
using KorvelLeaderboards;
using KorvelPlugins;
using Car = CarDefinitions.CarEnum;
using Game.Tests.TestDoubles;

namespace Game.Tests.foundation.gamerecord;

public class PrefsDataFacadeTests
{
    /// <summary>
    /// A missing record gives the same "Cannot deserialize data " warning as a broken one, but no
    /// backup key and no error line; that is what tells a first start from a loss of data. The test
    /// runs no frame of its own before it reads the stored record.
    /// </summary>
    [Fact]
    public void First_start_stores_the_default_record_at_once()
    {
        using var scene = new FacadeScene();

        GameInfo stored = FacadeScene.Stored();
        Assert.Equal([Car.Car05], Records.Owned(stored));
        Assert.Equal(25, stored.carStoreInfoList.Count);
        Assert.Equal(0, stored.gameVariable.TotalCash);
        Assert.True(scene.Host.Log.Contains(LogType.Warning, "Cannot deserialize data "));
        Assert.False(PlayerPrefs.HasKey(GameRecordBackup.BACKUP_KEY));
        Assert.False(scene.Host.Log.Contains(LogType.Error, "game record"));
    }

    [Fact]
    public void Stored_record_is_loaded_and_repaired()
    {
        var record = Records.With(cash: 1234, record: 56, distance: 789, Car.Car02, Car.LeagueCar3);
        // Car05 loses its entry although it is the default car, and Car20 loses an unbought one.
        // After loading, Car05 must be owned again, while asking about Car20 must answer false and
        // not fail on a missing entry.
        record.carStoreInfoList.RemoveAll(entry => entry.carEnum is Car.Car05 or Car.Car20);
        using var scene = new FacadeScene(Records.Text(record));

        Assert.Equal(1234, scene.Facade.GetTotalCash());
        Assert.Equal(56, scene.Facade.GetRecord());
        Assert.Equal(789, scene.Facade.GetTotalDistance());
        Assert.True(scene.Facade.IsCarBought(Car.Car05));
        Assert.True(scene.Facade.IsCarBought(Car.LeagueCar3));
        Assert.False(scene.Facade.IsCarBought(Car.Car20));
        Assert.Equal("NO_VALUE", scene.Facade.GetTVOSNextFreeGiftTime());
    }

    /// <summary>
    /// The backup must hold the very text that was found, because the default record overwrites
    /// GAME_INFO during the same wake.
    /// </summary>
    [Theory]
    [InlineData("not a record at all!")]
    [InlineData("AAEAAAD/////AQAAAAAAAAAMAgAAAA9Bc3NlbWJseS1DU2hhcnA=")]
    [InlineData("////")]
    public void Unreadable_stored_record_is_kept_under_a_backup_key_before_the_default_replaces_it(string unreadable)
    {
        using var scene = new FacadeScene(unreadable);
        // The facade woke inside the FacadeScene constructor, so the error line is already in the
        // log when it is declared as expected.
        scene.Host.ExpectError("it is kept under GAME_INFO_BACKUP");

        Assert.Equal(unreadable, PlayerPrefs.GetString(GameRecordBackup.BACKUP_KEY));
        Assert.True(scene.Host.Log.Contains(LogType.Error, "it is kept under GAME_INFO_BACKUP"));
        Assert.Equal([Car.Car05], Records.Owned(FacadeScene.Stored()));
    }

    /// <summary>
    /// Here the settings file and its copy both parse, and only the record inside the copy is
    /// damaged. The store picks a file without knowing about records, so the facade has to notice
    /// the damage and fetch the record from the file that was not picked.
    /// </summary>
    [Theory]
    [InlineData("a Base64 letter made !")]
    [InlineData("a decoded byte inverted")]
    public void A_stored_record_that_does_not_decode_is_taken_from_the_stores_other_file_where_it_does_and_still_kept_under_a_backup_key(string damage)
    {
        string folder = Directory.CreateTempSubdirectory("record-copy-").FullName;
        try
        {
            string path = Path.Combine(folder, "settings.json");
            string copy = path + ".copy";
            string whole = Records.Text(Records.With(cash: 5000, record: 777, distance: 0, Car.Car07, Car.Car11));
            byte[] decoded = Convert.FromBase64String(whole);
            // Inverting the first byte and encoding again gives valid Base64 whose content is
            // wrong, so this damage gets past the Base64 step. The other damage puts "!", which is
            // no Base64 letter, in place of the character at index 10, so it fails at that step.
            decoded[0] ^= 0xFF;
            string broken = damage == "a Base64 letter made !" ? whole[..10] + "!" + whole[11..] : Convert.ToBase64String(decoded);
            // One Save writes both settings.json and settings.json.copy with equal content, which
            // is why the copy can be read and altered right afterwards.
            var lastSave = new FileSettingsStore(path);
            lastSave.SetString("GAME_INFO", whole);
            lastSave.Save();
            // Valid JSON still: both files read whole, and the copy, which differs, is taken; only the record's reader can tell.
            File.WriteAllText(copy, File.ReadAllText(copy).Replace(whole, broken, StringComparison.Ordinal));
            var storeLines = new List<string>();
            using var host = new TestHost(o => o.settings = new FileSettingsStore(path, storeLines.Add));
            host.App.isDevelopmentBuild = true;
            host.ExpectError($"it is kept under GAME_INFO_BACKUP, and the record in {path}, which reads, is used");

            // The object is active, so AddComponent wakes the facade before it returns; the
            // settings files and the expected error must be ready by this line.
            var facade = new GameObject("PrefsDataFacade").AddComponent<PrefsDataFacade>();

            Assert.Contains("holds the newer values and is used", Assert.Single(storeLines));
            Assert.Equal((5000, 777), (facade.GetTotalCash(), facade.GetRecord()));
            Assert.Equal([Car.Car05, Car.Car07, Car.Car11], Records.Owned(facade.gameInfo));
            Assert.True(host.Log.Contains(LogType.Warning, "Cannot deserialize data "));
            // The backup holds the broken text although a good record was found, so nothing that
            // was read is lost by the recovery.
            Assert.Equal(broken, PlayerPrefs.GetString(GameRecordBackup.BACKUP_KEY));
            host.RunFrame();
            // A new store on the same path sees only what has reached the disk. The text equals
            // the one first saved, so the recovered record passes through decoding, loading and
            // encoding unchanged.
            Assert.Equal(whole, new FileSettingsStore(path).GetString("GAME_INFO", ""));
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before this runs and no
            // longer uses the folder when it is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// One start saved the store and its copy alike; then one file or both stop parsing (<paramref name="damage"/>)
    /// and the record of one, or of both, stops decoding. The file that parses is taken (the copy's values where both
    /// are damaged); the record comes back from whichever file holds it whole, and the error line names that file.
    /// </summary>
    [Theory]
    [InlineData("settings.json", "a stray byte after GDPRUserID", "settings.json.copy")]
    [InlineData("settings.json", "a cut after GAME_INFO", "settings.json.copy")]
    [InlineData("settings.json.copy", "a stray byte after GDPRUserID", "settings.json")]
    [InlineData("settings.json.copy", "a cut after GAME_INFO", "settings.json")]
    [InlineData("settings.json", "a stray byte after GDPRUserID", "both")]
    [InlineData("settings.json.copy", "a cut after GAME_INFO", "both")]
    [InlineData("both", "a stray byte after GDPRUserID", "settings.json.copy")]
    public void A_record_that_does_not_decode_in_the_file_taken_comes_back_from_the_other_file_where_it_decodes(string unparsed, string damage, string brokenRecordIn)
    {
        // In the rows with one good record, the file that the store takes is the one whose record
        // is broken. For example, when settings.json does not parse, the copy is taken, and the
        // copy's record is the damaged one; the good record then has to come out of a file that is
        // not valid JSON as a whole.
        string folder = Directory.CreateTempSubdirectory("record-other-file-").FullName;
        try
        {
            string path = Path.Combine(folder, "settings.json");
            string whole = Records.Text(Records.With(cash: 5000, record: 777, distance: 0, Car.Car08, Car.Car12));
            string broken = whole[..10] + "!" + whole[11..];
            var lastSave = new FileSettingsStore(path);
            lastSave.SetInt("WasGDPRAccepted", 1);
            lastSave.SetString("GDPRUserID", "5c1e0f2a-77d4-4b53-9a0e-3d8f6b2c1e90");
            lastSave.SetString("GAME_INFO", whole);
            lastSave.SetInt("TotalRunAppTimes", 1);
            lastSave.Save();
            foreach (string name in new[] { "settings.json", "settings.json.copy" })
            {
                string file = Path.Combine(folder, name), text = File.ReadAllText(file);
                // The test compares names, so "both" damages the record in the two files, and
                // otherwise only the file named is changed.
                if (brokenRecordIn is "both" || brokenRecordIn == name) text = text.Replace(whole, broken, StringComparison.Ordinal);
                // The cut keeps the text up to and including the line break after the GAME_INFO
                // entry, so the closing brace is gone. The stray byte turns the end of the id from
                // 90", into 90"x, instead. Both stop the JSON from parsing but leave the record's
                // own line whole.
                if (unparsed is "both" || name == unparsed) text = damage == "a cut after GAME_INFO"
                    ? text[..(text.IndexOf('\n', text.IndexOf("\"GAME_INFO\"", StringComparison.Ordinal)) + 1)]
                    : text.Replace("90\",", "90\"x,", StringComparison.Ordinal);
                File.WriteAllText(file, text);
            }
            var storeLines = new List<string>();
            using var host = new TestHost(o => o.settings = new FileSettingsStore(path, storeLines.Add));
            host.App.isDevelopmentBuild = true;
            bool comesBack = brokenRecordIn != "both";
            // The good record is in whichever file was not given the broken one. With "both" this
            // falls to settings.json, but the value is then unused, because the shorter error text
            // is expected.
            string recordFile = Path.Combine(folder, brokenRecordIn == "settings.json" ? "settings.json.copy" : "settings.json");
            host.ExpectError(comesBack ? $"it is kept under GAME_INFO_BACKUP, and the record in {recordFile}, which reads, is used" : "it is kept under GAME_INFO_BACKUP");

            var facade = new GameObject("PrefsDataFacade").AddComponent<PrefsDataFacade>();

            Car[] cars = comesBack ? [Car.Car05, Car.Car08, Car.Car12] : [Car.Car05];
            Assert.Equal(comesBack ? (5000, 777) : (0, 0), (facade.GetTotalCash(), facade.GetRecord()));
            Assert.Equal(cars, Records.Owned(facade.gameInfo));
            Assert.Equal(broken, PlayerPrefs.GetString(GameRecordBackup.BACKUP_KEY));
            // The condition can match only when no good record exists, so this checks that the log
            // does not claim a recovery in the "both" rows; in the others it passes by itself.
            Assert.DoesNotContain(host.Log.Entries, e => !comesBack && e.message.Contains("which reads, is used"));
            host.RunFrame();
            // Saved so in both files: the store read back is the one just written, and the copy holds the same bytes.
            Assert.Equal(Records.Text(facade.gameInfo), new FileSettingsStore(path).GetString("GAME_INFO", ""));
            Assert.Equal(File.ReadAllBytes(path), File.ReadAllBytes(path + ".copy"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Exactly one of the two numbers is set in each row and picks the typed setter. A stored 0
    /// still counts as a record and is backed up as "0", and the float 1.0 is kept as "1".
    /// </summary>
    [Theory]
    [InlineData(0, null, "0")]
    [InlineData(321, null, "321")]
    [InlineData(null, 1.0f, "1")]
    public void Stored_record_that_is_a_number_is_kept_as_text_under_a_backup_key_before_the_default_replaces_it(int? integer, float? real, string kept)
    {
        // The facade must stay asleep here, since waking it would store the default record before
        // the number is in place.
        using var scene = new FacadeScene(wakeFacade: false);
        if (integer is int i) PlayerPrefs.SetInt("GAME_INFO", i);
        if (real is float f) PlayerPrefs.SetFloat("GAME_INFO", f);
        scene.Host.ExpectError($"The stored game record is the number {kept}, not a text; it is kept under GAME_INFO_BACKUP");

        scene.WakeFacade();

        Assert.Equal(kept, PlayerPrefs.GetString(GameRecordBackup.BACKUP_KEY));
        Assert.Equal([Car.Car05], Records.Owned(FacadeScene.Stored()));
    }

    /// <summary>
    /// Three wakes meet a broken record, but the third finds the same text as the second. All three
    /// log the error, yet only two backups exist, because a text that is already kept does not take
    /// another numbered key.
    /// </summary>
    [Fact]
    public void Each_unreadable_record_gets_a_backup_of_its_own()
    {
        using var scene = new FacadeScene("first broken record");
        scene.Host.ExpectError("The stored game record could not be read", 3);
        // Each wake replaces GAME_INFO with the default record, so the old facade is removed at
        // once and the broken text is written again before the next one wakes.
        Engine.Object.DestroyImmediate(scene.Facade.gameObject);
        PlayerPrefs.SetString("GAME_INFO", "second broken record");
        scene.WakeFacade();
        Engine.Object.DestroyImmediate(scene.Facade.gameObject);
        PlayerPrefs.SetString("GAME_INFO", "second broken record");
        scene.WakeFacade();

        Assert.Equal("first broken record", PlayerPrefs.GetString("GAME_INFO_BACKUP"));
        Assert.Equal("second broken record", PlayerPrefs.GetString("GAME_INFO_BACKUP_1"));
        Assert.False(PlayerPrefs.HasKey("GAME_INFO_BACKUP_2"));
    }

    /// <summary>
    /// 100 - 300 gives -200 both in memory and in the store: a debt is neither refused nor raised
    /// to zero, and AddTotalCash saves by itself.
    /// </summary>
    [Fact]
    public void Cash_changes_are_stored_at_once_without_a_lower_bound()
    {
        using var scene = new FacadeScene(Records.Text(Records.With(cash: 100)));

        scene.Facade.AddTotalCash(-300);

        Assert.Equal(-200, scene.Facade.GetTotalCash());
        Assert.Equal(-200, FacadeScene.Stored().gameVariable.TotalCash);
    }

    /// <summary>
    /// MaxValue - 5 + 10 would wrap to a negative number in plain int arithmetic; the sum must stop
    /// at MaxValue, and likewise at MinValue on the way down.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    public void Cash_stops_at_the_ends_of_its_range_instead_of_wrapping(int start, int added, int expected)
    {
        using var scene = new FacadeScene(Records.Text(Records.With(cash: start)));

        scene.Facade.AddTotalCash(added);

        Assert.Equal(expected, FacadeScene.Stored().gameVariable.TotalCash);
    }

    [Fact]
    public void Bought_car_is_stored_at_once_and_the_catalogue_sees_it()
    {
        using var scene = new FacadeScene();
        CarStatsDB.ObtainRemoteTable = CatalogueBuilder.NoRemoteCars;
        var catalogueObject = new GameObject("Cars");
        // An inactive object keeps CarStatsDB from waking in AddComponent, so the order and the
        // stats can be filled in first. SetActive(true) then wakes it with complete lists, and the
        // remote table source has to be set before that too.
        catalogueObject.SetActive(false);
        var catalogue = catalogueObject.AddComponent<CarStatsDB>();
        catalogue.carsOrder = [Car.Car01, Car.Car05, Car.Car07];
        // The stats pair with carsOrder by position, and the prices serve as labels: a best car
        // with price 5 is Car05, and one with price 7 is Car07.
        catalogue.carStatsList = [new CarStats { price = 1 }, new CarStats { price = 5 }, new CarStats { price = 7 }];
        catalogueObject.SetActive(true);
        Assert.Equal(5, catalogue.GetBestOwnedCar().price);

        scene.Facade.BuyCar(Car.Car07);

        Assert.True(scene.Facade.IsCarBought(Car.Car07));
        Assert.Equal([Car.Car05, Car.Car07], Records.Owned(FacadeScene.Stored()));
        Assert.Equal(7, catalogue.GetBestOwnedCar().price);
    }

    /// <summary>
    /// The low and high bounds are equal in each row, so the range check is an exact one. 700 is
    /// the last score kept as it is.
    /// </summary>
    [Theory]
    [InlineData(300, 500, 500, 500)]
    [InlineData(300, 700, 700, 700)]
    [InlineData(0, 1, 1, 1)]
    public void New_record_up_to_seven_hundred_is_stored_exactly_and_reported(int before, int score, int expectedLow, int expectedHigh)
    {
        using var scene = new FacadeScene(Records.Text(Records.With(cash: 0, record: before)));

        scene.Facade.SetRecord(score, force: false);

        Assert.InRange(scene.Facade.GetRecord(), expectedLow, expectedHigh);
        Assert.Equal([(RCLeaderboard.BEST, (long)scene.Facade.GetRecord())], scene.Ranking.reported);
    }

    /// <summary>
    /// A score of 1200 is not stored as such: the record becomes a random value from 700 to 899,
    /// and the leaderboard gets that drawn value, not the score.
    /// </summary>
    [Fact]
    public void Record_above_seven_hundred_is_a_draw_from_seven_hundred_to_899_never_above_the_score()
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 200; seed++)
        {
            using var scene = new FacadeScene(Records.Text(Records.With(cash: 0, record: 300)));
            // Seeding comes after the scene is built, so whatever the wake may draw cannot shift
            // the result that belongs to this seed.
            Engine.Random.InitState(seed);

            scene.Facade.SetRecord(1200, force: false);

            Assert.InRange(scene.Facade.GetRecord(), 700, 899);
            Assert.Equal((long)scene.Facade.GetRecord(), Assert.Single(scene.Ranking.reported).Score);
            seen.Add(scene.Facade.GetRecord());
        }

        // More than 50 different values in 200 seeds, with at least one of 850 or more, rule out a
        // constant and a draw stuck in the lower part of the range.
        Assert.True(seen.Count > 50);
        Assert.Contains(seen, record => record >= 850);
    }

    /// <summary>
    /// A score of 760 beats 750, so a new value is drawn even though it may be lower than the old
    /// record. Results lie between 700 and 760; some fall below 750 and some equal the score.
    /// Whoever calls SetRecord cannot assume that the record only grows.
    /// </summary>
    [Fact]
    public void Record_just_above_an_earlier_high_record_may_end_below_it()
    {
        var results = new List<int>();
        for (int seed = 0; seed < 200; seed++)
        {
            using var scene = new FacadeScene(Records.Text(Records.With(cash: 0, record: 750)));
            Engine.Random.InitState(seed);

            scene.Facade.SetRecord(760, force: false);
            results.Add(scene.Facade.GetRecord());
            Assert.Equal((long)scene.Facade.GetRecord(), Assert.Single(scene.Ranking.reported).Score);
        }

        Assert.All(results, record => Assert.InRange(record, 700, 760));
        Assert.Contains(results, record => record < 750);
        Assert.Contains(results, record => record == 760);
    }

    /// <summary>
    /// 200 is below 300, so the record stays and the BEST board gets nothing, but the refresher
    /// receives the raw score once. The refresher and the config value are set up before SetRecord
    /// is called.
    /// </summary>
    [Fact]
    public void Lower_score_changes_nothing_but_still_reaches_the_tiered_boards()
    {
        using var scene = new FacadeScene(Records.Text(Records.With(cash: 0, record: 300)));
        var refresher = new FakeLeaderboardRefresher();
        LeaderboardsManager.LeaderboardRefresher = refresher;
        Bridge.Wake(new RecordingGTMPlugin(new RemoteConfigContainer().Set("CustomLeaderboardsEnabled", true)));

        scene.Facade.SetRecord(200, force: false);

        Assert.Equal(300, scene.Facade.GetRecord());
        Assert.Empty(scene.Ranking.reported);
        Assert.Equal([200], refresher.Reported);
    }

    /// <summary>
    /// With a record of 800, forcing gives 700 whatever score is passed, be it zero, large or
    /// negative, and the 700 is reported as well.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5000)]
    [InlineData(-50)]
    public void Forced_record_of_a_high_record_becomes_seven_hundred(int score)
    {
        using var scene = new FacadeScene(Records.Text(Records.With(cash: 0, record: 800)));

        scene.Facade.SetRecord(score, force: true);

        Assert.Equal(700, scene.Facade.GetRecord());
        Assert.Equal([(RCLeaderboard.BEST, 700L)], scene.Ranking.reported);
    }

    /// <summary>
    /// SetRecord and SetTotalDistance leave the stored text alone, so their changes would be lost
    /// if nothing saved afterwards. AddTotalCash writes the whole record, not only the cash, and so
    /// carries 500 and 150 into the store.
    /// </summary>
    [Fact]
    public void Record_and_distance_change_memory_only_until_the_next_save()
    {
        using var scene = new FacadeScene(Records.Text(Records.With(cash: 10, record: 300, distance: 100)));

        scene.Facade.SetRecord(500, force: false);
        scene.Facade.SetTotalDistance(150);
        Assert.Equal(300, FacadeScene.Stored().gameVariable.Record);
        Assert.Equal(100, FacadeScene.Stored().gameVariable.TotalDistance);

        scene.Facade.AddTotalCash(5);

        Assert.Equal(500, FacadeScene.Stored().gameVariable.Record);
        Assert.Equal(150, FacadeScene.Stored().gameVariable.TotalDistance);
    }

    /// <summary>
    /// 150 is stored exactly, while totals above a million end in a range: 3,000,000 gives
    /// 1,000,000 to 1,999,999, and 1,500,000 gives no more than itself. The report must carry the
    /// stored value, not the one passed in.
    /// </summary>
    [Theory]
    [InlineData(150, 150, 150)]
    [InlineData(3_000_000, 1_000_000, 1_999_999)]
    [InlineData(1_500_000, 1_000_000, 1_500_000)]
    public void Larger_total_distance_is_taken_and_reported(int newTotal, int low, int high)
    {
        using var scene = new FacadeScene(Records.Text(Records.With(cash: 0, distance: 100)));

        scene.Facade.SetTotalDistance(newTotal);

        Assert.InRange(scene.Facade.GetTotalDistance(), low, high);
        Assert.Equal([(RCLeaderboard.TOTAL, (long)scene.Facade.GetTotalDistance())], scene.Ranking.reported);
    }

    /// <summary>
    /// 50 is less than the 100 already there, so the call is ignored without an error and nothing
    /// goes to the leaderboard.
    /// </summary>
    [Fact]
    public void Smaller_total_distance_changes_nothing()
    {
        using var scene = new FacadeScene(Records.Text(Records.With(cash: 0, distance: 100)));

        scene.Facade.SetTotalDistance(50);

        Assert.Equal(100, scene.Facade.GetTotalDistance());
        Assert.Empty(scene.Ranking.reported);
    }
}
