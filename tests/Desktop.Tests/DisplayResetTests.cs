namespace Desktop.Tests;

[Collection(nameof(DisplayResetTests))]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DisplayResetTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "display-reset-test-" + Guid.NewGuid().ToString("N"));

    public DisplayResetTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // On a display the game has to itself, as under xvfb-run, the check's connection is the server's only client: were
    // it to leave, the server would reset and drop the window's connection, made a moment later.
    [WindowFact]
    public void A_display_that_resets_when_its_last_client_leaves_takes_the_window()
    {
        string behind = Path.Combine(folder, "display");
        using var display = new ResettingDisplay(behind);

        // The virtual display lets in any client: the program's authorisation names the display in front.
        var run = DesktopProcess.Run(["--frames", "10"], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(folder, "xdg") },
            DesktopProcess.LandscapeScreen + " -ac", onTheDisplay: ["sh", "-c", $"echo \"$DISPLAY\" > \"$0\"; DISPLAY={display.name} exec \"$@\"", behind],
            lostItsDisplay: errors => VirtualDisplay.LostItsDisplay(errors) && !errors.Contains($"DISPLAY '{display.name}'", StringComparison.Ordinal));

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}: {run.errors}");
        Assert.DoesNotContain(run.ErrorLines, line => line.StartsWith("No display", StringComparison.Ordinal));
    }
}
