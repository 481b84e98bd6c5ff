/*
 * Drives a scroll view with simulated mouse input and checks content position, gliding, spring
 * back and change reports. MakeList builds a list with 800 px of vertical travel, the content's
 * 1200 less the view's 400, and its listener writes each reported position to Journal.Lines. A
 * normalised position of 1 means the top and 0 the bottom. Tests that use the mouse also need
 * UiTestScene.Events and frames between input steps, since the pointer is read as frames run.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400 x 400 view at the screen centre (y 440..840) over a 400 x 1200 list whose top starts at the view's top.</summary>
    private static ScrollRect MakeList()
    {
        var canvas = UiTestScene.ScreenCanvas();
        var view = UiTestScene.Rect("view", canvas.transform, new Vector2(360f, 640f), new Vector2(400f, 400f));
        view.gameObject.AddComponent<Image>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = new GameObject("content", typeof(RectTransform)).GetComponent<RectTransform>()!;
        content.SetParent(view, false);
        // The content is stretched across the view's width and hangs from its top edge by its own
        // top, so a sizeDelta of (0, 1200) means the view's 400 px width and a height of 1200, and
        // moving it up scrolls towards the end.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = Vector2.one;
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, 1200f);
        scroll.content = content;
        scroll.horizontal = false;
        scroll.onValueChanged.AddListener(p => Journal.Write($"scrolled to {p.y:0.00}"));
        return scroll;
    }

    /// <summary>
    /// Presses at the first height, spends one frame on each further height and one on the release.
    /// Each step needs its own frame, or the moves would merge into one jump.
    /// </summary>
    private static void Drag(TestHost host, float fromY, params float[] throughY)
    {
        host.Input.SetMousePosition(new Vector2(360f, fromY));
        host.Input.PressKey(KeyCode.Mouse0);
        host.RunFrame();
        foreach (var y in throughY)
        {
            host.Input.SetMousePosition(new Vector2(360f, y));
            host.RunFrame();
        }
        host.Input.ReleaseKey(KeyCode.Mouse0);
        host.RunFrame();
    }

    [Fact]
    public void Dragging_moves_the_content_and_the_normalised_position_then_it_glides_until_stopped()
    {
        using var host = new TestHost();
        UiTestScene.Events();
        var scroll = MakeList();
        host.RunFrame();
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);

        host.Input.SetMousePosition(new Vector2(360f, 500f));
        host.Input.PressKey(KeyCode.Mouse0);
        host.RunFrame();
        foreach (var y in new[] { 540f, 640f, 740f })
        {
            host.Input.SetMousePosition(new Vector2(360f, y));
            host.RunFrame();
        }
        // The pointer travels 240 px, but the expected value counts only the 200 px after the
        // first step, from 540 to 740: 1 - 200 / 800 = 0.75. The 40 px step that starts the drag
        // does not move the content.
        Assert.Equal(0.75f, scroll.verticalNormalizedPosition, 4);
        Assert.Equal(0f, scroll.content!.anchoredPosition.x);
        Assert.Contains("scrolled to 0.75", Journal.Lines);

        host.Input.ReleaseKey(KeyCode.Mouse0);
        host.RunFrame();
        // The content was dragged upwards, so the velocity is positive while the normalised
        // position falls.
        Assert.True(scroll.velocity.y > 0f, $"velocity after the flick {scroll.velocity}");
        float afterRelease = scroll.verticalNormalizedPosition;
        host.RunFrames(3);
        Assert.True(scroll.verticalNormalizedPosition < afterRelease, "the list glides on after the release");

        scroll.StopMovement();
        float stopped = scroll.verticalNormalizedPosition;
        host.RunFrames(3);
        Assert.Equal(stopped, scroll.verticalNormalizedPosition, 5);
    }

    [Fact]
    public void An_elastic_list_pulled_past_its_end_springs_back_and_a_clamped_one_never_leaves_it()
    {
        using var host = new TestHost();
        UiTestScene.Events();
        var scroll = MakeList();
        // Without inertia the movement after the release comes from the spring alone, not from a
        // glide.
        scroll.inertia = false;

        // Dragging down from the top pulls the content below the view's upper edge, which reads as
        // a position above 1.
        Drag(host, 700f, 650f, 500f);
        Assert.True(scroll.verticalNormalizedPosition > 1f, "pulled past its top");
        host.RunUntil(() => scroll.velocity == Vector2.zero, 120, "the list to spring back and rest");
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        scroll.movementType = ScrollRect.MovementType.Clamped;
        host.Input.SetMousePosition(new Vector2(360f, 700f));
        host.Input.PressKey(KeyCode.Mouse0);
        host.RunFrame();
        host.Input.SetMousePosition(new Vector2(360f, 400f));
        host.RunFrame();
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);
        host.Input.ReleaseKey(KeyCode.Mouse0);
        host.RunFrame();
    }

    [Fact]
    public void Setting_the_normalised_position_moves_the_content_and_reports_it()
    {
        using var host = new TestHost();
        var scroll = MakeList();
        host.RunFrame();

        scroll.verticalNormalizedPosition = 0f;
        // Both rectangles are taken before the next frame, so this also shows that the setter
        // moves the content at once.
        var view = UiTestScene.WorldRect((RectTransform)scroll.transform);
        var list = UiTestScene.WorldRect(scroll.content!);
        host.RunFrame();

        Assert.Equal(view.yMin, list.yMin, 3);
        // The horizontal part is 0 as well, with the content exactly as wide as the view. The
        // journal holds a single line, so neither the first layout frame nor the frame after the
        // setter adds a report.
        Assert.Equal(Vector2.zero, scroll.normalizedPosition);
        Assert.Equal(new[] { "scrolled to 0.00" }, Journal.Lines);
    }
}
