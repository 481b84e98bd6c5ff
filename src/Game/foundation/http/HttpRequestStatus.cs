/// <summary>The state of an <see cref="HttpExecutor"/>: ready with the last outcome, or waiting for an answer.</summary>
public enum HttpRequestStatus
{
    OK = 0,
    WAITING = 1,
    ERROR_EMPTY_RESPONSE = 2,
    ERROR_TIMEOUT = 3,
    ERROR_OTHER = 4,
}
