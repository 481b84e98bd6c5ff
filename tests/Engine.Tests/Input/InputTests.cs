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
        host.RunFrame();
        Assert.Equal(0, Engine.Input.touchCount);
    }
}
