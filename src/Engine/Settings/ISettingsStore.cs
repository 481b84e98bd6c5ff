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
    /// The text the key held in the copy of the store's last save when the store was read, where that differs from
    /// the store's own; false when there is none. A reader that cannot use the store's value may use this one.
    /// </summary>
    bool TryGetCopyText(string key, [NotNullWhen(true)] out string? text);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes the values out if any changed since the last write.</summary>
    void Save();
}
