using Engine;
using Engine.EventSystems;
using MenuNavigation;
using UISlider = Engine.UI.Slider;
using UIToggle = Engine.UI.Toggle;

namespace Game.Tests.menus.navigation;

public class ElementKindTests
{
    [Fact]
    public void A_toggle_clicked_twice_returns_to_its_state_and_reports_each_change()
    {
        using var rig = new FocusRig();
        var go = new GameObject("Sound");
        go.transform.SetParent(rig.ScreenObject.transform, false);
        var control = go.AddComponent<UIToggle>();
        control.SetIsOnWithoutNotify(true);
        var seen = new List<bool>();
        control.onValueChanged.AddListener(seen.Add);
        var toggle = go.AddComponent<MenuNavigation.Toggle>();
        toggle.isDefault = true;
        rig.Open();
        Assert.Same(toggle, rig.Controller.ActiveElement);

        rig.Controller.PerformActionClick();
        rig.Controller.PerformActionClick();

        Assert.Equal(new[] { false, true }, seen);
        Assert.True(control.isOn);
        Assert.False(toggle.isInitialized);
    }

    [Theory]
    [InlineData(UISlider.Direction.LeftToRight, NavigationDirection.Right, 0.95f, 1f)]
    [InlineData(UISlider.Direction.LeftToRight, NavigationDirection.Left, 0.5f, 0.4f)]
    [InlineData(UISlider.Direction.RightToLeft, NavigationDirection.Right, 0.5f, 0.4f)]
    [InlineData(UISlider.Direction.BottomToTop, NavigationDirection.Up, 0.5f, 0.6f)]
    public void A_slider_holds_the_focus_and_moves_toward_the_arrow(UISlider.Direction direction, NavigationDirection arrow, float start, float expected)
    {
        using var rig = new FocusRig();
        var go = new GameObject("Volume");
        go.SetActive(false);
        go.transform.SetParent(rig.ScreenObject.transform, false);
        var control = go.AddComponent<UISlider>();
        control.direction = direction;
        control.normalizedValue = start;
        var slider = go.AddComponent<MenuNavigation.Slider>();
        go.SetActive(true);
        var below = rig.AddButton("Below", isDefault: true);
        below.navigation.Up = slider;
        rig.Open();

        rig.Send(NavigationDirection.Up);
        Assert.Null(rig.Controller.ActiveElement);
        Assert.Same(slider, rig.Controller.ActiveScope);
        rig.Send(arrow);

        Assert.Equal(expected, control.normalizedValue, 4);
    }

    [Fact]
    public void Swapping_links_twice_gives_the_original_links_back()
    {
        using var rig = new FocusRig();
        var a = rig.AddButton("A", isDefault: true);
        var b = rig.AddButton("B");
        var c = rig.AddButton("C");
        a.navigation.Right = b;
        var swap = new GameObject("Swap").AddComponent<ToggleNavigationOnClick>();
        swap.element = a;
        swap.navigationAfterClick = new Navigation { Right = c };
        rig.Open();

        swap.Toggle();
        rig.Send(NavigationDirection.Right);
        Assert.Same(c, rig.Controller.ActiveElement);

        swap.Toggle();
        var force = new GameObject("Force").AddComponent<ForceSelection>();
        force.elementToSelect = a;
        force.ForceSelect();
        rig.Send(NavigationDirection.Right);
        Assert.Same(b, rig.Controller.ActiveElement);
    }

    private static Transform Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.transform;
    }

    [Theory]
    [InlineData(Orientation.Vertical, NavigationDirection.Down, NavigationDirection.Up)]
    [InlineData(Orientation.Horizontal, NavigationDirection.Right, NavigationDirection.Left)]
    public void A_scrolling_list_steps_to_the_next_item_along_its_axis_and_back(Orientation orientation, NavigationDirection next, NavigationDirection previous)
    {
        using var rig = new FocusRig();
        Transform list = Child("List", rig.ScreenObject.transform);
        var adapter = list.gameObject.AddComponent<ListAdapter>();
        var scroll = list.gameObject.AddComponent<ScrollScope>();
        scroll.orientation = orientation;
        scroll.isDefault = true;
        for (int i = 0; i < 3; i++)
        {
            Transform row = Child("Row" + i, list);
            adapter.items.Add(row.gameObject.AddComponent<ScrollItemScope>());
            rig.AddButton("Key" + i, row, isDefault: true);
        }
        rig.Open();
        Assert.Equal("Key0", rig.Controller.ActiveElement!.name);

        rig.Send(next);
        rig.Send(next);
        Assert.Equal("Key2", rig.Controller.ActiveElement!.name);
        rig.Send(previous);
        Assert.Equal("Key1", rig.Controller.ActiveElement!.name);
    }

    [Fact]
    public void A_key_with_events_is_pressed_and_released_by_the_action_command_without_a_click()
    {
        using var rig = new FocusRig();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var go = Child("Hold", rig.ScreenObject.transform).gameObject;
        var control = go.AddComponent<Engine.UI.Button>();
        int clicks = 0;
        control.onClick.AddListener(() => clicks++);
        var presses = go.AddComponent<PressRecorder>();
        go.AddComponent<ButtonWithEvents>().isDefault = true;
        rig.Open();

        rig.Controller.PerformActionClick();

        Assert.Equal(new[] { "down", "up" }, presses.heard);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_action_command_opens_a_focused_text_field_for_typing()
    {
        using var rig = new FocusRig();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var go = Child("Name", rig.ScreenObject.transform).gameObject;
        var field = go.AddComponent<Engine.UI.InputField>();
        go.AddComponent<MenuNavigation.InputField>().isDefault = true;
        rig.Open();
        Assert.False(field.isFocused);

        rig.Controller.PerformActionClick();

        Assert.True(field.isFocused);
    }

    [Fact]
    public void A_button_that_cannot_be_used_ignores_the_action_command()
    {
        using var rig = new FocusRig();
        var clicks = new List<string>();
        var key = rig.AddButton("Buy", isDefault: true, clicks: clicks);
        rig.Open();

        key.button!.interactable = false;
        rig.Controller.PerformActionClick();
        Assert.Empty(clicks);

        key.button.interactable = true;
        rig.Controller.PerformActionClick();
        Assert.Equal(new[] { "Buy" }, clicks);
    }

    [Fact]
    public void A_focused_element_clears_the_event_systems_selection()
    {
        using var rig = new FocusRig();
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        var a = rig.AddButton("A", isDefault: true);
        var b = rig.AddButton("B");
        a.navigation.Right = b;
        rig.Open();
        events.SetSelectedGameObject(a.gameObject);

        rig.Send(NavigationDirection.Right);

        Assert.Same(b, rig.Controller.ActiveElement);
        Assert.Null(events.currentSelectedGameObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Before_the_store_hint_the_drive_key_and_the_car_panel_keep_the_focus_and_after_it_let_it_go(bool hintShown)
    {
        using var rig = new FocusRig();
        PlayerPrefsAdapter.WasStoreTutorialShown = hintShown;
        var back = rig.AddButton("Back", isDefault: true);
        Transform panel = Child("Panel", rig.ScreenObject.transform);
        var carPanel = panel.gameObject.AddComponent<StoreItemScope>();
        carPanel.navigation.Up = back;
        var driveObject = new GameObject("Drive");
        driveObject.SetActive(false);
        driveObject.transform.SetParent(panel, false);
        driveObject.AddComponent<Engine.UI.Button>();
        var drive = driveObject.AddComponent<DriveButton>();
        drive.navigation.Up = back;
        driveObject.SetActive(true);
        var other = rig.AddButton("Other", panel);
        rig.Open();

        rig.Controller.Activate(drive);
        rig.Send(NavigationDirectionV2.NN);
        Assert.Same(hintShown ? back : drive, rig.Controller.ActiveElement);

        rig.Controller.Activate(other);
        rig.Send(NavigationDirection.Up);
        Assert.Same(hintShown ? back : other, rig.Controller.ActiveElement);
    }

    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(720, 1280, false)]
    public void The_swapper_shows_the_TV_variant_on_a_wide_screen_and_answer_no_leaves_it(int width, int height, bool tv)
    {
        using var host = new TestHost();
        host.Screen.width = width;
        host.Screen.height = height;
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        var phone = new GameObject("Phone");
        var tvObject = new GameObject("TV");
        var swapper = holder.AddComponent<AndroidTVSwaper>();
        swapper.defaultObject = phone;
        swapper.androidTVObject = tvObject;
        var detector = new GameObject("TVDetector").AddComponent<TVDetector>();
        holder.SetActive(true);
        host.RunFrame();

        detector.GetComponent<DummyTVDeviceCheck>()!.Answer(false);
        host.RunFrame();

        Assert.Equal(tv, tvObject.activeSelf);
        Assert.Equal(!tv, phone.activeSelf);
    }
}
