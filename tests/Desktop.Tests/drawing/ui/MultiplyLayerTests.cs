/*
 * Checks when MultiplyLayer.Over recognises a child image as the layer that multiplies a still by
 * itself. Snapshot builds a pair that qualifies; one test expects the layer back, and the other
 * spoils a single property per case and expects null.
 */
using Engine;
using Engine.UI;

namespace Desktop.Tests.drawing.ui;

public sealed class MultiplyLayerTests
{
    // A full-screen still with the layer that multiplies it by itself as its first child, as the start screen has.
    private static (RawImage still, RawImage layer) Snapshot()
    {
        var go = new GameObject("canvas", typeof(RectTransform));
        go.AddComponent<Canvas>();
        var rt = (RectTransform)go.transform;
        rt.pivot = Vector2.zero;
        rt.anchorMin = rt.anchorMax = Vector2.zero;
        rt.sizeDelta = new Vector2(1280, 720);
        // Both images get this same object, which the match depends on.
        var texture = new Texture2D(16, 9);
        var still = Picture(go.transform, "still", texture);
        var layer = Picture(still.transform, "multiply", texture);
        layer.material = new Material(Shader.Find("UI/Multiply")!);
        return (still, layer);
    }

    private static RawImage Picture(Transform parent, string name, Texture texture)
    {
        var picture = ScreenCanvas.Filling<RawImage>(parent, name);
        picture.texture = texture;
        return picture;
    }

    [Fact]
    public void The_layer_multiplying_a_still_by_itself_is_found()
    {
        using var host = new TestHost();
        var (still, layer) = Snapshot();

        Assert.Same(layer, new MultiplyLayer().Over(still));
    }

    /// <summary>
    /// These names pick the case in the switch below; a name without a case would leave the pair
    /// intact and fail the test.
    /// </summary>
    public static TheoryData<string> NotTheSame() => new()
    {
        "another texture", "another part of it", "smaller", "blended by alpha", "faded by its own group", "inactive", "not the first child",
    };

    [Theory]
    [MemberData(nameof(NotTheSame))]
    public void A_layer_that_would_show_anything_else_over_the_still_is_not_taken_for_it(string how)
    {
        using var host = new TestHost();
        var (still, layer) = Snapshot();
        switch (how)
        {
            // Same size as the still's texture, so equal dimensions are not enough.
            case "another texture": layer.texture = new Texture2D(16, 9); break;
            case "another part of it": layer.uvRect = new Rect(0f, 0f, 0.5f, 1f); break;
            // The layer is stretched to its parent, so sizeDelta is the difference from it: two
            // units narrower than the still.
            case "smaller": layer.rectTransform.sizeDelta = new Vector2(-2f, 0f); break;
            case "blended by alpha": layer.material = new Material(Shader.Find("UI/Default")!); break;
            // The group sits on the layer itself, so it fades the layer and leaves the still as it
            // was.
            case "faded by its own group": layer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f; break;
            case "inactive": layer.gameObject.SetActive(false); break;
            case "not the first child":
                var first = new GameObject("first", typeof(RectTransform)).transform;
                first.SetParent(still.transform, false);
                // Pushes the layer to second place among the still's children.
                first.SetAsFirstSibling();
                break;
        }

        Assert.Null(new MultiplyLayer().Over(still));
    }
}
