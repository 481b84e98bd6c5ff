/*
 * Checks two judgements UiBlending makes from a graphic's vertices, shader kind, material tint and
 * overall alpha. ChangesNoColour tells whether drawing it would leave the picture as it was, and
 * Replaces whether it would wholly hide what lies under it. Quad supplies the mesh in one colour,
 * and two tests then change a single vertex to show that one corner can decide the answer.
 */
using Engine;
using Engine.UI;

namespace Desktop.Tests.drawing.ui;

public sealed class UiBlendingTests
{
    private static List<UIVertex> Quad(Color32 colour)
    {
        var mesh = new List<UIVertex>();
        // Six vertices: two triangles, with the shared corners repeated.
        for (int i = 0; i < 6; i++) mesh.Add(new UIVertex { color = colour });
        return mesh;
    }

    /// <summary>
    /// Small values decide the edge cases: a white vertex with a tint of 0.01 adds about 2.55 of
    /// 255 and counts as seen, while an alpha of 0.001, about 0.26 of 255, counts as nothing.
    /// </summary>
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

        Assert.Equal(unseen, UiBlending.ChangesNoColour(Quad(new Color32(r, g, b, a)), drawing, tint, alpha));
    }

    [Fact]
    public void One_corner_that_shows_makes_the_graphic_seen()
    {
        var mesh = Quad(new Color32(255, 255, 255, 0));
        // A vertex of the second triangle, with an alpha of just 2 of 255: looking only at the
        // first vertices would miss it.
        mesh[4] = new UIVertex { color = new Color32(255, 255, 255, 2) };

        Assert.False(UiBlending.ChangesNoColour(mesh, ShaderDrawing.Alpha, Color.white, 1f));
    }

    /// <summary>
    /// The first row meets all the conditions, and each later one breaks a single condition, so
    /// none of them can be dropped.
    /// </summary>
    [Theory]
    [InlineData(ShaderDrawing.Alpha, 255, true, 1f, 1f, true)]
    [InlineData(ShaderDrawing.Alpha, 254, true, 1f, 1f, false)]
    [InlineData(ShaderDrawing.Alpha, 255, true, 0.99f, 1f, false)]
    [InlineData(ShaderDrawing.Alpha, 255, true, 1f, 0.99f, false)]
    // A sprite's texels may be clear where its corners are not.
    [InlineData(ShaderDrawing.Alpha, 255, false, 1f, 1f, false)]
    [InlineData(ShaderDrawing.Multiply, 255, true, 1f, 1f, false)]
    [InlineData(ShaderDrawing.Additive, 255, true, 1f, 1f, false)]
    public void Only_an_opaque_graphic_drawn_by_its_alpha_replaces_what_lies_under_it(ShaderDrawing drawing, byte a, bool opaquePicture,
        float tintAlpha, float alpha, bool replaces)
    {
        var mesh = Quad(new Color32(10, 200, 30, 255));
        // Only this vertex takes the row's alpha, so 254 at one corner is enough to fail.
        mesh[2] = new UIVertex { color = new Color32(10, 200, 30, a) };

        Assert.Equal(replaces, UiBlending.Replaces(mesh, drawing, opaquePicture, new Color(1f, 1f, 1f, tintAlpha), alpha));
    }
}
