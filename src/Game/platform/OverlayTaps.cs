using Engine;

/// <summary>Whether this frame's click or touch began on a key of a stand-in overlay, which reads the input itself.</summary>
public static class OverlayTaps
{
    public static bool Began(RectTransform key, Vector3[] corners)
    {
        key.GetWorldCorners(corners);
        if (Input.GetMouseButtonDown(0) && Inside(Input.mousePosition, corners)) return true;
        for (int i = 0; i < Input.touchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            if (touch.phase == TouchPhase.Began && Inside(touch.position, corners)) return true;
        }
        return false;
    }

    private static bool Inside(Vector2 point, Vector3[] corners) =>
        point.x >= corners[0].x && point.x <= corners[2].x && point.y >= corners[0].y && point.y <= corners[2].y;
}
