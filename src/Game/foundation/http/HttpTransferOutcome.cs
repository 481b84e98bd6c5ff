using Engine.Networking;

/// <summary>How one request ended: its error code and message, and the body when it succeeded.</summary>
internal readonly record struct HttpTransferOutcome(
    HttpRequest.RequestError Error, string Message, byte[]? Data, DownloadHandler? Body, string Url, string? TransportError)
{
    /// <summary>The body as text, read only when asked: a picture's megabyte read as text costs a frame.</summary>
    internal string? Text => Body?.text;

    internal static HttpTransferOutcome Failed(HttpRequest.RequestError error, string message, string? transportError) =>
        new(error, message, null, null, "", transportError);

    internal static HttpTransferOutcome Succeeded(string url, DownloadHandler body) =>
        new(HttpRequest.RequestError.NONE, "", body.data, body, url, null);
}
