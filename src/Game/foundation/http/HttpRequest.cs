using Engine;
using Engine.Networking;

/// <summary>
/// One web request at a time with a time-out in scaled time, an error code, the response as bytes and text and a
/// one-shot completion callback. Results and transport errors go to the engine log; the response body only in
/// development builds.
/// </summary>
public sealed partial class HttpRequest : MonoBehaviour
{
    [NonSerialized] private readonly HttpTransfer transfer = new();
    [NonSerialized] private Action? OnRequestFinished;

    public bool p_loading => transfer.InFlight;

    public RequestError p_error { get; private set; } = RequestError.NONE;

    public string p_errorMessage { get; private set; } = "";

    /// <summary>The bytes of the last response; null after an error.</summary>
    public byte[]? p_fileData { get; private set; }

    /// <summary>The text of the last successful response; kept through later failures.</summary>
    public string p_fileText { get; private set; } = "";

    /// <summary>
    /// Sends a GET (no form) or a POST of the form. The callback replaces any earlier one and runs once, when this
    /// request ends; a request still in flight is forgotten without being reported. An answer longer than
    /// <paramref name="maxBytes"/> is cut off while it downloads and fails the request.
    /// </summary>
    public void SendRequest(string url, float timeout, WWWForm? form, long maxBytes, Action? callback)
    {
        OnRequestFinished = callback;
        p_error = RequestError.NONE;
        p_errorMessage = "";
        transfer.Start(url, timeout, form, maxBytes);
    }

    protected override void Update()
    {
        if (!transfer.Poll(out HttpTransferOutcome outcome)) return;

        p_error = outcome.Error;
        p_errorMessage = outcome.Message;
        p_fileData = outcome.Data;
        if (outcome.TransportError != null) Debug.LogError("m_wwwRequest.error: " + outcome.TransportError);
        if (outcome.Error == RequestError.NONE)
        {
            p_fileText = outcome.Text ?? "";
            Debug.LogFormat("Respone for request - ({0})\nResponse{1} ", outcome.Url, LoggedBody(outcome.Text ?? ""));
        }

        // Cleared before the call, so a callback that sends the next request keeps that request's callback.
        Action? finished = OnRequestFinished;
        OnRequestFinished = null;
        finished?.Invoke();
    }

    /// <summary>Response bodies may carry player data: only development builds write them out.</summary>
    private static string LoggedBody(string text) =>
        Application.isDebugBuild ? text : $" ({text.Length} characters, not logged in release builds)";
}
