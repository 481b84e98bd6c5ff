/*
 * Checks toggles alone and in a group, through simulated clicks and through code. MakeToggle
 * builds a 100 x 100 toggle whose listener writes its name and new state to Journal.Lines, so the
 * tests can compare both the state and the exact order of reports. Clicks need UiTestScene.Events
 * to have been called first.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class ToggleTests
{
    private static Toggle MakeToggle(string name, Transform parent, Vector2 centre, ToggleGroup? group = null)
    {
        var rt = UiTestScene.Rect(name, parent, centre, new Vector2(100f, 100f));
        rt.gameObject.AddComponent<Image>();
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.group = group;
        toggle.onValueChanged.AddListener(on => Journal.Write($"{name} {(on ? "on" : "off")}"));
        return toggle;
    }

    [Fact]
    public void Clicks_flip_a_toggle_with_notice_and_SetIsOnWithoutNotify_stays_silent()
    {
        using var host = new TestHost();
        UiTestScene.Events();
        var canvas = UiTestScene.ScreenCanvas();
        var toggle = MakeToggle("sound", canvas.transform, new Vector2(360f, 640f));
        // The mark is placed from the toggle's lower left corner, so (50, 50) is its centre, the
        // very point that the clicks hit.
        var mark = UiTestScene.Rect("mark", toggle.transform, new Vector2(50f, 50f), new Vector2(20f, 20f)).gameObject.AddComponent<Image>();
        toggle.graphic = mark;

        UiTestScene.Click(host, new Vector2(360f, 640f));
        Assert.True(toggle.isOn);
        // The graphic shows the state through its renderer's alpha, 1 for on and 0 for off; the
        // object itself stays in place.
        Assert.Equal(1f, mark.canvasRenderer.GetAlpha());
        UiTestScene.Click(host, new Vector2(360f, 640f));
        Assert.False(toggle.isOn);
        Assert.Equal(0f, mark.canvasRenderer.GetAlpha());

        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.isOn);
        // The toggle is already on, so this assignment reports nothing; only the next one does.
        toggle.isOn = true;
        toggle.isOn = false;
        toggle.interactable = false;
        UiTestScene.Click(host, new Vector2(360f, 640f));

        Assert.False(toggle.isOn);
        // Two clicks and one assignment make three lines. The silent setter, the repeated value
        // and the click on the disabled toggle leave none.
        Assert.Equal(new[] { "sound on", "sound off", "sound off" }, Journal.Lines);
    }

    [Fact]
    public void In_a_group_one_toggle_is_on_and_the_last_one_stays_on_unless_switching_off_is_allowed()
    {
        using var host = new TestHost();
        UiTestScene.Events();
        var canvas = UiTestScene.ScreenCanvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var low = MakeToggle("low", canvas.transform, new Vector2(200f, 640f), group);
        var high = MakeToggle("high", canvas.transform, new Vector2(500f, 640f), group);

        // Nothing has been clicked yet: the group does not allow all toggles to be off, so the
        // first one has been switched on by the end of this frame, and that is reported.
        host.RunFrame();
        Assert.True(low.isOn);
        Assert.False(high.isOn);

        UiTestScene.Click(host, new Vector2(500f, 640f));
        // The group switches the old toggle off before the new one reports that it is on.
        Assert.Equal(new[] { "low on", "low off", "high on" }, Journal.Lines);
        // Clicking the toggle that is on changes nothing and adds no line, as the final journal
        // shows.
        UiTestScene.Click(host, new Vector2(500f, 640f));
        Assert.True(high.isOn);

        high.SetIsOnWithoutNotify(false);
        low.SetIsOnWithoutNotify(true);
        Assert.False(high.isOn);
        Assert.Same(low, group.GetFirstActiveToggle());

        // From here the last toggle may go off too, so the same kind of click now leaves the group
        // empty.
        group.allowSwitchOff = true;
        UiTestScene.Click(host, new Vector2(200f, 640f));
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(new[] { "low on", "low off", "high on", "low off" }, Journal.Lines);
    }
}
