using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Reads the window's keyboard, mouse and gamepads into the engine's input before each frame: keys and typed
/// characters from the window's queues, mouse buttons at pixels from the bottom-left corner, a press in the lower
/// part of the window also as a touch, pads under their joystick names, and the "Horizontal" and "Vertical" axes
/// from the arrows and the first sticks. Where the autopilot points and clicks, the real pointer is left out.
/// </summary>
public sealed class InputReader
{
    private static readonly MouseButton[] MouseButtons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    private readonly KeyQueueReader keys = new(new RaylibKeyQueue());
    private readonly bool readsPointer;
    private readonly bool[] mouseHeld = new bool[MouseButtons.Length];
    private readonly MouseTouch mouseTouch = new();
    private readonly GamepadReader pads = new();
    private readonly Touch[] oneTouch = new Touch[1];

    public InputReader(bool readsPointer) => this.readsPointer = readsPointer;

    public void Read(InputState input, int screenHeight)
    {
        keys.Read(input);
        if (readsPointer) ReadPointer(input, screenHeight);
        pads.Read(input);
        float arrowsX = Held(KeyboardKey.Right) - Held(KeyboardKey.Left);
        float arrowsY = Held(KeyboardKey.Up) - Held(KeyboardKey.Down);
        input.SetAxis("Horizontal", Math.Clamp(arrowsX + pads.stickSum.x, -1f, 1f));
        input.SetAxis("Vertical", Math.Clamp(arrowsY - pads.stickSum.y, -1f, 1f));
    }

    private void ReadPointer(InputState input, int screenHeight)
    {
        var m = Raylib.GetMousePosition();
        var mouse = new Vector2(m.X, screenHeight - m.Y);
        input.SetMousePosition(new Vector3(mouse.x, mouse.y, 0f));
        for (int i = 0; i < MouseButtons.Length; i++)
        {
            bool down = Raylib.IsMouseButtonDown(MouseButtons[i]);
            if (down == mouseHeld[i]) continue;
            mouseHeld[i] = down;
            if (down) input.PressKey(KeyCode.Mouse0 + i);
            else input.ReleaseKey(KeyCode.Mouse0 + i);
        }
        // Touches last one frame in the engine, so a held press is handed over again every frame.
        if (mouseTouch.Update(mouseHeld[0], mouse, screenHeight, out var touch))
        {
            oneTouch[0] = touch;
            input.SetTouches(oneTouch);
        }
    }

    private static float Held(KeyboardKey key) => Raylib.IsKeyDown(key) ? 1f : 0f;
}
