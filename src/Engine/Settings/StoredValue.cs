namespace Engine;

/// <summary>A value of the settings store with the type it was set as; a text is either a string or, when written as characters, <see cref="chars"/>.</summary>
internal readonly record struct StoredValue(StoredType type, int intValue, float floatValue, string? stringValue, StoredText? chars = null)
{
    internal ReadOnlySpan<char> Text => chars is not null ? chars.Span : stringValue.AsSpan();

    internal string String => stringValue ?? chars?.ToString() ?? "";
}
