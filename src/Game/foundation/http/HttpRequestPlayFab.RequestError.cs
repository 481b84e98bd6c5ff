public sealed partial class HttpRequestPlayFab
{
    /// <summary>How the last download ended; the same codes as <see cref="HttpRequest.RequestError"/>.</summary>
    public enum RequestError
    {
        NONE = 0,
        EMPTY_RESPONSE = 1,
        TIMEOUT = 2,
        OTHER = 3,
    }
}
