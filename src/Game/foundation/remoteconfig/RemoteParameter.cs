using System.Globalization;

/// <summary>
/// Typed reads of single remote parameters with their defaults. A value is read as the container's text and parsed
/// here, so that an absent, malformed or out-of-range value gives the parameter's default (with one warning per
/// name and app run) instead of 0 or an error. A cached read allocates nothing.
/// </summary>
internal static class RemoteParameter
{
    private static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    internal static string Text(string name, string missing)
    {
        GoogleTagManagerPlugin? bridge = GoogleTagManagerPlugin.Instance;
        return bridge == null ? missing : bridge.GetString(name);
    }

    /// <summary>An empty text or an absolute http or https address without blanks; anything else gives the default.</summary>
    internal static string Url(string name, string missing)
    {
        string text = Text(name, missing);
        if (text.Length == 0 || IsWebAddress(text)) return text;
        return Rejected(name, text, missing);
    }

    internal static bool Bool(string name, bool missing)
    {
        string text = Text(name, "");
        if (bool.TryParse(text, out bool value)) return value;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long number)) return number != 0;
        return Rejected(name, text, missing);
    }

    internal static int Int(string name, int missing, int min, int max)
    {
        string text = Text(name, "");
        if (TryWhole(text, out long value) && value >= min && value <= max) return (int)value;
        return Rejected(name, text, missing);
    }

    internal static float Float(string name, float missing, float min, float max)
    {
        string text = Text(name, "");
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && value >= min && value <= max)
            return (float)value;
        return Rejected(name, text, missing);
    }

    /// <summary>A whole number, also when a container writes it with a fraction of zero (90.0).</summary>
    private static bool TryWhole(string text, out long value)
    {
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double real) &&
            real == Math.Floor(real) && real >= long.MinValue && real < long.MaxValue)
        {
            value = (long)real;
            return true;
        }

        return false;
    }

    private static bool IsWebAddress(string text)
    {
        bool scheme = text.StartsWith("http://", StringComparison.OrdinalIgnoreCase) ||
            text.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
        return scheme && text.AsSpan().IndexOfAny(" \t\r\n") < 0;
    }

    private static T Rejected<T>(string name, string text, T missing)
    {
        // An absent value is the ordinary case of a container without it: no warning for that.
        if (text.Length > 0 && !warned.Contains(name))
        {
            warned.Add(name);
            KorvelError.LogWarning($"Remote parameter \"{name}\" holds \"{text}\", which is not usable; its default is used");
        }

        return missing;
    }

    [Engine.ResetOnRuntimeStart]
    private static void Reset() => warned.Clear();
}
