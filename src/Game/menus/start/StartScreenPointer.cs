using Engine;

/// <summary>The one pointer of the start keys: the mouse, which a touch moves and holds as a finger does.</summary>
public static class StartScreenPointer
{
    public static Vector3 Position => Input.touchCount > 0 ? (Vector3)Input.GetTouch(0).position : Input.mousePosition;

    /// <summary>Held or gone down this frame.</summary>
    public static bool IsDown
    {
        get
        {
            if (Input.GetMouseButton(0) || Input.GetMouseButtonDown(0)) return true;
            if (Input.touchCount == 0) return false;
            var phase = Input.GetTouch(0).phase;
            return phase != TouchPhase.Ended && phase != TouchPhase.Canceled;
        }
    }
}
