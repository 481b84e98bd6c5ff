using Engine;

/// <summary>The one pointer of the screen: the mouse, which a touch moves and holds as a finger does.</summary>
public static class ScreenPointer
{
    public static Vector3 Position => Input.touchCount > 0 ? (Vector3)Input.GetTouch(0).position : Input.mousePosition;

    /// <summary>Held or gone down this frame.</summary>
    public static bool IsDown => Input.GetMouseButtonDown(0) || IsHeld;

    /// <summary>
    /// Held now; a press let go within its frame does not count. A lifted finger is still listed in its last frame, so
    /// a tap right after it must not read as a move from there.
    /// </summary>
    public static bool IsHeld
    {
        get
        {
            if (Input.GetMouseButton(0)) return true;
            if (Input.touchCount == 0) return false;
            var phase = Input.GetTouch(0).phase;
            return phase != TouchPhase.Ended && phase != TouchPhase.Canceled;
        }
    }
}
