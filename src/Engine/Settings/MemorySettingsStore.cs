/*
 * Holds settings in one dictionary, each value tagged with the type it was set as, and tracks
 * whether they changed since the last save. Numbers and strings go in through Put, while SetText
 * has its own path so that it can reuse a character buffer. Writes and deletes that change nothing
 * leave isDirty as it was; the others raise it, and Save lowers it.
 */
using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Settings in memory. A value read as another type than it was set as gives the default, as the engines'
/// stores do.
/// </summary>
public class MemorySettingsStore : ISettingsStore
{
    internal readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);

    /// <summary>True when a value changed since the last save.</summary>
    public bool isDirty { get; protected set; }

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.type == StoredType.Int ? v.intValue : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        values.TryGetValue(key, out var v) && v.type == StoredType.Float ? v.floatValue : defaultValue;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.type == StoredType.String ? v.String : defaultValue;

    /// <summary>
    /// A missing key and an empty text both give an empty span; HasKey tells them apart.
    /// </summary>
    public ReadOnlySpan<char> GetText(string key) =>
        values.TryGetValue(key, out var v) && v.type == StoredType.String ? v.Text : default;

    public void SetInt(string key, int value) => Put(key, new StoredValue(StoredType.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Put(key, new StoredValue(StoredType.Float, 0, value, null));

    /// <summary>
    /// Null is stored as "", so the key then exists and GetString gives "", not the caller's
    /// default.
    /// </summary>
    public void SetString(string key, string value) => Put(key, new StoredValue(StoredType.String, 0, 0f, value ?? ""));

    public void SetText(string key, ReadOnlySpan<char> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.type == StoredType.String)
        {
            if (old.Text.SequenceEqual(value)) return;
            if (old.chars is { } kept)
            {
                // The buffer changes in place without passing through Put, so isDirty has to be
                // raised here.
                kept.Set(value);
                isDirty = true;
                return;
            }
        }
        // Reached when the key is missing, holds a number, or holds a string without a buffer; the
        // next SetText reuses this one.
        values[key] = new StoredValue(StoredType.String, 0, 0f, null, new StoredText(value));
        isDirty = true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>A store in memory has no other file.</summary>
    public virtual bool TryGetOtherFileText(string key, [NotNullWhen(true)] out string? text, [NotNullWhen(true)] out string? file)
    {
        text = file = null;
        return false;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) isDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        isDirty = true;
    }

    /// <summary>
    /// A live view, not a snapshot: adding a key while enumerating it makes the enumeration throw.
    /// </summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    public virtual void Save() => isDirty = false;

    private void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        isDirty = true;
    }
}
