using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Reads the window's keyboard, mouse and gamepads into the engine's input before each frame: keys, typed characters
/// and mouse buttons from the window's queues, the pointer at pixels from the bottom-left corner, a press in the
/// lower part of the window also as a touch, pads under their joystick names, and the "Horizontal" and "Vertical"
/// axes from the arrows and the first sticks. Where the autopilot points and clicks, the real pointer is left out.
/// </summary>
public sealed class InputReader
{
    private readonly KeyQueueReader keys = new(new RaylibKeyQueue());
    private readonly bool readsPointer;
    private PointerQueueReader? pointer;
    private readonly GamepadReader pads = new();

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
        // The window is open by the first frame, and the button events are only taken from an open window.
        pointer ??= new PointerQueueReader(RaylibPointerQueue.Listen());
        var m = Raylib.GetMousePosition();
        pointer.Read(input, new Vector2(m.X, screenHeight - m.Y), screenHeight);
    }

    private static float Held(KeyboardKey key) => Raylib.IsKeyDown(key) ? 1f : 0f;
}
