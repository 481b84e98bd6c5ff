using System.Globalization;
using System.Text;

namespace Engine.Networking;

/// <summary>
/// Fields to post, sent in the order they were added: URL-encoded text fields, or a multipart body once a file's
/// bytes are among them.
/// </summary>
public sealed class WWWForm
{
    private const string UrlEncodedType = "application/x-www-form-urlencoded";
    private readonly List<FormField> fields = new();
    private string? boundary;

    public void AddField(string fieldName, string? value) =>
        fields.Add(new FormField(fieldName ?? "", Encoding.UTF8.GetBytes(value ?? ""), null, null));

    public void AddField(string fieldName, int i) => AddField(fieldName, i.ToString(CultureInfo.InvariantCulture));

    public void AddBinaryData(string fieldName, byte[] contents, string? fileName = null, string? mimeType = null)
    {
        ArgumentNullException.ThrowIfNull(contents);
        fields.Add(new FormField(fieldName ?? "", contents, string.IsNullOrEmpty(fileName) ? "file.dat" : fileName,
            string.IsNullOrEmpty(mimeType) ? "application/octet-stream" : mimeType));
    }

    /// <summary>The Content-Type the body needs.</summary>
    public Dictionary<string, string> headers => new() { ["Content-Type"] = contentType };

    /// <summary>The body to send.</summary>
    public byte[] data => IsMultipart ? MultipartBody(Boundary()) : UrlEncodedBody();

    internal string contentType => IsMultipart ? "multipart/form-data; boundary=" + Boundary() : UrlEncodedType;

    private bool IsMultipart
    {
        get
        {
            foreach (var f in fields)
                if (f.isFile) return true;
            return false;
        }
    }

    private byte[] UrlEncodedBody()
    {
        var body = new MemoryStream();
        for (int i = 0; i < fields.Count; i++)
        {
            if (i > 0) body.WriteByte((byte)'&');
            FormUrlEncoding.Write(body, Encoding.UTF8.GetBytes(fields[i].name));
            body.WriteByte((byte)'=');
            FormUrlEncoding.Write(body, fields[i].value);
        }
        return body.ToArray();
    }

    private byte[] MultipartBody(string separator)
    {
        var body = new MemoryStream();
        foreach (var f in fields)
        {
            var head = new StringBuilder()
                .Append("--").Append(separator).Append("\r\n")
                .Append("Content-Disposition: form-data; name=\"").Append(Quoted(f.name)).Append('"');
            if (f.isFile) head.Append("; filename=\"").Append(Quoted(f.fileName!)).Append('"');
            head.Append("\r\nContent-Type: ").Append(f.isFile ? Quoted(f.mimeType!) : "text/plain; charset=\"utf-8\"")
                .Append("\r\n\r\n");
            body.Write(Encoding.UTF8.GetBytes(head.ToString()));
            body.Write(f.value);
            body.Write("\r\n"u8);
        }
        body.Write(Encoding.UTF8.GetBytes("--" + separator + "--\r\n"));
        return body.ToArray();
    }

    /// <summary>A separator that occurs in no field, chosen once and kept while it stays so.</summary>
    private string Boundary()
    {
        while (boundary is null || OccursInFields(boundary))
            boundary = "form-" + Guid.NewGuid().ToString("N");
        return boundary;
    }

    private bool OccursInFields(string separator)
    {
        var bytes = Encoding.ASCII.GetBytes(separator);
        foreach (var f in fields)
            if (f.value.AsSpan().IndexOf(bytes) >= 0) return true;
        return false;
    }

    // Names and types go inside quoted header values: a quote or a line break would end the header early.
    private static string Quoted(string text) =>
        text.Replace("\"", "%22", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
}
