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
        Assert.False(game.OutputLines.SkipWhile(line => line != "holding").Any(line => line.StartsWith("let go ")),
            "the window left the screen only once the disk had let its write go");
        Assert.False(game.HasEnded, "the program ended before its write was down");

        game.Tell("open");
        Assert.Equal(0, game.WaitForEnd("the writes let go"));
        Assert.Contains("overran 0", game.OutputLines);
    }

    // A logout or a shutdown sends SIGTERM, and then often another: each is the player's quit, and the run is banked.
    [WindowFact]
    public void A_shutdown_signal_in_a_run_quits_as_a_close_does_and_a_second_one_waits_for_the_writes()
    {
        string container = Path.Combine(folder, "container.json");
        File.WriteAllText(container, """{ "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "" } }""");
        string dataHome = Path.Combine(folder, "data");
        using var game = RunningWindow.Start(folder, DesktopProcess.LandscapeScreen,
            [HeldDiskWindowProgram.Argument, "--autoplay", "--seed", "1", "--stats", "--remote-config", container],
            new Dictionary<string, string> { ["XDG_DATA_HOME"] = dataHome }, typeof(HeldDiskWindowProgram).Assembly.Location);
        int process = int.Parse(game.WaitWhileRunning(() => game.OutputLines.FirstOrDefault(line => line.StartsWith("process ")), "the process id")[8..]);
        game.WaitWhileRunning(() => game.OutputLines.FirstOrDefault(line => line.StartsWith("run cash ") && line != "run cash 0"), "cash picked up in a run");

        game.Tell("hold");
        game.WaitWhileRunning(() => game.OutputLines.Contains("holding") ? "" : null, "the disk to hold");
        Signal(process);
        string held = game.WaitWhileRunning(() => game.OutputLines.SkipWhile(line => line != "holding").FirstOrDefault(line => line.StartsWith("writing ")),
            "a write held after the signal");
        string display = game.Display ?? throw new InvalidOperationException("no display");
        game.WaitWhileRunning(() => XWindows.Viewable(display) == false ? "" : null, "the window to leave the screen while " + held + " waits");
        Signal(process);
        WaitUntilTaken(process);
        Assert.False(game.HasEnded, "a second signal ended the program before its write was down");

        game.Tell("open");
        Assert.Equal(0, game.WaitForEnd("the writes let go"));
        var lines = game.OutputLines;
        Assert.Contains("overran 0", lines);
        Assert.Contains(lines, line => line.StartsWith("window=", StringComparison.Ordinal));
        int picked = int.Parse(System.Text.RegularExpressions.Regex.Match(lines.Single(line => line.StartsWith("frames=")), @" cash=(\d+)").Groups[1].Value);
        Assert.True(picked > 0, "no cash was picked up");
        Assert.Equal(picked, StoredTotalCash(dataHome));
    }

    private static void Signal(int process)
    {
        using var kill = System.Diagnostics.Process.Start("kill", ["-TERM", process.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    // Until the process has taken the signal sent to it: none left pending for it.
    private static void WaitUntilTaken(int process)
    {
        string status = $"/proc/{process}/status";
        while (File.Exists(status) && File.ReadAllLines(status).Any(line => line.StartsWith("ShdPnd:") && line.Trim() != "ShdPnd:\t0000000000000000"))
            Thread.Yield();
    }

    private static int StoredTotalCash(string dataHome)
    {
        string settings = Path.Combine(dataHome, UserDataFolder.GameFolderName, UserDataFolder.SettingsFileName);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(settings));
        Assert.True(GameInfoCodec.TryDecode(json.RootElement.GetProperty("GAME_INFO").GetString()!, out GameInfo? record, out string error), error);
        return record.gameVariable.TotalCash;
    }
}
