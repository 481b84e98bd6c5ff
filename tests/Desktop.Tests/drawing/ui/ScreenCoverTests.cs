/*
 * Checks how ScreenCover judges whether a graphic hides the whole screen, and which such graphic
 * comes last in drawing order. Screen gives a canvas with an opaque backdrop that covers; the
 * tests then spoil it, stack copies over it or replace it with a picture. Covers answers yes or
 * no, while LastCover returns the graphic itself, or null when nothing covers.
 */
using Engine;
using Engine.UI;

namespace Desktop.Tests.drawing.ui;

public sealed class ScreenCoverTests
{
    private const int Width = ScreenCanvas.Width, Height = ScreenCanvas.Height;

    // The screen's canvas and a plain opaque image over it.
    private static (Canvas root, Image backdrop) Screen()
    {
        var root = ScreenCanvas.Root();
        return (root, ScreenCanvas.Filling(root.transform, "backdrop", new Color(0.1f, 0.1f, 0.15f, 1f)));
    }

    [Fact]
    public void A_plain_opaque_image_over_the_whole_screen_covers_it()
    {
        using var host = new TestHost();
        var (root, _) = Screen();

        Assert.True(new ScreenCover().Covers([root], Width, Height));
    }

    /// <summary>
    /// Each name picks one case below that takes away a single condition of covering.
    /// </summary>
    public static TheoryData<string> SeeThrough() => new()
    {
        "see-through colour", "faded canvas group", "faded renderer", "smaller than the screen", "turned", "inactive", "sprite", "mesh changed",
    };

    [Theory]
    [MemberData(nameof(SeeThrough))]
    public void An_image_that_lets_anything_behind_it_show_does_not_cover_the_screen(string how)
    {
        using var host = new TestHost();
        var (root, backdrop) = Screen();
        var rt = backdrop.rectTransform;
        switch (how)
        {
            // 0.99 of alpha is about 252 of 255, so even a nearly opaque colour is refused.
            case "see-through colour": backdrop.color = new Color(0f, 0f, 0f, 0.99f); break;
            // Set on the root, so the fade reaches the backdrop from a parent while its own colour
            // stays opaque.
            case "faded canvas group": root.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f; break;
            // The renderer's alpha is kept apart from the image's colour and has to be looked at
            // as well.
            case "faded renderer": backdrop.canvasRenderer.SetAlpha(0.5f); break;
            case "smaller than the screen": rt.sizeDelta = new Vector2(-2f, 0f); break;
            case "turned":
                // Larger than the screen, its lower-left and upper-right corners past the screen's, yet turned
                // enough to leave the screen's other two corners open.
                rt.sizeDelta = new Vector2(100f, 100f);
                // Measured from the centre along the turned axes, the screen's upper-left corner
                // lies 360·cos 5° + 640·sin 5°, about 414, up, while the image reaches only 820 /
                // 2 = 410.
                rt.localRotation = Quaternion.Euler(0f, 0f, 5f);
                break;
            case "inactive": backdrop.gameObject.SetActive(false); break;
            case "sprite": backdrop.sprite = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), Vector2.zero); break;
            // Inset leaves the mesh as it is, so the mere presence of a mesh effect rules the
            // image out.
            case "mesh changed": backdrop.gameObject.AddComponent<Inset>(); break;
        }

        Assert.False(new ScreenCover().Covers([root], Width, Height), how);
    }

    [Fact]
    public void The_last_cover_in_drawing_order_is_the_one_all_before_it_lie_under()
    {
        using var host = new TestHost();
        var (root, backdrop) = Screen();
        Assert.Same(backdrop, new ScreenCover().LastCover([root], Width, Height));

        // A second opaque page over the first, as a menu's snapshot lies over its black backing, then a panel that
        // does not cover the screen and a faded full-screen one: neither hides the page.
        var page = Engine.Object.Instantiate(backdrop.gameObject, root.transform).GetComponent<Image>()!;
        // Instantiate adds each copy as the last child, so the drawing order is backdrop, page,
        // panel, faded.
        var panel = Engine.Object.Instantiate(backdrop.gameObject, root.transform).GetComponent<Image>()!;
        // Leaves a margin of 100 units on each side of the screen.
        panel.rectTransform.sizeDelta = new Vector2(-200f, -200f);
        var faded = Engine.Object.Instantiate(backdrop.gameObject, root.transform).GetComponent<Image>()!;
        faded.color = new Color(0f, 0f, 0f, 0.6f);

        Assert.Same(page, new ScreenCover().LastCover([root], Width, Height));
        // Covering does not need the topmost graphic: the page still covers with the panel and the
        // faded copy over it.
        Assert.True(new ScreenCover().Covers([root], Width, Height));
        // Hiding the covers from the top down makes the answer fall back to the backdrop, then to
        // null.
        page.gameObject.SetActive(false);
        Assert.Same(backdrop, new ScreenCover().LastCover([root], Width, Height));
        backdrop.gameObject.SetActive(false);
        Assert.Null(new ScreenCover().LastCover([root], Width, Height));
    }

    // What a camera drew, read back into a still, as a menu's blurred background is.
    private static Texture2D CameraStill()
    {
        var target = RenderTexture.GetTemporary(64, 36, 24);
        var camera = new GameObject("camera").AddComponent<Camera>();
        // Switched off so that it draws only when Render is called below.
        camera.enabled = false;
        camera.targetTexture = target;
        camera.Render();
        return CommonMethodsVisual.GetTexture2D(target);
    }

    [Theory]
    [InlineData("camera still", true)]
    [InlineData("drawn picture", false)]
    [InlineData("live render texture", false)]
    [InlineData("multiplying", false)]
    [InlineData("see-through colour", false)]
    public void A_picture_over_the_whole_screen_covers_it_only_when_it_is_an_opaque_still_of_a_camera(string what, bool covers)
    {
        using var host = new TestHost();
        var (root, backdrop) = Screen();
        var go = backdrop.gameObject;
        // Removed at once rather than at the end of the frame, so that the RawImage added next is
        // the object's only graphic.
        Engine.Object.DestroyImmediate(backdrop);
        var picture = go.AddComponent<RawImage>();
        // Grey 163 of 255 at full alpha: a tint that darkens the still does not stop it covering.
        picture.color = new Color(0.6392157f, 0.6392157f, 0.6392157f, 1f);
        // "multiplying" and "see-through colour" also get a camera still, so only the material or
        // the alpha sets them apart from the case that covers.
        picture.texture = what switch
        {
            "drawn picture" => new Texture2D(4, 4),
            "live render texture" => RenderTexture.GetTemporary(64, 36, 24),
            _ => CameraStill(),
        };
        if (what == "multiplying") picture.material = new Material(Shader.Find("UI/Multiply")!);
        if (what == "see-through colour") picture.color = new Color(1f, 1f, 1f, 0.9f);

        Assert.Equal(covers, new ScreenCover().Covers([root], Width, Height));
    }

    // A mesh effect may move the corners in from the screen's edges.
    private sealed class Inset : BaseMeshEffect
    {
        /// <summary>
        /// Left empty on purpose: the image still fills the screen, and only the component's
        /// presence can make the test's answer false.
        /// </summary>
        public override void ModifyMesh(VertexHelper vh) { }
    }
}
