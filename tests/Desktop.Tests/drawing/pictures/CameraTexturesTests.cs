using Engine;

namespace Desktop.Tests.drawing.pictures;

public sealed class CameraTexturesTests
{
    private static readonly Rect Whole = new(0f, 0f, 1f, 1f);

    [Theory]
    // The live crash photo, a small frame on its screen, then zoomed to most of the screen's width.
    [InlineData(1024, 1024, 256, 256, 256)]
    [InlineData(1024, 1024, 300, 512, 512)]
    [InlineData(1024, 1024, 1152, 1024, 1024)]
    [InlineData(1024, 1024, 10, 64, 64)]
    // Not square: the longer side sets the scale.
    [InlineData(800, 400, 200, 256, 128)]
    [InlineData(800, 400, 700, 800, 400)]
    public void A_texture_shown_smaller_than_it_is_is_drawn_at_about_the_size_it_was_shown(int width, int height, int shown, int drawnWidth, int drawnHeight) =>
        Assert.Equal((drawnWidth, drawnHeight), CameraTextures.DrawnSize(width, height, Whole, shown));

    [Fact]
    public void A_texture_nothing_showed_or_that_its_camera_fills_in_part_is_drawn_whole()
    {
        Assert.Equal((1024, 1024), CameraTextures.DrawnSize(1024, 1024, Whole, null));
        Assert.Equal((1024, 1024), CameraTextures.DrawnSize(1024, 1024, new Rect(0f, 0f, 0.5f, 1f), 100));
    }
}
