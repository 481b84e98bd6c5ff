public sealed partial class HttpRequest
{
    /// <summary>How the last request ended.</summary>
    public enum RequestError
    {
        NONE = 0,
        EMPTY_RESPONSE = 1,
        TIMEOUT = 2,
        OTHER = 3,
    }
}
