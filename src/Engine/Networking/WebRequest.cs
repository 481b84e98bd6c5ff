using System.Text;

namespace Engine.Networking;

/// <summary>
/// One HTTP request. The work runs on the thread pool; the result (isDone, result, responseCode, error, the body)
/// becomes visible on the main thread at the start of a frame's update phase, where the completion runs.
/// </summary>
public sealed partial class WebRequest : IDisposable
{
    private readonly List<KeyValuePair<string, string>> requestHeaders = new();
    private readonly byte[]? body;
    private readonly string? bodyType;
    private int timeoutSeconds;
    private long maxResponseBytesField;
    private WebRequestAsyncOperation? operation;
    private WebRequestSystem? system;
    private CancellationTokenSource? cancel;
    private WebRequestOutcome? outcome;
    private bool abortRequested;
    private bool disposed;
    private Dictionary<string, string>? responseHeaders;

    private WebRequest(string url, string method, byte[]? body, string? bodyType)
    {
        this.url = url ?? "";
        this.method = method;
        this.body = body;
        this.bodyType = bodyType;
    }

    public static WebRequest Get(string uri) => new(uri, "GET", null, null);

    /// <summary>Posts the form's fields in the order they were added.</summary>
    public static WebRequest Post(string uri, WWWForm formData)
    {
        ArgumentNullException.ThrowIfNull(formData);
        return new WebRequest(uri, "POST", formData.data, formData.contentType);
    }

    public static WebRequest Post(string uri, string postData, string contentType) =>
        new(uri, "POST", Encoding.UTF8.GetBytes(postData ?? ""), contentType);

    public static WebRequest Put(string uri, byte[] bodyData)
    {
        ArgumentNullException.ThrowIfNull(bodyData);
        return new WebRequest(uri, "PUT", bodyData, null);
    }

    public static WebRequest Put(string uri, string bodyData) => new(uri, "PUT", Encoding.UTF8.GetBytes(bodyData ?? ""), null);

    public string url { get; }

    public string method { get; }

    /// <summary>Whole seconds from sending after which the request gives up; 0 waits for ever.</summary>
    public int timeout
    {
        get => timeoutSeconds;
        set => timeoutSeconds = Math.Max(0, value);
    }

    public bool isDone => operation is { isDone: true };

    /// <summary>
    /// Bytes of the body kept at most: the download stops there and the request fails (see
    /// <see cref="responseTruncated"/>). Every request states one; a request without one is refused when sent.
    /// </summary>
    public long maxResponseBytes
    {
        get => maxResponseBytesField;
        set => maxResponseBytesField = Math.Max(0, value);
    }

    /// <summary>The body went past <see cref="maxResponseBytes"/> and was cut off there; the request failed with a data processing error.</summary>
    public bool responseTruncated { get; private set; }

    public Result result { get; private set; } = Result.InProgress;

    /// <summary>The HTTP status of the answer; 0 when none came.</summary>
    public long responseCode { get; private set; }

    /// <summary>Why the request failed; null when it succeeded or is not done.</summary>
    public string? error { get; private set; }

    public DownloadHandler downloadHandler { get; } = new();

    public ulong downloadedBytes => (ulong)downloadHandler.data.Length;

    /// <summary>Sets a header to send, replacing one of the same name.</summary>
    public void SetRequestHeader(string name, string value)
    {
        if (operation is not null) throw new InvalidOperationException("Headers can't be changed once the request is sent.");
        WebRequestHeaders.Validate(name, value);
        for (int i = 0; i < requestHeaders.Count; i++)
        {
            if (!string.Equals(requestHeaders[i].Key, name, StringComparison.OrdinalIgnoreCase)) continue;
            requestHeaders[i] = new(name, value);
            return;
        }
        requestHeaders.Add(new(name, value));
    }

    public string? GetRequestHeader(string name)
    {
        foreach (var h in requestHeaders)
            if (string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)) return h.Value;
        return null;
    }

    /// <summary>A header of the answer by name, any case; null when absent or not done.</summary>
    public string? GetResponseHeader(string name) =>
        responseHeaders is not null && responseHeaders.TryGetValue(name, out var v) ? v : null;

    public Dictionary<string, string>? GetResponseHeaders() =>
        responseHeaders is null ? null : new Dictionary<string, string>(responseHeaders, StringComparer.OrdinalIgnoreCase);

    /// <summary>Starts the request; yield the operation in a routine, or listen to its completed event.</summary>
    public WebRequestAsyncOperation SendWebRequest()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (operation is not null) throw new InvalidOperationException("The request was sent already.");
        system = EngineRuntime.Current.System<WebRequestSystem>();
        operation = new WebRequestAsyncOperation(this);
        system.Started(this);

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Publish(WebRequestOutcome.ConnectionFailed("Malformed URL"));
            return operation;
        }
        // An answer of unknown length could take all the memory there is.
        if (maxResponseBytesField == 0)
        {
            Debug.LogError(WebRequestOutcome.NoLimitText + ": " + method + " " + uri.GetLeftPart(UriPartial.Path));
            Publish(WebRequestOutcome.ConnectionFailed(WebRequestOutcome.NoLimitText));
            return operation;
        }
        var message = WebRequestHeaders.BuildMessage(new HttpMethod(method), uri, body, bodyType, requestHeaders);
        var source = new CancellationTokenSource();
        if (timeoutSeconds > 0) source.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        cancel = source;
        _ = Task.Run(async () =>
        {
            var result = await WebRequestTransport.SendAsync(message, maxResponseBytesField, source.Token).ConfigureAwait(false);
            Publish(result);
            source.Dispose();
        });
        return operation;
    }

    /// <summary>Ends a request in flight with the error "Request aborted"; its completion still runs, once.</summary>
    public void Abort()
    {
        if (operation is null || operation.isDone) return;
        abortRequested = true;
        CancelWork();
        Publish(WebRequestOutcome.Aborted());
    }

    /// <summary>Aborts the request if it is in flight and forbids sending it.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Abort();
    }

    /// <summary>The first outcome wins: the worker's answer or an abort, whichever comes first.</summary>
    private void Publish(WebRequestOutcome result)
    {
        if (Interlocked.CompareExchange(ref outcome, result, null) is null) system!.Finished(this);
    }

    internal void CancelWork()
    {
        try { cancel?.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    /// <summary>Main thread, start of the update phase: the result becomes visible, then the completion runs.</summary>
    internal void Complete()
    {
        // An abort the caller asked for before seeing the request done wins over an answer that raced it.
        var final = abortRequested ? WebRequestOutcome.Aborted() : Volatile.Read(ref outcome)!;
        result = final.result;
        responseCode = final.responseCode;
        error = final.error;
        responseHeaders = final.headers;
        responseTruncated = final.truncated;
        downloadHandler.Finish(final.body);
        operation!.Complete();
    }
}
