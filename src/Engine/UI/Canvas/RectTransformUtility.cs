namespace Engine;

/// <summary>
/// Screen points and UI rectangles. Screen-space UI lives in screen pixels, so a screen point is projected onto a
/// rectangle's plane along the view axis; the camera argument is accepted for the common signatures and not needed.
/// </summary>
public static class RectTransformUtility
{
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        RectangleContainsScreenPoint(rect, screenPoint, null);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.rect.Contains(local);

    /// <summary>The screen point in the rectangle's local space; false when the rectangle is seen edge-on.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = Vector2.zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world)) return false;
        localPoint = rect.InverseTransformPoint(world);
        return true;
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        _ = cam;
        var origin = rect.position;
        var normal = rect.rotation * Vector3.forward;
        worldPoint = Vector3.zero;
        if (MathF.Abs(normal.z) < 1e-6f) return false;
        float z = origin.z + (normal.x * (origin.x - screenPoint.x) + normal.y * (origin.y - screenPoint.y)) / normal.z;
        worldPoint = new Vector3(screenPoint.x, screenPoint.y, z);
        return true;
    }
}
