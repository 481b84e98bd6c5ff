namespace Engine;

/// <summary>
/// A text of the settings store kept as characters in a buffer of its own, so a value rewritten every second (a
/// clock, a counter) is formatted into it rather than made into a new string each time.
/// </summary>
internal sealed class StoredText
{
    private char[] chars;
    private int length;
    private string? asString;

    internal StoredText(ReadOnlySpan<char> value)
    {
        chars = new char[Math.Max(32, value.Length)];
        Set(value);
    }

    internal ReadOnlySpan<char> Span => chars.AsSpan(0, length);

    internal void Set(ReadOnlySpan<char> value)
    {
        if (value.Length > chars.Length) chars = new char[Math.Max(value.Length, chars.Length * 2)];
        value.CopyTo(chars);
        length = value.Length;
        asString = null;
    }

    /// <summary>Made on the first read after a write and kept until the next one.</summary>
    public override string ToString() => asString ??= new string(Span);
}
