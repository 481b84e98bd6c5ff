using Engine;

namespace Desktop;

/// <summary>
/// Turns a press of the left mouse button in the lower part of the window into a finger on the screen, as on a
/// phone: it begins on the frame of the press, moves or rests while held, and ends on the frame of the release.
/// A press in the top part (where the game takes no turn taps) stays a mouse click only.
/// </summary>
public sealed class MouseTouch
{
    /// <summary>The share of the screen height, from the bottom, in which a press also counts as a touch.</summary>
    public const float LowerPart = 0.85f;

    private bool wasDown;
    private bool touching;
    private Vector2 last;

    /// <summary>This frame's touch for the mouse state; false when there is none.</summary>
    public bool Update(bool leftDown, Vector2 position, float screenHeight, out Touch touch)
    {
        touch = default;
        bool pressed = leftDown && !wasDown;
        wasDown = leftDown;
        if (pressed && position.y < LowerPart * screenHeight)
        {
            touching = true;
            last = position;
            touch = new Touch { fingerId = 0, position = position, phase = TouchPhase.Began, tapCount = 1 };
            return true;
        }
        if (!touching) return false;
        var delta = position - last;
        last = position;
        var phase = !leftDown ? TouchPhase.Ended : delta.sqrMagnitude > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        touching = leftDown;
        touch = new Touch { fingerId = 0, position = position, deltaPosition = delta, phase = phase, tapCount = 1 };
        return true;
    }
}
