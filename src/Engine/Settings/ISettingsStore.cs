using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>The key-value settings store behind PlayerPrefs.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);

    /// <summary>Sets a text from characters, copied into the store's own buffer for the key: no new string for a value rewritten often.</summary>
    void SetText(string key, ReadOnlySpan<char> value);

    /// <summary>A text's characters, empty when the key is missing or no text; valid until the key is written again.</summary>
    ReadOnlySpan<char> GetText(string key);
    bool HasKey(string key);

    /// <summary>
    /// A file store is read from two files, itself and the copy of its last save, and takes each value from one of
    /// them: this is the text the key held in the other when the store was read, where that differs from the value
    /// taken, and <paramref name="file"/> names that file; false when there is none. A reader that cannot use the
    /// value taken may use this one.
    /// </summary>
    bool TryGetOtherFileText(string key, [NotNullWhen(true)] out string? text, [NotNullWhen(true)] out string? file);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes the values out if any changed since the last write.</summary>
    void Save();
}
