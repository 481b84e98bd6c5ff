/*
 * Checks that SignRuns splits a line into plain runs and single signs without losing a byte or
 * changing the line's width. The test walks the line with Next, each end being the next start, and
 * measures the runs with a made-up font.
 */
using System.Text;

namespace Desktop.Tests.drawing.text;

public sealed class SignRunsTests
{
    // As the window's font measures at 20 pixels: 8 a character and the font's gap of 2 between two.
    private sealed class SpacedFont : ITextMeasure
    {
        /// <summary>
        /// Measures from start to the next zero byte, which has to exist.
        /// </summary>
        public int Width(byte[] utf8, int start, int fontPixels)
        {
            int n = Array.IndexOf(utf8, (byte)0, start) - start;
            return n == 0 ? 0 : 8 * n + SignRuns.Spacing(fontPixels) * (n - 1);
        }
    }

    [Theory]
    [InlineData("Best: # 12345", new[] { "Best: ", "#", " 12345" })]
    [InlineData("12 345   &", new[] { "12 345   ", "&" })]
    [InlineData("&   0", new[] { "&", "   0" })]
    [InlineData("##&", new[] { "#", "#", "&" })]
    [InlineData("PLAY", new[] { "PLAY" })]
    public void A_line_is_drawn_as_plain_runs_and_single_signs_that_together_are_as_wide_as_the_line(string text, string[] runs)
    {
        byte[] line = Encoding.UTF8.GetBytes(text + "\0");
        var font = new SpacedFont();
        var seen = new List<string>();
        int x = 0;

        for (int start = 0; SignRuns.Next(line, start, out int end); start = end)
        {
            seen.Add(Encoding.UTF8.GetString(line, start, end - start));
            // Each run adds a gap after itself, so one too many is taken off below: "##&" gives 3
            // * 10 - 2 = 28, the same as 8 * 3 + 2 * 2.
            x += SignRuns.Width(line, start, end, 20, font) + SignRuns.Spacing(20);
        }

        Assert.Equal(runs, seen);
        Assert.Equal(font.Width(line, 0, 20), x - SignRuns.Spacing(20));
        Assert.Equal(text + "\0", Encoding.UTF8.GetString(line));
    }
}
