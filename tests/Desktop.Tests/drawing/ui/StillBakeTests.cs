using Engine;

namespace Desktop.Tests.drawing.ui;

public sealed class StillBakeTests
{
    [Theory]
    // The start screen's snapshot: tinted grey 163, then multiplied by itself in white. White shows the grey as it
    // stands, black stays black, a mid grey darkens twice over.
    [InlineData(255, 163, 255, 255, 163)]
    [InlineData(0, 163, 255, 255, 0)]
    [InlineData(128, 163, 255, 255, 41)]
    // A multiplying layer faded to half (its colour premultiplied) keeps half of what lies under it.
    [InlineData(128, 255, 64, 128, 80)]
    // A layer faded out leaves the still in its own colour.
    [InlineData(200, 163, 0, 0, 128)]
    public void A_baked_still_shows_what_the_still_and_its_multiplying_layer_would(byte pixel, byte under, byte over, byte overAlpha, byte shown)
    {
        var baked = new Color32[1];

        StillBake.Bake([new Color32(pixel, pixel, pixel, 255)], baked, new Color32(under, under, under, 255), new Color32(over, over, over, overAlpha));

        Assert.Equal(new Color32(shown, shown, shown, 255), baked[0]);
    }

    [Fact]
    public void Each_channel_is_baked_on_its_own()
    {
        var baked = new Color32[2];

        StillBake.Bake([new Color32(255, 0, 128, 255), new Color32(0, 255, 0, 255)], baked, new Color32(255, 163, 255, 255), new Color32(255, 255, 0, 255));

        Assert.Equal([new Color32(255, 0, 0, 255), new Color32(0, 163, 0, 255)], baked);
    }
}
