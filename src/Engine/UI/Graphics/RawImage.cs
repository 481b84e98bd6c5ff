namespace Engine.UI;

/// <summary>A texture drawn on the rectangle (a render texture, a downloaded picture), showing the part given by uvRect.</summary>
public class RawImage : Graphic
{
    public Texture? texture { get; set; }

    /// <summary>The part of the texture shown, in texture fractions.</summary>
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public override Texture? mainTexture => texture;

    public override void SetNativeSize()
    {
        if (texture == null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(texture.width * uvRect.width, texture.height * uvRect.height);
    }

    protected override void OnPopulateMesh(VertexHelper vh) => AddQuad(vh, rectTransform.rect, color, uvRect);
}
