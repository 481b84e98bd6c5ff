/*
 * Checks how a window is fitted to its monitor, first as arithmetic through WindowFit.Scale, then
 * by running the program on a 1280x720 screen and measuring its window. The second test polls the
 * running program, since the window is fitted only after it opens.
 */
namespace Desktop.Tests.drawing;

public class WindowFitTests
{
    /// <summary>
    /// A screen larger than the monitor is scaled so its tighter side takes 0.9 of the monitor:
    /// 1280 high on 1080 gives 972 / 1280, about 0.759. One that fits keeps scale 1, even at
    /// exactly the monitor's size, and so does a monitor given as 0 by 0.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1920, 1080, 1080 * 0.9f / 1280)]
    [InlineData(720, 1280, 1280, 720, 720 * 0.9f / 1280)]
    [InlineData(720, 1280, 2560, 1440, 1f)]
    [InlineData(1280, 720, 1920, 1080, 1f)]
    [InlineData(1280, 720, 1024, 768, 1024 * 0.9f / 1280)]
    [InlineData(1280, 720, 1280, 720, 1f)]
    [InlineData(720, 1280, 0, 0, 1f)]
    public void The_window_shrinks_the_game_s_screen_to_fit_the_monitor_and_never_grows_it(int width, int height, int monitorWidth, int monitorHeight, float scale) =>
        Assert.Equal(scale, WindowFit.Scale(width, height, monitorWidth, monitorHeight), 4);

    [WindowFact]
    public void A_portrait_window_on_a_monitor_less_tall_than_its_screen_is_shown_whole_on_the_monitor_in_the_screens_proportions()
    {
        string folder = Path.Combine(Path.GetTempPath(), "desktop-fit-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var game = RunningWindow.Start(folder, DesktopProcess.LandscapeScreen, ["--portrait", "--scene", StandInScene.Name, "--frames", "7200"],
                new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(folder, "data") });
            (int width, int height)? seen = null;
            // The window opens at the game's size and is then fitted: wait for it to fit, or for the program to end its frames.
            try
            {
                game.WaitWhileRunning(() =>
                {
                    // The last size seen stays for the failure to tell, once the program has ended.
                    seen = (game.Display is { } display ? XWindows.Largest(display) : null) ?? seen;
                    return seen is { height: <= 720, width: > 100 } ? "" : null;
                }, "the window to fit the 1280x720 monitor");
            }
            catch (TimeoutException e)
            {
                Assert.Fail($"the window stayed {seen}, taller than the monitor ({e.Message})");
            }
            var (width, height) = seen!.Value;
            Assert.Equal(720f / 1280f, (float)width / height, 2);
            // Nine tenths of 720 is 648, so 600 leaves some slack and still catches a window
            // shrunk too far.
            Assert.True(height >= 600, $"the window shrank to {width}x{height}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
