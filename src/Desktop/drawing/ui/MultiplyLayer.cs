using Engine;
using Engine.UI;
using Transform = Engine.Transform;

namespace Desktop;

/// <summary>
/// Finds the layer that multiplies a still by itself: the still's first child, a plain picture of the same texture and
/// part of it on the same rectangle, drawn by multiplying, under no canvas or canvas group of its own. Drawn right
/// after the still, the two can be shown as one picture.
/// </summary>
public sealed class MultiplyLayer
{
    private readonly Vector3[] stillCorners = new Vector3[4];
    private readonly Vector3[] layerCorners = new Vector3[4];

    public RawImage? Over(RawImage still)
    {
        Transform t = still.transform;
        if (t.childCount == 0 || still.texture == null || still.GetComponent<IMeshModifier>() != null) return null;
        var go = t.GetChild(0).gameObject;
        if (!go.activeInHierarchy || go.GetComponent<Canvas>() != null || go.GetComponent<CanvasGroup>() != null) return null;
        if (go.GetComponent<Graphic>() is not RawImage layer || layer.GetType() != typeof(RawImage) || !layer.isActiveAndEnabled) return null;
        if (layer.material.shader.drawing != ShaderDrawing.Multiply || !ReferenceEquals(layer.texture, still.texture) || layer.uvRect != still.uvRect) return null;
        if (layer.GetComponent<IMeshModifier>() != null) return null;
        still.rectTransform.GetWorldCorners(stillCorners);
        layer.rectTransform.GetWorldCorners(layerCorners);
        for (int i = 0; i < 4; i++)
            if (stillCorners[i] != layerCorners[i]) return null;
        return layer;
    }
}
