/*
 * Builds canvases that differ in order, parent, render mode and state, and checks which of them
 * EnabledCanvases.Roots returns and in what sequence.
 */
using Engine;

namespace Desktop.Tests.drawing.ui;

public sealed class EnabledCanvasesTests
{
    private static Canvas Canvas(string name, int order, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        if (parent != null) go.transform.SetParent(parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        return canvas;
    }

    [Fact]
    public void The_drawn_canvases_are_the_enabled_screen_roots_lowest_sorting_order_first()
    {
        using var host = new TestHost();
        var front = Canvas("front", 5);
        var back = Canvas("back", 0);
        var alsoFront = Canvas("also front", 5);
        // Its order of 9 would put it last if nested canvases were let in.
        Canvas("nested", 9, back.transform);
        Canvas("world", -1).renderMode = RenderMode.WorldSpace;
        Canvas("switched off", 1).enabled = false;
        Canvas("hidden", 2).gameObject.SetActive(false);

        var roots = new EnabledCanvases().Roots();

        // The two canvases of order 5 come out in the order they were made.
        Assert.Equal(new[] { "back", "front", "also front" }, roots.Select(c => c.name).ToArray());
        Assert.Same(front, roots[1]);
        Assert.Same(alsoFront, roots[2]);
    }
}
