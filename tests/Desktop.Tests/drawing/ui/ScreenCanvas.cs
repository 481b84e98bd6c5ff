using Engine;
using Engine.UI;

namespace Desktop.Tests.drawing.ui;

/// <summary>A root canvas the size of the screen, its lower-left corner at the screen's, and images filling it.</summary>
internal static class ScreenCanvas
{
    public const int Width = 1280, Height = 720;

    public static Canvas Root()
    {
        var go = new GameObject("canvas", typeof(RectTransform));
        var root = go.AddComponent<Canvas>();
        var rt = (RectTransform)go.transform;
        rt.pivot = Vector2.zero;
        rt.anchorMin = rt.anchorMax = Vector2.zero;
        rt.sizeDelta = new Vector2(Width, Height);
        rt.position = Vector3.zero;
        return root;
    }

    public static Image Filling(Transform parent, string name, Color colour)
    {
        var image = Filling<Image>(parent, name);
        image.color = colour;
        return image;
    }

    /// <summary>A graphic of the given kind stretched over the whole of its parent.</summary>
    public static T Filling<T>(Transform parent, string name) where T : Component
    {
        var child = new GameObject(name, typeof(RectTransform));
        child.transform.SetParent(parent, false);
        var crt = (RectTransform)child.transform;
        crt.anchorMin = Vector2.zero;
        crt.anchorMax = Vector2.one;
        crt.sizeDelta = Vector2.zero;
        return child.AddComponent<T>();
    }
}
