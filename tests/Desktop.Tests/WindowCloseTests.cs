/*
 * Starts the desktop program on each of four screens, sends its window a close request and checks
 * that the process ends with exit code 0. Both tests go through CloseOnce, which gives "ended" or
 * a line with the screen, attempt and exit code, so the final assertion can show which runs
 * failed. Programs run side by side, so each gets its own directory for configuration and user
 * data, under the folder that the constructor makes and Dispose deletes.
 */
namespace Desktop.Tests;

/// <summary>The window's close button, pressed on the screens a player closes the game from, ends the program each time.</summary>
[Collection(nameof(WindowCloseTests))]
public sealed class WindowCloseTests : IDisposable
{
    private const int ClosesOnEachScreen = 5;

    private static readonly string[] Screens = ["Scenes/StartGameScene", "Scenes/OptionsScene", "Scenes/StoreScene", "Scenes/PremiumShopScene"];

    private readonly string folder = Path.Combine(Path.GetTempPath(), "desktop-close-test-" + Guid.NewGuid().ToString("N"));

    public WindowCloseTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void Every_close_of_the_window_on_the_start_options_and_shop_screens_ends_the_program()
    {
        // Several threads add at once, so the bag must be thread-safe; it keeps no order, which is
        // why a failed outcome names its own screen and attempt.
        var outcomes = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(Screens, new ParallelOptions { MaxDegreeOfParallelism = Screens.Length }, screen =>
        {
            // Closes on one screen follow one another, so at most four programs run at a time: 4
            // screens x 5 closes give 20 outcomes.
            for (int i = 0; i < ClosesOnEachScreen; i++) outcomes.Add(CloseOnce(screen, i));
        });

        // Assert.All passes on an empty collection, so the count is checked first.
        Assert.Equal(Screens.Length * ClosesOnEachScreen, outcomes.Count);
        Assert.All(outcomes, outcome => Assert.Equal("ended", outcome));
    }

    [WindowFact]
    public void A_minimised_window_closed_on_the_start_options_and_shop_screens_ends_the_program()
    {
        var outcomes = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(Screens, new ParallelOptions { MaxDegreeOfParallelism = Screens.Length },
            screen => outcomes.Add(CloseOnce(screen, 0, minimisedFirst: true)));

        Assert.Equal(Screens.Length, outcomes.Count);
        Assert.All(outcomes, outcome => Assert.Equal("ended", outcome));
    }

    // Starts the program on the screen with no end of its own, sends the close once the screen shows, and tells how
    // the program ended: a program that lost its close runs on into the hang limit.
    private string CloseOnce(string screen, int attempt, bool minimisedFirst = false)
    {
        // The slash would nest a directory, so "Scenes/StoreScene" at attempt 0 becomes
        // "Scenes-StoreScene-0", with "-minimised" added in the other test.
        string run = Path.Combine(folder, screen.Replace('/', '-') + "-" + attempt + (minimisedFirst ? "-minimised" : ""));
        Directory.CreateDirectory(run);
        string container = Path.Combine(run, "container.json");
        File.WriteAllText(container, """{ "values": { "ConnectivityProbeURL": "", "CountryLookupURL": "" } }""");
        using var game = RunningWindow.Start(run, DesktopProcess.LandscapeScreen, ["--scene", screen, "--remote-config", container],
            new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(run, "data") });
        string display = ScreenRegion.MiddleStrip.WaitUntilLit(game, screen + " on screen");
        if (minimisedFirst) Assert.True(XWindows.Minimise(display), "no window to minimise on " + display);
        Assert.True(XWindows.SendClose(display), "no window to close on " + display);

        int exitCode = game.WaitForEnd("the close on " + screen);

        return exitCode == 0 ? "ended" : $"{screen} #{attempt}: exit code {exitCode}";
    }
}
