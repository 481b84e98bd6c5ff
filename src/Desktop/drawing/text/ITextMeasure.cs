namespace Desktop;

/// <summary>How wide a line of text is drawn at a font size, in pixels.</summary>
public interface ITextMeasure
{
    /// <summary>The width of the UTF-8 line that starts at <paramref name="start"/> in <paramref name="utf8"/> and ends at the next zero byte.</summary>
    int Width(byte[] utf8, int start, int fontPixels);
}
