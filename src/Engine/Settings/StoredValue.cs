namespace Engine;

/// <summary>A value of the settings store with the type it was set as.</summary>
internal readonly record struct StoredValue(StoredType type, int intValue, float floatValue, string? stringValue);
