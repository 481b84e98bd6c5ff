/// <summary>How one request ended: its error code and message, and the body when it succeeded.</summary>
internal readonly record struct HttpTransferOutcome(
    HttpRequest.RequestError Error, string Message, byte[]? Data, string? Text, string Url, string? TransportError)
{
    internal static HttpTransferOutcome Failed(HttpRequest.RequestError error, string message, string? transportError) =>
        new(error, message, null, null, "", transportError);

    internal static HttpTransferOutcome Succeeded(string url, byte[] data, string text) =>
        new(HttpRequest.RequestError.NONE, "", data, text, url, null);
}
