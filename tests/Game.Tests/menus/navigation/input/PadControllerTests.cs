/*
 * Checks how PadController turns the engine's joystick names, buttons and axes into pads, mapped
 * buttons and stick values. A test sets the host's input, runs a frame for the controller to read
 * it, and then asks either one pad by its index or the pads together. Names have to be set before
 * that frame, because they decide both the number of pads and the button mapping.
 */
using Engine;

namespace Game.Tests.menus.navigation.input;

public class PadControllerTests
{
    /// <summary>
    /// The same button has a different number from pad to pad: B is button 1 on the first two
    /// names, but button 3 on a name without a mapping of its own.
    /// </summary>
    [Theory]
    [InlineData("Afterglow Gamepad for Xbox 360", "joystick 1 button 1", ControllerButtons.BUTB)]
    [InlineData("NVIDIA Controller v01", "joystick 1 button 1", ControllerButtons.BUTB)]
    [InlineData("NVIDIA Controller v01", "joystick 1 button 7", ControllerButtons.BUTX)]
    [InlineData("Some pad", "joystick 1 button 3", ControllerButtons.BUTB)]
    [InlineData("Some pad", "joystick 1 button 0", ControllerButtons.BUTA)]
    public void The_pads_name_picks_its_button_mapping(string padName, string engineButton, ControllerButtons button)
    {
        using var host = new TestHost();
        var pads = new GameObject("Pads").AddComponent<PadController>();
        host.Input.joystickNames = new[] { padName };

        host.Input.PressButton(engineButton);
        host.RunFrame();

        Assert.True(pads.isDown(button));
        Assert.True(pads.isDown(0, button));
        Assert.Equal(1, pads.mActivePadCount);
    }

    /// <summary>
    /// Two sticks at 0.8 add up to 1.6 and are clamped to 1. The right stick's 0.04 is small enough
    /// to count as rest and reads as 0.
    /// </summary>
    [Fact]
    public void Sticks_add_up_over_the_pads_clamped_and_small_values_read_as_zero()
    {
        using var host = new TestHost();
        var pads = new GameObject("Pads").AddComponent<PadController>();
        host.Input.joystickNames = new[] { "Xbox One", "Xbox One" };
        host.Input.SetAxis("1_X axis", 0.8f);
        host.Input.SetAxis("2_X axis", 0.8f);
        host.Input.SetAxis("1_3rd axis", 0.04f);

        host.RunFrame();

        Assert.Equal(1f, pads.getAnalog(ControllerAnalogs.LEFTX));
        Assert.Equal(0f, pads.getAnalog(0, ControllerAnalogs.RIGHTX));
    }

    [Fact]
    public void Without_pads_nothing_is_held()
    {
        using var host = new TestHost();
        var pads = new GameObject("Pads").AddComponent<PadController>();
        // The engine reports the button as held, but with no joystick name there is no pad to read
        // it for.
        host.Input.PressButton("joystick 1 button 0");

        host.RunFrame();

        Assert.False(pads.isDown(ControllerButtons.BUTA));
        Assert.Equal(0f, pads.getAnalog(ControllerAnalogs.LEFTX));
    }

    [Fact]
    public void A_press_counts_for_one_frame_and_a_release_for_the_next()
    {
        using var host = new TestHost();
        var pads = new GameObject("Pads").AddComponent<PadController>();
        host.Input.joystickNames = new[] { "Xbox One", "Xbox One" };

        // Engine names count joysticks from 1 and the controller counts pads from 0, so joystick 2
        // is pad 1 below.
        host.Input.PressButton("joystick 2 button 0");
        host.RunFrame();
        Assert.True(pads.isPressed(ControllerButtons.BUTA));
        Assert.True(pads.isPressed(1, ControllerButtons.BUTA));
        Assert.False(pads.isPressed(0, ControllerButtons.BUTA));

        // The button is still held, so isDown stays true while isPressed, which marks only the
        // change, goes back to false.
        host.RunFrame();
        Assert.False(pads.isPressed(ControllerButtons.BUTA));
        Assert.True(pads.isDown(ControllerButtons.BUTA));
        Assert.False(pads.isReleased(ControllerButtons.BUTA));

        host.Input.ReleaseButton("joystick 2 button 0");
        host.RunFrame();
        Assert.True(pads.isReleased(ControllerButtons.BUTA));
        host.RunFrame();
        Assert.False(pads.isReleased(ControllerButtons.BUTA));
    }

    [Fact]
    public void A_pad_first_named_empty_keeps_counting_and_a_renamed_slot_stops()
    {
        using var host = new TestHost();
        var pads = new GameObject("Pads").AddComponent<PadController>();
        // A slot that starts with an empty name is counted too, so both slots count here.
        host.Input.joystickNames = new[] { "", "Xbox One" };
        host.RunFrame();
        Assert.Equal(2, pads.PadCount());

        // Unplugged: the slots stay with an empty or other name.
        host.Input.joystickNames = new[] { "Later name", "" };
        host.RunFrame();
        // Slot 0 began empty and still counts under its later name. Slot 1 lost the name it began
        // with and drops out of PadCount, while mActivePadCount still covers both slots.
        Assert.Equal(1, pads.PadCount());
        Assert.Equal(2, pads.mActivePadCount);
    }

    /// <summary>
    /// The first two names hold a known pad name and the third holds none; KnownPad tells this for
    /// the pad's index.
    /// </summary>
    [Theory]
    [InlineData("Generic Gamepad", true)]
    [InlineData("Broadcom Bluetooth HID", true)]
    [InlineData("Some stick", false)]
    public void A_pad_is_known_by_any_of_the_known_names(string name, bool known)
    {
        using var host = new TestHost();
        var pads = new GameObject("Pads").AddComponent<PadController>();
        host.Input.joystickNames = new[] { name };
        host.RunFrame();
        Assert.Equal(known, pads.KnownPad(0));
    }

    /// <summary>
    /// Five names, among them a null and one of about a million characters, give three active pads.
    /// An axis value that is not a number reads as 0, and values beyond the range are cut to 1 or
    /// -1.
    /// </summary>
    [Fact]
    public void Bad_names_and_axes_read_as_nothing_without_an_exception()
    {
        using var host = new TestHost();
        var pads = new GameObject("Pads").AddComponent<PadController>();
        host.Input.joystickNames = new[] { null!, new string('x', 1 << 20), "", "fourth", "fifth" };
        host.Input.SetAxis("1_X axis", float.NaN);
        host.Input.SetAxis("2_Y axis", 7f);
        host.Input.SetAxis("3_X axis", float.NegativeInfinity);

        host.RunFrames(2);

        Assert.Equal(3, pads.mActivePadCount);
        Assert.Equal(0f, pads.getAnalog(0, ControllerAnalogs.LEFTX));
        Assert.Equal(1f, pads.getAnalog(1, ControllerAnalogs.LEFTY));
        // Over the pads the left stick's X is 0 from the NaN, 0 from the unset second pad and -1
        // from the third, so the sum is -1.
        Assert.Equal(-1f, pads.getAnalog(ControllerAnalogs.LEFTX));
    }
}
