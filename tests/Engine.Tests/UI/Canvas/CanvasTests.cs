/*
 * Checks that Canvas.enabledCanvases lists canvases by the order they were enabled, nested ones
 * included, by comparing names after some are deactivated, disabled or destroyed.
 */
namespace Engine.Tests.UI;

public class CanvasTests
{
    private static Canvas Canvas(string name) => new GameObject(name, typeof(RectTransform)).AddComponent<Canvas>();

    private static string[] EnabledNames() => Engine.Canvas.enabledCanvases.Select(c => c.name).ToArray();

    [Fact]
    public void The_enabled_canvases_are_those_enabled_now_nested_ones_included_in_the_order_they_were_enabled()
    {
        using var host = new TestHost();
        var first = Canvas("first");
        var second = Canvas("second");
        var third = Canvas("third");
        Canvas("nested").transform.SetParent(third.transform, false);
        Assert.Equal(new[] { "first", "second", "third", "nested" }, EnabledNames());

        first.gameObject.SetActive(false);
        second.enabled = false;
        first.gameObject.SetActive(true);
        // Destroying third takes the nested canvas with it, and the frame lets that happen before
        // the list is read. With second disabled, only first is left.
        Engine.Object.Destroy(third.gameObject);
        host.RunFrame();

        Assert.Equal(new[] { "first" }, EnabledNames());
        second.enabled = true;
        Assert.Equal(new[] { "first", "second" }, EnabledNames());
    }
}
