using System.Text.RegularExpressions;

namespace Desktop.Tests;

public sealed class HeadlessProgramTests
{
    private static readonly Regex Summary = new(@"^frames=(\d+) runs=\d+ best=(\d+) worlds=\d+ crashes=\d+ cash=\d+$");

    [Fact]
    public void A_headless_run_ends_with_the_summary_and_the_same_seed_gives_the_same_summary()
    {
        var args = new[] { "--headless", "--frames", "18000", "--seed", "1", "--autoplay" };

        var first = DesktopProcess.Run(args);
        var second = DesktopProcess.Run(args);

        Assert.True(first.exitCode == 0, first.errors);
        var last = first.OutputLines[^1];
        var match = Summary.Match(last);
        Assert.True(match.Success, $"last line: {last}");
        Assert.Equal("18000", match.Groups[1].Value);
        Assert.True(int.Parse(match.Groups[2].Value) > 50, $"the autopilot's best run: {last}");
        Assert.Equal(last, second.OutputLines[^1]);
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
    public void A_headless_run_that_cannot_start_says_why_and_exits_with_code_1(string arguments)
    {
        var run = DesktopProcess.Run(arguments.Split(' '));

        Assert.Equal(ExitCodes.BadArguments, run.exitCode);
        Assert.NotEmpty(run.ErrorLines);
        Assert.DoesNotContain(run.OutputLines, l => l.StartsWith("frames=", StringComparison.Ordinal));
    }
}
