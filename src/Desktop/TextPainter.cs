using System.Runtime.CompilerServices;
using System.Text;
using Engine;
using Engine.UI;
using Raylib_cs;
using Color = Engine.Color;

namespace Desktop;

/// <summary>
/// Draws UI texts in the window's default font: rich-text tags left out, wrapped at the rectangle's width unless the
/// text overflows, aligned by its anchor, sized by its font size times the canvas scale. Each text's lines are laid
/// out again only when its string, size or width changes.
/// </summary>
public sealed class TextPainter
{
    private const float LineHeightPerPixel = 1.15f;

    private sealed class Layout
    {
        public string source = "";
        public int fontPixels;
        public int wrapWidth;
        public readonly List<string> lines = new();
        public readonly List<int> widths = new();
    }

    private readonly ConditionalWeakTable<Text, Layout> layouts = new();
    private readonly Vector3[] corners = new Vector3[4];

    public void Draw(Text text, Color tint, float alpha, int screenHeight)
    {
        var rt = text.rectTransform;
        rt.GetWorldCorners(corners);
        float left = corners[0].x, bottom = corners[0].y, right = corners[2].x, top = corners[2].y;
        float scale = MathF.Abs(rt.lossyScale.y);
        int fontPixels = Math.Max(1, (int)MathF.Round(text.fontSize * scale));
        int wrapWidth = text.horizontalOverflow == HorizontalWrapMode.Wrap ? Math.Max(1, (int)(right - left)) : int.MaxValue;
        var layout = LayoutOf(text, fontPixels, wrapWidth);
        if (layout.lines.Count == 0) return;

        float lineHeight = fontPixels * text.lineSpacing * LineHeightPerPixel;
        float blockHeight = layout.lines.Count * lineHeight;
        int row = (int)text.alignment / 3, column = (int)text.alignment % 3;
        // Window rows count down from the top of the screen.
        float blockTop = row switch
        {
            0 => screenHeight - top,
            1 => screenHeight - (top + bottom) / 2f - blockHeight / 2f,
            _ => screenHeight - bottom - blockHeight,
        };
        var c = text.color * tint;
        var color = new Raylib_cs.Color(RaylibColors.Byte(c.r), RaylibColors.Byte(c.g), RaylibColors.Byte(c.b), RaylibColors.Byte(c.a * alpha));
        for (int i = 0; i < layout.lines.Count; i++)
        {
            int width = layout.widths[i];
            float x = column switch
            {
                0 => left,
                1 => (left + right) / 2f - width / 2f,
                _ => right - width,
            };
            Raylib.DrawText(layout.lines[i], (int)MathF.Round(x), (int)MathF.Round(blockTop + i * lineHeight), fontPixels, color);
        }
    }

    private Layout LayoutOf(Text text, int fontPixels, int wrapWidth)
    {
        string source = text.text;
        if (layouts.TryGetValue(text, out var cached) && ReferenceEquals(cached.source, source) && cached.fontPixels == fontPixels && cached.wrapWidth == wrapWidth)
            return cached;
        var layout = cached ?? new Layout();
        if (cached is null) layouts.Add(text, layout);
        layout.source = source;
        layout.fontPixels = fontPixels;
        layout.wrapWidth = wrapWidth;
        layout.lines.Clear();
        layout.widths.Clear();
        string plain = text.supportRichText ? WithoutTags(source) : source;
        foreach (var paragraph in plain.Split('\n')) Wrap(layout, paragraph.TrimEnd('\r'), fontPixels, wrapWidth);
        return layout;
    }

    private static void Wrap(Layout layout, string paragraph, int fontPixels, int wrapWidth)
    {
        int start = 0;
        while (true)
        {
            string rest = paragraph[start..];
            int width = Raylib.MeasureText(rest, fontPixels);
            if (width <= wrapWidth || !rest.Contains(' '))
            {
                AddLine(layout, rest, width);
                return;
            }
            // The longest run of whole words that fits; a single word too long for the line stands alone.
            int cut = rest.IndexOf(' ');
            for (int next = rest.IndexOf(' ', cut + 1); next > 0 && Raylib.MeasureText(rest[..next], fontPixels) <= wrapWidth; next = rest.IndexOf(' ', next + 1))
                cut = next;
            string line = rest[..cut];
            AddLine(layout, line, Raylib.MeasureText(line, fontPixels));
            start += cut + 1;
        }
    }

    private static void AddLine(Layout layout, string line, int width)
    {
        layout.lines.Add(line);
        layout.widths.Add(width);
    }

    /// <summary>The text without markup tags such as &lt;b&gt; or &lt;color=#ff0000&gt;.</summary>
    public static string WithoutTags(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i + 1 && (char.IsLetter(text[i + 1]) || text[i + 1] == '/'))
                {
                    i = close;
                    continue;
                }
            }
            sb.Append(text[i]);
        }
        return sb.ToString();
    }
}
