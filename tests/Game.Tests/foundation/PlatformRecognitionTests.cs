using Engine;

namespace Game.Tests.foundation;

public class PlatformRecognitionTests
{
    [Theory]
    [InlineData(1920, 1080, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(1000, 1000, true)]
    public void A_screen_at_least_as_wide_as_tall_is_a_TV(int width, int height, bool tv)
    {
        using var host = new TestHost();
        host.Screen.width = width;
        host.Screen.height = height;

        Assert.Equal(tv, PlatformRecognition.IsTV);
        Assert.Equal(tv, PlatformRecognition.IsAndroidTV);
        Assert.Equal(!tv, PlatformRecognition.IsMobile);
        Assert.True(PlatformRecognition.IsAndroidMobile);
    }

    [Fact]
    public void A_phone_turned_landscape_is_a_TV_while_it_stays_landscape()
    {
        using var host = new TestHost();
        Assert.False(PlatformRecognition.IsTV);

        host.Screen.width = 1280;
        host.Screen.height = 720;
        Assert.True(PlatformRecognition.IsTV);

        host.Screen.width = 720;
        host.Screen.height = 1280;
        Assert.False(PlatformRecognition.IsTV);
    }

    [Fact]
    public void A_platform_toggle_removes_its_object_with_its_children()
    {
        using var host = new TestHost();
        var marked = new GameObject("other platform only");
        var child = new GameObject("child");
        child.transform.SetParent(marked.transform);

        marked.AddComponent<PlatformToggle>();
        host.RunFrame();

        Assert.True(marked == null);
        Assert.True(child == null);
    }
}
