/*
 * Checks how a gamepad's name picks one of three button layouts, and how joystick numbers become
 * the axis and button names that input is looked up by. The layouts are shared instances, so they
 * are compared by reference.
 */
namespace Desktop.Tests.input;

public sealed class PadLayoutTests
{
    [Theory]
    [InlineData("Afterglow Gamepad for Xbox 360", "xbox")]
    [InlineData("Xbox 360 Controller", "xbox")]
    [InlineData("NVIDIA Controller v01", "shield")]
    [InlineData("Broadcom Bluetooth HID", "shield")]
    [InlineData("Sony Dualshock 4", "direct")]
    [InlineData("Some Unknown Pad", "direct")]
    [InlineData("", "direct")]
    public void A_pad_is_numbered_by_the_last_known_name_its_name_contains(string name, string expected)
    {
        var layout = PadLayout.For(name);

        // Any label other than the first two selects Direct, so a mistyped label in a data row
        // would silently expect Direct.
        var expectedLayout = expected switch { "xbox" => PadLayout.Xbox360, "shield" => PadLayout.Shield, _ => PadLayout.Direct };
        Assert.Same(expectedLayout, layout);
    }

    [Fact]
    public void Each_layout_numbers_its_buttons_apart()
    {
        foreach (var layout in new[] { PadLayout.Direct, PadLayout.Shield, PadLayout.Xbox360 })
        {
            int[] buttons = { layout.a, layout.b, layout.x, layout.y, layout.leftShoulder, layout.rightShoulder, layout.leftStick, layout.rightStick, layout.start };
            Assert.Equal(buttons.Length, buttons.Distinct().Count());
        }
    }

    /// <summary>
    /// Axes 1 and 2 are lettered X and Y; from 3 on the name carries an ordinal, with 13 giving
    /// 13th and not 13rd.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "1_X axis")]
    [InlineData(2, 2, "2_Y axis")]
    [InlineData(1, 3, "1_3rd axis")]
    [InlineData(3, 13, "3_13th axis")]
    public void Axes_go_by_the_names_the_game_reads(int joystick, int axis, string name) =>
        Assert.Equal(name, JoystickNames.Axis(joystick, axis));

    [Theory]
    [InlineData(1, 0, "joystick 1 button 0")]
    [InlineData(3, 10, "joystick 3 button 10")]
    public void Buttons_go_by_the_names_the_game_reads(int joystick, int button, string name) =>
        Assert.Equal(name, JoystickNames.Button(joystick, button));
}
