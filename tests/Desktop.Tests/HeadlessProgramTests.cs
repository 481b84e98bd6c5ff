/*
 * Starts the desktop program in processes of its own with --headless and judges each by its exit
 * code, its errors and its last output line. A run that plays ends with a summary beginning
 * "frames=", and one that cannot start must print none. Tests that compare two runs put each on
 * its own task and wait for both.
 */
using System.Text.RegularExpressions;

namespace Desktop.Tests;

[Collection(nameof(HeadlessProgramTests))]
public sealed class HeadlessProgramTests : IDisposable
{
    /// <summary>
    /// Anchored at both ends, so a summary with anything after the cash, such as the levels of a
    /// --level run, does not match. The first group is the frames, the second the best run.
    /// </summary>
    private static readonly Regex Summary = new(@"^frames=(\d+) runs=\d+ best=(\d+) worlds=\d+ crashes=\d+ cash=\d+$");

    private readonly string folder = Path.Combine(Path.GetTempPath(), "desktop-headless-test-" + Guid.NewGuid().ToString("N"));

    public HeadlessProgramTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_headless_run_ends_with_the_summary_and_the_same_seed_gives_the_same_summary()
    {
        var args = new[] { "--headless", "--frames", "18000", "--seed", "1", "--autoplay" };

        // Two processes at once: each has its own runtime, so running side by side changes neither.
        var runs = await Task.WhenAll(Task.Run(() => DesktopProcess.Run(args)), Task.Run(() => DesktopProcess.Run(args)));
        var (first, second) = (runs[0], runs[1]);

        Assert.True(first.exitCode == 0, first.errors);
        var last = first.OutputLines[^1];
        var match = Summary.Match(last);
        Assert.True(match.Success, $"last line: {last}");
        Assert.Equal("18000", match.Groups[1].Value);
        // Two runs that got nowhere would agree as well, so the autopilot must pass 50 before the
        // summaries are compared.
        Assert.True(int.Parse(match.Groups[2].Value) > 50, $"the autopilot's best run: {last}");
        Assert.Equal(last, second.OutputLines[^1]);
    }

    [Fact]
    public async Task A_level_picked_from_the_card_is_played_and_its_completions_end_the_summary_and_a_locked_one_exits_with_code_2()
    {
        var runs = await Task.WhenAll(
            Task.Run(() => DesktopProcess.Run(new[] { "--headless", "--frames", "6000", "--seed", "1", "--autoplay", "--level", "1" })),
            Task.Run(() => DesktopProcess.Run(new[] { "--headless", "--frames", "6000", "--seed", "1", "--autoplay", "--level", "4" })));
        var (played, locked) = (runs[0], runs[1]);

        Assert.True(played.exitCode == 0, played.errors);
        // The count must close the line, and at least one completion shows that the level was
        // played and not merely accepted.
        var level = Regex.Match(played.OutputLines[^1], @" levels=(\d+)$");
        Assert.True(level.Success && int.Parse(level.Groups[1].Value) >= 1, $"last line: {played.OutputLines[^1]}");
        Assert.Equal(ExitCodes.LevelUnavailable, locked.exitCode);
        Assert.Equal(["Level 4 is not available: the highest available tile is 1"], locked.ErrorLines);
        Assert.DoesNotContain(locked.OutputLines, l => l.StartsWith("frames=", StringComparison.Ordinal));
    }

    [Fact]
    public void A_headless_run_needs_no_display()
    {
        var run = DesktopProcess.Run(new[] { "--headless", "--frames", "3" }, new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(0, run.exitCode);
        Assert.StartsWith("frames=3 ", run.OutputLines[^1]);
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--headless --frames 0")]
    [InlineData("--headless --frames 10 --scene NoSuchScene")]
    [InlineData("--headless --frames 10 --remote-config no-such-container.json")]
    public void A_headless_run_that_cannot_start_says_why_and_exits_with_code_1(string arguments)
    {
        // Split at each space, so no argument in the cases above can hold one.
        var run = DesktopProcess.Run(arguments.Split(' '));

        Assert.Equal(ExitCodes.BadArguments, run.exitCode);
        Assert.NotEmpty(run.ErrorLines);
        Assert.DoesNotContain(run.OutputLines, l => l.StartsWith("frames=", StringComparison.Ordinal));
    }

    /// <summary>
    /// A true switch handed over by argument ends the run at frame 0, and a false one lets all 60
    /// frames run. The last case puts a true switch in the user's data folder alone: 60 frames
    /// there show that it was not read.
    /// </summary>
    [Theory]
    [InlineData(true, false, "frames=0 ")]
    [InlineData(false, false, "frames=60 ")]
    [InlineData(true, true, "frames=60 ")]
    public void A_headless_run_reads_the_remote_configuration_it_is_given_and_nothing_of_the_users_data_folder(bool deathPill, bool inUserDataFolder, string summaryStart)
    {
        string container = Path.Combine(folder, "container.json");
        // Must be the folder the program would derive from the XDG_DATA_HOME set below; otherwise
        // the last case would pass only because the file lay elsewhere.
        string userData = Path.Combine(folder, "xdg", UserDataFolder.GameFolderName, UserDataFolder.DataFolderName);
        if (inUserDataFolder)
        {
            Directory.CreateDirectory(userData);
            container = Path.Combine(userData, "remote_config_container.json");
        }
        // With two dollar signs only doubled braces insert a value, so the single ones stay as
        // JSON.
        File.WriteAllText(container, $$"""{ "values": { "DeathPill": {{(deathPill ? "true" : "false")}} } }""");
        var args = new List<string> { "--headless", "--frames", "60" };
        if (!inUserDataFolder) args.AddRange(new[] { "--remote-config", container });

        var run = DesktopProcess.Run(args, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(folder, "xdg") });

        // The remote kill switch quits the app before its first frame.
        Assert.True(run.exitCode == 0, run.errors);
        Assert.StartsWith(summaryStart, run.OutputLines[^1]);
    }
}
