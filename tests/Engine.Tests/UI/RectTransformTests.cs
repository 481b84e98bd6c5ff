/*
 * Checks where rectangles end up on screen when anchors, pivots, offsets, parents, templates and
 * canvas scaling change. Each test opens a TestHost first and disposes it at the end, builds a
 * canvas on its 720 x 1280 screen, usually hangs the 400 x 200 box from Panel under it, and adds
 * elements through Child. Results are compared as world rectangles from UiTestScene.WorldRect by
 * AssertRect, so the expected numbers are screen pixels with the origin at the lower left.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    private static RectTransform Child(Transform parent, string name = "child")
    {
        // Passing false to SetParent keeps the local layout values instead of the world place, so
        // a new child starts from its default anchors and offsets whatever the parent's position.
        var rt = new GameObject(name, typeof(RectTransform)).GetComponent<RectTransform>()!;
        rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>
    /// Compares the four edges, not position and size, each within 0.001, so float rounding in the
    /// layout sums passes. An edge that is NaN fails, because every comparison with NaN is false.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(Mathf.Abs(expected.xMin - actual.xMin) < 1e-3f && Mathf.Abs(expected.yMin - actual.yMin) < 1e-3f
            && Mathf.Abs(expected.xMax - actual.xMax) < 1e-3f && Mathf.Abs(expected.yMax - actual.yMax) < 1e-3f,
            $"expected {expected}, was {actual}");
    }

    /// <summary>A 400 x 200 panel whose centre is 100 px right of and 50 px above the screen's centre (360, 640).</summary>
    private static RectTransform Panel(Canvas canvas)
    {
        var panel = Child(canvas.transform, "panel");
        panel.sizeDelta = new Vector2(400f, 200f);
        panel.anchoredPosition = new Vector2(100f, 50f);
        return panel;
    }

    [Fact]
    public void A_root_canvas_covers_the_screen_in_pixels()
    {
        using var host = new TestHost();
        var canvas = UiTestScene.ScreenCanvas();
        // The local rectangle is measured from the pivot at the canvas centre, hence -360 and
        // -640, while the world rectangle starts at 0, 0. Rect's constructor takes x, y, width and
        // height, unlike MinMaxRect, which the other tests use.
        AssertRect(new Rect(-360f, -640f, 720f, 1280f), canvas.rectTransform.rect);
        AssertRect(new Rect(0f, 0f, 720f, 1280f), UiTestScene.WorldRect(canvas.rectTransform));
        AssertRect(new Rect(260f, 590f, 400f, 200f), UiTestScene.WorldRect(Panel(canvas)));
    }

    /// <summary>
    /// Each row can be worked out by hand from the panel's edges. In the third row both anchors sit
    /// at the panel's top left corner (260, 790), the position moves the pivot to (265, 785), and
    /// the pivot (0, 1) makes that the child's own top left, so 50 x 30 spans x 265..315 and y
    /// 755..785. With stretched anchors sizeDelta is added to the anchored span: -20 on a width of
    /// 400 gives 380.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world rectangle (panel: x 260..660, y 590..790)
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 260f, 590f, 660f, 790f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 270f, 610f, 650f, 770f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 5f, -5f, 50f, 30f, 265f, 755f, 315f, 785f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 40f, 20f, 610f, 600f, 650f, 620f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 40f, 20f, 460f, 690f, 500f, 710f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, -100f, 30f, 310f, 600f, 610f, 630f)]
    public void Anchors_pivot_and_anchored_position_place_the_child_in_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float left, float bottom, float right, float top)
    {
        using var host = new TestHost();
        var child = Child(Panel(UiTestScene.ScreenCanvas()).transform);
        child.anchorMin = new Vector2(minX, minY);
        child.anchorMax = new Vector2(maxX, maxY);
        child.pivot = new Vector2(pivotX, pivotY);
        child.anchoredPosition = new Vector2(posX, posY);
        child.sizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(Rect.MinMaxRect(left, bottom, right, top), UiTestScene.WorldRect(child));
        // Checks the size again in the child's own space; it matches the world size because
        // nothing here is scaled.
        Assert.Equal(new Vector2(right - left, top - bottom), child.rect.size);
    }

    [Fact]
    public void Offsets_pin_the_corners_of_a_stretched_child_and_it_follows_its_parent_size()
    {
        using var host = new TestHost();
        var panel = Panel(UiTestScene.ScreenCanvas());
        var child = Child(panel.transform);
        var grandChild = Child(child.transform, "grandChild");
        // The grandchild is pinned to the child's top right corner, so it shows whether a change
        // of the panel's size travels down two levels.
        grandChild.anchorMin = grandChild.anchorMax = Vector2.one;
        grandChild.pivot = Vector2.one;
        grandChild.sizeDelta = new Vector2(10f, 10f);
        child.anchorMin = Vector2.zero;
        child.anchorMax = Vector2.one;
        // Offsets are distances from the anchored corners: the left edge is 260 + 10 = 270, the
        // bottom 590 + 20 = 610, the right 660 - 30 = 630 and the top 790 - 40 = 750.
        child.offsetMin = new Vector2(10f, 20f);
        child.offsetMax = new Vector2(-30f, -40f);

        AssertRect(Rect.MinMaxRect(270f, 610f, 630f, 750f), UiTestScene.WorldRect(child));
        Assert.Equal(new Vector2(10f, 20f), child.offsetMin);
        Assert.Equal(new Vector2(-30f, -40f), child.offsetMax);

        // The panel grows about its centre (460, 690) to x 160..760 and y 540..840. The child
        // keeps its offsets, so it becomes x 170..730 and y 560..800.
        panel.sizeDelta = new Vector2(600f, 300f);
        AssertRect(Rect.MinMaxRect(170f, 560f, 730f, 800f), UiTestScene.WorldRect(child));
        AssertRect(Rect.MinMaxRect(720f, 790f, 730f, 800f), UiTestScene.WorldRect(grandChild));

        // The anchors stay stretched, so the width is reached through sizeDelta: 100 wanted minus
        // 600 between the anchors gives -500.
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100f);
        Assert.Equal(100f, child.rect.width, 3);
        Assert.Equal(-500f, child.sizeDelta.x, 3);
    }

    [Fact]
    public void A_new_parent_keeps_the_anchored_position_or_the_world_place_as_asked()
    {
        using var host = new TestHost();
        var canvas = UiTestScene.ScreenCanvas();
        var panel = Panel(canvas);
        var corner = Child(canvas.transform, "corner");
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.one;
        corner.sizeDelta = new Vector2(20f, 20f);
        corner.anchoredPosition = new Vector2(-5f, -5f);
        AssertRect(Rect.MinMaxRect(695f, 1255f, 715f, 1275f), UiTestScene.WorldRect(corner));

        // With false the anchored position stays and the place changes: the same -5, -5 now counts
        // from the panel's corner (660, 790), which puts the top right at (655, 785).
        corner.SetParent(panel, false);
        Assert.Equal(new Vector2(-5f, -5f), corner.anchoredPosition);
        AssertRect(Rect.MinMaxRect(635f, 765f, 655f, 785f), UiTestScene.WorldRect(corner));

        // With true the place stays and the anchored position is worked out anew from the canvas
        // corner (720, 1280): 655 - 720 = -65 and 785 - 1280 = -495.
        corner.SetParent(canvas.transform, true);
        AssertRect(Rect.MinMaxRect(635f, 765f, 655f, 785f), UiTestScene.WorldRect(corner));
        Assert.Equal(new Vector2(-65f, -495f), corner.anchoredPosition);

        // position sets the pivot's world point, here the top right corner, so the anchored
        // position becomes 100 - 720 = -620 and 100 - 1280 = -1180.
        corner.position = new Vector3(100f, 100f, 0f);
        Assert.Equal(new Vector2(-620f, -1180f), corner.anchoredPosition);
    }

    [Fact]
    public void An_instantiated_template_keeps_its_anchors_inside_its_new_parent()
    {
        using var host = new TestHost();
        var panel = Panel(UiTestScene.ScreenCanvas());
        var template = Templates.Build(() =>
        {
            var badge = new GameObject("badge", typeof(RectTransform)).GetComponent<RectTransform>()!;
            badge.anchorMin = badge.anchorMax = badge.pivot = Vector2.one;
            badge.sizeDelta = new Vector2(50f, 50f);
            badge.anchoredPosition = new Vector2(-10f, -10f);
            return badge.gameObject;
        });

        // The copy keeps the template's local values under the panel: its top right corner is (660
        // - 10, 790 - 10) = (650, 780), and the 50 x 50 size reaches down to (600, 730).
        var copy = (RectTransform)Object.Instantiate(template, panel).transform;

        Assert.Equal(new Vector2(-10f, -10f), copy.anchoredPosition);
        AssertRect(Rect.MinMaxRect(600f, 730f, 650f, 780f), UiTestScene.WorldRect(copy));
    }

    [Fact]
    public void A_canvas_scaler_fits_the_reference_resolution_and_the_canvas_follows_the_screen()
    {
        using var host = new TestHost();
        var canvas = UiTestScene.ScreenCanvas();
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(360f, 800f);
        // A match of 0 scales by width alone, 720 / 360 = 2, so the canvas is 360 x 640 units and
        // the 50 unit badge covers 100 pixels. A match of 1 scales by height alone, 1280 / 800 =
        // 1.6.
        scaler.matchWidthOrHeight = 0f;
        var badge = Child(canvas.transform);
        badge.anchorMin = badge.anchorMax = badge.pivot = Vector2.one;
        badge.sizeDelta = new Vector2(50f, 50f);

        Assert.Equal(2f, canvas.scaleFactor, 4);
        AssertRect(new Rect(-180f, -320f, 360f, 640f), canvas.rectTransform.rect);
        AssertRect(Rect.MinMaxRect(620f, 1180f, 720f, 1280f), UiTestScene.WorldRect(badge));

        scaler.matchWidthOrHeight = 1f;
        Assert.Equal(1.6f, canvas.scaleFactor, 4);

        host.Screen.width = 1280;
        host.Screen.height = 720;
        // The new screen size is read after a frame has run. The match is still 1, so the scale is
        // 720 / 800 = 0.9 and the badge covers 45 pixels in the new top right corner.
        host.RunFrame();
        Assert.Equal(0.9f, canvas.scaleFactor, 4);
        AssertRect(Rect.MinMaxRect(1235f, 675f, 1280f, 720f), UiTestScene.WorldRect(badge));
    }

    [Fact]
    public void A_canvas_added_to_a_plain_object_turns_its_transform_into_a_rectangle_over_the_screen()
    {
        using var host = new TestHost();
        var go = new GameObject("menu");
        var child = new GameObject("child");
        child.transform.SetParent(go.transform);

        var canvas = go.AddComponent<Canvas>();

        // Adding the canvas replaces the object's transform with another instance, so go.transform
        // has to be read after AddComponent. The child, attached beforehand, must point to the new
        // one.
        var rt = Assert.IsType<RectTransform>(go.transform);
        Assert.Same(rt, canvas.rectTransform);
        Assert.Same(rt, child.transform.parent);
        AssertRect(new Rect(0f, 0f, 720f, 1280f), UiTestScene.WorldRect(rt));
    }
}
