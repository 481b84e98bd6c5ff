namespace Engine.Networking;

/// <summary>Checks the headers a caller sets and puts them on the outgoing message.</summary>
internal static class WebRequestHeaders
{
    // The transport sets these itself; a caller's value would make a malformed request.
    private static readonly string[] Reserved = { "Content-Length", "Transfer-Encoding", "Host", "Connection" };

    internal static void Validate(string name, string value)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A header needs a name.", nameof(name));
        ArgumentNullException.ThrowIfNull(value);
        foreach (char c in name)
            if (c <= ' ' || c >= 127 || "\"(),/:;<=>?@[\\]{}".Contains(c))
                throw new ArgumentException($"'{name}' is not a valid header name.", nameof(name));
        foreach (char c in value)
            if (c is '\r' or '\n' or '\0')
                throw new ArgumentException($"The value of header '{name}' contains a line break.", nameof(value));
        foreach (var r in Reserved)
            if (string.Equals(r, name, StringComparison.OrdinalIgnoreCase))
                throw new ArgumentException($"The header '{name}' is set by the engine.", nameof(name));
    }

    internal static HttpRequestMessage BuildMessage(HttpMethod method, Uri uri, byte[]? body, string? bodyType,
        List<KeyValuePair<string, string>> headers)
    {
        var message = new HttpRequestMessage(method, uri);
        if (body is not null)
        {
            message.Content = new ByteArrayContent(body);
            if (!string.IsNullOrEmpty(bodyType)) message.Content.Headers.TryAddWithoutValidation("Content-Type", bodyType);
        }
        foreach (var (name, value) in headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            // Content headers (Content-Type and the like) belong to the body; a request without one has none.
            if (message.Content is null) continue;
            message.Content.Headers.Remove(name);
            message.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }
}
