namespace Engine.Networking;

/// <summary>One field of a form: a text value, or a file's bytes with its name and type.</summary>
internal readonly struct FormField
{
    internal FormField(string name, byte[] value, string? fileName, string? mimeType)
    {
        this.name = name;
        this.value = value;
        this.fileName = fileName;
        this.mimeType = mimeType;
    }

    internal readonly string name;
    internal readonly byte[] value;
    internal readonly string? fileName;
    internal readonly string? mimeType;

    internal bool isFile => fileName is not null;
}
