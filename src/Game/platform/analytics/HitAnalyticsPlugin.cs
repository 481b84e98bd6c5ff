using System.Buffers;
using System.Text;
using System.Text.Json;
using Engine;
using Engine.Networking;

/// <summary>
/// Our analytics plugin: keeps hits in memory and posts them as one JSON batch to the remote "AnalyticsHitsURL" when
/// asked and every 20 s of unscaled time, one batch in flight. A batch that is not answered 2xx stays queued and the
/// period doubles up to 5 min. Hits wait for the session's opt-out; opted out, they are dropped.
/// </summary>
public sealed class HitAnalyticsPlugin : MonoBehaviour, IAnalyticsPlugin
{
    public const string CLIENT_ID_KEY = "ANALYTICS_CLIENT_ID";
    public const int MAX_QUEUED_HITS = 1000;
    public const int MAX_LABEL_LENGTH = 500;
    public const float DISPATCH_PERIOD = 20f;
    public const float MAX_DISPATCH_PERIOD = 300f;
    public const int REQUEST_TIMEOUT = 60;

    /// <summary>The collector's answer carries nothing the game reads: only its status counts.</summary>
    public const long MAX_ANSWER_BYTES = 64 * 1024;

    [NonSerialized] private readonly List<string> queue = new();
    [NonSerialized] private int inFlight;
    [NonSerialized] private WebRequest? request;
    [NonSerialized] private bool sessionStarted;
    [NonSerialized] private bool optOutKnown;
    [NonSerialized] private bool optedOut;
    [NonSerialized] private bool dispatchAsked;
    [NonSerialized] private string url = "";
    [NonSerialized] private string clientId = "";
    [NonSerialized] private float period = DISPATCH_PERIOD;
    [NonSerialized] private float nextDispatchTime;

    /// <summary>Whether a batch is in flight.</summary>
    public bool IsSending => request is not null;

    /// <summary>Hits held, the batch in flight included.</summary>
    public int QueuedHits => queue.Count;

    public void StartSession(string hitsUrl)
    {
        sessionStarted = true;
        url = hitsUrl;
        if (url.Length == 0) Debug.Log("Analytics hits are not sent: the remote \"AnalyticsHitsURL\" is empty");
        Enqueue(Hit("session", static (_, _) => { }, this));
    }

    public void SetOptOut(bool optOut)
    {
        optOutKnown = true;
        optedOut = optOut;
        if (!optOut) return;
        queue.Clear();
        inFlight = 0;
    }

    public void DispatchHits() => dispatchAsked = true;

    public void LogEvent(EventHitBuilder hit) => Enqueue(Hit("event", static (w, h) =>
    {
        w.WriteString("category", h.category);
        w.WriteString("action", h.action);
        w.WriteString("label", h.label.Length > MAX_LABEL_LENGTH ? h.label[..MAX_LABEL_LENGTH] : h.label);
        w.WriteNumber("value", h.value);
        WriteOptional(w, "cd1", h.customDimension1);
        WriteOptional(w, "cm1", h.customMetric1);
    }, hit));

    public void LogItem(ItemHitBuilder hit) => Enqueue(Hit("item", static (w, h) =>
    {
        w.WriteString("transactionId", h.transactionID);
        w.WriteString("name", h.name);
        w.WriteString("sku", h.SKU);
        w.WriteString("category", h.category);
        w.WriteNumber("price", h.price);
        w.WriteNumber("quantity", h.quantity);
        w.WriteString("currency", h.currencyCode);
    }, hit));

    public void LogTransaction(TransactionHitBuilder hit) => Enqueue(Hit("transaction", static (w, h) =>
    {
        w.WriteString("transactionId", h.transactionID);
        w.WriteString("affiliation", h.affiliation);
        w.WriteNumber("revenue", h.revenue);
        w.WriteNumber("tax", h.tax);
        w.WriteNumber("shipping", h.shipping);
        w.WriteString("currency", h.currencyCode);
    }, hit));

    protected override void Awake()
    {
        clientId = PlayerPrefs.GetString(CLIENT_ID_KEY, "");
        if (clientId.Length == 0)
        {
            // Random per install and never the device id, which is the leaderboard credential.
            clientId = Guid.NewGuid().ToString("D");
            PlayerPrefs.SetString(CLIENT_ID_KEY, clientId);
        }
        nextDispatchTime = Time.unscaledTime + DISPATCH_PERIOD;
    }

    protected override void Update()
    {
        if (request is not null)
        {
            if (!request.isDone) return;
            Finish(request);
        }
        if (!sessionStarted || !optOutKnown || optedOut || url.Length == 0) return;
        if (queue.Count == 0)
        {
            dispatchAsked = false;
            return;
        }
        if (dispatchAsked || Time.unscaledTime >= nextDispatchTime) Send();
    }

    protected override void OnDestroy() => request?.Dispose();

    private void Send()
    {
        dispatchAsked = false;
        inFlight = queue.Count;
        request = WebRequest.Post(url, Batch(), "application/json");
        request.timeout = REQUEST_TIMEOUT;
        request.maxResponseBytes = MAX_ANSWER_BYTES;
        request.SendWebRequest();
    }

    private void Finish(WebRequest done)
    {
        request = null;
        if (done.result == WebRequest.Result.Success && done.responseCode is >= 200 and < 300)
        {
            queue.RemoveRange(0, inFlight);
            period = DISPATCH_PERIOD;
        }
        else
        {
            period = Math.Min(period * 2f, MAX_DISPATCH_PERIOD);
            Debug.LogWarning("Analytics hits were not delivered (" + (done.error ?? "HTTP " + done.responseCode) + "); they are sent again in " + period + " s");
        }
        inFlight = 0;
        nextDispatchTime = Time.unscaledTime + period;
        done.Dispose();
    }

    private void Enqueue(string hit)
    {
        if (optOutKnown && optedOut) return;
        if (queue.Count >= MAX_QUEUED_HITS)
        {
            queue.RemoveAt(0);
            if (inFlight > 0) inFlight--;
        }
        queue.Add(hit);
    }

    private string Batch()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("clientId", clientId);
            w.WriteString("sentTime", AnalyticsTimeText.Of(WallClock.UtcNow));
            w.WriteStartArray("hits");
            for (int i = 0; i < inFlight; i++) w.WriteRawValue(queue[i], skipInputValidation: true);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static string Hit<T>(string type, Action<Utf8JsonWriter, T> fields, T hit)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("type", type);
            w.WriteString("time", AnalyticsTimeText.Of(WallClock.UtcNow));
            fields(w, hit);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteOptional(Utf8JsonWriter w, string name, string? value)
    {
        if (value is null) w.WriteNull(name);
        else w.WriteString(name, value);
    }
}
