/*
 * Checks how TextLayout turns a string into zero-ended UTF-8 lines, wraps them and decides when to
 * lay out again. The tests call Update with text, rich-text flag, font size, wrap width and a
 * measure, then read back the lines, their widths and the raw buffer. A fake measure stands in for
 * the font, so expected widths follow from byte counts, and its call count shows whether an Update
 * did any measuring.
 */
using System.Text;

namespace Desktop.Tests.drawing.text;

public sealed class TextLayoutTests
{
    private const int NoWrap = int.MaxValue;

    // Ten pixels a byte, so widths are easy to reckon; counts its calls.
    private sealed class TenPixelsPerByte : ITextMeasure
    {
        public int calls;

        public int Width(byte[] utf8, int start, int fontPixels)
        {
            // Counted so that a test can tell a skipped layout from one done again with the same
            // result.
            calls++;
            // Measures from start up to the next zero byte, so the layout has to end a line with a
            // zero before measuring it.
            return 10 * Array.IndexOf(utf8, (byte)0, start) - 10 * start;
        }
    }

    /// <summary>
    /// The limit is inclusive: "one two" is 7 bytes, 70 pixels, and fits in 70 but not in 69. A
    /// word wider than the limit stays whole, and a break at the end gives an empty last line.
    /// </summary>
    [Theory]
    [InlineData("SCORE 12", NoWrap, true, new[] { "SCORE 12" })]
    [InlineData("one two three", 70, true, new[] { "one two", "three" })]
    [InlineData("one two three", 69, true, new[] { "one", "two", "three" })]
    [InlineData("unbreakable x", 30, true, new[] { "unbreakable", "x" })]
    [InlineData("a\r\nb\n", NoWrap, true, new[] { "a", "b", "" })]
    [InlineData("", NoWrap, true, new[] { "" })]
    [InlineData("<b>BEST</b> 12", NoWrap, true, new[] { "BEST 12" })]
    [InlineData("<b>BEST</b> 12", NoWrap, false, new[] { "<b>BEST</b> 12" })]
    [InlineData("héllo wörld", 60, true, new[] { "héllo", "wörld" })]
    public void Lines_are_the_shown_text_as_utf8_split_at_breaks_and_wrapped_at_whole_words(string text, int wrapWidth, bool richText, string[] lines)
    {
        var layout = new TextLayout();

        layout.Update(text, richText, 20, wrapWidth, new TenPixelsPerByte());

        var shown = new string[layout.lineCount];
        for (int i = 0; i < shown.Length; i++)
        {
            shown[i] = Encoding.UTF8.GetString(layout.Line(i));
            // Bytes count here, not characters: "héllo" is 5 characters but 6 bytes, so 60 pixels.
            Assert.Equal(10 * Encoding.UTF8.GetByteCount(lines[i]), layout.LineWidth(i));
            Assert.Equal(0, layout.buffer[layout.LineStart(i) + layout.Line(i).Length]);
        }
        Assert.Equal(lines, shown);
    }

    [Fact]
    public void The_same_text_keeps_its_lines_and_a_changed_one_gets_new_bytes()
    {
        var layout = new TextLayout();
        var measure = new TenPixelsPerByte();
        Assert.True(layout.Update("SCORE 9", true, 20, NoWrap, measure));
        int calls = measure.calls;

        // The concatenation makes a new string object with equal content, so false here means the
        // text is compared by value.
        Assert.False(layout.Update("SCORE " + 9, true, 20, NoWrap, measure));
        Assert.Equal(calls, measure.calls);
        Assert.Equal("SCORE 9", Encoding.UTF8.GetString(layout.Line(0)));

        Assert.True(layout.Update("SCORE 8", true, 20, NoWrap, measure));
        Assert.Equal("SCORE 8", Encoding.UTF8.GetString(layout.Line(0)));
        // From here only the wrap width changes, then only the font size; either is enough for a
        // new layout. At 40 pixels "SCORE 8", 70 wide, splits in two.
        Assert.True(layout.Update("SCORE 8", true, 20, 40, measure));
        Assert.Equal(2, layout.lineCount);
        Assert.True(layout.Update("SCORE 8", true, 30, 40, measure));
    }

    [Fact]
    public void A_shorter_text_after_a_longer_one_leaves_nothing_of_the_longer_one()
    {
        var layout = new TextLayout();
        var measure = new TenPixelsPerByte();
        layout.Update("a long first line", true, 20, NoWrap, measure);

        layout.Update("hi", true, 20, NoWrap, measure);

        Assert.Equal(1, layout.lineCount);
        Assert.Equal("hi", Encoding.UTF8.GetString(layout.Line(0)));
        // Two bytes at ten pixels. Left-over bytes of the longer line would make this wider, as
        // measuring runs to the next zero.
        Assert.Equal(20, layout.LineWidth(0));
    }
}
