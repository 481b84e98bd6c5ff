namespace Engine.UI;

/// <summary>
/// Estimated text geometry without a font: each character's advance is a fraction of the font size by its shape
/// (narrow, wide, capital or digit, other), bold adds a tenth, and a line is 1.15 font sizes tall. Rich-text tags
/// are skipped when measuring.
/// </summary>
internal static class TextMetrics
{
    private const float LineHeightFactor = 1.15f;

    internal static float Advance(char c, int fontSize, FontStyle style)
    {
        float factor = c switch
        {
            ' ' or 'i' or 'l' or 'j' or 't' or 'f' or 'I' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' => 0.3f,
            'm' or 'w' or 'M' or 'W' or '@' or '%' => 0.85f,
            >= 'A' and <= 'Z' or >= '0' and <= '9' => 0.65f,
            _ => 0.5f,
        };
        if (style is FontStyle.Bold or FontStyle.BoldAndItalic) factor *= 1.1f;
        return factor * fontSize;
    }

    internal static float LineHeight(int fontSize, float lineSpacing) => fontSize * LineHeightFactor * lineSpacing;

    /// <summary>The index just past a recognised rich-text tag starting at i, or i when there is none.</summary>
    internal static int SkipTag(string text, int i)
    {
        if (text[i] != '<') return i;
        int close = text.IndexOf('>', i + 1);
        if (close < 0) return i;
        int nameStart = i + 1 < close && text[i + 1] == '/' ? i + 2 : i + 1;
        int nameEnd = nameStart;
        while (nameEnd < close && text[nameEnd] != '=') nameEnd++;
        var tag = text.AsSpan(nameStart, nameEnd - nameStart);
        return tag is "b" or "i" or "color" or "size" or "material" ? close + 1 : i;
    }
}
