/*
 * Tests the way from raw mouse and touch input to UI events: which object is hit, and which press,
 * click, drag and selection events follow. Each test opens a TestHost and an event system; most
 * then build canvas objects, feed input through the host or UiTestScene.Click and compare the
 * journal. Buttons write "name clicked", while PointerProbe and PressProbe write the events they
 * receive. The order of the journal lines is part of what is checked, and input set through
 * host.Input takes effect in the next RunFrame.
 */
using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerDispatchTests
{
    /// <summary>
    /// The screen centre, which lies inside both buttons that Stack makes.
    /// </summary>
    private static readonly Vector2 Overlap = new(360f, 640f);

    /// <summary>Two buttons overlapping around the screen centre: "below" first, "above" as the later sibling.</summary>
    private static (Button below, Button above) Stack(Canvas canvas)
    {
        var below = UiTestScene.Button("below", canvas.transform, new Vector2(330f, 640f));
        var above = UiTestScene.Button("above", canvas.transform, new Vector2(390f, 640f));
        return (below, above);
    }

    [Fact]
    public void A_click_reaches_the_top_most_button_and_not_the_one_under_it()
    {
        using var host = new TestHost();
        UiTestScene.Events();
        var (below, _) = Stack(UiTestScene.ScreenCanvas());

        UiTestScene.Click(host, Overlap);
        Assert.Equal(new[] { "above clicked" }, Journal.Lines);

        // Among siblings the last one is drawn and hit first, so this swaps the two buttons
        // without moving them.
        below.transform.SetAsLastSibling();
        host.Tap(Overlap);
        Assert.Equal(new[] { "above clicked", "below clicked" }, Journal.Lines);

        // At x 250 only below is hit; at (100, 100) there is no button at all, so that click adds
        // no line.
        UiTestScene.Click(host, new Vector2(250f, 640f));
        UiTestScene.Click(host, new Vector2(100f, 100f));
        Assert.Equal(new[] { "above clicked", "below clicked", "below clicked" }, Journal.Lines);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_lies_on_top_whatever_its_place()
    {
        using var host = new TestHost();
        UiTestScene.Events();
        // Front is made before back, so only its sorting order can put it on top. Lowering the
        // order to -1 sends it behind.
        var front = UiTestScene.ScreenCanvas("front", sortingOrder: 5);
        var back = UiTestScene.ScreenCanvas("back");
        UiTestScene.Button("in front", front.transform, Overlap);
        UiTestScene.Button("behind", back.transform, Overlap);

        UiTestScene.Click(host, Overlap);
        front.sortingOrder = -1;
        UiTestScene.Click(host, Overlap);

        Assert.Equal(new[] { "in front clicked", "behind clicked" }, Journal.Lines);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_click_through_to_the_button_below()
    {
        using var host = new TestHost();
        UiTestScene.Events();
        var (_, above) = Stack(UiTestScene.ScreenCanvas());
        var group = above.gameObject.AddComponent<CanvasGroup>();
        // The group takes its button out of the hit test altogether, so the search goes on to the
        // button beneath.
        group.blocksRaycasts = false;

        UiTestScene.Click(host, Overlap);
        group.blocksRaycasts = true;
        UiTestScene.Click(host, Overlap);

        Assert.Equal(new[] { "below clicked", "above clicked" }, Journal.Lines);
    }

    [Fact]
    public void A_child_group_that_ignores_its_parents_takes_hits_again_inside_a_non_blocking_group()
    {
        using var host = new TestHost();
        UiTestScene.Events();
        var canvas = UiTestScene.ScreenCanvas();
        UiTestScene.Button("below", canvas.transform, Overlap);
        var panel = UiTestScene.Rect("panel", canvas.transform, Overlap, new Vector2(400f, 400f));
        panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        // The position counts from the panel's lower left corner, so (200, 200) is its centre and
        // the inside button lies exactly over below.
        var inner = UiTestScene.Rect("inner", panel, new Vector2(200f, 200f), new Vector2(400f, 400f));
        var innerGroup = inner.gameObject.AddComponent<CanvasGroup>();
        UiTestScene.Button("inside", inner, new Vector2(200f, 200f));

        UiTestScene.Click(host, Overlap);
        // Until now the panel's blocksRaycasts = false also applied to the inner group. Ignoring
        // the parents leaves only the inner group's own setting, which blocks by default.
        innerGroup.ignoreParentGroups = true;
        UiTestScene.Click(host, Overlap);

        Assert.Equal(new[] { "below clicked", "inside clicked" }, Journal.Lines);
    }

    [Fact]
    public void A_non_interactable_button_on_top_swallows_the_click()
    {
        using var host = new TestHost();
        UiTestScene.Events();
        var canvas = UiTestScene.ScreenCanvas();
        var (_, above) = Stack(canvas);
        // A button that is not interactable still takes the hit, unlike one in a group that does
        // not block raycasts. So the click is lost instead of reaching below.
        above.interactable = false;
        UiTestScene.Click(host, Overlap);
        Assert.Empty(Journal.Lines);

        above.interactable = true;
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        UiTestScene.Click(host, Overlap);
        Assert.Empty(Journal.Lines);
        // The button's own flag is true here; IsInteractable also takes in the group on the canvas
        // above it.
        Assert.False(above.IsInteractable());

        group.interactable = true;
        UiTestScene.Click(host, Overlap);
        Assert.Equal(new[] { "above clicked" }, Journal.Lines);
    }

    [Fact]
    public void A_press_released_off_the_button_is_no_click_and_an_inactive_button_takes_no_hits()
    {
        using var host = new TestHost();
        UiTestScene.Events();
        var (_, above) = Stack(UiTestScene.ScreenCanvas());

        host.Input.SetMousePosition(new Vector2(450f, 640f));
        host.Input.PressKey(KeyCode.Mouse0);
        host.RunFrame();
        // The pointer has left the button before the release is processed, so press and release
        // fall on different objects and no click results.
        host.Input.SetMousePosition(new Vector2(100f, 100f));
        host.Input.ReleaseKey(KeyCode.Mouse0);
        host.RunFrame();
        Assert.Empty(Journal.Lines);

        // An inactive object is left out of the hit test, so the click goes to the button below.
        above.gameObject.SetActive(false);
        UiTestScene.Click(host, Overlap);
        Assert.Equal(new[] { "below clicked" }, Journal.Lines);
    }

    [Fact]
    public void Pressing_a_control_selects_it_and_pressing_elsewhere_deselects_it()
    {
        using var host = new TestHost();
        var events = UiTestScene.Events();
        var canvas = UiTestScene.ScreenCanvas();
        var first = UiTestScene.Button("first", canvas.transform, new Vector2(360f, 300f));
        var second = UiTestScene.Button("second", canvas.transform, new Vector2(360f, 900f));
        first.gameObject.AddComponent<PointerProbe>();
        second.gameObject.AddComponent<PointerProbe>();
        // The first selection is made when the frame runs, not by this assignment.
        events.firstSelectedGameObject = first.gameObject;

        host.RunFrame();
        Assert.Same(first.gameObject, events.currentSelectedGameObject);
        UiTestScene.Click(host, new Vector2(360f, 900f));
        Assert.Same(second.gameObject, EventSystem.current!.currentSelectedGameObject);
        UiTestScene.Click(host, new Vector2(20f, 20f));
        Assert.Null(events.currentSelectedGameObject);

        // The selection moves before the press is delivered: the old control is deselected, the
        // new one selected, and only then comes OnPointerDown. "second clicked" precedes
        // "second.OnPointerClick" because the Button was added to the object before the probe.
        Assert.Equal(new[]
        {
            "first.OnSelect",
            "first.OnDeselect", "second.OnSelect", "second.OnPointerDown", "second.OnPointerUp", "second clicked", "second.OnPointerClick",
            "second.OnDeselect",
        }, Journal.Lines);
    }

    [Fact]
    public void SetSelectedGameObject_deselects_the_old_object_first_ignores_a_repeat_and_a_disabled_control_loses_the_selection()
    {
        using var host = new TestHost();
        var events = UiTestScene.Events();
        // Neither object has a Selectable or lies on a canvas, so selection works on plain game
        // objects.
        var a = new GameObject("a").AddComponent<PointerProbe>();
        var b = new GameObject("b").AddComponent<PointerProbe>();

        events.SetSelectedGameObject(a.gameObject);
        // Selecting the selected object again sends no events, so there is one "a.OnSelect".
        events.SetSelectedGameObject(a.gameObject);
        events.SetSelectedGameObject(b.gameObject);
        var control = b.gameObject.AddComponent<Selectable>();
        // b is selected already, so this writes nothing. Making the control non-interactable then
        // clears the selection and sends b its OnDeselect.
        control.Select();
        control.interactable = false;

        Assert.Equal(new[] { "a.OnSelect", "a.OnDeselect", "b.OnSelect", "b.OnDeselect" }, Journal.Lines);
        Assert.Null(events.currentSelectedGameObject);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_follows_the_pointer_and_ends_on_release()
    {
        using var host = new TestHost();
        UiTestScene.Events();
        var canvas = UiTestScene.ScreenCanvas();
        var card = UiTestScene.Rect("card", canvas.transform, Overlap, new Vector2(300f, 300f));
        card.gameObject.AddComponent<Image>();
        card.gameObject.AddComponent<PointerProbe>();

        host.Input.SetMousePosition(new Vector2(300f, 640f));
        host.Input.PressKey(KeyCode.Mouse0);
        host.RunFrame();
        // 305 is only 5 away from the press at 300, which is under the threshold. At 330 the drag
        // begins and moves in the same frame, with a delta of 25 counted from 305, not from the
        // press.
        foreach (var x in new[] { 305f, 330f, 400f })
        {
            host.Input.SetMousePosition(new Vector2(x, 640f));
            host.RunFrame();
        }
        // A frame in which the pointer rests sends no OnDrag.
        host.RunFrame();
        host.Input.ReleaseKey(KeyCode.Mouse0);
        host.RunFrame();

        // The card takes both the press and the drag, so the release still counts as a click, and
        // OnEndDrag comes last.
        Assert.Equal(new[]
        {
            "card.OnPointerDown",
            "card.OnBeginDrag 330", "card.OnDrag 330 25",
            "card.OnDrag 400 70",
            "card.OnPointerUp", "card.OnPointerClick", "card.OnEndDrag 400",
        }, Journal.Lines);
    }

    [Fact]
    public void A_drag_taken_by_the_parent_of_a_button_ends_the_press_without_a_click()
    {
        using var host = new TestHost();
        UiTestScene.Events();
        var canvas = UiTestScene.ScreenCanvas();
        var list = UiTestScene.Rect("list", canvas.transform, Overlap, new Vector2(600f, 600f));
        list.gameObject.AddComponent<PointerProbe>();
        var button = UiTestScene.Button("button", list, new Vector2(300f, 300f));
        // PressProbe has no drag handlers, so the drag is looked for further up and found on the
        // list.
        button.gameObject.AddComponent<PressProbe>();

        // The finger moves 60 along y while the probe prints x, hence the constant 360 and the
        // delta of 0.
        var fingers = new[] { (TouchPhase.Began, 640f), (TouchPhase.Moved, 700f), (TouchPhase.Ended, 700f) };
        foreach (var (phase, y) in fingers)
        {
            host.Input.SetTouches(new[] { new Touch { fingerId = 2, position = new Vector2(360f, y), phase = phase } });
            host.RunFrame();
        }

        // As another object takes the drag, the button's press is ended between OnBeginDrag and
        // the first OnDrag. The final release therefore brings no second OnPointerUp and no click.
        Assert.Equal(new[]
        {
            "button.OnPointerDown",
            "list.OnBeginDrag 360", "button.OnPointerUp", "list.OnDrag 360 0",
            "list.OnEndDrag 360",
        }, Journal.Lines);
    }

    [Fact]
    public void Two_fingers_press_two_buttons_at_once_and_a_finger_no_longer_reported_ends_without_a_click()
    {
        using var host = new TestHost();
        UiTestScene.Events();
        var canvas = UiTestScene.ScreenCanvas();
        UiTestScene.Button("left", canvas.transform, new Vector2(150f, 640f));
        var right = UiTestScene.Button("right", canvas.transform, new Vector2(570f, 640f));
        right.gameObject.AddComponent<PressProbe>();
        Touch Finger(int id, float x, TouchPhase phase) => new() { fingerId = id, position = new Vector2(x, 640f), phase = phase };

        host.Input.SetTouches(new[] { Finger(0, 150f, TouchPhase.Began), Finger(1, 570f, TouchPhase.Began) });
        host.RunFrame();
        host.Input.SetTouches(new[] { Finger(0, 150f, TouchPhase.Ended), Finger(1, 570f, TouchPhase.Stationary) });
        host.RunFrame();
        // No touches are set for this frame, so finger 1 is missing without ever having ended. Its
        // press is released, but "right clicked" must not appear.
        host.RunFrame();

        Assert.Equal(new[] { "right.OnPointerDown", "left clicked", "right.OnPointerUp" }, Journal.Lines);
    }
}
