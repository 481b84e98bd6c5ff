using System.Globalization;
using Engine;

/// <summary>
/// The text and integer forms in which the shared settings are stored. A stored text that does not parse reads as
/// the setting's default with a warning, so a damaged store never stops the game.
/// </summary>
internal static class StoredSetting
{
    /// <summary>The date every unset date setting reads as.</summary>
    internal static readonly DateTime UnsetDate = new(1970, 1, 1, 0, 0, 0);

    internal static bool GetBool(string key, bool missing) => PlayerPrefs.GetInt(key, missing ? 1 : 0) != 0;

    internal static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    /// <summary>The invariant general form: month/day/year, then a 24-hour time to the second.</summary>
    internal static string DateText(DateTime value) => value.ToString(CultureInfo.InvariantCulture);

    internal static DateTime GetDate(string key) => ParseDate(key, PlayerPrefs.GetString(key, ""), UnsetDate);

    internal static void SetDate(string key, DateTime value)
    {
        Span<char> text = stackalloc char[32];
        value.TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
        PlayerPrefs.SetText(key, text[..length]);
    }

    internal static DateTime ParseDate(string key, string text, DateTime fallback)
    {
        if (text.Length == 0) return fallback;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime value)) return value;
        Unreadable(key, text, "a date");
        return fallback;
    }

    internal static TimeSpan GetTimeSpan(string key)
    {
        ReadOnlySpan<char> text = PlayerPrefs.GetText(key);
        if (text.Length == 0) return TimeSpan.Zero;
        if (TimeSpan.TryParse(text, CultureInfo.InvariantCulture, out TimeSpan value)) return value;
        Unreadable(key, text.ToString(), "a time span");
        return TimeSpan.Zero;
    }

    /// <summary>The invariant constant form, for example 00:01:30 or 1.02:03:04.</summary>
    internal static void SetTimeSpan(string key, TimeSpan value)
    {
        Span<char> text = stackalloc char[32];
        value.TryFormat(text, out int length, "c", CultureInfo.InvariantCulture);
        PlayerPrefs.SetText(key, text[..length]);
    }

    /// <summary>A car stored by its name; an empty text is the default car.</summary>
    internal static CarDefinitions.CarEnum ParseCarName(string key, string text)
    {
        if (text.Length == 0) return CarDefinitions.DEFAULT_CAR;
        if (CarNames.TryParse(text, out CarDefinitions.CarEnum car)) return car;
        Unreadable(key, text, "a car name");
        return CarDefinitions.DEFAULT_CAR;
    }

    private static void Unreadable(string key, string text, string what) =>
        KorvelError.LogWarning($"Setting \"{key}\" holds \"{text}\", which is not {what}; its default is used");
}
