using System.Text;

namespace Engine;

/// <summary>A text or binary table loaded as a resource.</summary>
public sealed class TextAsset : Object
{
    private readonly byte[] data;

    public TextAsset(string text) : this(Encoding.UTF8.GetBytes(text)) { }

    public TextAsset(byte[] bytes) => data = bytes;

    public string text => Encoding.UTF8.GetString(data);

    public byte[] bytes => (byte[])data.Clone();

    public long dataSize => data.LongLength;
}
