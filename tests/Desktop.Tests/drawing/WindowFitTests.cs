namespace Desktop.Tests.drawing;

public class WindowFitTests
{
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
}
