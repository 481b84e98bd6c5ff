using Engine;

namespace Desktop;

/// <summary>
/// Hands the window's mouse buttons to the engine from its queued presses, so that a click shorter than a frame is
/// still a click: a press is taken from the queue and held for the frame it lands in, a release is taken from the
/// button no longer being down, and a button pressed again while it still counted as held went up in between. The
/// left button's press in the lower part of the window is a touch too.
/// </summary>
public sealed class PointerQueueReader
{
    public const int Buttons = 3;

    private readonly IWindowPointerQueue queue;
    private readonly bool[] held = new bool[Buttons];
    private readonly bool[] keptThisFrame = new bool[Buttons];
    private readonly MouseTouch mouseTouch = new();
    private readonly Touch[] oneTouch = new Touch[1];

    public PointerQueueReader(IWindowPointerQueue queue) => this.queue = queue;

    /// <param name="mouse">The pointer in pixels from the bottom-left corner.</param>
    public void Read(InputState input, Vector2 mouse, float screenHeight)
    {
        input.SetMousePosition(new Vector3(mouse.x, mouse.y, 0f));
        for (int button = queue.NextPressedButton(); button >= 0; button = queue.NextPressedButton())
        {
            if (button >= Buttons) continue;
            if (held[button]) input.ReleaseKey(KeyCode.Mouse0 + button);
            input.PressKey(KeyCode.Mouse0 + button);
            held[button] = true;
            keptThisFrame[button] = true;
        }
        for (int i = 0; i < Buttons; i++)
        {
            bool down = queue.IsDown(i);
            bool kept = keptThisFrame[i];
            keptThisFrame[i] = false;
            if (down == held[i] || (!down && kept)) continue;
            // A press the full queue left out still counts.
            held[i] = down;
            if (down) input.PressKey(KeyCode.Mouse0 + i);
            else input.ReleaseKey(KeyCode.Mouse0 + i);
        }
        // Touches last one frame in the engine, so a held press is handed over again every frame.
        if (mouseTouch.Update(held[0], mouse, screenHeight, out var touch))
        {
            oneTouch[0] = touch;
            input.SetTouches(oneTouch);
        }
    }
}
