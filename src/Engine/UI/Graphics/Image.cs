namespace Engine.UI;

/// <summary>
/// A sprite drawn on the rectangle, tinted by the colour. A filled image shows the part given by fillAmount (the
/// horizontal and vertical methods cut the mesh; radial ones are left to the drawer's shader). Sliced and tiled
/// images draw as simple ones, since sprites carry no borders here.
/// </summary>
public partial class Image : Graphic, ILayoutElement
{
    private float fillAmountField = 1f;
    private Sprite? overrideSpriteField;

    public Sprite? sprite { get; set; }

    /// <summary>Shown instead of the sprite while set.</summary>
    public Sprite? overrideSprite
    {
        get => overrideSpriteField != null ? overrideSpriteField : sprite != null ? sprite : null;
        set => overrideSpriteField = value;
    }

    public Type type { get; set; } = Type.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>From 0 (nothing) to 1 (the whole image) of a filled image.</summary>
    public float fillAmount
    {
        get => fillAmountField;
        set => fillAmountField = Mathf.Clamp01(value);
    }

    public bool fillClockwise { get; set; } = true;

    /// <summary>The side a fill starts from: for horizontal fills 0 left, 1 right; for vertical 0 bottom, 1 top.</summary>
    public int fillOrigin { get; set; }

    public bool fillCenter { get; set; } = true;

    /// <summary>Draws a simple or filled sprite at its own aspect ratio inside the rectangle.</summary>
    public bool preserveAspect { get; set; }

    public override Texture? mainTexture => overrideSprite == null ? null : overrideSprite.texture;

    /// <summary>The sprite's size in pixels.</summary>
    public virtual float preferredWidth => overrideSprite == null ? 0f : overrideSprite.rect.width;

    public virtual float preferredHeight => overrideSprite == null ? 0f : overrideSprite.rect.height;

    public virtual float minWidth => 0f;

    public virtual float flexibleWidth => -1f;

    public virtual float minHeight => 0f;

    public virtual float flexibleHeight => -1f;

    public virtual int layoutPriority => 0;

    /// <summary>Sizes are computed when read.</summary>
    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    public override void SetNativeSize()
    {
        var s = overrideSprite;
        if (s == null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = s.rect.size;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = DrawnRect();
        var uv = SpriteUv();
        if (type == Type.Filled) Cut(ref r, ref uv);
        if (r.width <= 0f || r.height <= 0f) return;
        AddQuad(vh, r, color, uv);
    }

    private Rect DrawnRect()
    {
        var r = rectTransform.rect;
        var s = overrideSprite;
        if (!preserveAspect || s == null || s.rect.width <= 0f || s.rect.height <= 0f || r.height <= 0f) return r;
        float spriteAspect = s.rect.width / s.rect.height;
        var pivot = rectTransform.pivot;
        if (spriteAspect > r.width / r.height)
        {
            float h = r.width / spriteAspect;
            return new Rect(r.x, r.y + (r.height - h) * pivot.y, r.width, h);
        }
        float w = r.height * spriteAspect;
        return new Rect(r.x + (r.width - w) * pivot.x, r.y, w, r.height);
    }

    private Rect SpriteUv()
    {
        var s = overrideSprite;
        if (s == null || s.texture.width <= 0 || s.texture.height <= 0) return new Rect(0f, 0f, 1f, 1f);
        float tw = s.texture.width, th = s.texture.height;
        return new Rect(s.rect.x / tw, s.rect.y / th, s.rect.width / tw, s.rect.height / th);
    }

    private void Cut(ref Rect r, ref Rect uv)
    {
        if (fillMethod == FillMethod.Horizontal)
        {
            CutAxis(ref r, ref uv, 0, fillOrigin == (int)OriginHorizontal.Right);
        }
        else if (fillMethod == FillMethod.Vertical)
        {
            CutAxis(ref r, ref uv, 1, fillOrigin == (int)OriginVertical.Top);
        }
    }

    private void CutAxis(ref Rect r, ref Rect uv, int axis, bool fromEnd)
    {
        float f = fillAmountField;
        if (axis == 0)
        {
            float w = r.width * f, uw = uv.width * f;
            r = fromEnd ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
            uv = fromEnd ? new Rect(uv.xMax - uw, uv.y, uw, uv.height) : new Rect(uv.x, uv.y, uw, uv.height);
        }
        else
        {
            float h = r.height * f, uh = uv.height * f;
            r = fromEnd ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
            uv = fromEnd ? new Rect(uv.x, uv.yMax - uh, uv.width, uh) : new Rect(uv.x, uv.y, uv.width, uh);
        }
    }
}
