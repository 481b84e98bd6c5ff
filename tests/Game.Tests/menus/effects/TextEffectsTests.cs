using Engine;
using Engine.UI;

namespace Game.Tests.menus.effects;

public class TextEffectsTests
{
    /// <summary>A graphic made of the quads it is given, in its own coordinates.</summary>
    private sealed class Quads : Graphic
    {
        public Rect[] rects = Array.Empty<Rect>();

        protected override void OnPopulateMesh(VertexHelper vh)
        {
            foreach (Rect r in rects)
            {
                int start = vh.currentVertCount;
                vh.AddVert(new Vector3(r.xMin, r.yMin, 0f), Color.white, Vector4.zero);
                vh.AddVert(new Vector3(r.xMin, r.yMax, 0f), Color.white, Vector4.zero);
                vh.AddVert(new Vector3(r.xMax, r.yMax, 0f), Color.white, Vector4.zero);
                vh.AddVert(new Vector3(r.xMax, r.yMin, 0f), Color.white, Vector4.zero);
                vh.AddTriangle(start, start + 1, start + 2);
                vh.AddTriangle(start + 2, start + 3, start);
            }
        }
    }

    private static List<UIVertex> MeshOf(params Rect[] rects)
    {
        var go = new GameObject("Label", typeof(RectTransform));
        go.AddComponent<Quads>().rects = rects;
        go.AddComponent<TextTransformationShaderHelper>();
        var mesh = new List<UIVertex>();
        go.GetComponent<Quads>()!.GetMesh(mesh);
        return mesh;
    }

    [Fact]
    public void Each_vertex_gets_its_place_across_the_text_and_up_its_glyph_and_the_texts_size()
    {
        using var host = new TestHost();
        // Two glyphs of a text centred on its pivot, 100 wide: the second one sits lower.
        var mesh = MeshOf(new Rect(-50f, -10f, 40f, 20f), new Rect(10f, -20f, 40f, 10f));

        Assert.Equal(12, mesh.Count);
        foreach (UIVertex v in mesh)
        {
            Assert.Equal(new Vector4(100f, 30f, 0f, 0f), v.tangent);
            Assert.Equal(0f, v.normal.z);
        }
        // Left edge 0, right edge 1; bottom of each glyph 0, its top 1.
        Assert.Equal((0f, 0f), (mesh[0].normal.x, mesh[0].normal.y));
        Assert.Equal((0f, 1f), (mesh[1].normal.x, mesh[1].normal.y));
        Assert.Equal((0.6f, 1f), (mesh[7].normal.x, mesh[7].normal.y));
        Assert.Equal((1f, 0f), (mesh[10].normal.x, mesh[10].normal.y));
    }

    [Fact]
    public void A_glyph_above_the_baseline_uses_the_size_of_its_bottom_not_its_sign()
    {
        using var host = new TestHost();
        var mesh = MeshOf(new Rect(-5f, 5f, 10f, 10f));

        Assert.Equal(1f, mesh[0].normal.y);
        Assert.Equal(2f, mesh[1].normal.y);
    }

    [Fact]
    public void A_zero_width_text_and_a_flat_triangle_write_zero_not_na_n()
    {
        using var host = new TestHost();
        var mesh = MeshOf(new Rect(3f, 0f, 0f, 0f));

        Assert.Equal(6, mesh.Count);
        foreach (UIVertex v in mesh) Assert.Equal(Vector3.zero, v.normal);
        Assert.Empty(MeshOf());
    }

    [Fact]
    public void A_real_text_spans_zero_to_one_across()
    {
        using var host = new TestHost();
        var go = new GameObject("Label", typeof(RectTransform));
        ((RectTransform)go.transform).sizeDelta = new Vector2(300f, 50f);
        var text = go.AddComponent<Text>();
        text.text = "TAP TO PLAY";
        text.fontSize = 30;
        text.alignment = TextAnchor.MiddleCenter;
        go.AddComponent<TextTransformationShaderHelper>();
        var mesh = new List<UIVertex>();
        text.GetMesh(mesh);

        float least = float.MaxValue, most = float.MinValue;
        foreach (UIVertex v in mesh)
        {
            least = MathF.Min(least, v.normal.x);
            most = MathF.Max(most, v.normal.x);
        }
        Assert.Equal(0f, least, 4);
        Assert.Equal(1f, most, 4);
    }

    [Fact]
    public void A_default_text_gets_its_own_shader_material_once_and_only_for_a_change()
    {
        using var host = new TestHost();
        var go = new GameObject("Label", typeof(RectTransform));
        var text = go.AddComponent<Text>();
        var effect = go.AddComponent<TextTransformationShaderHelper>();
        Material shared = text.material;

        host.RunFrames(2);
        Assert.Same(shared, text.material);

        effect.TintColor = new Color(1f, 0f, 0f, 0.5f);
        effect.yTransformation = 2f;
        host.RunFrame();
        Material own = text.material;
        Assert.Equal("Custom/TextTransformation", own.shader.name);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), own.GetColor("_Color"));
        Assert.Equal(2f, own.GetFloat("_YTransformationFactor"));
        Assert.Equal("Default UI Material", shared.name);
        Assert.False(shared.HasProperty("_YTransformationFactor"));

        effect.xTransformation = 3f;
        host.RunFrame();
        Assert.Same(own, text.material);
        Assert.Equal(3f, own.GetFloat("_XTransformationFactor"));
    }

    [Fact]
    public void A_text_with_a_material_of_its_own_keeps_it_and_only_its_properties_change()
    {
        using var host = new TestHost();
        var go = new GameObject("Label", typeof(RectTransform));
        var text = go.AddComponent<Text>();
        var mine = new Material(Shader.Find("UI/Glow")!) { name = "Glow" };
        text.material = mine;
        go.AddComponent<TextTransformationShaderHelper>().xTransformation = 1f;

        host.RunFrame();

        Assert.Same(mine, text.material);
        Assert.Equal(1f, mine.GetFloat("_XTransformationFactor"));
    }

    [Fact]
    public void The_fade_sets_the_tints_alpha_along_its_curve_and_keeps_its_colour()
    {
        using var host = new TestHost { FrameDelta = 0.25f };
        var go = new GameObject("Label", typeof(RectTransform));
        go.SetActive(false);
        go.AddComponent<Text>();
        var effect = go.AddComponent<TextTransformationShaderHelper>();
        effect.TintColor = new Color(0f, 1f, 0f, 1f);
        var fade = go.AddComponent<TextTransformationShaderColorAnimation>();
        fade.SetMaxAlpha(0.5f);
        go.SetActive(true);

        Assert.Equal(new Color(0f, 1f, 0f, 0f), effect.TintColor);
        host.RunFrames(5);

        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), effect.TintColor);
        // The effect on the object before the fade sends the tint a frame later.
        host.RunFrame();
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), go.GetComponent<Text>()!.material.GetColor("_Color"));
    }

    [Theory]
    [InlineData(1536, 2048, 0.8f, -77f)]
    [InlineData(1080, 1920, 1f, 0f)]
    [InlineData(2048, 1536, 0.8f, -77f)]
    public void The_logo_shrinks_and_drops_on_squarer_screens(int width, int height, float scale, float y)
    {
        using var host = new TestHost(o =>
        {
            o.screenWidth = width;
            o.screenHeight = height;
        });
        var logo = new GameObject("Logo", typeof(RectTransform)).AddComponent<LogoPosition>();

        host.RunFrame();

        Assert.Equal(scale, logo.transform.localScale.x, 4);
        Assert.Equal(scale, logo.transform.localScale.z, 4);
        Assert.Equal(y, logo.transform.localPosition.y, 3);
    }

    [Fact]
    public void A_taller_screen_grows_the_logo_and_lifts_it()
    {
        using var host = new TestHost(o =>
        {
            o.screenWidth = 1080;
            o.screenHeight = 2340;
        });
        var logo = new GameObject("Logo", typeof(RectTransform)).AddComponent<LogoPosition>();

        host.RunFrame();

        Assert.True(logo.transform.localScale.x > 1f);
        Assert.True(logo.transform.localPosition.y > 0f);
    }
}
