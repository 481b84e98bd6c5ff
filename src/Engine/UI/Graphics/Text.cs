namespace Engine.UI;

/// <summary>
/// A text drawn on the rectangle. Its size is estimated from the characters and the font size (see TextMetrics), so
/// layouts and preferred sizes work without a font. With rich text on, tags such as colour tags stay in the text as
/// written and are not measured.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private string textField = "";

    public virtual string text
    {
        get => textField;
        set => textField = value ?? "";
    }

    public int fontSize { get; set; } = 14;

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public float lineSpacing { get; set; } = 1f;

    public bool supportRichText { get; set; } = true;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>The width of the widest line, without wrapping.</summary>
    public virtual float preferredWidth
    {
        get
        {
            float widest = 0f;
            var lines = Lines(float.PositiveInfinity);
            while (lines.Next(out _, out _, out float w)) widest = Math.Max(widest, w);
            return widest;
        }
    }

    /// <summary>The height of the lines, wrapped at the rectangle's width unless the text overflows horizontally.</summary>
    public virtual float preferredHeight
    {
        get
        {
            int count = 0;
            var lines = Lines(WrapWidth());
            while (lines.Next(out _, out _, out _)) count++;
            return count * TextMetrics.LineHeight(fontSize, lineSpacing);
        }
    }

    public virtual float minWidth => 0f;

    public virtual float flexibleWidth => -1f;

    public virtual float minHeight => 0f;

    public virtual float flexibleHeight => -1f;

    public virtual int layoutPriority => 0;

    /// <summary>Sizes are computed when read.</summary>
    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    /// <summary>One quad per visible character, laid out in lines and aligned inside the rectangle.</summary>
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = rectTransform.rect;
        float lineHeight = TextMetrics.LineHeight(fontSize, lineSpacing);
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float blockHeight = preferredHeight;
        float top = row switch
        {
            0 => r.yMax,
            1 => r.center.y + blockHeight / 2f,
            _ => r.yMin + blockHeight,
        };
        Color32 tint = color;
        var lines = Lines(WrapWidth());
        int line = 0;
        while (lines.Next(out int start, out int end, out float width))
        {
            float x = column switch
            {
                0 => r.xMin,
                1 => r.center.x - width / 2f,
                _ => r.xMax - width,
            };
            float lineTop = top - line * lineHeight;
            for (int i = start; i < end; i++)
            {
                if (supportRichText && textField[i] == '<')
                {
                    int after = TextMetrics.SkipTag(textField, i);
                    if (after != i)
                    {
                        i = after - 1;
                        continue;
                    }
                }
                char c = textField[i];
                float advance = TextMetrics.Advance(c, fontSize, fontStyle);
                if (!char.IsWhiteSpace(c))
                    AddQuad(vh, new Rect(x, lineTop - fontSize, advance, fontSize), tint, new Rect(0f, 0f, 1f, 1f));
                x += advance;
            }
            line++;
        }
    }

    private float WrapWidth()
    {
        if (horizontalOverflow == HorizontalWrapMode.Overflow) return float.PositiveInfinity;
        float w = rectTransform.rect.width;
        return w > 0f ? w : float.PositiveInfinity;
    }

    private TextLines Lines(float wrapWidth) => new(textField, fontSize, fontStyle, supportRichText, wrapWidth);
}
