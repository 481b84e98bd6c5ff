namespace Desktop;

/// <summary>Rich-text markup as the window shows it: tags such as &lt;b&gt; or &lt;color=#ff0000&gt; are left out.</summary>
public static class TextMarkup
{
    /// <summary>The text without markup tags; other angle brackets stay.</summary>
    public static string WithoutTags(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var shown = new char[text.Length];
        return new string(shown, 0, WithoutTags(text, shown));
    }

    /// <summary>Writes the text without markup tags into <paramref name="into"/> (at least as long as the text) and returns its length.</summary>
    public static int WithoutTags(ReadOnlySpan<char> text, Span<char> into)
    {
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                int close = text[(i + 1)..].IndexOf('>') + i + 1;
                if (close > i + 1 && (char.IsLetter(text[i + 1]) || text[i + 1] == '/'))
                {
                    i = close;
                    continue;
                }
            }
            into[n++] = text[i];
        }
        return n;
    }
}
