using Engine;
using Engine.Networking;

/// <summary>The leaderboard protocol's executor: posts forms through the <see cref="HttpRequest"/> on the same object, with a 3 s time-out and answers of at most the protocol's 256 KiB.</summary>
public sealed class EngineHttpExecutor : MonoBehaviour, HttpExecutor
{
    public const float TIMEOUT = 3;

    [NonSerialized] public HttpRequest? httpRequest;
    [NonSerialized] public HttpRequestStatus status = HttpRequestStatus.OK;
    [NonSerialized] public Action OnError = static () => { };
    [NonSerialized] public Action OnSuccess = static () => { };

    protected override void Start() => httpRequest = GetComponent<HttpRequest>();

    public void Init(Action OnError, Action OnSuccess)
    {
        this.OnError += OnError;
        this.OnSuccess = OnSuccess;
    }

    public void sendRequest(string hostname, Dictionary<string, string> variables)
    {
        status = HttpRequestStatus.WAITING;
        var form = new WWWForm();
        foreach (KeyValuePair<string, string> variable in variables) form.AddField(variable.Key, variable.Value);
        Request.SendRequest(hostname, TIMEOUT, form, KorvelLeaderboards.LeaderboardsProtocolImp.MAX_BODY_BYTES, RequestFinished);
    }

    public bool isReady() => status != HttpRequestStatus.WAITING;

    public HttpRequestStatus getStatus() => status;

    public string getResponse() => Request.p_fileText;

    // Found at the first frame; a request sent before that finds it here instead of failing.
    private HttpRequest Request => httpRequest ??= GetComponent<HttpRequest>()
        ?? throw new InvalidOperationException("EngineHttpExecutor needs an HttpRequest on its object");

    private void RequestFinished()
    {
        HttpRequest.RequestError error = Request.p_error;
        if (error != HttpRequest.RequestError.NONE)
        {
            status = (HttpRequestStatus)((int)error + 1);
            OnError();
        }
        else
        {
            status = HttpRequestStatus.OK;
            OnSuccess();
        }
    }
}
