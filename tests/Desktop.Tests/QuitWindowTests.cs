using FriendClassesOnlyForPrefsDataFacade;

namespace Desktop.Tests;

/// <summary>
/// The window's close, and the system's signals to end, on a disk that holds the quit's writes: the window goes at
/// once, the program once they are down.
/// </summary>
[Collection(nameof(QuitWindowTests))]
public sealed class QuitWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "desktop-quit-test-" + Guid.NewGuid().ToString("N"));

    public QuitWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void A_closed_window_leaves_the_screen_while_the_disk_holds_its_writes_and_the_program_ends_once_they_are_down()
    {
        string container = Path.Combine(folder, "container.json");
        File.WriteAllText(container, """{ "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "" } }""");
        using var game = RunningWindow.Start(folder, DesktopProcess.LandscapeScreen,
            [HeldDiskWindowProgram.Argument, "--scene", "Scenes/StartGameScene", "--remote-config", container],
            new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(folder, "data") }, typeof(HeldDiskWindowProgram).Assembly.Location);
        string display = ScreenRegion.MiddleStrip.WaitUntilLit(game, "the start screen on screen");

        game.Tell("hold");
        game.WaitWhileRunning(() => game.OutputLines.Contains("holding") ? "" : null, "the disk to hold");
        Assert.True(XWindows.SendClose(display), "no window to close on " + display);
        string held = game.WaitWhileRunning(() => game.OutputLines.SkipWhile(line => line != "holding").FirstOrDefault(line => line.StartsWith("writing ")),
            "a write held after the close");
        game.WaitWhileRunning(() => XWindows.Viewable(display) == false ? "" : null, "the window to leave the screen while " + held + " waits");
        // A write that reached the disk just before the hold may say "let go" after "holding": only the held one counts.
        Assert.False(game.OutputLines.SkipWhile(line => line != "holding").SkipWhile(line => line != held).Skip(1).Any(line => line.StartsWith("let go ")),
            "the window left the screen only once the disk had let its write go");
        Assert.False(game.HasEnded, "the program ended before its write was down");

        game.Tell("open");
        Assert.Equal(0, game.WaitForEnd("the writes let go"));
        Assert.Contains("overran 0", game.OutputLines);
    }

    // A logout or a shutdown sends SIGTERM, and then often another; SIGINT comes from the terminal and SIGHUP as it
    // goes. Each is the player's quit, and the run is banked; another while the writes wait, or after the window's run
    // has returned, is taken too, and the program ends when it is done.
    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_quit_signal_in_a_run_quits_as_a_close_does_and_later_ones_wait_for_the_programs_own_end(string signal)
    {
        string container = Path.Combine(folder, "container.json");
        File.WriteAllText(container, """{ "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "" } }""");
        string dataHome = Path.Combine(folder, "data");
        using var game = RunningWindow.Start(folder, DesktopProcess.LandscapeScreen,
            [HeldDiskWindowProgram.Argument, "--autoplay", "--seed", "1", "--stats", "--remote-config", container],
            new Dictionary<string, string> { ["XDG_DATA_HOME"] = dataHome }, typeof(HeldDiskWindowProgram).Assembly.Location);
        int process = int.Parse(game.WaitWhileRunning(() => game.OutputLines.FirstOrDefault(line => line.StartsWith("process ")), "the process id")[8..]);
        game.WaitWhileRunning(() => game.OutputLines.FirstOrDefault(line => line.StartsWith("run cash ") && line != "run cash 0"), "cash picked up in a run");
        game.Tell("hold end");
        game.WaitWhileRunning(() => game.OutputLines.Contains("holding end") ? "" : null, "the end to be held");

        game.Tell("hold");
        game.WaitWhileRunning(() => game.OutputLines.Contains("holding") ? "" : null, "the disk to hold");
        Signal(process, signal);
        string held = game.WaitWhileRunning(() => game.OutputLines.SkipWhile(line => line != "holding").FirstOrDefault(line => line.StartsWith("writing ")),
            "a write held after the signal");
        string display = game.Display ?? throw new InvalidOperationException("no display");
        game.WaitWhileRunning(() => XWindows.Viewable(display) == false ? "" : null, "the window to leave the screen while " + held + " waits");
        Signal(process, signal);
        WaitUntilTaken(process);
        Assert.False(game.HasEnded, "a second signal ended the program before its write was down");

        game.Tell("open");
        game.WaitWhileRunning(() => game.OutputLines.Contains("run returned") ? "" : null, "the window's run to return");
        Signal(process, signal);
        WaitUntilTaken(process);
        game.Tell("end");
        int code = game.WaitForEnd("the end let go");
        Assert.True(code == 0, $"exit code {code} after a signal once the window's run had returned");
        var lines = game.OutputLines;
        Assert.Contains("overran 0", lines);
        Assert.Contains(lines, line => line.StartsWith("window=", StringComparison.Ordinal));
        int picked = int.Parse(System.Text.RegularExpressions.Regex.Match(lines.Single(line => line.StartsWith("frames=")), @" cash=(\d+)").Groups[1].Value);
        Assert.True(picked > 0, "no cash was picked up");
        Assert.Equal(picked, StoredTotalCash(dataHome));
    }

    private static void Signal(int process, string signal)
    {
        using var kill = System.Diagnostics.Process.Start("kill", ["-" + signal, process.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    // Until the process has taken the signal sent to it: none left pending for it.
    private static void WaitUntilTaken(int process)
    {
        while (Pending(process)) Thread.Yield();
    }

    // A process that has gone, killed by the signal say, has none left.
    private static bool Pending(int process)
    {
        try
        {
            return File.ReadAllLines($"/proc/{process}/status").Any(line => line.StartsWith("ShdPnd:") && line.Trim() != "ShdPnd:\t0000000000000000");
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static int StoredTotalCash(string dataHome)
    {
        string settings = Path.Combine(dataHome, UserDataFolder.GameFolderName, UserDataFolder.SettingsFileName);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(settings));
        Assert.True(GameInfoCodec.TryDecode(json.RootElement.GetProperty("GAME_INFO").GetString()!, out GameInfo? record, out string error), error);
        return record.gameVariable.TotalCash;
    }
}
