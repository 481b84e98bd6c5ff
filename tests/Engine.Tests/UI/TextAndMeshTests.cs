/*
 * Checks text measurement, the vertices that texts and filled images produce, mesh effects and the
 * shared UI material. MakeText and the image test build graphics on a screen canvas, and GetMesh
 * fills a caller's list with triangle vertices, six for each drawn quad, so counts and edges can
 * be checked without rendering. Text sizes rest on a line height of 1.15 times the font size.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class TextAndMeshTests
{
    /// <summary>Writes each vertex's horizontal place in the text into normal.x, as a shader effect would.</summary>
    private sealed class PlaceInText : BaseMeshEffect
    {
        private readonly List<UIVertex> stream = new();

        public override void ModifyMesh(VertexHelper vh)
        {
            // Takes the mesh out as a plain triangle list, changes it there and puts it back, so
            // the vertex count stays the same.
            vh.GetUIVertexStream(stream);
            float width = graphic!.rectTransform.rect.width;
            for (int i = 0; i < stream.Count; i++)
            {
                var v = stream[i];
                // Positions are measured from the rectangle's centre, so adding half the width and
                // dividing by the width maps the left edge to 0 and the right edge to 1: in a 400
                // px label x = -200 gives 0 and x = 0 gives 0.5.
                v.normal = new Vector3((v.position.x + width / 2f) / width, 0f, 0f);
                // UIVertex is copied out of the list, so the change is lost unless it is written
                // back.
                stream[i] = v;
            }
            // The old triangles must go first, or the text would be in the mesh twice.
            vh.Clear();
            vh.AddUIVertexTriangleStream(stream);
        }
    }

    /// <summary>
    /// The label is 400 x 100, and that width is where the wrapping test expects lines to break.
    /// </summary>
    private static Text MakeText(string content, int fontSize = 20)
    {
        var rt = UiTestScene.Rect("label", UiTestScene.ScreenCanvas().transform, new Vector2(360f, 640f), new Vector2(400f, 100f));
        var text = rt.gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = fontSize;
        return text;
    }

    [Fact]
    public void Preferred_size_grows_with_the_characters_the_font_size_and_the_lines()
    {
        using var host = new TestHost();
        var text = MakeText("iii");
        float narrow = text.preferredWidth;
        text.text = "MMM";
        float wide = text.preferredWidth;
        text.fontSize = 40;

        Assert.True(wide > narrow, $"MMM {wide} should be wider than iii {narrow}");
        // Width grows in proportion to the font size, so going from 20 to 40 doubles it.
        Assert.Equal(2f * wide, text.preferredWidth, 3);
        text.text = "MM\nMMM";
        // The widest line, MMM, sets the width, and the two lines set the height: 2 x 40 x 1.15 =
        // 92.
        Assert.Equal(2f * wide, text.preferredWidth, 3);
        Assert.Equal(2f * 40f * 1.15f, text.preferredHeight, 3);
        text.text = "";
        Assert.Equal(0f, text.preferredWidth);
        Assert.Equal(0f, text.preferredHeight);
    }

    [Fact]
    public void Colour_tags_stay_in_the_text_and_are_not_measured_or_drawn()
    {
        using var host = new TestHost();
        var text = MakeText("Hi yo");
        float plain = text.preferredWidth;
        text.text = "Hi <color=#ff0000>yo</color>";

        Assert.Equal("Hi <color=#ff0000>yo</color>", text.text);
        Assert.Equal(plain, text.preferredWidth, 4);
        var mesh = new List<UIVertex>();
        text.GetMesh(mesh);
        // Of the five characters in "Hi yo" the space draws nothing, which leaves four glyphs of
        // six vertices. Neither tag adds a quad.
        Assert.Equal(4 * 6, mesh.Count);

        text.supportRichText = false;
        // With rich text off the tags count as ordinary characters, so the same string measures
        // wider.
        Assert.True(text.preferredWidth > plain);
    }

    [Fact]
    public void A_long_line_wraps_at_the_rectangle_width_unless_it_may_overflow()
    {
        using var host = new TestHost();
        var text = MakeText("a long sentence that will not fit on one line of this label", fontSize: 30);
        float oneLine = TextMetricsLineHeight(text);

        // At size 30 a line is 34.5 high. The preferred width is that of the unbroken line, so it
        // may exceed the 400 px label while the preferred height already counts the wrapped lines.
        Assert.True(text.preferredHeight >= 2f * oneLine && text.preferredWidth > 400f, $"height {text.preferredHeight} for line height {oneLine}");
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(oneLine, text.preferredHeight, 3);
    }

    [Fact]
    public void A_mesh_effect_reworks_the_text_mesh_each_time_it_is_built()
    {
        using var host = new TestHost();
        var text = MakeText("ab");
        text.alignment = TextAnchor.MiddleCenter;
        var effect = text.gameObject.AddComponent<PlaceInText>();
        var mesh = new List<UIVertex>();

        text.GetMesh(mesh);
        Assert.Equal(12, mesh.Count);
        // The extremes start at the opposite ends of the float range so that the first vertex
        // replaces both.
        float left = float.MaxValue, right = float.MinValue;
        foreach (var v in mesh)
        {
            left = Math.Min(left, v.normal.x);
            right = Math.Max(right, v.normal.x);
        }
        // In a 400 px label 0.4..0.6 is the middle 80 px, so this holds only if the effect saw the
        // centred positions.
        Assert.True(left > 0.4f && right < 0.6f && left < right, $"a centred short text spans {left}..{right}");

        // The effect writes 0 into normal.z, so finding -1 everywhere shows that the mesh was
        // rebuilt without it and that GetMesh replaced the list's old contents.
        effect.enabled = false;
        text.GetMesh(mesh);
        Assert.All(mesh, v => Assert.Equal(-1f, v.normal.z));
    }

    /// <summary>
    /// The rectangle runs from -200 to 200 and from -100 to 100 about its centre. Origin 0 fills
    /// from the left and origin 1 from the right or the top: a quarter from the right is 400 x 0.25
    /// = 100 px, so x 100..200.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, -200f, -100f, -100f, 100f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 100f, 200f, -100f, 100f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.5f, -200f, 200f, 0f, 100f)]
    public void A_filled_image_draws_the_filled_part_of_its_rectangle(Image.FillMethod method, int origin, float amount,
        float left, float right, float bottom, float top)
    {
        using var host = new TestHost();
        var rt = UiTestScene.Rect("bar", UiTestScene.ScreenCanvas().transform, new Vector2(360f, 640f), new Vector2(400f, 200f));
        var image = rt.gameObject.AddComponent<Image>();
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        var mesh = new List<UIVertex>();

        image.GetMesh(mesh);

        Assert.Equal(6, mesh.Count);
        Assert.Equal(left, mesh.Min(v => v.position.x), 3);
        Assert.Equal(right, mesh.Max(v => v.position.x), 3);
        Assert.Equal(bottom, mesh.Min(v => v.position.y), 3);
        Assert.Equal(top, mesh.Max(v => v.position.y), 3);
        // An amount of 0 yields no vertices at all, not a quad without area, and the six from
        // before are gone from the list.
        image.fillAmount = 0f;
        image.GetMesh(mesh);
        Assert.Empty(mesh);
    }

    [Fact]
    public void Every_graphic_draws_with_the_shared_default_ui_material_until_given_its_own()
    {
        using var host = new TestHost();
        var text = MakeText("A");
        var image = new GameObject("image", typeof(RectTransform)).AddComponent<Image>();

        Assert.Equal("Default UI Material", text.material.name);
        Assert.Same(text.material, image.material);

        var own = new Material(Shader.Find("Custom/TextTransformation")!);
        text.material = own;
        Assert.Same(own, text.material);
        Assert.Equal("Default UI Material", image.material.name);
        // Setting null drops the graphic's own material and brings back the shared default
        // instance.
        text.material = null!;
        Assert.Same(image.material, text.material);
    }

    /// <summary>
    /// Repeats the engine's line height rule for the tests; the factor must stay equal to the one
    /// used there.
    /// </summary>
    private static float TextMetricsLineHeight(Text text) => text.fontSize * 1.15f * text.lineSpacing;
}
