using System.Text;

namespace Desktop;

/// <summary>
/// One text's lines as zero-terminated UTF-8, ready for the window's text calls: rich-text tags left out, split at
/// line breaks, wrapped at whole words to a width, each line with its width. It is laid out again only when the
/// string, the markup setting, the font size or the width changes, and it reuses its buffers, so a text that stays
/// the same, or changes to one no longer than before, costs no allocation.
/// </summary>
public sealed class TextLayout
{
    private const byte Space = (byte)' ';

    private string? source;
    private bool richText;
    private int fontPixels;
    private int wrapWidth;
    // Room for the game's usual texts from the start, so that a text shown for the first time, or one growing by a
    // digit, needs no new buffer.
    private const int ReservedChars = 64;
    private const int ReservedLines = 4;

    private char[] plain = new char[ReservedChars];
    private byte[] utf8 = new byte[2 * ReservedChars];
    private readonly List<int> starts = new(ReservedLines);
    private readonly List<int> widths = new(ReservedLines);

    public int lineCount => starts.Count;

    /// <summary>The buffer the lines live in; line i starts at <see cref="LineStart"/> and ends at the next zero byte.</summary>
    public byte[] buffer => utf8;

    public int LineStart(int line) => starts[line];

    public int LineWidth(int line) => widths[line];

    /// <summary>Line i's bytes, without its terminating zero.</summary>
    public ReadOnlySpan<byte> Line(int line)
    {
        var rest = utf8.AsSpan(starts[line]);
        return rest[..rest.IndexOf((byte)0)];
    }

    /// <summary>Lets go of the text laid out, keeping the buffers, so that the layout can serve another text.</summary>
    public void Forget()
    {
        source = null;
        starts.Clear();
        widths.Clear();
    }

    /// <summary>Lays the text out for a font size and a wrap width (int.MaxValue for none); false when the lines it has are still the ones.</summary>
    public bool Update(string text, bool supportRichText, int fontPixels, int wrapWidth, ITextMeasure measure)
    {
        if (source is not null && string.Equals(source, text, StringComparison.Ordinal) && richText == supportRichText
            && this.fontPixels == fontPixels && this.wrapWidth == wrapWidth)
            return false;
        source = text;
        richText = supportRichText;
        this.fontPixels = fontPixels;
        this.wrapWidth = wrapWidth;
        starts.Clear();
        widths.Clear();

        ReadOnlySpan<char> shown = text;
        if (supportRichText && text.Contains('<'))
        {
            if (plain.Length < text.Length) plain = new char[Math.Max(text.Length, 2 * plain.Length)];
            shown = plain.AsSpan(0, TextMarkup.WithoutTags(text, plain));
        }
        int length = Encoding.UTF8.GetByteCount(shown);
        if (utf8.Length < length + 1) utf8 = new byte[Math.Max(length + 1, 2 * utf8.Length)];
        Encoding.UTF8.GetBytes(shown, utf8);
        utf8[length] = 0;

        for (int paragraph = 0; ; )
        {
            int end = Array.IndexOf(utf8, (byte)'\n', paragraph, length - paragraph);
            int next = end < 0 ? length + 1 : end + 1;
            if (end < 0) end = length;
            while (end > paragraph && utf8[end - 1] == (byte)'\r') end--;
            utf8[end] = 0;
            Wrap(paragraph, end, measure);
            if (next > length) return true;
            paragraph = next;
        }
    }

    // The longest run of whole words that fits goes on a line; a single word too long for the line stands alone.
    private void Wrap(int start, int end, ITextMeasure measure)
    {
        while (true)
        {
            int width = measure.Width(utf8, start, fontPixels);
            int cut = Array.IndexOf(utf8, Space, start, end - start);
            if (width <= wrapWidth || cut < 0)
            {
                AddLine(start, width);
                return;
            }
            for (int next = NextSpace(cut, end); next >= 0 && WidthUpTo(start, next, measure) <= wrapWidth; next = NextSpace(next, end))
                cut = next;
            utf8[cut] = 0;
            AddLine(start, measure.Width(utf8, start, fontPixels));
            start = cut + 1;
        }
    }

    private int NextSpace(int after, int end) => Array.IndexOf(utf8, Space, after + 1, end - after - 1);

    private int WidthUpTo(int start, int space, ITextMeasure measure)
    {
        utf8[space] = 0;
        int width = measure.Width(utf8, start, fontPixels);
        utf8[space] = Space;
        return width;
    }

    private void AddLine(int start, int width)
    {
        starts.Add(start);
        widths.Add(width);
    }
}
