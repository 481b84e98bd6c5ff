using System.Text;

namespace Engine.Networking;

/// <summary>The body of a finished request, as bytes and as text.</summary>
public sealed class DownloadHandler : IDisposable
{
    private byte[] bytes = Array.Empty<byte>();
    private string? decoded;

    /// <summary>The body's bytes; empty until the request is done.</summary>
    public byte[] data => bytes;

    /// <summary>The body read as UTF-8 (a leading byte-order mark is skipped).</summary>
    public string text => decoded ??= Decode(bytes);

    public bool isDone { get; private set; }

    internal void Finish(byte[] body)
    {
        bytes = body;
        decoded = null;
        isDone = true;
    }

    private static string Decode(byte[] body)
    {
        var span = body.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }

    public void Dispose() { }
}
