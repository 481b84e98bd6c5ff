/*
 * Checks how held keys, pad sticks and the remote become commands and clicks on the focused
 * element. A test builds a NavigationInputRig with its own list of delays, sets raw input on the
 * host, runs a fixed number of frames and compares what the recorder heard. The results depend on
 * exact frame counts, so changing the delays or the frames run changes what is expected.
 */
using Engine;
using MenuNavigation;

namespace Game.Tests.menus.navigation;

public class NavigationInputTests
{
    [Theory]
    [InlineData(1f / 60f, new[] { 25, 38, 51 })]
    [InlineData(0.1f, new[] { 6, 9, 12 })]
    public void A_held_arrow_sends_after_the_first_delay_then_at_the_repeat_delay(float frame, int[] expected)
    {
        using var rig = new NavigationInputRig(new[] { 0.4f, 0.2f });
        rig.Host.FrameDelta = frame;
        // The number of the first frame that sees the key, so that f - first + 1 counts held
        // frames from 1. At 1/60 s a frame the 0.2 s repeat is 12 frames long, yet the sends are
        // 13 apart (25, 38, 51); at 0.1 s it is 2 frames and they are 3 apart (6, 9, 12).
        int first = rig.Host.FrameCount + 1;
        rig.Host.Input.PressKey(KeyCode.RightArrow);

        rig.Host.RunFrames(expected[^1]);

        Assert.Equal(expected, rig.Focus.Frames.Select(f => f - first + 1));
        Assert.All(rig.Focus.Commands, c => Assert.Equal("Right", c));
    }

    [Fact]
    public void With_the_shipped_delays_a_tap_of_a_new_arrow_sends_nothing_and_of_the_last_one_sends_one()
    {
        using var rig = new NavigationInputRig(new[] { 0f, 0.35f, 0.12f });
        rig.Host.PressKey(KeyCode.DownArrow);
        Assert.Empty(rig.Focus.Commands);

        rig.Host.Input.PressKey(KeyCode.DownArrow);
        rig.Host.RunFrames(2);
        rig.Host.Input.ReleaseKey(KeyCode.DownArrow);
        rig.Host.RunFrame();
        Assert.Equal(new[] { "Down" }, rig.Focus.Commands);

        // The same tap that sent nothing at the start now sends one, because Down is the direction
        // sent last.
        rig.Host.PressKey(KeyCode.DownArrow);
        Assert.Equal(new[] { "Down", "Down" }, rig.Focus.Commands);
    }

    [Fact]
    public void Left_and_right_together_send_left_only_and_return_with_pad_a_clicks_once()
    {
        using var rig = new NavigationInputRig(new[] { 0f });
        rig.Host.Input.joystickNames = new[] { "Xbox One" };
        rig.Host.Input.PressKey(KeyCode.LeftArrow);
        rig.Host.Input.PressKey(KeyCode.RightArrow);
        rig.Host.RunFrames(3);
        rig.Host.Input.ReleaseKey(KeyCode.LeftArrow);
        rig.Host.Input.ReleaseKey(KeyCode.RightArrow);
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(rig.Focus.Commands);
        Assert.All(rig.Focus.Commands, c => Assert.Equal("Left", c));

        // Both inputs go down before the same frame and stay down for three; neither the second
        // source nor the hold may add a click.
        rig.Host.Input.PressKey(KeyCode.Return);
        rig.Host.Input.PressButton("joystick 1 button 0");
        rig.Host.RunFrames(3);
        Assert.Equal(1, rig.Focus.Clicks);
    }

    /// <summary>
    /// The rows fix the threshold at 0.5 inclusive: 0.5 sends and 0.49 does not. Negative y is up,
    /// so -0.5 on it gives NWN. With the left stick up and the right stick pushed right, ESE comes
    /// from the right one. NaN sends nothing.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -0.3f, 0f, 0f, null)]
    [InlineData(0.6f, 0f, 0f, 0f, "ESE")]
    [InlineData(0.5f, 0f, 0f, 0f, "ESE")]
    [InlineData(0.49f, 0f, 0f, 0f, null)]
    [InlineData(0f, -0.5f, 0f, 0f, "NWN")]
    [InlineData(0f, 0f, -0.5f, 0f, "WSW")]
    [InlineData(0f, -0.6f, 0f, 0f, "NWN")]
    [InlineData(0f, -0.8f, 0.8f, 0f, "ESE")]
    [InlineData(-0.7f, 0.7f, 0f, 0f, "SWS")]
    [InlineData(float.NaN, 0f, 0f, 0f, null)]
    public void Sticks_send_their_half_quadrant_the_right_stick_winning(float lx, float ly, float rx, float ry, string? expected)
    {
        // The 10 s second delay keeps a held stick from repeating within the four frames, so one
        // command at most is expected.
        using var rig = new NavigationInputRig(new[] { 0f, 10f });
        rig.Host.Input.joystickNames = new[] { "Xbox One" };
        rig.Host.Input.SetAxis("1_X axis", lx);
        rig.Host.Input.SetAxis("1_Y axis", ly);
        rig.Host.Input.SetAxis("1_3rd axis", rx);
        rig.Host.Input.SetAxis("1_4th axis", ry);

        rig.Host.RunFrames(4);

        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, rig.Focus.Commands);
    }

    [Fact]
    public void A_key_holds_off_the_sticks()
    {
        using var rig = new NavigationInputRig(new[] { 0f, 10f });
        rig.Host.Input.joystickNames = new[] { "Xbox One" };
        // Alone, this push is far enough to send ESE; with the arrow held too, only Up may arrive.
        rig.Host.Input.SetAxis("1_X axis", 0.9f);
        rig.Host.Input.PressKey(KeyCode.UpArrow);

        rig.Host.RunFrames(4);

        Assert.Equal(new[] { "Up" }, rig.Focus.Commands);
    }

    [Fact]
    public void On_a_portrait_screen_nothing_is_read_but_the_remote_still_reaches_the_focus()
    {
        using var rig = new NavigationInputRig(new[] { 0f }, landscape: false);
        rig.Host.Input.PressKey(KeyCode.RightArrow);
        rig.Host.Input.PressKey(KeyCode.Return);
        rig.Host.RunFrames(3);
        Assert.Empty(rig.Focus.Commands);
        Assert.Equal(0, rig.Focus.Clicks);

        var remote = AppleRemoteController.Instance!;
        remote.gameObject.AddComponent<AppleRemoteTouch>();
        rig.Host.RunFrame();
        remote.SimulateTouchButton();
        var swipe = new AppleRemoteController.TouchInfo { TouchStartPosition = new Vector2(0.1f, 0.1f) };
        // The finger slides level from x 0.1 to 0.7 in steps of 0.02, one a frame. The 30 frames
        // make one swipe, so ENE is expected once and not per frame.
        for (int i = 1; i <= 30; i++)
        {
            var position = new Vector2(0.1f + 0.02f * i, 0.1f);
            swipe.TouchPositionDelta = position - swipe.TouchPosition;
            swipe.TouchPosition = position;
            remote.Touch = swipe;
            rig.Host.RunFrame();
        }
        rig.Input.SS();
        Assert.Equal(1, rig.Focus.Clicks);
        Assert.Equal(new[] { "ENE", "Down" }, rig.Focus.Commands);
    }

    [Fact]
    public void A_no_removes_the_input_but_the_remote_keeps_reaching_the_focus_and_a_yes_keeps_it()
    {
        using (var rig = new NavigationInputRig(new[] { 0f }))
        {
            rig.Host.RunFrame();
            rig.Check.Answer(true);
            rig.Host.RunFrame();
            Assert.True(rig.Input != null);
        }

        using (var rig = new NavigationInputRig(new[] { 0f }))
        {
            rig.Host.RunFrame();
            rig.Check.Answer(false);
            rig.Host.RunFrame();
            // The rig's field still refers to the manager; the engine's equality reports a
            // destroyed object as null.
            Assert.True(rig.Input == null);

            rig.Host.Input.PressKey(KeyCode.Return);
            rig.Host.RunFrames(2);
            Assert.Equal(0, rig.Focus.Clicks);
            // The remote's click arrives without the input manager and is counted at once, with no
            // frame run in between.
            AppleRemoteController.Instance!.SimulateTouchButton();
            Assert.Equal(1, rig.Focus.Clicks);
        }
    }
}
