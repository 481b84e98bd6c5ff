/*
 * Puts a landscape and a portrait screen before the device check and expects one answer per
 * request, saying TV only for the landscape one.
 */
using Desktop;
using Engine;

namespace Desktop.Tests;

public class DesktopTVDeviceCheckTests
{
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(720, 1280, false)]
    public void The_check_answers_by_the_windows_shape_a_frame_after_the_request(int width, int height, bool tv)
    {
        using var host = new TestHost();
        host.Screen.width = width;
        host.Screen.height = height;
        var check = new GameObject("TVDetector").AddComponent<DesktopTVDeviceCheck>();
        int answers = 0;
        check.Checked += () => answers++;
        host.RunFrame();

        check.RequestCheck();
        host.RunFrame();
        Assert.Equal(1, answers);
        Assert.Equal(tv, check.IsTVDevice);

        // Three more frames bring no second answer: a request is used up once answered.
        host.RunFrames(3);
        Assert.Equal(1, answers);
    }
}
