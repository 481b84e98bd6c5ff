/*
 * Checks how a slider limits, rounds, reports and displays its value, and how the pointer sets it.
 * MakeSlider builds a 400 px wide slider in the middle of the screen whose listener writes each
 * change to Journal.Lines, and the tests compare that journal with the value.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class SliderTests
{
    private static Slider MakeSlider(float min, float max, bool whole)
    {
        var canvas = UiTestScene.ScreenCanvas();
        var rt = UiTestScene.Rect("volume", canvas.transform, new Vector2(360f, 640f), new Vector2(400f, 40f));
        rt.gameObject.AddComponent<Image>();
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        // The listener comes after the range is set, so changes caused by the setup are not
        // written down.
        slider.onValueChanged.AddListener(v => Journal.Write($"value {v}"));
        return slider;
    }

    /// <summary>
    /// Whole numbers round halves to the even neighbour, so 12.5 gives 12, while 14.6 gives 15.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(10f, 20f, true, 14.6f, 15f)]
    [InlineData(10f, 20f, true, 12.5f, 12f)]
    [InlineData(10f, 20f, true, 99f, 20f)]
    public void The_value_is_clamped_to_the_range_and_rounded_for_whole_numbers(float min, float max, bool whole, float input, float expected)
    {
        using var host = new TestHost();
        var slider = MakeSlider(min, max, whole);
        Journal.Lines.Clear();

        slider.value = input;
        // The second, equal assignment must not add a second line to the journal.
        slider.value = input;

        Assert.Equal(expected, slider.value);
        // The slider already stands at its minimum, so an input that ends there is no change and
        // reports nothing, as -3 does in the range 0..1.
        Assert.Equal(expected == min ? Array.Empty<string>() : new[] { $"value {expected}" }, Journal.Lines);
    }

    [Fact]
    public void SetValueWithoutNotify_and_a_narrowed_range_move_the_value()
    {
        using var host = new TestHost();
        var slider = MakeSlider(0f, 100f, true);
        var fill = UiTestScene.Rect("fill", slider.transform, Vector2.zero, Vector2.zero);
        slider.fillRect = fill;

        slider.SetValueWithoutNotify(80f);
        Assert.Equal(0.8f, slider.normalizedValue, 5);
        // The fill shows the value through its anchor: 80 of 0..100 puts the right anchor at 0.8
        // of the parent's width, even when the change is silent.
        Assert.Equal(0.8f, fill.anchorMax.x, 5);
        Assert.Empty(Journal.Lines);

        // The value 80 no longer fits the range, so it is pulled down to 50, and this change is
        // reported.
        slider.maxValue = 50f;
        Assert.Equal(50f, slider.value);
        Assert.Equal(new[] { "value 50" }, Journal.Lines);
    }

    /// <summary>
    /// The slider spans x 160..560. At 260 the pointer is 100 / 400 = 0.25 along it, which gives
    /// 25, or 75 when the direction is reversed; 900 lies beyond the right end and is held at 100.
    /// </summary>
    [Theory]
    [InlineData(Slider.Direction.LeftToRight, 260f, 25f)]
    [InlineData(Slider.Direction.RightToLeft, 260f, 75f)]
    [InlineData(Slider.Direction.LeftToRight, 900f, 100f)]
    public void Pressing_and_dragging_along_the_slider_sets_the_value_under_the_pointer(Slider.Direction direction, float x, float expected)
    {
        using var host = new TestHost();
        UiTestScene.Events();
        var slider = MakeSlider(0f, 100f, true);
        slider.direction = direction;

        host.Input.SetMousePosition(new Vector2(360f, 640f));
        host.Input.PressKey(KeyCode.Mouse0);
        host.RunFrame();
        // The press alone sets the value, before any drag. The middle gives 50 in both directions.
        Assert.Equal(50f, slider.value);
        host.Input.SetMousePosition(new Vector2(x, 640f));
        host.RunFrame();
        host.Input.ReleaseKey(KeyCode.Mouse0);
        host.RunFrame();

        Assert.Equal(expected, slider.value);
    }
}
