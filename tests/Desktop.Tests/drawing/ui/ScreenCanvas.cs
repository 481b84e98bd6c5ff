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
        var child = new GameObject(name, typeof(RectTransform));
        child.transform.SetParent(parent, false);
        var crt = (RectTransform)child.transform;
        crt.anchorMin = Vector2.zero;
        crt.anchorMax = Vector2.one;
        crt.sizeDelta = Vector2.zero;
        var image = child.AddComponent<Image>();
        image.color = colour;
        return image;
    }
}
