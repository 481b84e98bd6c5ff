/*
 * Starts the program as a separate process on a data folder laid out by the test, then checks its
 * exit code, its error lines and what is left on disk. Each test owns a temporary folder, which
 * serves as HOME and contains the data home; the constructor makes it and Dispose deletes it. Runs
 * that should end early go through RunBeforeTheWindow and use the folder as it stands. Runs that
 * play frames go through RunWindow, which empties the folder before each start, so their layout
 * belongs in the callback they pass. The outcome is read back through a fresh settings store,
 * StoredRecord or Snapshot.
 */
using System.Text;
using System.Text.Json;
using Engine;
using FriendClassesOnlyForPrefsDataFacade;

namespace Desktop.Tests;

/// <summary>The program started on a prepared data folder that a crash, a full disk, another copy or a hostile hand has left odd.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[Collection(nameof(PlayerDataProgramTests))]
public sealed class PlayerDataProgramTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "player-data-test-" + Guid.NewGuid().ToString("N"));

    public PlayerDataProgramTests()
    {
        Directory.CreateDirectory(GameFolder);
        // The value is octal 755: the owner may do everything, while other users may list and
        // enter the folder but not write in it.
        File.SetUnixFileMode(folder, (UnixFileMode)0x1ED);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string DataHome => Path.Combine(folder, "xdg");

    private string GameFolder => Path.Combine(DataHome, UserDataFolder.GameFolderName);

    private string SettingsPath => Path.Combine(GameFolder, UserDataFolder.SettingsFileName);

    [Theory]
    [InlineData("xdg")]
    [InlineData("xdg/endless-drift")]
    [InlineData("xdg/endless-drift/data")]
    public void A_data_folder_that_is_a_file_stops_the_program_with_one_line_and_the_bad_arguments_code(string place)
    {
        // The constructor has already made these folders, so they are removed to let a file stand
        // at the chosen place. For "xdg/endless-drift/data" the two parents come back as folders
        // and the last name becomes the file.
        Directory.Delete(DataHome, recursive: true);
        string file = Path.Combine(folder, place);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "mine");

        var run = RunBeforeTheWindow();

        Assert.Equal(ExitCodes.BadArguments, run.exitCode);
        Assert.Contains($"{file} is a file, not a folder", Assert.Single(run.ErrorLines));
        // The unchanged text shows that the refusal did not overwrite or replace the file in the
        // way.
        Assert.Equal("mine", File.ReadAllText(file));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_the_game_is_running_there_and_changes_nothing()
    {
        File.WriteAllText(SettingsPath, "{\"cash\": 5}");
        Directory.CreateDirectory(Path.Combine(GameFolder, UserDataFolder.DataFolderName));
        // The test plays the first copy by holding the lock in its own process until the method
        // ends. The snapshot is taken after this, so whatever taking the lock does to the folder
        // is not mistaken for a change by the second copy.
        using var first = InstanceLock.TryTake(GameFolder);
        Assert.NotNull(first);
        var before = Snapshot();

        var run = RunBeforeTheWindow();

        Assert.Equal(ExitCodes.AlreadyRunning, run.exitCode);
        Assert.Contains("already running", Assert.Single(run.ErrorLines));
        Assert.Equal(before, Snapshot());
    }

    [UnprivilegedFact]
    public void A_settings_file_that_cannot_be_read_stops_the_program_with_its_own_code_and_touches_nothing()
    {
        File.WriteAllText(SettingsPath, "{\"cash\": 5}");
        Directory.CreateDirectory(Path.Combine(GameFolder, UserDataFolder.DataFolderName));
        // The data folder and the lock file exist before the snapshot, so the later comparison
        // does not depend on whether the program would have had to create them.
        File.Create(InstanceLock.PathIn(GameFolder)).Dispose();
        var launcher = UnprivilegedRun.Launcher(folder);
        // Removing the mode bits does not stop root from reading a file, which is why the program
        // is started through the unprivileged launcher. The snapshot must follow this step because
        // it records the mode.
        File.SetUnixFileMode(SettingsPath, UnixFileMode.None);
        var before = Snapshot();

        var run = RunBeforeTheWindow(launcher);

        Assert.Equal(ExitCodes.SettingsUnreadable, run.exitCode);
        string line = Assert.Single(run.ErrorLines);
        Assert.Contains(SettingsPath, line);
        Assert.Contains("cannot be read", line);
        Assert.Equal(before, Snapshot());
        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(SettingsPath));
    }

    [WindowFact]
    public void A_store_with_a_byte_order_mark_and_one_bad_value_keeps_the_players_record_and_cash()
    {
        var record = new GameInfo();
        record.gameVariable.Record = 321;
        record.gameVariable.TotalCash = 5000;
        // The store is well-formed JSON whose one odd entry is the boolean under "SFX". The
        // program must complain about that key alone and still use its neighbours.
        string store = $"{{\"GAME_INFO\": \"{GameInfoCodec.Encode(record)}\", \"SFX\": true, \"Music\": 0}}";

        // The three leading bytes are the UTF-8 byte order mark. They are written as bytes
        // together with the text, inside the callback, because RunWindow clears the folder first.
        var run = RunWindow(() => File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(store)]), "--frames", "30");

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        Assert.Single(run.ErrorLines, l => l.Contains("\"SFX\""));
        var after = StoredRecord();
        Assert.Equal((321, 5000), (after.gameVariable.Record, after.gameVariable.TotalCash));
        // The fallback of 1 differs from the stored 0, so a lost "Music" entry would fail here
        // instead of passing by default.
        Assert.Equal(0, new FileSettingsStore(SettingsPath).GetInt("Music", 1));
    }

    [WindowTheory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("a record that does not decode")]
    public void The_players_record_and_consent_survive_a_store_that_lost_them_while_its_copy_holds_them(string loss)
    {
        var record = new GameInfo();
        record.gameVariable.Record = 777;
        record.gameVariable.TotalCash = 5000;
        // Cars 7 and 11 are bought here, yet the check below also expects 4, which this test does
        // not buy: a new record must already own it.
        foreach (var car in record.carStoreInfoList)
            if ((int)car.carEnum is 7 or 11) car.BuyThisCar();
        string whole = GameInfoCodec.Encode(record);
        string copy = $"{{\n  \"GAME_INFO\": \"{whole}\",\n  \"WasGDPRAccepted\": 1\n}}";

        var run = RunWindow(() =>
        {
            // The copy is whole in all three cases. "missing" writes no settings file at all, and
            // "empty" writes one of zero length. The last case swaps the record's eleventh
            // character for "!", which keeps the JSON valid and the length equal, so the damage
            // shows only when the record is decoded.
            File.WriteAllText(SettingsPath + ".copy", copy);
            if (loss == "empty") File.WriteAllText(SettingsPath, "");
            if (loss == "a record that does not decode") File.WriteAllText(SettingsPath, copy.Replace(whole, whole[..10] + "!" + whole[11..], StringComparison.Ordinal));
        }, "--frames", "30");

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        var after = StoredRecord();
        Assert.Equal((777, 5000), (after.gameVariable.Record, after.gameVariable.TotalCash));
        Assert.Equal([4, 7, 11], after.carStoreInfoList.Where(c => c.isBought).Select(c => (int)c.carEnum));
        Assert.Equal(1, new FileSettingsStore(SettingsPath).GetInt("WasGDPRAccepted", 0));
    }

    [WindowTheory]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("too large")]
    public void A_settings_file_that_is_a_pipe_a_device_or_too_large_is_moved_aside_and_the_game_starts(string kind)
    {
        var run = RunWindow(() =>
        {
            switch (kind)
            {
                case "pipe":
                    // The wait makes sure the pipe exists before the program starts.
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [SettingsPath])) mkfifo.WaitForExit();
                    break;
                case "device":
                    // Reading /dev/zero never reaches an end, so a program that read the file to
                    // its end would not come back.
                    File.CreateSymbolicLink(SettingsPath, "/dev/zero");
                    break;
                default:
                    // The padding alone has as many characters as the limit has bytes, so the JSON
                    // around it takes the file over the limit.
                    File.WriteAllText(SettingsPath, "{\"Music\": 0, \"pad\": \"" + new string('x', FileSettingsStore.MaxBytes) + "\"}");
                    break;
            }
        }, "--frames", "30");

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        Assert.Contains(run.ErrorLines, l => l.Contains("could not be read") && l.Contains("moved to"));
        Assert.Single(Directory.GetFileSystemEntries(GameFolder, "settings.json.unreadable-*"));
        // The path must hold a new file, not the old link, and one that is neither empty nor as
        // large as 1 MiB (1 << 20 bytes).
        Assert.True(new FileInfo(SettingsPath) is { LinkTarget: null, Length: > 0 and < 1 << 20 });
    }

    [WindowFact]
    public void A_linked_settings_file_is_written_through_to_its_target()
    {
        string dotfiles = Path.Combine(folder, "dotfiles");
        string target = Path.Combine(dotfiles, "drift.json");

        var run = RunWindow(() =>
        {
            // The target lies inside the folder that RunWindow empties, so it has to be made in
            // the callback too.
            Directory.CreateDirectory(dotfiles);
            // Consent stored, so the game record is made at the first frame.
            File.WriteAllText(target, "{\"Music\": 0, \"WasGDPRAccepted\": 1}");
            File.CreateSymbolicLink(SettingsPath, target);
        }, "--frames", "30");

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        // A save that put a new file at the link's own path would leave no link target here.
        Assert.Equal(target, new FileInfo(SettingsPath).LinkTarget);
        var stored = new FileSettingsStore(target);
        Assert.Equal(0, stored.GetInt("Music", 1));
        // The target started without this key, so finding it proves that a save of the run reached
        // the target.
        Assert.True(stored.HasKey("GAME_INFO"));
    }

    [WindowFact]
    public void A_settings_file_that_cannot_be_written_costs_a_line_not_a_line_a_frame_and_the_game_plays_on()
    {
        // A folder at the settings path makes writing the file fail whatever rights the user has.
        var run = RunWindow(() => Directory.CreateDirectory(SettingsPath), "--frames", "300");

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        var failures = run.ErrorLines.Where(l => l.Contains("could not be written")).ToArray();
        // With 300 frames played, a line for each failed frame would give hundreds; one or two are
        // accepted, and the last must be the one from quitting.
        Assert.True(failures.Length is 1 or 2, string.Join('\n', failures));
        Assert.Contains("at quit", failures[^1]);
        Assert.True(Directory.Exists(SettingsPath));
        // The folder must still be the sole match, so failed saves may not leave temporary files
        // or copies beside it.
        Assert.Equal([SettingsPath], Directory.GetFileSystemEntries(GameFolder, "settings.json*"));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    public void A_remote_container_that_is_a_pipe_or_a_device_is_refused_and_the_run_goes_on(string kind)
    {
        string container = Path.Combine(folder, "container.json");
        if (kind == "pipe")
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [container])) mkfifo.WaitForExit();
        else
            File.CreateSymbolicLink(container, "/dev/zero");

        var run = DesktopProcess.Run(["--headless", "--frames", "30", "--remote-config", container]);

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        Assert.Contains(run.ErrorLines, l => l.Contains(container) && l.Contains("not a regular file"));
        // The summary comes last, so finding it with the full 30 frames shows that the run went on
        // after refusing the container.
        Assert.StartsWith("frames=30 ", run.OutputLines[^1]);
    }

    private DesktopProcess RunBeforeTheWindow(IReadOnlyList<string>? launcher = null)
    {
        // The fake display lets the program past its display check, which comes before the data
        // folder is dealt with. It has to live until the run returns, hence the using.
        using var display = new FakeDisplay();
        return DesktopProcess.Run(["--frames", "5"], Environment(display.name), launcher: launcher);
    }

    /// <summary>The program in its window on the folder that <paramref name="arrange"/> lays out, afresh for each start.</summary>
    private DesktopProcess RunWindow(Action arrange, params string[] args) =>
        DesktopProcess.Run(args, Environment(null), DesktopProcess.LandscapeScreen, beforeEachStart: () =>
        {
            // A start may be repeated, and leftovers of the previous one would falsify the next. A
            // link to a folder is deleted as a link, so its target is not emptied through it.
            // Anything a test lays out before calling RunWindow is lost here.
            foreach (string entry in Directory.GetFileSystemEntries(folder))
                if (Directory.Exists(entry) && new FileInfo(entry).LinkTarget is null) Directory.Delete(entry, recursive: true);
                else File.Delete(entry);
            Directory.CreateDirectory(GameFolder);
            arrange();
        });

    private Dictionary<string, string?> Environment(string? display)
    {
        // HOME points into the test's folder as well, so a path the program builds from it also
        // stays there. A null display leaves DISPLAY out of the dictionary, as the window runs
        // need.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = DataHome, ["HOME"] = folder };
        if (display is not null) environment["DISPLAY"] = display;
        return environment;
    }

    private GameInfo StoredRecord()
    {
        // The file is parsed directly, not through the settings store, so the record is judged as
        // it stands on disk. A missing record throws, and one that does not decode fails with the
        // decoder's own message.
        using var json = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        string text = json.RootElement.GetProperty("GAME_INFO").GetString()!;
        Assert.True(GameInfoCodec.TryDecode(text, out GameInfo? record, out string error), error);
        return record;
    }

    /// <summary>Every entry of the game folder, files with their mode, length and time of last write.</summary>
    private string Snapshot() =>
        string.Join('\n', Directory.GetFileSystemEntries(GameFolder, "*", SearchOption.AllDirectories).Order().Select(Describe));

    /// <summary>
    /// Contents are not read, so this also works on a file without read permission. The time is
    /// written in full precision, so rewriting a file with the same bytes still shows up; a folder
    /// contributes its path alone.
    /// </summary>
    private static string Describe(string path) => File.Exists(path)
        ? $"{path} {File.GetUnixFileMode(path)} {new FileInfo(path).Length} {File.GetLastWriteTimeUtc(path):O}"
        : path + "/";
}
