using Engine;
using Engine.UI;

namespace Desktop.Tests.drawing;

public sealed class UnseenGraphicTests
{
    private static List<UIVertex> Quad(Color32 colour)
    {
        var mesh = new List<UIVertex>();
        for (int i = 0; i < 6; i++) mesh.Add(new UIVertex { color = colour });
        return mesh;
    }

    [Theory]
    // A flash at rest: white, its material tinting it black, added to the picture.
    [InlineData(ShaderDrawing.Additive, 255, 255, 255, 255, 0f, 1f, true)]
    [InlineData(ShaderDrawing.Additive, 255, 255, 255, 255, 0.01f, 1f, false)]
    [InlineData(ShaderDrawing.Additive, 255, 255, 255, 255, 1f, 0f, true)]
    [InlineData(ShaderDrawing.Alpha, 0, 0, 0, 0, 1f, 1f, true)]
    [InlineData(ShaderDrawing.Alpha, 0, 0, 0, 153, 1f, 1f, false)]
    // Black drawn by its alpha darkens what lies under it; only an added black leaves it as it was.
    [InlineData(ShaderDrawing.Alpha, 0, 0, 0, 255, 0f, 1f, false)]
    [InlineData(ShaderDrawing.Multiply, 0, 0, 0, 255, 1f, 1f, false)]
    [InlineData(ShaderDrawing.Multiply, 255, 255, 255, 255, 1f, 0.001f, true)]
    public void Only_a_graphic_that_blends_in_nothing_changes_no_colour(ShaderDrawing drawing, byte r, byte g, byte b, byte a,
        float tintGrey, float alpha, bool unseen)
    {
        var tint = new Color(tintGrey, tintGrey, tintGrey, 1f);

        Assert.Equal(unseen, UnseenGraphic.ChangesNoColour(Quad(new Color32(r, g, b, a)), drawing, tint, alpha));
    }

    [Fact]
    public void One_corner_that_shows_makes_the_graphic_seen()
    {
        var mesh = Quad(new Color32(255, 255, 255, 0));
        mesh[4] = new UIVertex { color = new Color32(255, 255, 255, 2) };

        Assert.False(UnseenGraphic.ChangesNoColour(mesh, ShaderDrawing.Alpha, Color.white, 1f));
    }
}
