using System.Collections;
using Engine;
using Engine.Networking;

namespace KorvelAnalytics.MicroAnalytics;

/// <summary>
/// Delivers the closed packs of the store beside it to the remote "MA_URL", one PUT at a time, oldest first. A failed
/// attempt keeps the pack and waits 10 s, then 20 s, 40 s and so on; a delivery resets the wait. With uploads off or a
/// backlog at the remote limit the oldest packs are discarded instead, one per pass. All waits count game time.
/// </summary>
public class EventUploader : MonoBehaviour
{
    public const float TIMEOUT = 60f;
    public const long RESPONSE_OK = 200;
    public const long RESPONSE_BAD_REQUEST = 400;
    public const long RESPONSE_CONFLICT = 409;

    /// <summary>The server's answer carries nothing the game reads: only its status counts.</summary>
    public const long MAX_ANSWER_BYTES = 64 * 1024;
    private const float FIRST_RETRY_WAIT = 10f;
    private const float PASS_WAIT = 1f;

    [NonSerialized] private MicroAnalytics? microAnalytics;
    [NonSerialized] private EventsPack? packCurrentlyUploaded;
    [NonSerialized] private WebRequest? requestInProgress;
    [NonSerialized] private float uploadStartTime;
    [NonSerialized] private string analyticsUrl = "";
    [NonSerialized] private bool isEnabled = true;

    /// <summary>Whether a request is in flight.</summary>
    public bool IsUploading => requestInProgress is not null;

    protected override void Awake()
    {
        isEnabled = GTMParameters.IsMicroAnalyticsEnabled;
        analyticsUrl = GTMParameters.MicroAnalyticsURL;
        microAnalytics = GetComponent<MicroAnalytics>();
        if (microAnalytics == null) return;
        if (isEnabled && analyticsUrl.Length == 0) Debug.Log("MicroAnalytics packs are not sent: the remote \"MA_URL\" is empty; they wait");
        StartCoroutine(Upload());
    }

    protected override void FixedUpdate()
    {
        if (requestInProgress is not null && Time.time > uploadStartTime + TIMEOUT) requestInProgress.Abort();
    }

    protected override void OnDestroy() => requestInProgress?.Dispose();

    private IEnumerator Upload()
    {
        float serverRetryWait = FIRST_RETRY_WAIT;
        var pass = new WaitForSeconds(PASS_WAIT);
        var store = microAnalytics!;
        while (true)
        {
            packCurrentlyUploaded = store.GetPackToUpload();
            if (packCurrentlyUploaded is not null)
            {
                if (Application.isEditor || !isEnabled || store.currentPackId - store.firstPackId >= GTMParameters.MicroAnalyticsPacksLimit)
                {
                    store.ConfirmPackUploaded();
                }
                else if (analyticsUrl.Length > 0)
                {
                    var request = WebRequest.Put(analyticsUrl, new EventsPackRequest(packCurrentlyUploaded).GetJSON());
                    request.SetRequestHeader("Content-Type", "application/json");
                    request.maxResponseBytes = MAX_ANSWER_BYTES;
                    requestInProgress = request;
                    uploadStartTime = Time.time;
                    yield return request.SendWebRequest();
                    requestInProgress = null;
                    bool delivered = Delivered(request);
                    if (!delivered) Debug.Log("MicroAnalytics upload failed: " + (request.error ?? "HTTP " + request.responseCode));
                    request.Dispose();
                    if (delivered)
                    {
                        store.ConfirmPackUploaded();
                        serverRetryWait = FIRST_RETRY_WAIT;
                    }
                    else
                    {
                        yield return new WaitForSeconds(serverRetryWait);
                        serverRetryWait *= 2f;
                    }
                }
                packCurrentlyUploaded = null;
            }
            yield return pass;
        }
    }

    private static bool Delivered(WebRequest request)
    {
        if (request.result is WebRequest.Result.ConnectionError or WebRequest.Result.DataProcessingError) return false;
        switch (request.responseCode)
        {
            case RESPONSE_OK:
                return true;
            case RESPONSE_BAD_REQUEST:
                Debug.LogWarning("MicroAnalytics packet rejected");
                return true;
            case RESPONSE_CONFLICT:
                Debug.LogWarning("MicroAnalytics packet duplicated");
                return true;
            default:
                return false;
        }
    }
}
