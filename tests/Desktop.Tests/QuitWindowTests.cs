namespace Desktop.Tests;

/// <summary>The window's close, on a disk that holds the quit's writes: the window goes at once, the program once they are down.</summary>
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
}
