using Engine;

namespace Game.Tests.run;

public class PlayerInputTests
{
    [Fact]
    public void Input_is_held_back_from_the_moment_the_reader_wakes_so_taps_go_to_the_popups()
    {
        using var host = new TestHost();
        PlayerInput.isEnabled = true;
        using var rig = new InputRig();

        Assert.False(PlayerInput.isEnabled);
        host.Tap(new Vector2(360f, 400f));

        Assert.Equal(0, rig.ToCar);
        Assert.Equal(1, rig.ToPopups);
    }

    [Fact]
    public void A_touch_held_for_seconds_is_one_turn_and_touching_again_is_another()
    {
        using var host = new TestHost();
        using var rig = new InputRig();
        PlayerInput.isEnabled = true;

        for (int frame = 0; frame < 180; frame++)
        {
            host.Input.SetTouches(new[] { InputRig.Finger(400f) });
            host.RunFrame();
        }
        Assert.Equal(1, rig.ToCar);

        host.Input.SetTouches(Array.Empty<Touch>());
        host.RunFrame();
        host.Input.SetTouches(new[] { InputRig.Finger(400f) });
        host.RunFrames(2);

        Assert.Equal(2, rig.ToCar);
    }

    [Theory]
    [InlineData(1087f, 1)]
    [InlineData(1088f, 0)]
    [InlineData(1270f, 0)]
    public void Touches_in_the_top_fifteen_percent_of_the_screen_are_no_turns(float y, int turns)
    {
        using var host = new TestHost();
        using var rig = new InputRig();
        PlayerInput.isEnabled = true;

        host.Tap(new Vector2(360f, y));

        Assert.Equal(turns, rig.ToCar);
    }

    [Fact]
    public void A_click_counts_in_the_frame_the_button_goes_down_and_not_in_the_top_of_the_screen()
    {
        using var host = new TestHost();
        using var rig = new InputRig();
        PlayerInput.isEnabled = true;

        host.Input.SetMousePosition(new Vector3(360f, 200f, 0f));
        host.Input.PressKey(KeyCode.Mouse0);
        host.RunFrames(30);
        host.Input.ReleaseKey(KeyCode.Mouse0);
        host.RunFrame();
        Assert.Equal(1, rig.ToCar);

        host.Input.SetMousePosition(new Vector3(360f, 1200f, 0f));
        host.PressKey(KeyCode.Mouse0);
        Assert.Equal(1, rig.ToCar);
    }

    [Fact]
    public void A_key_counts_anywhere_and_a_key_with_a_touch_in_one_frame_are_two_turns()
    {
        using var host = new TestHost();
        using var rig = new InputRig();
        PlayerInput.isEnabled = true;

        host.Input.SetTouches(new[] { InputRig.Finger(1250f) });
        host.PressKey(KeyCode.Return);
        Assert.Equal(1, rig.ToCar);

        host.Input.PressKey(KeyCode.Space);
        host.Input.SetTouches(new[] { InputRig.Finger(300f, TouchPhase.Began) });
        host.RunFrame();
        Assert.Equal(3, rig.ToCar);
    }

    [Fact]
    public void Pad_button_a_gives_one_turn_per_press()
    {
        using var host = new TestHost();
        using var rig = new InputRig();
        PlayerInput.isEnabled = true;
        host.Input.joystickNames = new[] { "Generic X-Box pad" };

        host.Input.PressButton("joystick 1 button 0");
        host.RunFrames(20);
        host.Input.ReleaseButton("joystick 1 button 0");
        host.RunFrame();
        host.Input.PressButton("joystick 1 button 0");
        host.RunFrames(2);

        Assert.Equal(2, rig.ToCar);
    }

    [Fact]
    public void A_stick_must_come_back_within_half_way_before_it_turns_again()
    {
        using var host = new TestHost();
        using var rig = new InputRig();
        PlayerInput.isEnabled = true;
        host.Input.joystickNames = new[] { "Dualshock 4" };

        foreach (float x in new[] { 0.6f, 0.9f, 0.55f, 0.4f, 0.7f, -0.51f, -0.51f, 0.5f, 0f, 0f })
        {
            host.Input.SetAxis("1_3rd axis", x);
            host.RunFrame();
        }

        Assert.Equal(2, rig.ToCar);
    }
}
