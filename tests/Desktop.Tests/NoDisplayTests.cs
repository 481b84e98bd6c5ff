using System.Net.Sockets;

namespace Desktop.Tests;

[Collection(nameof(NoDisplayTests))]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":4242")]
    [InlineData("127.0.0.1:59.0")]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_with_code_2(string? display)
    {
        var run = DesktopProcess.Run(new[] { "--frames", "10" }, new Dictionary<string, string?> { ["DISPLAY"] = display });

        Assert.Equal(ExitCodes.NoDisplay, run.exitCode);
        Assert.Empty(run.OutputLines);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }

    [Theory]
    [InlineData("not a display")]
    [InlineData(":x")]
    [InlineData("unix:")]
    public void A_display_name_that_names_no_display_is_a_missing_display(string display)
    {
        Assert.NotNull(DisplayCheck.Problem(display));
    }

    [Fact]
    public void A_display_that_lets_the_program_in_passes_the_check()
    {
        using var display = new FakeDisplay();

        Assert.Null(DisplayCheck.Problem(display.name));
    }

    public static TheoryData<string> RefusingDisplays =>
    [
        "a screen it does not have", "a cookie it was not given", "a connection closed at once", "a connection closed once let in",
        "a connection taken and never answered",
    ];

    // Each refusal ends the program with the no-display code and one line that names the display and what it said,
    // before the data home is made: a window call on a display that refused the program kills it from native code.
    // A server that goes away while it lets the program in (one resetting as its last client leaves does) would have
    // the X library end the program itself. A display that never answers is given up after the check's wait, and the
    // program ends then, not held by it.
    [WindowTheory]
    [MemberData(nameof(RefusingDisplays))]
    public void A_display_that_refuses_the_program_ends_it_with_one_line_and_code_2_and_leaves_the_data_home_untouched(string refusal)
    {
        string dataHome = Path.Combine(Path.GetTempPath(), "refused-display-" + Guid.NewGuid().ToString("N"));
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome };
        (DesktopProcess run, string said) = refusal switch
        {
            "a screen it does not have" => OnAVirtualDisplay(environment, ["sh", "-c", "DISPLAY=\"$DISPLAY.5\" exec \"$@\"", "sh"],
                @"DISPLAY ':\d+\.5' has no screen 5: it has screen 0 alone\."),
            "a cookie it was not given" => OnAVirtualDisplay(environment, ["env", "XAUTHORITY=" + Path.Combine(dataHome, "no-cookies")],
                @"DISPLAY ':\d+' refused the connection: Authorization required"),
            "a connection closed at once" => OnAFakeDisplay(environment, connectionsLetIn: 0),
            "a connection closed once let in" => OnAFakeDisplay(environment, conduct: FakeDisplayConduct.ClosesOnceLetIn),
            _ => OnAFakeDisplay(environment, conduct: FakeDisplayConduct.NeverAnswers),
        };

        Assert.True(run.exitCode == ExitCodes.NoDisplay, $"exit code {run.exitCode}: {run.errors}");
        var line = Assert.Single(run.ErrorLines);
        Assert.Matches(said, line);
        Assert.StartsWith("No display: DISPLAY '", line);
        Assert.Empty(run.OutputLines);
        Assert.False(Directory.Exists(dataHome), "the data home was made: " + dataHome);
    }

    // The window library goes on into its graphics set-up after its display refused it, and faults there.
    [Fact]
    public void A_display_that_lets_the_check_in_and_refuses_the_window_ends_the_program_with_one_line_and_code_2()
    {
        string dataHome = Path.Combine(Path.GetTempPath(), "refused-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The check's own two connections are let in, the window library's is not.
            (DesktopProcess run, string said) = OnAFakeDisplay(new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome }, connectionsLetIn: 2);

            Assert.True(run.exitCode == ExitCodes.NoDisplay, $"exit code {run.exitCode}: {run.errors}");
            Assert.Matches(said, Assert.Single(run.ErrorLines));
            Assert.Empty(run.OutputLines);
        }
        finally
        {
            if (Directory.Exists(dataHome)) Directory.Delete(dataHome, recursive: true);
        }
    }

    private static (DesktopProcess, string) OnAVirtualDisplay(Dictionary<string, string?> environment, string[] onTheDisplay, string said)
    {
        // A start that lost its display to another says something else, and is made again.
        var run = DesktopProcess.Run(["--frames", "10"], environment, DesktopProcess.LandscapeScreen, onTheDisplay: onTheDisplay,
            lostItsDisplay: errors => VirtualDisplay.LostItsDisplay(errors) && !System.Text.RegularExpressions.Regex.IsMatch(errors, said));
        return (run, said);
    }

    private static (DesktopProcess, string) OnAFakeDisplay(Dictionary<string, string?> environment, int connectionsLetIn = int.MaxValue,
        FakeDisplayConduct conduct = FakeDisplayConduct.Serves)
    {
        using var display = new FakeDisplay(connectionsLetIn, conduct);
        environment["DISPLAY"] = display.name;
        string said = conduct switch
        {
            FakeDisplayConduct.ClosesOnceLetIn => "closed the connection while it let the program in",
            FakeDisplayConduct.NeverAnswers => "took the connection and did not answer within 10 s",
            _ => "took the connection and closed it without letting the program in",
        };
        // The check's 10 s and a start however slow: only a program that a thread left in the check holds reaches it.
        return (DesktopProcess.Run(["--frames", "10"], environment, limit: TimeSpan.FromMinutes(2)), $"DISPLAY '{display.name}' {said}\\.");
    }
}
