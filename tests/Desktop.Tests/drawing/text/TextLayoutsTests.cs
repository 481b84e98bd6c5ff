/*
 * Checks that TextLayouts hands out one layout per Text, takes back those of destroyed texts in
 * Sweep and gives them to new texts. The second test holds first use and growing text to no
 * allocation at all. For finds or assigns the layout, and the caller then runs Update on it.
 */
using Engine;
using Engine.UI;

namespace Desktop.Tests.drawing.text;

public sealed class TextLayoutsTests
{
    private static Text NewText(string name) => new GameObject(name, typeof(RectTransform)).AddComponent<Text>();

    [Fact]
    public void A_text_keeps_its_layout_and_a_destroyed_texts_layout_serves_a_new_text_laid_out_afresh()
    {
        using var host = new TestHost();
        var layouts = new TextLayouts();
        var score = NewText("score");
        var kept = layouts.For(score);
        kept.Update("SCORE 12", false, 20, int.MaxValue, TenPixelsPerByte.Instance);

        Assert.Same(kept, layouts.For(score));
        // The frame run after Destroy lets the destruction take effect before Sweep looks for dead
        // texts.
        Engine.Object.Destroy(score.gameObject);
        host.RunFrame();
        layouts.Sweep();
        var next = layouts.For(NewText("title"));

        Assert.Same(kept, next);
        // Still one layout: the old one changed owner and no second was added.
        Assert.Equal(1, layouts.Count);
        // Laid out again for its own string, though the old one was the same.
        Assert.True(next.Update("SCORE 12", false, 20, int.MaxValue, TenPixelsPerByte.Instance));
    }

    [Fact]
    public void Texts_shown_for_the_first_time_and_texts_growing_by_a_digit_allocate_nothing()
    {
        using var host = new TestHost();
        var layouts = new TextLayouts();
        var texts = new Text[40];
        for (int i = 0; i < texts.Length; i++) texts[i] = NewText("text " + i);
        var measure = TenPixelsPerByte.Instance;
        // A first pass outside the measured span, so one-time costs of For and Update are not
        // counted.
        layouts.For(texts[0]).Update("9", false, 20, int.MaxValue, measure);

        long before = GC.GetAllocatedBytesForCurrentThread();
        layouts.For(texts[0]).Update("10", false, 20, int.MaxValue, measure);
        // Wrapping is exercised too: at 100 pixels this gives "TAP TO" and "TURN RIGHT", the
        // latter exactly 100 wide. The strings are literals, so they add nothing to the count.
        for (int i = 1; i < texts.Length; i++) layouts.For(texts[i]).Update("TAP TO TURN RIGHT", false, 20, 100, measure);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    // Ten pixels a byte, without the window.
    private sealed class TenPixelsPerByte : ITextMeasure
    {
        /// <summary>
        /// Shared, so that the measured span creates no measure of its own.
        /// </summary>
        public static readonly TenPixelsPerByte Instance = new();

        public int Width(byte[] utf8, int start, int fontPixels) => 10 * (Array.IndexOf(utf8, (byte)0, start) - start);
    }
}
