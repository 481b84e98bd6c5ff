namespace Desktop.Tests;

/// <summary>The tests' own connections to a display whose server goes with its program.</summary>
[Collection(nameof(XConnectionTests))]
public sealed class XConnectionTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "desktop-xconnection-test-" + Guid.NewGuid().ToString("N"));

    public XConnectionTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Before, the library ended the test host on the lost connection, and the run lost every test still to come.
    [WindowFact]
    public void A_display_lost_while_a_test_holds_it_fails_the_test_calls_and_leaves_the_test_process_running()
    {
        string display;
        XKeyboard keyboard;
        using (var game = RunningWindow.Start(folder, DesktopProcess.LandscapeScreen, ["--scene", "Scenes/StartGameScene"],
                   new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(folder, "data") }))
        {
            display = ScreenRegion.MiddleStrip.WaitUntilLit(game, "the start screen on screen");
            keyboard = XKeyboard.Open(display) ?? throw new InvalidOperationException("no keyboard on " + display);
            keyboard.Press("Shift_L");
        }

        // The program and its display's server are gone; the keyboard's connection is still held.
        var gone = Assert.Throws<InvalidOperationException>(() => keyboard.Press("Shift_L"));
        Assert.Contains("ended", gone.Message);
        keyboard.Dispose();
        Assert.Null(XWindows.Largest(display));
        Assert.Null(XWindows.Grab(display, 0, 0, 8, 8));
    }
}
