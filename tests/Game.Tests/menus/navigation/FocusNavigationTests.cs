using Engine;
using MenuNavigation;
using static MenuNavigation.NavigationDirectionV2;

namespace Game.Tests.menus.navigation;

public class FocusNavigationTests
{
    [Fact]
    public void A_screen_focuses_its_default_and_moves_along_the_links()
    {
        using var rig = new FocusRig();
        var clicks = new List<string>();
        var left = rig.AddButton("Left", clicks: clicks);
        var right = rig.AddButton("Right", isDefault: true, clicks: clicks);
        left.navigation.Right = right;
        right.navigation.Left = left;
        rig.Open();

        Assert.Same(right, rig.Controller.ActiveElement);
        Assert.True(FocusRig.Shows(right));

        rig.Send(NavigationDirection.Left);
        Assert.Same(left, rig.Controller.ActiveElement);
        Assert.True(FocusRig.Shows(left));
        Assert.False(FocusRig.Shows(right));

        // No link up inside a blocking screen: the focus stays.
        rig.Send(NavigationDirection.Up);
        Assert.Same(left, rig.Controller.ActiveElement);

        // Without labels every fine direction is converted: ENE is Right, N is Down (no link).
        rig.Send(ENE);
        Assert.Same(right, rig.Controller.ActiveElement);
        rig.Send(N);
        Assert.Same(right, rig.Controller.ActiveElement);

        rig.Controller.PerformActionClick();
        Assert.Equal(new[] { "Right" }, clicks);
    }

    [Fact]
    public void The_later_of_two_matching_labels_wins()
    {
        using var rig = new FocusRig();
        var start = rig.AddButton("Start", isDefault: true);
        var first = rig.AddButton("First");
        var second = rig.AddButton("Second");
        start.navigationV2 = new[]
        {
            new NavigationLabel { direction = N, element = first },
            new NavigationLabel { direction = NEN, element = second },
        };
        rig.Open();

        rig.Send(NEN);
        Assert.Same(second, rig.Controller.ActiveElement);
    }

    [Fact]
    public void Inactive_linked_elements_are_skipped_and_a_loop_of_them_ends_with_the_focus_unchanged()
    {
        using var rig = new FocusRig();
        var a = rig.AddButton("A", isDefault: true);
        var hidden1 = rig.AddButton("Hidden1");
        var hidden2 = rig.AddButton("Hidden2");
        var d = rig.AddButton("D");
        a.navigation.Right = hidden1;
        hidden1.navigation.Right = hidden2;
        hidden2.navigation.Right = d;
        hidden1.navigation.Down = hidden2;
        hidden2.navigation.Down = hidden1;
        a.navigation.Down = hidden1;
        rig.Open();
        hidden1.gameObject.SetActive(false);
        hidden2.gameObject.SetActive(false);

        rig.Send(NavigationDirection.Right);
        Assert.Same(d, rig.Controller.ActiveElement);

        d.navigation.Down = hidden1;
        rig.Send(NavigationDirection.Down);
        Assert.Same(d, rig.Controller.ActiveElement);
    }

    [Fact]
    public void A_move_into_a_scope_lands_on_its_default_on_the_first_entry_and_on_the_linked_member_later()
    {
        using var rig = new FocusRig();
        var outside = rig.AddButton("Outside", isDefault: true);
        var boxObject = new GameObject("Box");
        boxObject.SetActive(false);
        boxObject.transform.SetParent(rig.ScreenObject.transform, false);
        var linked = rig.AddButton("Linked", boxObject.transform);
        var inner = rig.AddButton("InnerDefault", boxObject.transform, isDefault: true);
        var box = boxObject.AddComponent<ContainerScope>();
        boxObject.SetActive(true);
        outside.navigation.Down = linked;
        linked.navigation.Up = outside;
        inner.navigation.Up = outside;
        rig.Open();

        rig.Send(NavigationDirection.Down);
        Assert.Same(inner, rig.Controller.ActiveElement);
        Assert.Same(box, rig.Controller.ActiveScope);

        // Up from the box climbs nowhere: the member's own link leads out.
        rig.Send(NavigationDirection.Up);
        Assert.Same(outside, rig.Controller.ActiveElement);
        Assert.Same(rig.Screen, rig.Controller.ActiveScope);
        Assert.False(FocusRig.Shows(inner));

        rig.Send(NavigationDirection.Down);
        Assert.Same(linked, rig.Controller.ActiveElement);
    }

    [Fact]
    public void A_popup_takes_the_focus_keeps_it_and_gives_it_back_when_closed()
    {
        using var rig = new FocusRig();
        var key = rig.AddButton("Key", isDefault: true);
        var other = rig.AddButton("Other");
        key.navigation.Right = other;
        var screen = rig.Open();
        rig.Send(NavigationDirection.Right);

        var popupObject = new GameObject("Popup");
        popupObject.SetActive(false);
        var ok = rig.AddButton("Ok", popupObject.transform, isDefault: true);
        var popup = popupObject.AddComponent<PopupScope>();
        popup.scopeToGetFocusBackOnDisable = screen;
        popupObject.SetActive(true);
        Assert.Same(ok, rig.Controller.ActiveElement);

        rig.Send(NavigationDirection.Left);
        Assert.Same(ok, rig.Controller.ActiveElement);

        // The screen remembers Other, but a screen's every entry lands on its default.
        popupObject.SetActive(false);
        Assert.Same(key, rig.Controller.ActiveElement);
        Assert.Same(screen, rig.Controller.ActiveScope);
    }

    [Fact]
    public void A_tutorial_pins_the_focus_on_its_key_through_the_screens_return_until_the_key_is_clicked()
    {
        using var rig = new FocusRig();
        var clicks = new List<string>();
        var start = rig.AddButton("Start", isDefault: true);
        var taught = rig.AddButton("Taught", clicks: clicks);
        start.navigation.Right = taught;
        taught.navigation.Left = start;
        var tutorialObject = new GameObject("Tutorial");
        tutorialObject.SetActive(false);
        tutorialObject.transform.SetParent(rig.ScreenObject.transform, false);
        var tutorial = tutorialObject.AddComponent<TutorialScope>();
        tutorial.elementToTeach = taught;
        var screen = rig.Open();

        tutorialObject.SetActive(true);
        Assert.Same(taught, rig.Controller.ActiveElement);
        rig.Send(NavigationDirection.Left);
        Assert.Same(taught, rig.Controller.ActiveElement);

        // The screen coming back under a running tutorial leaves the focus where the tutorial holds it.
        screen.enabled = false;
        screen.enabled = true;
        Assert.Same(taught, rig.Controller.ActiveElement);

        rig.Controller.PerformActionClick();
        Assert.Equal(new[] { "Taught" }, clicks);
        Assert.Same(screen, taught.GetScope());
        rig.Send(NavigationDirection.Left);
        Assert.Same(start, rig.Controller.ActiveElement);
    }

    [Fact]
    public void A_group_with_nothing_to_focus_shows_its_fallback()
    {
        using var rig = new FocusRig();
        var top = rig.AddButton("Top", isDefault: true);
        var fallback = rig.AddButton("Fallback");
        var groupObject = new GameObject("Group");
        groupObject.transform.SetParent(rig.ScreenObject.transform, false);
        var group = groupObject.AddComponent<ContainerScope>();
        var hidden = rig.AddButton("Hidden", groupObject.transform);
        hidden.gameObject.SetActive(false);
        group.activateIfZeroChilds = fallback;
        top.navigation.Down = group;
        rig.Open();

        rig.Send(NavigationDirection.Down);

        Assert.Same(fallback, rig.Controller.ActiveElement);
        Assert.True(FocusRig.Shows(fallback));
    }

    [Fact]
    public void A_button_that_its_own_click_hides_hands_the_focus_to_its_alternative()
    {
        using var rig = new FocusRig();
        var close = rig.AddButton("Close", isDefault: true);
        var next = rig.AddButton("Next");
        close.alternativeElement = next;
        rig.Open();
        close.button!.onClick.AddListener(() => close.gameObject.SetActive(false));

        rig.Controller.PerformActionClick();

        Assert.Same(next, rig.Controller.ActiveElement);
    }

    [Fact]
    public void A_no_from_the_TV_check_destroys_the_highlights_and_a_yes_shows_the_focused_one()
    {
        foreach (bool isTV in new[] { false, true })
        {
            using var rig = new FocusRig();
            var detector = new GameObject("TVDetector").AddComponent<TVDetector>();
            rig.Host.RunFrame();
            var focused = rig.AddButton("Focused", isDefault: true);
            var idle = rig.AddButton("Idle");
            rig.Open();
            var frame = focused.focusObjects[0]!;
            // Hidden before the answer, as a landscape phone that turns out to be no TV would show it: still hidden.
            frame.SetActive(false);

            detector.GetComponent<DummyTVDeviceCheck>()!.Answer(isTV);
            rig.Host.RunFrame();

            Assert.True(TVDetector.WasChecked);
            Assert.Equal(isTV, frame != null && frame.activeSelf);
            Assert.Equal(isTV, idle.focusObjects[0] != null);
            Assert.Equal(isTV, idle.focusObjects[0] != null && !idle.focusObjects[0]!.activeSelf);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_element_destroyed_before_the_answer_never_hears_it(bool isTV)
    {
        using var rig = new FocusRig();
        var detector = new GameObject("TVDetector").AddComponent<TVDetector>();
        rig.Host.RunFrame();
        var gone = rig.AddButton("Gone", isDefault: true);
        // A highlight that outlives its element, hidden once the element has gone.
        var frame = new GameObject("SharedFrame");
        gone.focusObjects = new GameObject?[] { frame };
        rig.Open();
        UnityEngineObjectDestroy(rig.ScreenObject);
        rig.Host.RunFrame();
        frame.SetActive(false);

        detector.GetComponent<DummyTVDeviceCheck>()!.Answer(isTV);
        rig.Host.RunFrame();

        Assert.True(gone == null);
        Assert.True(frame != null, "the gone element destroyed a highlight it no longer has");
        Assert.False(frame.activeSelf, "the gone element showed its highlight");
    }

    private static void UnityEngineObjectDestroy(GameObject go) => Engine.Object.Destroy(go);

    [Fact]
    public void On_a_portrait_screen_the_focus_moves_but_no_highlight_shows()
    {
        using var rig = new FocusRig(landscape: false);
        var a = rig.AddButton("A", isDefault: true);
        rig.Open();

        Assert.Same(a, rig.Controller.ActiveElement);
        Assert.True(a.isActive);
        Assert.False(FocusRig.Shows(a));
    }
}
