/*
 * Drives the engine's input through a TestHost: a test feeds keys, buttons, axes, the mouse or
 * touches into host.Input, calls RunFrame, and then reads the static Engine.Input. Each read
 * follows a RunFrame, so the feed, frame, read order is part of what is checked. KeyReader is a
 * script that remembers what it saw in Update, which lets the last test compare what scripts got
 * with what an overlay reader got.
 */
using Engine;

namespace Engine.Tests.Input;

public class InputTests
{
    [Fact]
    public void Edges_last_exactly_one_frame_and_a_press_within_one_frame_is_seen()
    {
        using var host = new TestHost();
        host.Input.PressKey(KeyCode.Space);
        host.RunFrame();
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Space));
        Assert.True(Engine.Input.GetKey("space"));
        host.RunFrame();
        Assert.False(Engine.Input.GetKeyDown(KeyCode.Space));
        Assert.True(Engine.Input.GetKey(KeyCode.Space));
        host.Input.ReleaseKey(KeyCode.Space);
        host.RunFrame();
        Assert.True(Engine.Input.GetKeyUp(KeyCode.Space));
        Assert.False(Engine.Input.GetKey(KeyCode.Space));

        // Press and release both arrive before one frame, so that frame reports both edges while
        // the held state is already false. The key code and the string name must refer to the same
        // button.
        host.Input.PressButton("joystick 1 button 0");
        host.Input.ReleaseButton("joystick 1 button 0");
        host.RunFrame();
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Joystick1Button0));
        Assert.True(Engine.Input.GetKeyUp("joystick 1 button 0"));
        Assert.False(Engine.Input.GetKey(KeyCode.Joystick1Button0));
    }

    [Fact]
    public void Touches_mouse_and_axes_are_read_as_fed()
    {
        using var host = new TestHost();
        host.Input.SetMousePosition(new Vector3(10f, 20f, 0f));
        host.Input.SetAxis("Horizontal", -1f);
        host.Input.SetTouches(new[] { new Touch { fingerId = 3, position = new Vector2(5f, 6f), phase = TouchPhase.Began } });
        host.RunFrame();
        Assert.Equal(new Vector3(10f, 20f, 0f), Engine.Input.mousePosition);
        Assert.Equal(-1f, Engine.Input.GetAxis("Horizontal"));
        Assert.Equal(1, Engine.Input.touchCount);
        Assert.Equal(TouchPhase.Began, Engine.Input.GetTouch(0).phase);
        // Nothing is fed before this second frame, so the touch must be gone: touches last one
        // frame unless they are set again.
        host.RunFrame();
        Assert.Equal(0, Engine.Input.touchCount);
    }

    private sealed class KeyReader : MonoBehaviour
    {
        /// <summary>
        /// The flags are only ever or-ed in Update, so a key or touch seen in a single frame is
        /// still recorded when the test looks later.
        /// </summary>
        public bool sawReturn, sawTouch, heldReturn;

        protected internal override void Update()
        {
            sawReturn |= Engine.Input.GetKeyDown(KeyCode.Return);
            heldReturn |= Engine.Input.GetKey(KeyCode.Return);
            sawTouch |= Engine.Input.touchCount > 0;
        }
    }

    [Fact]
    public void An_overlay_reader_sees_the_frame_before_any_script_and_can_take_its_keys_and_touches_away()
    {
        using var host = new TestHost();
        var script = new GameObject("script").AddComponent<KeyReader>();
        var seen = new List<(int frame, bool returnDown, float unscaled)>();
        bool swallow = true;
        void Overlay()
        {
            // The state is recorded before ClearFrame runs; the other way round, returnDown would
            // already be wiped.
            seen.Add((Time.frameCount, Engine.Input.GetKeyDown(KeyCode.Return), Time.unscaledTime));
            if (swallow) Engine.Input.ClearFrame();
        }
        Engine.Input.AddOverlayReader(Overlay);

        host.Input.PressKey(KeyCode.Return);
        host.Input.SetTouches(new[] { new Touch { fingerId = 0, position = Vector2.one, phase = TouchPhase.Began } });
        host.RunFrame();
        host.Input.ReleaseKey(KeyCode.Return);
        host.RunFrame();

        // Frame 1 is the first RunFrame, and the overlay saw the press although the script did
        // not.
        Assert.Equal((1, true), (seen[0].frame, seen[0].returnDown));
        Assert.True(seen[0].unscaled > 0f);
        Assert.False(script.sawReturn || script.sawTouch || script.heldReturn);
        // The release in the second frame was swallowed too, even for a read made after the frame.
        Assert.False(Engine.Input.GetKeyUp(KeyCode.Return));

        swallow = false;
        Engine.Input.RemoveOverlayReader(Overlay);
        host.Input.PressKey(KeyCode.Return);
        host.RunFrame();
        // Still two entries after three frames, so the removed reader was not called and the press
        // reached the script.
        Assert.Equal(2, seen.Count);
        Assert.True(script.sawReturn);
    }
}
