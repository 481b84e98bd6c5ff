using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Builders for UI test scenes: a screen canvas with an event system, rectangles placed by their centre.</summary>
internal static class UiTestScene
{
    internal static Canvas ScreenCanvas(string name = "canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name, typeof(RectTransform)).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    internal static EventSystem Events() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>A child rectangle of the given size whose centre is at a point of the parent's lower-left-based space.</summary>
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

    /// <summary>A button with an image that writes "name clicked" to the journal.</summary>
    internal static Button Button(string name, Transform parent, Vector2 centre, Vector2? size = null)
    {
        var rt = Rect(name, parent, centre, size ?? new Vector2(200f, 100f));
        rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => Journal.Write($"{name} clicked"));
        return button;
    }

    /// <summary>The left mouse button pressed in one frame and released in the next, at a screen point.</summary>
    internal static void Click(TestHost host, Vector2 at)
    {
        host.Input.SetMousePosition(at);
        host.Input.PressKey(KeyCode.Mouse0);
        host.RunFrame();
        host.Input.ReleaseKey(KeyCode.Mouse0);
        host.RunFrame();
    }

    /// <summary>The world rectangle from the corners (an axis-aligned element).</summary>
    internal static Rect WorldRect(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return Engine.Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }
}
