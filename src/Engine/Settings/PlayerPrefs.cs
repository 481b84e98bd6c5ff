using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>The settings store of the running application. The engine writes a file store at most once a second after a change, and starts a write at once when the app leaves the foreground.</summary>
public static class PlayerPrefs
{
    private static ISettingsStore Store => EngineRuntime.Current.Settings;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Writes a text formatted into a caller's buffer; the store copies it into its own, so nothing is allocated.</summary>
    public static void SetText(string key, ReadOnlySpan<char> value) => Store.SetText(key, value);

    public static ReadOnlySpan<char> GetText(string key) => Store.GetText(key);

    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>The text the key held in the store's other file (the store or its copy, whichever was not taken), where that differs from the value taken; <paramref name="file"/> names it.</summary>
    public static bool TryGetOtherFileText(string key, [NotNullWhen(true)] out string? text, [NotNullWhen(true)] out string? file) =>
        Store.TryGetOtherFileText(key, out text, out file);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Starts writing the store now, without waiting for the disk; a failure goes the engine's usual way (a line, and tries again later).</summary>
    public static void Save() => EngineRuntime.Current.SaveSettingsNow();

    /// <summary>
    /// As <see cref="Save"/>; <paramref name="written"/> is told at the end of a later frame whether every value set
    /// so far is on the disk, as what must not be done twice needs before it says done.
    /// </summary>
    public static void Save(Action<bool> written) => EngineRuntime.Current.SaveSettingsNow(written);
}
