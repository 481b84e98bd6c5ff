/*
 * Splits a string into lines one at a time, holding only a position in it. Each Next scans from
 * that position, returns one line as a character range with its width, and moves past the line and
 * the break that ended it. Next changes the struct itself, so keep it in a plain local: a copy
 * advances on its own.
 */
namespace Engine.UI;

/// <summary>Walks the lines of a text: explicit line breaks, and greedy word wrapping at a width when asked.</summary>
internal struct TextLines
{
    private readonly string text;
    private readonly int fontSize;
    private readonly FontStyle style;
    private readonly bool richText;
    private readonly float wrapWidth;
    private int next;
    /// <summary>
    /// Set when a line break is the last character, so "a\n" yields a second, empty line at the end
    /// of the text. An empty text yields no line.
    /// </summary>
    private bool pendingEmptyLine;

    /// <param name="wrapWidth">The width to wrap at; infinity for no wrapping.</param>
    internal TextLines(string text, int fontSize, FontStyle style, bool richText, float wrapWidth)
    {
        this.text = text;
        this.fontSize = fontSize;
        this.style = style;
        this.richText = richText;
        this.wrapWidth = wrapWidth;
        next = 0;
        pendingEmptyLine = false;
    }

    /// <summary>The next line: its characters from start to end (exclusive, tags included) and its width.</summary>
    internal bool Next(out int start, out int end, out float width)
    {
        start = end = next;
        width = 0f;
        if (pendingEmptyLine)
        {
            pendingEmptyLine = false;
            return true;
        }
        if (next >= text.Length) return false;

        int lastSpace = -1;
        float widthAtSpace = 0f;
        int i = next;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                end = i;
                next = i + 1;
                pendingEmptyLine = next == text.Length;
                return true;
            }
            if (richText && c == '<')
            {
                int after = TextMetrics.SkipTag(text, i);
                if (after != i)
                {
                    i = after;
                    continue;
                }
            }
            float advance = TextMetrics.Advance(c, fontSize, style);
            // Requiring some width first keeps a character wider than wrapWidth from looping
            // forever. Spaces never wrap and may run past the edge.
            if (width > 0f && c != ' ' && width + advance > wrapWidth)
            {
                if (lastSpace >= 0)
                {
                    // Breaks at the space and drops it: "aa bb" at size 10, wrapped at 15, gives
                    // "aa" with width 10 and resumes at "bb".
                    end = lastSpace;
                    next = lastSpace + 1;
                    width = widthAtSpace;
                }
                else
                {
                    end = i;
                    next = i;
                }
                return true;
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += advance;
            i++;
        }
        end = text.Length;
        next = text.Length;
        return true;
    }
}
