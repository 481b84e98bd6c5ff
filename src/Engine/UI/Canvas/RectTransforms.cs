namespace Engine;

/// <summary>UI components live on rectangles: the first look at one turns a plain transform into a RectTransform.</summary>
internal static class RectTransforms
{
    internal static RectTransform Of(Component c) =>
        c.transform as RectTransform ?? (RectTransform)c.gameObject.AddComponent(typeof(RectTransform));
}
