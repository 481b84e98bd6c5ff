/*
 * Checks how MouseTouch turns a held mouse button into one touch with phases. Each test feeds a
 * fresh instance one Update per frame, because the object remembers between calls whether the
 * press became a touch and where the pointer last was. The y coordinate counts up from the bottom,
 * so a large y is near the top.
 */
using Engine;

namespace Desktop.Tests.input;

public sealed class MouseTouchTests
{
    private const float ScreenHeight = 720f;

    [Fact]
    public void A_press_in_the_lower_part_is_a_finger_from_press_to_release()
    {
        var touch = new MouseTouch();
        var phases = new List<string>();
        void Frame(bool down, float x, float y)
        {
            phases.Add(touch.Update(down, new Vector2(x, y), ScreenHeight, out var t) ? $"{t.phase} {t.position.x:0},{t.position.y:0}" : "none");
        }

        Frame(false, 100, 100);
        Frame(true, 100, 100);
        Frame(true, 100, 100);
        Frame(true, 130, 90);
        Frame(false, 130, 90);
        Frame(false, 130, 90);

        Assert.Equal(new[] { "none", "Began 100,100", "Stationary 100,100", "Moved 130,90", "Ended 130,90", "none" }, phases);
    }

    /// <summary>
    /// The limit lies between 611 and 613 on a screen 720 high, which fits 85 percent of the
    /// height, 612.
    /// </summary>
    [Theory]
    [InlineData(611f, true)]
    [InlineData(613f, false)]
    [InlineData(700f, false)]
    public void Only_a_press_below_the_top_part_of_the_screen_becomes_a_touch(float y, bool touches)
    {
        var touch = new MouseTouch();

        Assert.Equal(touches, touch.Update(true, new Vector2(50f, y), ScreenHeight, out _));
    }

    [Fact]
    public void A_press_that_began_in_the_top_part_stays_a_click_when_dragged_down()
    {
        var touch = new MouseTouch();
        touch.Update(true, new Vector2(50f, 700f), ScreenHeight, out _);

        Assert.False(touch.Update(true, new Vector2(50f, 100f), ScreenHeight, out _));
    }
}
