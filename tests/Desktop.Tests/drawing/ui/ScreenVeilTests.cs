/*
 * Checks how ScreenVeil finds a black see-through panel that darkens the whole screen, and how
 * much of each colour, out of 255, shows through it. Find returns the panel and the kept amount,
 * or null and VeilShading.None. It also sets what Over answers afterwards on the same instance:
 * whether a graphic lies under the veil. Screen builds a panel that qualifies, and the tests put
 * things before, under or over it, or spoil it.
 */
using Engine;
using Engine.UI;

namespace Desktop.Tests.drawing.ui;

public sealed class ScreenVeilTests
{
    private const int Width = ScreenCanvas.Width, Height = ScreenCanvas.Height;

    // The screen's canvas and a menu's darkening panel filling it, as the pause screen has.
    private static (Canvas root, Image panel) Screen()
    {
        var root = ScreenCanvas.Root();
        return (root, Panel(root.transform, "panel", new Color(0f, 0f, 0f, 0.6f)));
    }

    private static Image Panel(Transform parent, string name, Color colour) => ScreenCanvas.Filling(parent, name, colour);

    [Fact]
    public void A_black_see_through_panel_drawn_first_over_the_whole_screen_is_the_veil_keeping_what_its_blend_keeps()
    {
        using var host = new TestHost();
        var (root, panel) = Screen();
        // A flash at rest before it changes no colour: the panel is still the first thing drawn.
        var flash = Panel(root.transform, "flash", Color.white);
        // As first sibling it is drawn before the panel, which would rule the veil out if the
        // flash showed at all.
        flash.transform.SetAsFirstSibling();
        flash.material = new Material(Shader.Find("UI/Additive")!);
        // An additive material tinted black adds zero to the picture, whatever the image's own
        // white.
        flash.material.SetColor("_TintColor", Color.black);
        // What is drawn over the panel does not matter.
        Panel(panel.transform, "key", new Color(0.95f, 0.75f, 0.1f, 1f)).rectTransform.sizeDelta = new Vector2(-800f, -600f);

        Assert.Same(panel, new ScreenVeil().Find([root], Width, Height, out int kept));
        // 0.6 of alpha is 153 of 255 in the window's bytes: the blend keeps 102 of each colour.
        Assert.Equal(102, kept);
    }

    [Fact]
    public void A_hud_drawn_before_the_panel_is_darkened_under_it_and_what_is_drawn_over_it_is_not()
    {
        using var host = new TestHost();
        var (root, panel) = Screen();
        var bar = Panel(root.transform, "top bar", new Color(0.1f, 0.2f, 0.4f, 0.8f));
        // Stretched to the canvas, so this leaves a strip 720 - 650 = 70 units high.
        bar.rectTransform.sizeDelta = new Vector2(0f, -650f);
        // Children draw in sibling order, so the bar and the score inside it come before the
        // panel, while the key, a child of the panel, comes after it.
        bar.transform.SetAsFirstSibling();
        var score = Label(bar.transform, "score");
        var key = Label(panel.transform, "resume");

        // Kept in a variable because Over answers from the last Find on the same instance.
        var veil = new ScreenVeil();
        Assert.Same(panel, veil.Find([root], Width, Height, out int kept));
        Assert.Equal(102, kept);
        Assert.True(veil.Over(bar) && veil.Over(score), "the HUD under the panel is darkened");
        // The panel does not count as under itself.
        Assert.False(veil.Over(key) || veil.Over(panel), "the menu over the panel keeps its colours");
    }

    private static Text Label(Transform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var text = go.AddComponent<Text>();
        text.text = "12345";
        return text;
    }

    /// <summary>
    /// The last two names share one branch below and differ only in the shader they pick.
    /// </summary>
    public static TheoryData<string> NotAVeil() => new()
    {
        "coloured", "opaque", "smaller than the screen", "mesh changed", "sprite", "tinted", "multiplying",
        "something added before it", "something multiplied before it",
    };

    [Theory]
    [MemberData(nameof(NotAVeil))]
    public void A_panel_that_would_leave_anything_else_than_darker_colours_under_it_is_no_veil(string how)
    {
        using var host = new TestHost();
        var (root, panel) = Screen();
        switch (how)
        {
            case "coloured": panel.color = new Color(0.1f, 0f, 0f, 0.6f); break;
            // Black at full alpha would keep nothing of the picture, and is refused as a veil.
            case "opaque": panel.color = Color.black; break;
            case "smaller than the screen": panel.rectTransform.sizeDelta = new Vector2(-2f, 0f); break;
            case "mesh changed": panel.gameObject.AddComponent<Fade>(); break;
            case "sprite": panel.sprite = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), Vector2.zero); break;
            case "tinted":
                // Only the material changes here; the panel's colour stays black at 0.6.
                panel.material = new Material(Shader.Find("UI/Default")!);
                panel.material.SetColor("_TintColor", Color.white);
                break;
            case "multiplying": panel.material = new Material(Shader.Find("UI/Multiply")!); break;
            case "something added before it":
            case "something multiplied before it":
                // Unlike the flash at rest in the first test, this one has a colour of its own to
                // blend in, so the panel no longer counts.
                var under = Panel(root.transform, "glow", new Color(0.5f, 0.4f, 0.3f, 0.5f));
                under.transform.SetAsFirstSibling();
                under.material = new Material(Shader.Find(how == "something added before it" ? "UI/Additive" : "UI/Multiply")!);
                break;
        }

        var veil = new ScreenVeil();
        Assert.Null(veil.Find([root], Width, Height, out int kept));
        // A failed Find still sets kept, and leaves Over answering false.
        Assert.Equal(VeilShading.None, kept);
        Assert.False(veil.Over(panel));
    }

    [Fact]
    public void A_faded_canvas_group_thins_the_veil_and_a_clear_one_leaves_it_out()
    {
        using var host = new TestHost();
        var (root, panel) = Screen();
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        // The group's alpha multiplies the panel's: 0.6 × 0.25 = 0.15, and 0.15 × 255 = 38.25,
        // taken as 38.
        group.alpha = 0.25f;

        Assert.Same(panel, new ScreenVeil().Find([root], Width, Height, out int kept));
        // 0.15 of alpha is 38 of 255.
        Assert.Equal(255 - 38, kept);
        // At zero the panel darkens nothing, so it is not returned as a veil that keeps all 255.
        group.alpha = 0f;
        Assert.Null(new ScreenVeil().Find([root], Width, Height, out _));
    }

    // Clears one corner of the panel.
    private sealed class Fade : BaseMeshEffect
    {
        /// <summary>
        /// Reads the first vertex, clears its colour and writes it back. UIVertex is a struct, so
        /// without SetUIVertex the change would stay in the local copy.
        /// </summary>
        public override void ModifyMesh(VertexHelper vh)
        {
            var v = new UIVertex();
            vh.PopulateUIVertex(ref v, 0);
            v.color = new Color32(0, 0, 0, 0);
            vh.SetUIVertex(v, 0);
        }
    }
}
