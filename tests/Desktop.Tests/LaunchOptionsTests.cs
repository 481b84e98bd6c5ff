/*
 * Checks how a command line becomes launch options or a refusal. Each test passes an argument
 * array straight to LaunchOptions.Parse, so neither a process nor a window is started. An accepted
 * line yields options and a null error. A refused one yields null options and an error text, of
 * which the tests compare a fragment, so the wording around it may change. The tests share no
 * state.
 */
namespace Desktop.Tests;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void Without_arguments_the_game_opens_a_landscape_window_until_it_is_closed()
    {
        var o = LaunchOptions.Parse(Array.Empty<string>(), out var error)!;

        Assert.Null(error);
        Assert.False(o.headless);
        Assert.Null(o.frames);
        Assert.Null(o.seed);
        Assert.Equal((1280, 720), (o.screenWidth, o.screenHeight));
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The line is split at single spaces, so a value in it cannot contain one. The seed of -4
        // shows that a value may begin with a dash when it is a number.
        var o = LaunchOptions.Parse("--portrait --frames 180 --seed -4 --autoplay --screenshot out/a.png --scene Menu --remote-config rc.json --cloud-folder cloud --remote --stats --heap-log 300".Split(' '), out _)!;

        Assert.Equal((720, 1280), (o.screenWidth, o.screenHeight));
        Assert.Equal(180, o.frames);
        Assert.Equal(-4, o.seed);
        Assert.True(o.autoplay);
        Assert.True(o.stats);
        Assert.Equal("out/a.png", o.screenshot);
        Assert.Equal("Menu", o.scene);
        Assert.Equal("rc.json", o.remoteConfig);
        Assert.Equal("cloud", o.cloudFolder);
        Assert.True(o.remote);
        Assert.Equal(300, o.heapLogSeconds);
    }

    [Theory]
    [InlineData("--headless", "--headless needs --frames")]
    [InlineData("--frames", "--frames needs a number")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--seed 1.5", "whole number")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--screenshot --frames 3", "--screenshot needs a value")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames")]
    [InlineData("--headless --frames 3 --screenshot a.png", "needs a window")]
    [InlineData("--headless --frames 3 --stats", "are for the window")]
    [InlineData("--headless --frames 3 --uncapped", "are for the window")]
    [InlineData("--layout-check", "--layout-check needs a window and --frames N")]
    [InlineData("--headless --frames 3 --layout-check", "--layout-check needs a window")]
    [InlineData("--remote-config", "--remote-config needs a value")]
    [InlineData("--cloud-folder", "--cloud-folder needs a value")]
    [InlineData("--heap-log 0", "--heap-log needs a whole number of at least 1")]
    [InlineData("--fast", "unknown argument '--fast'")]
    public void A_mistake_is_named(string arguments, string expected)
    {
        // The row "--screenshot --frames 3" arrives as three arguments and must fail at the first:
        // an option that follows is not taken as the missing file name.
        var o = LaunchOptions.Parse(arguments.Split(' '), out var error);

        Assert.Null(o);
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData("--frames 600 --scene Scenes/PauseScene", true)]
    [InlineData("--frames 600 --autoplay --seed 1", true)]
    [InlineData("--autoplay", true)]
    [InlineData("--frames 60 --screenshot a.png", true)]
    [InlineData("--scene Scenes/PauseScene", false)]
    [InlineData("", false)]
    public void A_scripted_window_steps_the_game_by_a_fixed_frame_whether_it_is_paced_or_measured(string args, bool fixedStep)
    {
        // Each row is parsed four times, as the switches for measuring must not alter the answer:
        // "--autoplay" stays fixed-step with "--uncapped --stats" added, and a lone scene stays
        // without it.
        foreach (string measuring in new[] { "", " --uncapped", " --stats", " --uncapped --stats" })
        {
            // The suffixes begin with a space, so the empty row plus " --stats" would split into
            // an empty argument and "--stats"; removing empty entries leaves the switch alone.
            var o = LaunchOptions.Parse((args + measuring).Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error)!;
            Assert.Null(error);
            Assert.Equal(fixedStep, o.fixedStep);
        }
    }
}
