using System.Text;
using Engine;
using Engine.Networking;

/// <summary>
/// One web request in flight with a time-out counted in scaled time, polled once per frame by the request
/// components. Completion is tested before the time-out, so an answer in the frame the time runs out still counts.
/// </summary>
internal sealed class HttpTransfer
{
    internal const string EMPTY_RESPONSE_MESSAGE = "REQUEST EMPTY RESPONSE";
    internal const string TIMEOUT_MESSAGE = "REQUEST TIMEOUT";

    private WebRequest? m_wwwRequest;
    private float m_timeout;

    internal bool InFlight => m_wwwRequest != null;

    /// <summary>
    /// Starts a GET, or a POST of the form; a request still in flight is forgotten, neither aborted nor reported. An
    /// answer longer than <paramref name="maxBytes"/> is cut off there and fails as a transport error.
    /// </summary>
    internal void Start(string url, float timeout, WWWForm? form, long maxBytes)
    {
        m_timeout = timeout;
        m_wwwRequest = form == null ? WebRequest.Get(url) : WebRequest.Post(url, form);
        m_wwwRequest.maxResponseBytes = maxBytes;
        m_wwwRequest.SendWebRequest();
    }

    /// <summary>Moves the time-out on by this frame's scaled time; false while the request goes on, true with its outcome once it ended.</summary>
    internal bool Poll(out HttpTransferOutcome outcome)
    {
        outcome = default;
        WebRequest? request = m_wwwRequest;
        if (request == null) return false;
        m_timeout -= Time.deltaTime;

        if (request.isDone && !string.IsNullOrEmpty(request.error))
        {
            outcome = HttpTransferOutcome.Failed(HttpRequest.RequestError.OTHER, request.error, request.error);
        }
        else if (request.isDone && (request.downloadedBytes == 0 || IsEmptyText(request.downloadHandler.data)))
        {
            outcome = HttpTransferOutcome.Failed(HttpRequest.RequestError.EMPTY_RESPONSE, EMPTY_RESPONSE_MESSAGE, null);
        }
        else if (request.isDone)
        {
            outcome = Read(request);
        }
        else if (m_timeout < 0)
        {
            request.Abort();
            outcome = HttpTransferOutcome.Failed(HttpRequest.RequestError.TIMEOUT, TIMEOUT_MESSAGE, null);
        }
        else
        {
            return false;
        }

        m_wwwRequest = null;
        return true;
    }

    /// <summary>The body reads as an empty text: nothing, or a byte-order mark alone.</summary>
    private static bool IsEmptyText(byte[] body) => body.AsSpan().SequenceEqual(Encoding.UTF8.Preamble) || body.Length == 0;

    private static HttpTransferOutcome Read(WebRequest request)
    {
        try
        {
            return HttpTransferOutcome.Succeeded(request.url, request.downloadHandler);
        }
        catch (Exception exception)
        {
            // A body that cannot be read ends the request like a transport failure, with the reader's message.
            return HttpTransferOutcome.Failed(HttpRequest.RequestError.OTHER, exception.Message, null);
        }
    }
}
