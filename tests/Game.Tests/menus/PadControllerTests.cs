/*
 * Checks how the pad controller turns raw joystick input into its own buttons and sticks. Each
 * test sets joystick names and input on the host, runs one frame so that the controller reads
 * them, and then queries it.
 */
using Engine;

namespace Game.Tests.menus;

public class PadControllerTests
{
    /// <summary>
    /// The same raw button can mean different things: button 1 is B on the first two pads, while
    /// "Some pad" has B on button 3.
    /// </summary>
    [Theory]
    [InlineData("Afterglow Gamepad for Xbox 360", "joystick 1 button 1", ControllerButtons.BUTB)]
    [InlineData("NVIDIA Controller v01", "joystick 1 button 1", ControllerButtons.BUTB)]
    [InlineData("NVIDIA Controller v01", "joystick 1 button 7", ControllerButtons.BUTX)]
    [InlineData("Some pad", "joystick 1 button 3", ControllerButtons.BUTB)]
    [InlineData("Some pad", "joystick 1 button 0", ControllerButtons.BUTA)]
    public void ThePadsNamePicksItsButtonMapping(string padName, string engineButton, ControllerButtons button)
    {
        using var host = new TestHost();
        var pads = new GameObject("Pads").AddComponent<PadController>();
        host.Input.joystickNames = new[] { padName };

        host.Input.PressButton(engineButton);
        host.RunFrame();

        Assert.True(pads.isDown(button));
        // Pads count from 0 here but from 1 in the engine's names, so pad 0 is "joystick 1".
        Assert.True(pads.isDown(0, button));
        Assert.Equal(1, pads.mActivePadCount);
    }

    /// <summary>
    /// Two sticks at 0.8 add up to 1.6 and are clamped to 1. The 0.04 on the first pad's other
    /// stick is small enough to read as 0.
    /// </summary>
    [Fact]
    public void SticksAddUpOverThePadsClampedAndSmallValuesReadAsZero()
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

    /// <summary>
    /// The raw button is pressed but no joystick name is listed, so the press must not count.
    /// </summary>
    [Fact]
    public void WithoutPadsNothingIsHeld()
    {
        using var host = new TestHost();
        var pads = new GameObject("Pads").AddComponent<PadController>();
        host.Input.PressButton("joystick 1 button 0");

        host.RunFrame();

        Assert.False(pads.isDown(ControllerButtons.BUTA));
        Assert.Equal(0f, pads.getAnalog(ControllerAnalogs.LEFTX));
    }
}
