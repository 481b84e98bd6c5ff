using Engine;

namespace Desktop;

/// <summary>
/// Where the player's car stands in the window, for --layout-check: the box of its drawn parts seen through the run's
/// follow camera, in window pixels from the top left. None but while the car is driven (a menu, a pause or a crash
/// stands on a car at rest), while that camera draws into a picture, and while the car is behind it or beyond the window.
/// </summary>
public static class CarOnScreen
{
    public static Rect? Box(int screenWidth, int screenHeight)
    {
        if (GameManager.Instance is not { CurrentState: GameManager.GameState.Playing }) return null;
        var camera = Camera.main;
        if (camera == null || !camera.isActiveAndEnabled || camera.targetTexture != null || camera.GetComponent<PlayerCamera>() == null) return null;
        var car = GameObject.FindWithTag(PlayerCarSceneData.PlayerTag);
        if (car == null || !car.activeInHierarchy) return null;
        var drawn = new Bounds();
        bool any = false;
        // Its drawn body alone: the smoke and sparks it leaves are no part of the car.
        foreach (var part in car.GetComponentsInChildren<MeshRenderer>())
        {
            if (!part.isActiveAndEnabled) continue;
            if (any) drawn.Encapsulate(part.bounds);
            else drawn = part.bounds;
            any = true;
        }
        return any ? Through(camera, drawn, screenWidth, screenHeight) : null;
    }

    private static Rect? Through(Camera camera, Bounds box, int screenWidth, int screenHeight)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? box.min.x : box.max.x, (corner & 2) == 0 ? box.min.y : box.max.y, (corner & 4) == 0 ? box.min.z : box.max.z);
            Vector3 seen = camera.WorldToScreenPoint(p);
            if (seen.z <= camera.nearClipPlane) return null;
            // The camera's pixels count from the bottom.
            (xMin, xMax) = (MathF.Min(xMin, seen.x), MathF.Max(xMax, seen.x));
            (yMin, yMax) = (MathF.Min(yMin, screenHeight - seen.y), MathF.Max(yMax, screenHeight - seen.y));
        }
        var clipped = Rect.MinMaxRect(MathF.Max(xMin, 0f), MathF.Max(yMin, 0f), MathF.Min(xMax, screenWidth), MathF.Min(yMax, screenHeight));
        return clipped.width > 0f && clipped.height > 0f ? clipped : null;
    }
}
