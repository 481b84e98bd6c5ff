namespace Engine.Networking;

/// <summary>What a request's work produced, handed from the worker to the main thread in one piece.</summary>
internal sealed class WebRequestOutcome
{
    internal const string AbortedText = "Request aborted";
    internal const string TimeoutText = "Request timeout";
    internal const string NoLimitText = "The request states no limit for its answer (maxResponseBytes); it is not sent";

    internal WebRequestOutcome(WebRequest.Result result, long responseCode, string? error, byte[] body,
        Dictionary<string, string>? headers)
    {
        this.result = result;
        this.responseCode = responseCode;
        this.error = error;
        this.body = body;
        this.headers = headers;
    }

    internal readonly WebRequest.Result result;
    internal readonly long responseCode;
    internal readonly string? error;
    internal readonly byte[] body;
    internal readonly Dictionary<string, string>? headers;

    /// <summary>The body was cut off at the request's byte limit.</summary>
    internal bool truncated { get; init; }

    internal static WebRequestOutcome ConnectionFailed(string error) =>
        new(WebRequest.Result.ConnectionError, 0, error, Array.Empty<byte>(), null);

    internal static WebRequestOutcome Aborted() => ConnectionFailed(AbortedText);

    internal static string TooLongText(long maxBytes) => "Response larger than " + maxBytes + " bytes";
}
