/*
 * Feeds the Apple remote's controller and touch components with made-up touches and buttons, and
 * checks the steps, clicks and touch records that come out. The swipe tests go through RemoteRig,
 * which writes a touch record straight into the controller and collects the raised directions. The
 * reading test sets the host's input instead and calls ReadButtons itself, so that the record is
 * built from a finger and the axes. The rig listens to a static event, so it has to be disposed at
 * the end of a test.
 */
using Engine;
using MenuNavigation;

namespace Game.Tests.menus.navigation.input;

public class AppleRemoteTests
{
    private sealed class RemoteRig : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly AppleRemoteController Remote;
        /// <summary>
        /// The frame number is kept beside the direction because one test checks on which frames
        /// the steps fall.
        /// </summary>
        public readonly List<(NavigationDirectionV2 direction, int frame)> Steps = new();

        public RemoteRig()
        {
            Remote = new GameObject("AppleRemoteController").AddComponent<AppleRemoteController>();
            Remote.gameObject.AddComponent<AppleRemoteTouch>();
            AppleRemoteTouch.OnExecuteDirection += Note;
            Host.RunFrame();
        }

        private void Note(NavigationDirectionV2 direction) => Steps.Add((direction, Time.frameCount));

        /// <summary>One touch moving in a straight line, sampled once a frame.</summary>
        public void Swipe(Vector2 from, Vector2 to, int frames)
        {
            // One record serves the whole swipe, so its start position stays fixed while position
            // and delta change underneath it.
            var touch = new AppleRemoteController.TouchInfo { TouchStartPosition = from, TouchPosition = from };
            var previous = from;
            // The end is included, so a swipe gives frames + 1 samples, the first one at the start
            // point with a zero delta. With frames at 0 the division below would be 0 by 0, so at
            // least 1 is needed.
            for (int i = 0; i <= frames; i++)
            {
                var position = Vector2.Lerp(from, to, i / (float)frames);
                touch.TouchPosition = position;
                touch.TouchPositionDelta = position - previous;
                previous = position;
                Remote.Touch = touch;
                Host.RunFrame();
            }
            // A null touch stands for the lifted finger; what happens on later frames is the swipe
            // running on by itself.
            Remote.Touch = null;
        }

        public void Dispose()
        {
            AppleRemoteTouch.OnExecuteDirection -= Note;
            Host.Dispose();
        }
    }

    [Theory]
    [InlineData(1f, 0f, NavigationDirectionV2.ENE)]
    [InlineData(0f, 1f, NavigationDirectionV2.NWN)]
    [InlineData(-1f, 0f, NavigationDirectionV2.WSW)]
    [InlineData(0f, -1f, NavigationDirectionV2.SES)]
    public void A_swipe_steps_in_the_direction_of_its_angle(float x, float y, NavigationDirectionV2 expected)
    {
        using var rig = new RemoteRig();
        // The start lies half a unit back along the swipe and 0.05 to its side. For (1, 0) the
        // finger goes from (-0.5, 0.05) to (0.1, 0.05), which is 0.01 a frame.
        var from = new Vector2(-0.5f * x + 0.05f * y, -0.5f * y + 0.05f * x);
        rig.Swipe(from, from + new Vector2(x, y) * 0.6f, 60);

        Assert.NotEmpty(rig.Steps);
        Assert.Equal(expected, rig.Steps[0].direction);
    }

    [Fact]
    public void A_slow_swipe_of_length_one_steps_twice()
    {
        using var slow = new RemoteRig();
        slow.Swipe(new Vector2(-0.5f, 0.1f), new Vector2(0.5f, 0.1f), 120);
        // The extra frames after the lift would bring out a third step if a slow swipe ran on.
        slow.Host.RunFrames(30);
        Assert.Equal(new[] { NavigationDirectionV2.ENE, NavigationDirectionV2.ENE }, slow.Steps.Select(s => s.direction));
    }

    [Fact]
    public void After_the_finger_lifts_the_swipe_keeps_stepping_on_every_third_frame()
    {
        using var rig = new RemoteRig();
        // With one frame the finger covers 0.9 in a single sample, a swipe fast enough to go on
        // after the lift.
        rig.Swipe(new Vector2(0.05f, 0.1f), new Vector2(0.95f, 0.1f), 1);
        // Steps raised during the touch are counted first and skipped below, as the rule of three
        // frames is checked only for those after the lift.
        int touching = rig.Steps.Count;

        rig.Host.RunFrames(20);

        var afterLift = rig.Steps.Skip(touching).ToList();
        Assert.NotEmpty(afterLift);
        Assert.All(afterLift, s => Assert.Equal(0, s.frame % 3));
        Assert.All(afterLift, s => Assert.Equal(NavigationDirectionV2.ENE, s.direction));
    }

    [Fact]
    public void The_simulated_touch_button_clicks_the_focus_while_get_button_stays_false()
    {
        using var rig = new RemoteRig();
        new GameObject("NavigationController").AddComponent<NavigationController>();
        new GameObject("InputManager").AddComponent<InputManager>();
        var focus = new GameObject("Focus").AddComponent<navigation.CommandRecorder>();
        NavigationController.Instance!.ActiveElement = focus;

        rig.Remote.SimulateTouchButton();
        rig.Remote.SimulatePauseButton();
        // The simulated presses are taken up in this frame.
        rig.Host.RunFrame();

        Assert.Equal(1, focus.Clicks);
        Assert.False(rig.Remote.GetButton(AppleRemoteController.Buttons.TouchButton));
    }

    [Fact]
    public void Reading_starts_a_touch_record_from_the_axes_and_raises_the_buttons_that_went_down()
    {
        using var rig = new RemoteRig();
        var clicks = new List<AppleRemoteController.Buttons>();
        AppleRemoteController.OnButtonClick += clicks.Add;
        rig.Host.Input.PressButton("Menu");
        rig.Host.Input.PressButton("TouchButton");
        // A finger gives the touch its id and phase, while its position comes from the two axes.
        rig.Host.Input.SetTouches(new[] { new Touch { fingerId = 4, phase = TouchPhase.Began } });
        rig.Host.Input.SetAxis("Horizontal", 0.3f);
        rig.Host.Input.SetAxis("Vertical", 0.2f);
        rig.Host.RunFrame();

        rig.Remote.ReadButtons();

        Assert.Equal(new[] { AppleRemoteController.Buttons.Menu, AppleRemoteController.Buttons.TouchButton }, clicks);
        Assert.True(rig.Remote.GetButton(AppleRemoteController.Buttons.TouchButton));
        Assert.NotNull(rig.Remote.Touch);
        Assert.Equal(4, rig.Remote.Touch!.TouchID);
        Assert.Equal(new Vector2(0.3f, 0.2f), rig.Remote.Touch.TouchStartPosition);

        // The same finger moves on from 0.3 to 0.5, so the delta is 0.2, compared to four decimals
        // because of float rounding. The touch button was not let go, yet it reads false, since
        // GetButton tells only of the reading in which it went down.
        rig.Host.Input.SetTouches(new[] { new Touch { fingerId = 4, phase = TouchPhase.Moved } });
        rig.Host.Input.SetAxis("Horizontal", 0.5f);
        rig.Host.RunFrame();
        rig.Remote.ReadButtons();
        Assert.Equal(0.2f, rig.Remote.Touch!.TouchPositionDelta.x, 4);
        Assert.False(rig.Remote.GetButton(AppleRemoteController.Buttons.TouchButton));

        // No touch is set for this frame, so reading drops the record and makes startTouch true
        // again, ready for the next finger.
        rig.Host.RunFrame();
        rig.Remote.ReadButtons();
        Assert.Null(rig.Remote.Touch);
        Assert.True(rig.Remote.startTouch);
    }
}
