using Engine;
using Engine.UI;
using Raylib_cs;
using Color = Engine.Color;

namespace Desktop;

/// <summary>
/// Draws UI texts in the window's default font: rich-text tags left out, wrapped at the rectangle's width unless the
/// text overflows, aligned by its anchor, sized by its font size times the canvas scale, "#" and "&amp;" drawn as the
/// game's cup and coin. Each text keeps its
/// <see cref="TextLayout"/>, laid out again only when its string, size or width changes; <see cref="Sweep"/> lets go
/// of those of destroyed texts.
/// </summary>
public sealed unsafe class TextPainter
{
    private const float LineHeightPerPixel = 1.15f;

    private readonly TextLayouts layouts = new();
    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>Where the frame's texts were drawn, while it records.</summary>
    public TextBoxes? boxes { get; set; }

    /// <summary>The text in its colour times a tint and alpha, darkened to <paramref name="kept"/> 255ths as a panel over it would (<see cref="VeilShading"/>).</summary>
    public void Draw(Text text, Color tint, float alpha, int screenHeight, int kept)
    {
        var rt = text.rectTransform;
        rt.GetWorldCorners(corners);
        float left = corners[0].x, bottom = corners[0].y, right = corners[2].x, top = corners[2].y;
        float scale = MathF.Abs(rt.lossyScale.y);
        int fontPixels = Math.Max(1, (int)MathF.Round(text.fontSize * scale));
        int wrapWidth = text.horizontalOverflow == HorizontalWrapMode.Wrap ? Math.Max(1, (int)(right - left)) : int.MaxValue;
        var layout = layouts.For(text);
        layout.Update(text.text, text.supportRichText, fontPixels, wrapWidth, RaylibTextMeasure.Instance);
        if (layout.lineCount == 0) return;

        float lineHeight = fontPixels * text.lineSpacing * LineHeightPerPixel;
        // From the top of the first line's letters to the foot of the last's, so that a text in the middle is centred by what shows.
        float blockHeight = (layout.lineCount - 1) * lineHeight + fontPixels;
        int row = (int)text.alignment / 3, column = (int)text.alignment % 3;
        // Window rows count down from the top of the screen.
        float blockTop = row switch
        {
            0 => screenHeight - top,
            1 => screenHeight - (top + bottom) / 2f - blockHeight / 2f,
            _ => screenHeight - bottom - blockHeight,
        };
        var c = text.color * tint;
        var color = VeilShading.Veiled(new Raylib_cs.Color(RaylibColors.Byte(c.r), RaylibColors.Byte(c.g), RaylibColors.Byte(c.b), RaylibColors.Byte(c.a * alpha)), kept);
        if (boxes is { recording: true } && color.A > 0) Record(text, layout, left, right, bottom, top, blockTop, lineHeight, fontPixels, column, screenHeight);
        // The lines are already UTF-8, so the window gets them as they are instead of a fresh copy of each per call.
        fixed (byte* utf8 = layout.buffer)
        {
            for (int i = 0; i < layout.lineCount; i++)
            {
                float x = LineLeft(column, left, right, layout.LineWidth(i));
                DrawLine(layout.buffer, utf8, layout.LineStart(i), x, blockTop + i * lineHeight, fontPixels, color);
            }
        }
    }

    public void Sweep() => layouts.Sweep();

    private void Record(Text text, TextLayout layout, float left, float right, float bottom, float top, float blockTop, float lineHeight,
        int fontPixels, int column, int screenHeight)
    {
        float xMin = float.MaxValue, xMax = float.MinValue;
        for (int i = 0; i < layout.lineCount; i++)
        {
            int width = layout.LineWidth(i);
            if (width == 0) continue;
            float x = LineLeft(column, left, right, width);
            xMin = MathF.Min(xMin, x);
            xMax = MathF.Max(xMax, x + width);
        }
        if (xMin > xMax) return;
        var drawn = Rect.MinMaxRect(xMin, blockTop, xMax, blockTop + (layout.lineCount - 1) * lineHeight + fontPixels);
        boxes!.Add(text, drawn, Rect.MinMaxRect(left, screenHeight - top, right, screenHeight - bottom));
    }

    private static float LineLeft(int column, float left, float right, int width) => column switch
    {
        0 => left,
        1 => (left + right) / 2f - width / 2f,
        _ => right - width,
    };

    // Plain runs go to the window as they are; a sign is drawn as its picture in the box its character would fill.
    private static void DrawLine(byte[] buffer, byte* utf8, int start, float x, float top, int fontPixels, Raylib_cs.Color color)
    {
        int y = (int)MathF.Round(top);
        int lineEnd = Array.IndexOf(buffer, (byte)0, start);
        if (buffer.AsSpan(start, lineEnd - start).IndexOfAny(SignRuns.Cup, SignRuns.Coin) < 0)
        {
            Raylib.DrawText((sbyte*)(utf8 + start), (int)MathF.Round(x), y, fontPixels, color);
            return;
        }
        int spacing = SignRuns.Spacing(fontPixels);
        for (int run = start; SignRuns.Next(buffer, run, out int end); run = end)
        {
            int width = SignRuns.Width(buffer, run, end, fontPixels, RaylibTextMeasure.Instance);
            if (end - run == 1 && SignRuns.IsSign(buffer[run])) SignPainter.Draw(buffer[run], MathF.Round(x), y, width, fontPixels, color);
            else
            {
                byte kept = buffer[end];
                buffer[end] = 0;
                Raylib.DrawText((sbyte*)(utf8 + run), (int)MathF.Round(x), y, fontPixels, color);
                buffer[end] = kept;
            }
            x += width + spacing;
        }
    }
}
