namespace Engine;

/// <summary>What the copy beside the store gave when the store was read: nothing, every value, or those that read whole.</summary>
internal sealed class SettingsCopyRead
{
    public static readonly SettingsCopyRead None = new(null, null, null);

    public SettingsCopyRead(Dictionary<string, StoredValue>? values, string? damage, byte[]? bytes)
    {
        this.values = values;
        this.damage = damage;
        this.bytes = bytes;
    }

    /// <summary>Null when there is no copy that begins as a JSON object.</summary>
    public Dictionary<string, StoredValue>? values { get; }

    /// <summary>Why the copy does not read whole; null when it does (or when there is none).</summary>
    public string? damage { get; }

    /// <summary>The copy as it was read.</summary>
    public byte[]? bytes { get; }

    public bool whole => values is not null && damage is null;
}
