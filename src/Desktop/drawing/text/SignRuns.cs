namespace Desktop;

/// <summary>
/// The game's font draws two signs as pictures: "#" as a cup (before a record) and "&amp;" as a coin (after cash).
/// A line is drawn as runs: plain text up to the next sign, or one sign. Each run starts where the text before it
/// would have put its next character, so a line with signs is as wide as the line measured whole.
/// </summary>
public static class SignRuns
{
    public const byte Cup = (byte)'#';
    public const byte Coin = (byte)'&';

    public static bool IsSign(byte b) => b == Cup || b == Coin;

    /// <summary>The run that starts at <paramref name="start"/> of a zero-terminated line: its end; false at the line's end.</summary>
    public static bool Next(byte[] line, int start, out int end)
    {
        end = start;
        if (line[start] == 0) return false;
        if (IsSign(line[start]))
        {
            end = start + 1;
            return true;
        }
        while (line[end] != 0 && !IsSign(line[end])) end++;
        return true;
    }

    /// <summary>The width of the run from <paramref name="start"/> to <paramref name="end"/>, as the whole line would measure it.</summary>
    public static int Width(byte[] line, int start, int end, int fontPixels, ITextMeasure measure)
    {
        byte kept = line[end];
        line[end] = 0;
        int width = measure.Width(line, start, fontPixels);
        line[end] = kept;
        return width;
    }

    /// <summary>The gap the window's default font puts between two characters.</summary>
    public static int Spacing(int fontPixels) => Math.Max(fontPixels, 10) / 10;
}
