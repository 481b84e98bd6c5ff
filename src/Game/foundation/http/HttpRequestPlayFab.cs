using Engine;
using Engine.Networking;

/// <summary>
/// One file download at a time with a time-out in scaled time and an error code, for the house-advert and
/// notification content. Its completion callback stays until replaced and runs after every request; it writes no log.
/// </summary>
public sealed partial class HttpRequestPlayFab : MonoBehaviour
{
    [NonSerialized] private readonly HttpTransfer transfer = new();

    /// <summary>Runs after every finished request; never cleared by the component.</summary>
    [NonSerialized] public Action OnRequestFinished = static () => { };

    public bool p_loading => transfer.InFlight;

    public RequestError p_error { get; private set; } = RequestError.NONE;

    public string p_errorMessage { get; private set; } = "";

    /// <summary>The bytes of the last response; null after an error.</summary>
    public byte[]? p_fileData { get; private set; }

    /// <summary>
    /// Sends a GET (no form) or a POST of the form; a request still in flight is forgotten without being reported. An
    /// answer longer than <paramref name="maxBytes"/> is cut off there and fails as a transport error.
    /// </summary>
    public void SendRequest(string url, float timeout, WWWForm? form, long maxBytes)
    {
        p_error = RequestError.NONE;
        p_errorMessage = "";
        transfer.Start(url, timeout, form, maxBytes);
    }

    protected override void Update()
    {
        if (!transfer.Poll(out HttpTransferOutcome outcome)) return;

        p_error = (RequestError)outcome.Error;
        p_errorMessage = outcome.Message;
        p_fileData = outcome.Data;
        OnRequestFinished?.Invoke();
    }
}
