using System.Text;
using Engine;

namespace Engine.Tests.Settings;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> lines = new();
    private string StorePath => Path.Combine(dir, "settings.json");

    private string CopyPath => StorePath + ".copy";

    public FileSettingsStoreTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_keep_their_type_across_a_save()
    {
        var store = new FileSettingsStore(StorePath);
        store.SetInt("I", 42);
        store.SetFloat("F", 3f);
        store.SetFloat("N", float.NaN);
        store.SetString("S", "text \"quoted\" ünï");
        store.Save();

        var again = new FileSettingsStore(StorePath);
        Assert.Equal(42, again.GetInt("I", 0));
        Assert.Equal(3f, again.GetFloat("F", 0f));
        Assert.True(float.IsNaN(again.GetFloat("N", 0f)));
        Assert.Equal("text \"quoted\" ünï", again.GetString("S", ""));
        Assert.Equal(0, again.GetInt("F", 0));
        Assert.Equal("d", again.GetString("I", "d"));
    }

    [Theory]
    [InlineData("killed before the store's rename")]
    [InlineData("the folder flush failed after the copy")]
    public void A_save_stopped_after_its_copy_gives_the_newer_values_at_the_next_start_with_one_line_and_keeps_the_older_store_aside(string stop)
    {
        var files = new FaultyFiles();
        var store = new FileSettingsStore(StorePath, lines.Add, files);
        store.SetInt("cash", 100);
        store.SetString("GAME_INFO", "older");
        store.Save();
        byte[] older = File.ReadAllBytes(StorePath);

        store.SetInt("cash", 999);
        store.SetString("GAME_INFO", "newer");
        if (stop == "killed before the store's rename") store.beforeRename = () => throw new IOException("killed");
        else files.folderFlushFails = true;
        Assert.Throws<IOException>(() => store.Save());
        Assert.Equal(older, File.ReadAllBytes(StorePath));

        files.folderFlushFails = false;
        var next = new FileSettingsStore(StorePath, lines.Add, files);

        Assert.Equal((999, "newer"), (next.GetInt("cash", 0), next.GetString("GAME_INFO", "")));
        Assert.Contains("holds the newer values and is used", Assert.Single(lines));
        // The older record stays at hand, for a reader that cannot use the newer one.
        Assert.True(next.TryGetOtherFileText("GAME_INFO", out string? other, out string? file));
        Assert.Equal(("older", StorePath), (other, file));
        next.Save();
        Assert.Equal(older, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir, "settings.json.unreadable-*"))));
        lines.Clear();
        var after = new FileSettingsStore(StorePath, lines.Add);
        Assert.Equal((999, "newer"), (after.GetInt("cash", 0), after.GetString("GAME_INFO", "")));
        Assert.Empty(lines);
    }

    [Theory]
    [InlineData("true")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("1e308")]
    [InlineData("99999999999")]
    [InlineData("{\"float\":\"x\"}")]
    [InlineData("{\"float\":\"1\",\"more\":2}")]
    [InlineData("\"\\ud800\"")]
    [InlineData("nested 10000 deep")]
    public void One_value_that_cannot_be_read_is_dropped_with_a_warning_naming_its_key_and_the_rest_stands(string bad)
    {
        if (bad.StartsWith("nested", StringComparison.Ordinal)) bad = new string('[', 10000) + new string(']', 10000);
        string original = "{\"cash\": 321, \"BAD\": " + bad + ", \"name\": \"ann\", \"volume\": 0.5, \"inf\": {\"float\": \"Infinity\"}}";
        File.WriteAllText(StorePath, original);

        var store = new FileSettingsStore(StorePath, lines.Add);

        Assert.Equal(321, store.GetInt("cash", 0));
        Assert.Equal("ann", store.GetString("name", ""));
        Assert.Equal(0.5f, store.GetFloat("volume", 0f));
        Assert.Equal(float.PositiveInfinity, store.GetFloat("inf", 0f));
        Assert.False(store.HasKey("BAD"));
        Assert.Contains("\"BAD\"", Assert.Single(lines));
        Assert.Equal([StorePath], Directory.GetFileSystemEntries(dir));

        store.SetInt("cash", 322);
        store.Save();

        var aside = Assert.Single(Directory.GetFiles(dir, "settings.json.unreadable-*"));
        Assert.Equal(original, File.ReadAllText(aside));
        var again = new FileSettingsStore(StorePath, lines.Add);
        Assert.Equal(322, again.GetInt("cash", 0));
        Assert.Equal("ann", again.GetString("name", ""));
    }

    [Fact]
    public void A_byte_order_mark_before_the_store_is_read_over()
    {
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. "{\"record\": 321}"u8]);

        var store = new FileSettingsStore(StorePath, lines.Add);

        Assert.Equal(321, store.GetInt("record", 0));
        Assert.Empty(lines);
        Assert.Equal([StorePath], Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void A_damaged_store_keeps_the_values_before_the_damage_and_the_file_as_it_was()
    {
        string original = "{\"cash\": 12, \"name\": \"ann\", broken";
        File.WriteAllText(StorePath, original);

        var store = new FileSettingsStore(StorePath, lines.Add);

        Assert.Equal(12, store.GetInt("cash", 0));
        Assert.Equal("ann", store.GetString("name", ""));
        Assert.Contains("damaged", Assert.Single(lines));
        store.SetInt("cash", 13);
        store.Save();
        store.SetInt("cash", 14);
        store.Save();
        Assert.Equal(original, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "settings.json.unreadable-*"))));
        Assert.Equal(14, new FileSettingsStore(StorePath).GetInt("cash", 0));
    }

    private static readonly string Pack = "{\"events\":[" + string.Join(",", Enumerable.Repeat("{\"a\":1}", 40)) + "]}";

    /// <summary>A store as the game leaves it, with an early value written before the record; its last save also wrote the copy.</summary>
    private byte[] SavedStore()
    {
        var store = new FileSettingsStore(StorePath);
        store.SetString("MICROANALYTICS_PACK_2", Pack);
        store.SetString("Selected_Car", "old");
        store.SetString("GAME_INFO", "record");
        store.SetInt("cash", 900);
        store.SetInt("consent", 1);
        store.Save();
        // A later save removed a key: it must not come back from anywhere.
        store.DeleteKey("Selected_Car");
        store.Save();
        return File.ReadAllBytes(StorePath);
    }

    [Theory]
    [InlineData("a flipped byte in an early value")]
    [InlineData("a cut at half the file")]
    [InlineData("a second record")]
    public void A_damaged_store_is_taken_whole_from_the_copy_of_its_last_save_with_one_line_and_kept_aside(string damage)
    {
        byte[] saved = SavedStore();
        byte[] damaged = damage switch
        {
            "a flipped byte in an early value" => Flipped(saved, Encoding.UTF8.GetString(saved).IndexOf("events", StringComparison.Ordinal)),
            "a cut at half the file" => saved[..(saved.Length / 2)],
            _ => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(saved).Replace("\n}", ",\n  \"GAME_INFO\": \"AAAA\"\n}")),
        };
        File.WriteAllBytes(StorePath, damaged);

        var store = new FileSettingsStore(StorePath, lines.Add);

        Assert.Equal(("record", 900, 1), (store.GetString("GAME_INFO", ""), store.GetInt("cash", 0), store.GetInt("consent", 0)));
        Assert.False(store.HasKey("Selected_Car"));
        Assert.Contains("reads whole and is used", Assert.Single(lines));
        store.Save();
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir, "settings.json.unreadable-*"))));
        Assert.Equal(saved, File.ReadAllBytes(StorePath));
    }

    [Fact]
    public void With_both_files_damaged_in_different_values_each_value_comes_from_the_file_where_it_reads_whole_and_both_are_kept_aside()
    {
        byte[] saved = SavedStore();
        string text = Encoding.UTF8.GetString(saved);
        byte[] damaged = Flipped(saved, text.IndexOf("\"record\"", StringComparison.Ordinal) + 1);
        File.WriteAllBytes(StorePath, damaged);
        // The copy holds a newer cash, whole in both files: the copy's is taken.
        byte[] damagedCopy = Flipped(Encoding.UTF8.GetBytes(text.Replace("900", "901")), text.IndexOf("events", StringComparison.Ordinal));
        File.WriteAllBytes(CopyPath, damagedCopy);

        var store = new FileSettingsStore(StorePath, lines.Add);

        Assert.Equal(("record", 901, 1), (store.GetString("GAME_INFO", ""), store.GetInt("cash", 0), store.GetInt("consent", 0)));
        Assert.Equal(Pack, store.GetString("MICROANALYTICS_PACK_2", "lost"));
        Assert.Contains("each is taken from the copy where it reads whole there and from the store otherwise", Assert.Single(lines));
        store.Save();
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir, "settings.json.unreadable-*"))));
        Assert.Equal(damagedCopy, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir, "settings.json.copy.unreadable-*"))));
        lines.Clear();
        var again = new FileSettingsStore(StorePath, lines.Add);
        Assert.Equal(("record", Pack, 901, 4), (again.GetString("GAME_INFO", ""), again.GetString("MICROANALYTICS_PACK_2", ""), again.GetInt("cash", 0), again.Keys.Count));
        Assert.Empty(lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_record_the_store_holds_readable_and_different_from_the_copy_taken_stays_at_hand_under_the_stores_name(bool copyDamagedToo)
    {
        string text = Encoding.UTF8.GetString(SavedStore());
        // The store holds a newer record than its copy, and a value beside it that cannot be read.
        string newer = text.Replace("\"record\"", "\"newer\"", StringComparison.Ordinal);
        File.WriteAllBytes(StorePath, Flipped(Encoding.UTF8.GetBytes(newer), newer.IndexOf("events", StringComparison.Ordinal)));
        if (copyDamagedToo) File.WriteAllBytes(CopyPath, Flipped(File.ReadAllBytes(CopyPath), text.IndexOf("\"consent\"", StringComparison.Ordinal) + 1));

        var store = new FileSettingsStore(StorePath, lines.Add);

        Assert.Equal(("record", 1), (store.GetString("GAME_INFO", ""), store.GetInt("consent", 0)));
        Assert.True(store.TryGetOtherFileText("GAME_INFO", out string? other, out string? file));
        Assert.Equal(("newer", StorePath), (other, file));
        Assert.False(store.TryGetOtherFileText("cash", out _, out _));
        Assert.Contains(copyDamagedToo ? "each is taken from the copy where it reads whole there" : "reads whole and is used", Assert.Single(lines));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("NULs")]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("pipe")]
    [InlineData("too large")]
    public void A_store_missing_or_unreadable_beside_a_whole_copy_is_taken_from_the_copy_with_one_line_and_written_back_at_once(string state)
    {
        byte[] saved = SavedStore();
        File.Delete(StorePath);
        switch (state)
        {
            case "NULs":
                File.WriteAllBytes(StorePath, new byte[saved.Length]);
                break;
            case "empty":
                File.WriteAllText(StorePath, "");
                break;
            case "text":
                File.WriteAllText(StorePath, "cash = 900");
                break;
            case "pipe":
                OddFiles.Make(StorePath, "pipe");
                break;
            case "too large":
                File.WriteAllText(StorePath, "{\"pad\": \"" + new string('x', FileSettingsStore.MaxBytes) + "\"}");
                break;
        }

        var store = OddFiles.Within(StorePath, () => new FileSettingsStore(StorePath, lines.Add));

        Assert.Equal(("record", 900, 1), (store.GetString("GAME_INFO", ""), store.GetInt("cash", 0), store.GetInt("consent", 0)));
        Assert.Contains("reads whole and is used", Assert.Single(lines));
        // Killed before its first save, the game still finds the player's store whole beside the one set aside.
        Assert.False(store.isDirty);
        Assert.Equal(saved, File.ReadAllBytes(StorePath));
        Assert.Equal(saved, File.ReadAllBytes(CopyPath));
        Assert.Equal(state == "missing" ? 0 : 1, Directory.GetFileSystemEntries(dir, "settings.json.unreadable-*").Length);
    }

    [Theory]
    [InlineData("no object", false)]
    [InlineData("nested 10000 deep", false)]
    [InlineData("too large", false)]
    [InlineData("no object", true)]
    [InlineData("nested 10000 deep", true)]
    [InlineData("too large", true)]
    public void A_copy_that_cannot_be_read_is_moved_aside_with_one_line_and_never_written_over(string kind, bool storeMissing)
    {
        byte[] saved = SavedStore();
        if (storeMissing) File.Delete(StorePath);
        string content = kind switch
        {
            "no object" => "[1, 2]",
            "nested 10000 deep" => new string('[', 10000) + new string(']', 10000),
            _ => "{\"pad\": \"" + new string('x', FileSettingsStore.MaxBytes) + "\"}",
        };
        File.WriteAllText(CopyPath, content);

        var store = new FileSettingsStore(StorePath, lines.Add);

        string line = Assert.Single(lines);
        string aside = Assert.Single(Directory.GetFiles(dir, "settings.json.copy.unreadable-*"));
        Assert.Contains("could not be read", line);
        Assert.Contains(aside, line);
        Assert.Equal(storeMissing, line.Contains("starts with empty settings"));
        Assert.Equal(storeMissing ? 0 : 900, store.GetInt("cash", 0));
        store.SetInt("cash", 5);
        store.Save();
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(File.ReadAllBytes(StorePath), File.ReadAllBytes(CopyPath));
        if (!storeMissing) Assert.NotEqual(saved, File.ReadAllBytes(StorePath));
    }

    [Fact]
    public void A_store_taken_from_the_copy_that_cannot_be_written_back_at_once_starts_and_is_saved_once_it_can()
    {
        SavedStore();
        File.WriteAllText(StorePath, "");
        var files = new FaultyFiles { diskFull = true };

        var store = new FileSettingsStore(StorePath, lines.Add, files);

        Assert.Equal(900, store.GetInt("cash", 0));
        Assert.True(store.isDirty);
        Assert.False(File.Exists(StorePath));
        files.diskFull = false;
        store.Save();
        Assert.Equal(900, new FileSettingsStore(StorePath).GetInt("cash", 0));
    }

    [Theory]
    [InlineData("settings.json.copy", "folder")]
    [InlineData("settings.json.new", "folder")]
    [InlineData("settings.json.copy.new", "folder")]
    [InlineData("settings.json.copy", "pipe")]
    [InlineData("settings.json.copy.new", "device")]
    public void What_is_no_regular_file_where_a_save_writes_is_moved_aside_whole_with_one_line_and_the_save_goes_through(string name, string kind)
    {
        var store = new FileSettingsStore(StorePath, lines.Add);
        store.SetInt("cash", 1);
        store.Save();
        string blocking = Path.Combine(dir, name);
        File.Delete(blocking);
        OddFiles.Make(blocking, kind);
        if (kind == "folder") File.WriteAllText(Path.Combine(blocking, "mine.txt"), "the player's");

        store.SetInt("cash", 2);
        Assert.Null(OddFiles.Within(blocking, () => Record.Exception(store.Save)));

        Assert.Equal((2, 2), (new FileSettingsStore(StorePath).GetInt("cash", 0), new FileSettingsStore(CopyPath).GetInt("cash", 0)));
        string aside = Assert.Single(Directory.GetFileSystemEntries(dir, name + ".unreadable-*"));
        if (kind == "folder") Assert.Equal("the player's", File.ReadAllText(Path.Combine(aside, "mine.txt")));
        Assert.Contains(aside, Assert.Single(lines));
    }

    [Theory]
    [InlineData("settings.json.copy")]
    [InlineData("settings.json.new")]
    [InlineData("settings.json.copy.new")]
    public void A_folder_that_cannot_be_moved_where_a_save_writes_never_stops_the_stores_own_save_and_is_told_once(string name)
    {
        var files = new FaultyFiles { moveAsideDenied = true };
        var store = new FileSettingsStore(StorePath, lines.Add, files);
        string blocking = Path.Combine(dir, name);
        Directory.CreateDirectory(blocking);
        File.WriteAllText(Path.Combine(blocking, "mine.txt"), "the player's");

        for (int cash = 1; cash <= 2; cash++)
        {
            store.SetInt("cash", cash);
            store.Save();
        }

        Assert.Equal(2, new FileSettingsStore(StorePath).GetInt("cash", 0));
        Assert.Equal("the player's", File.ReadAllText(Path.Combine(blocking, "mine.txt")));
        Assert.Contains("cannot be moved aside", Assert.Single(lines));
        Assert.Equal(name == "settings.json.copy" ? [StorePath, blocking] : [StorePath, CopyPath, blocking], Directory.GetFileSystemEntries(dir).Order());
    }

    [Fact]
    public void A_key_that_comes_again_keeps_its_first_readable_value_with_one_line_and_the_file_is_kept_aside()
    {
        string original = "{\"GAME_INFO\": true, \"GAME_INFO\": \"record\", \"cash\": 3, \"GAME_INFO\": \"AAAA\"}";
        File.WriteAllText(StorePath, original);

        var store = new FileSettingsStore(StorePath, lines.Add);

        Assert.Equal(("record", 3), (store.GetString("GAME_INFO", ""), store.GetInt("cash", 0)));
        Assert.Equal(2, lines.Count(l => l.Contains("\"GAME_INFO\"")));
        Assert.Contains("comes again", lines[^1]);
        store.SetInt("cash", 4);
        store.Save();
        Assert.Equal(original, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "settings.json.unreadable-*"))));
        Assert.Equal("record", new FileSettingsStore(StorePath).GetString("GAME_INFO", ""));
    }

    [Fact]
    public void A_store_near_the_size_limit_that_reads_can_be_written_again()
    {
        // Compact, so that written indented it would pass the limit.
        var text = new StringBuilder("{");
        for (int i = 0; text.Length < FileSettingsStore.MaxBytes - 100; i++) text.Append(i == 0 ? "" : ",").Append("\"k").Append(i).Append("\":").Append(i);
        File.WriteAllText(StorePath, text.Append('}').ToString());

        var store = new FileSettingsStore(StorePath, lines.Add);
        store.SetInt("k0", -1);
        store.Save();

        Assert.Empty(lines);
        var again = new FileSettingsStore(StorePath, lines.Add);
        Assert.Equal((-1, 7), (again.GetInt("k0", 0), again.GetInt("k7", 0)));
        Assert.Empty(lines);
    }

    private static byte[] Flipped(byte[] bytes, int at)
    {
        byte[] copy = (byte[])bytes.Clone();
        // A control character: no JSON string may hold one raw.
        copy[at] = 0x01;
        return copy;
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\"cash\"")]
    [InlineData("cash = 12")]
    public void A_file_that_is_no_json_object_is_moved_aside_with_a_log_line_not_overwritten(string content)
    {
        File.WriteAllText(StorePath, content);

        var store = new FileSettingsStore(StorePath, lines.Add);
        store.SetInt("cash", 1);
        store.Save();

        var aside = Assert.Single(Directory.GetFiles(dir, "settings.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(lines, l => l.Contains("could not be read") && l.Contains(aside));
        Assert.Equal(1, new FileSettingsStore(StorePath).GetInt("cash", 0));
    }

    [Fact]
    public void Stores_set_aside_within_one_second_each_keep_their_own_copy()
    {
        var files = new FaultyFiles();
        for (int i = 1; i <= 3; i++)
        {
            File.WriteAllText(StorePath, "broken " + i);
            new FileSettingsStore(StorePath, lines.Add, files);
        }

        var kept = Directory.GetFiles(dir, "settings.json.unreadable-*").Select(File.ReadAllText).Order();
        Assert.Equal(["broken 1", "broken 2", "broken 3"], kept);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("too large")]
    public void Only_a_regular_file_within_the_size_limit_is_read_anything_else_is_moved_aside(string kind)
    {
        if (kind != "too large")
        {
            OddFiles.Make(StorePath, kind);
        }
        else
        {
            using var big = File.Create(StorePath);
            big.Write("{\"cash\": 5, \"pad\": \""u8);
            big.Write(Encoding.ASCII.GetBytes(new string('x', FileSettingsStore.MaxBytes)));
            big.Write("\"}"u8);
        }

        var store = OddFiles.Within(StorePath, () => new FileSettingsStore(StorePath, lines.Add));

        Assert.False(store.HasKey("cash"));
        Assert.Contains(lines, l => l.Contains("could not be read"));
        var aside = Assert.Single(Directory.GetFileSystemEntries(dir, "settings.json.unreadable-*"));
        if (kind == "device") Assert.Equal("/dev/zero", new FileInfo(aside).LinkTarget);
        store.SetInt("cash", 1);
        store.Save();
        Assert.Equal(1, new FileSettingsStore(StorePath).GetInt("cash", 0));
    }

    [Fact]
    public void A_store_that_cannot_be_read_refuses_to_open_and_touches_nothing()
    {
        File.WriteAllText(StorePath, "{\"cash\": 321}");

        var refused = Assert.Throws<SettingsStoreAccessException>(() => new FileSettingsStore(StorePath, lines.Add, new FaultyFiles { readDenied = true }));

        Assert.Equal(StorePath, refused.path);
        Assert.Contains("denied", refused.reason);
        Assert.Equal([StorePath], Directory.GetFileSystemEntries(dir));
        Assert.Equal("{\"cash\": 321}", File.ReadAllText(StorePath));
    }

    [Fact]
    public void A_linked_store_is_written_through_to_the_links_target()
    {
        string elsewhere = Path.Combine(dir, "dotfiles");
        Directory.CreateDirectory(elsewhere);
        string target = Path.Combine(elsewhere, "game.json");
        File.WriteAllText(target, "{\"cash\": 7}");
        File.CreateSymbolicLink(StorePath, "dotfiles/game.json");

        var store = new FileSettingsStore(StorePath, lines.Add);
        Assert.Equal(7, store.GetInt("cash", 0));
        store.SetInt("cash", 8);
        store.Save();

        Assert.Equal("dotfiles/game.json", new FileInfo(StorePath).LinkTarget);
        Assert.Equal(8, new FileSettingsStore(target).GetInt("cash", 0));
        Assert.Equal([target], Directory.GetFileSystemEntries(elsewhere));
    }

    [Theory]
    [InlineData("full disk")]
    [InlineData("read-only folder")]
    [InlineData("store is a folder")]
    public void A_save_that_fails_keeps_the_values_leaves_no_partial_file_and_works_once_the_fault_is_gone(string fault)
    {
        var files = new FaultyFiles();
        var store = new FileSettingsStore(StorePath, lines.Add, files);
        store.SetInt("cash", 100);
        store.Save();
        if (fault == "store is a folder")
        {
            File.Delete(StorePath);
            Directory.CreateDirectory(StorePath);
        }
        files.diskFull = fault == "full disk";
        files.readOnlyFolder = fault == "read-only folder";

        store.SetInt("cash", 200);
        var failure = Record.Exception(store.Save);

        Assert.True(failure is IOException or UnauthorizedAccessException, $"{failure}");
        Assert.False(File.Exists(StorePath + ".new"));
        Assert.True(store.isDirty);
        Assert.Equal(200, store.GetInt("cash", 0));
        if (fault != "store is a folder") Assert.Equal(100, new FileSettingsStore(StorePath).GetInt("cash", 0));

        files.diskFull = files.readOnlyFolder = false;
        if (Directory.Exists(StorePath)) Directory.Delete(StorePath);
        store.Save();
        Assert.Equal(200, new FileSettingsStore(StorePath).GetInt("cash", 0));
    }

    [Fact]
    public void A_save_flushes_each_new_file_to_the_disk_before_its_rename_and_the_folder_after_so_a_power_loss_leaves_a_whole_store()
    {
        var files = new FaultyFiles();
        var store = new FileSettingsStore(StorePath, lines.Add, files);
        store.SetInt("cash", 1);

        store.Save();

        Assert.Equal(["write settings.json.copy.new", "flush settings.json.copy.new", "rename settings.json.copy.new settings.json.copy", "sync folder " + dir,
            "write settings.json.new", "flush settings.json.new", "rename settings.json.new settings.json", "sync folder " + dir], files.journal);
    }

    [Fact]
    public void The_runtime_writes_the_store_at_the_end_of_a_frame_that_changed_it()
    {
        var store = new FileSettingsStore(StorePath);
        using var host = new TestHost(o => o.settings = store);
        host.RunFrame();
        Assert.False(File.Exists(StorePath));
        PlayerPrefs.SetString("GAME_INFO", "abc");
        Assert.False(File.Exists(StorePath));
        host.RunFrame();
        Assert.Equal("abc", new FileSettingsStore(StorePath).GetString("GAME_INFO", ""));
    }

    [Fact]
    public void Changes_every_frame_are_written_once_a_second_off_the_games_thread_and_at_once_on_pause_focus_loss_a_callers_ask_and_quit()
    {
        var files = new FaultyFiles();
        var store = new FileSettingsStore(StorePath, lines.Add, files);
        using var host = new TestHost(o => o.settings = store);
        int frame = 0;
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                PlayerPrefs.SetInt("frame", ++frame);
                host.RunFrame();
            }
        }
        int Stored() => new FileSettingsStore(StorePath).GetInt("frame", 0);

        Play(180);
        // The first change at once, then one a second: after 0, 1 and 2 seconds.
        Assert.Equal(3, files.storeWrites);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, files.writingThreads);

        // Each started in the call, without a frame; the test waits for the disk the call did not wait for.
        Play(1);
        host.Runtime.SetPaused(true);
        host.WaitForDiskWrites();
        Assert.Equal((4, frame), (files.storeWrites, Stored()));
        host.Runtime.SetPaused(false);
        Play(1);
        host.Runtime.SetFocused(false);
        host.WaitForDiskWrites();
        Assert.Equal((5, frame), (files.storeWrites, Stored()));
        Play(1);
        bool? written = null;
        PlayerPrefs.Save(w => written = w);
        host.WaitForDiskWrites();
        Assert.Equal((6, frame), (files.storeWrites, Stored()));
        Assert.Null(written);
        host.RunFrame();
        Assert.True(written);
        Play(1);
        host.Runtime.Quit();
        Assert.Equal((7, frame), (files.storeWrites, Stored()));
        Assert.Empty(lines);
    }

    [Fact]
    public void A_caller_who_asks_while_a_write_is_under_way_is_told_true_only_once_a_store_holding_its_value_is_on_the_disk()
    {
        var disk = new HeldDisk();
        var store = new FileSettingsStore(StorePath, lines.Add);
        using var host = new TestHost(o =>
        {
            o.settings = store;
            o.beforeFileWrite = path =>
            {
                if (path == StorePath) disk.BeforeWrite(path);
            };
        });
        host.waitsForDiskWrites = false;
        // Each answer with the value the store on the disk holds as it is told.
        var told = new List<(bool written, int onDisk)>();
        try
        {
            disk.Hold();
            PlayerPrefs.SetInt("cash", 1);
            PlayerPrefs.Save();
            disk.WaitUntilHeld("settings.json");
            PlayerPrefs.SetInt("cash", 2);
            PlayerPrefs.Save(written => told.Add((written, new FileSettingsStore(StorePath).GetInt("cash", 0))));
            host.RunFrames(3);

            // The write of 1 goes down and its outcome is taken; the write of 2 starts and is held in turn.
            disk.LetOneGo();
            disk.WaitUntilHeldOr(() => host.DiskWritesDone);
            host.RunFrame();
            disk.WaitUntilHeld("settings.json");
            host.RunFrames(3);
            Assert.Empty(told);

            disk.Open();
            host.WaitForDiskWrites();
            host.RunFrame();
            Assert.Equal([(true, 2)], told);
            Assert.Equal(0, disk.Overran);
        }
        finally
        {
            disk.Open();
        }
    }

    [Fact]
    public void While_saving_fails_the_game_plays_on_retrying_later_and_later_and_at_quit_with_one_line_each_way()
    {
        var files = new FaultyFiles { diskFull = true };
        var store = new FileSettingsStore(StorePath, lines.Add, files);
        using var host = new TestHost(o => o.settings = store);
        // One line when saving stops working, one at a quit that cannot save.
        host.ExpectError("The settings store could not be written (No space left on device");
        host.ExpectError("The settings store could not be written at quit (No space left on device");

        for (int frame = 1; frame <= 300; frame++)
        {
            PlayerPrefs.SetInt("frame", frame);
            host.RunFrame();
        }

        // Tried after 0, 1 and 3 seconds; the next try is due after 7.
        Assert.Equal(3, files.writeAttempts);
        Assert.Single(host.Log.Entries, e => e.type == LogType.Error && e.message.Contains("could not be written"));
        Assert.False(File.Exists(StorePath + ".new"));

        files.diskFull = false;
        host.RunUntil(() => File.Exists(StorePath), 200, "the save after the disk has room again");
        host.RunFrame();
        Assert.Equal(300, new FileSettingsStore(StorePath).GetInt("frame", 0));
        Assert.Single(host.Log.Entries, e => e.type == LogType.Log && e.message.Contains("written again"));

        // Within a second of that write the next change waits for its second; the quit tries it at once.
        files.diskFull = true;
        int attempts = files.writeAttempts;
        PlayerPrefs.SetInt("frame", 301);
        host.RunFrame();
        PlayerPrefs.SetInt("frame", 302);
        Assert.Equal(attempts, files.writeAttempts);
        host.Runtime.Quit();
        Assert.Equal(attempts + 1, files.writeAttempts);
        Assert.Contains(host.Log.Entries, e => e.type == LogType.Error && e.message.Contains("at quit"));
    }
}
