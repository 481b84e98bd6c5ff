namespace Engine.Tests.UI;

/// <summary>Builders for UI test scenes: a screen canvas with an event system, rectangles placed by their centre.</summary>
internal static class UiTestScene
{
    internal static Canvas ScreenCanvas(string name = "canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name, typeof(RectTransform)).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child rectangle of the given size whose centre is at a screen point (the parent being a full-screen canvas).</summary>
    internal static RectTransform Rect(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rt = new GameObject(name, typeof(RectTransform)).GetComponent<RectTransform>()!;
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.zero;
        rt.sizeDelta = size;
        rt.anchoredPosition = centre;
        return rt;
    }

    internal static T Add<T>(RectTransform rt) where T : Component => rt.gameObject.AddComponent<T>();

    /// <summary>The world rectangle from the corners (an axis-aligned element).</summary>
    internal static Rect WorldRect(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return Engine.Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }
}
