using System.Threading;
using Engine;

/// <summary>
/// Tells the game whether it is online: a worker thread opens the configured public page, and the probe repeats 45 s
/// after a failure and 120 s after a success, on unscaled time. The main thread alone owns the cooldown; the worker
/// only publishes its result and a done flag, so none of its writes can be lost to the per-frame countdown.
/// </summary>
public class NetworkChecker : Singleton<NetworkChecker>
{
    private const float PROBING = 9999999f;
    private const int NOT_DONE = 0, DONE_OFFLINE = 1, DONE_ONLINE = 2;
    private static readonly float[] Cooldowns = { 45f, 120f };

    /// <summary>Seconds of real time after which a probe whose server does not answer counts as offline.</summary>
    public float getTimeoutSeconds = 10f;

    private int m_isConnectedToInternet;
    private int probeDone;
    [NonSerialized] private float m_cooldownTime;
    [NonSerialized] private string url = "";

    /// <summary>The result of the last finished probe; false until one succeeded.</summary>
    public bool p_isConnectedToInternet => Volatile.Read(ref m_isConnectedToInternet) != 0;

    /// <summary>A probe has ended and the next frame starts the cooldown of its result.</summary>
    internal bool p_probeEnded => Volatile.Read(ref probeDone) != NOT_DONE;

    protected override void Start()
    {
        url = GTMParameters.ConnectivityProbeURL;
        if (url.Length == 0) Debug.Log("Connectivity probe: no address is configured, so none is sent");
    }

    protected override void Update()
    {
        if (url.Length == 0) return;
        int done = Interlocked.Exchange(ref probeDone, NOT_DONE);
        if (done != NOT_DONE) m_cooldownTime = Cooldowns[done == DONE_ONLINE ? 1 : 0];

        m_cooldownTime -= Time.unscaledDeltaTime;
        if (m_cooldownTime >= 0f) return;
        Debug.Log("Internet request, prev status: " + (p_isConnectedToInternet ? "True" : "False"));
        m_cooldownTime = PROBING;
        StartProbe(url, TimeSpan.FromSeconds(getTimeoutSeconds));
    }

    // Its own method: a closure in Update would be allocated on every frame, probing or not.
    private void StartProbe(string address, TimeSpan timeout) =>
        new Thread(() => Probe(address, timeout)) { IsBackground = true, Name = "Connectivity probe" }.Start();

    // Worker thread: touches no engine object.
    private void Probe(string address, TimeSpan timeout)
    {
        bool online = p_isConnectedToInternet;
        try
        {
            using var client = new HttpClient { Timeout = timeout };
            using var response = client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead).GetAwaiter().GetResult();
            using var stream = response.EnsureSuccessStatusCode().Content.ReadAsStream();
            online = true;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            online = false;
        }
        catch (Exception)
        {
            // Any other failure keeps the last result.
        }
        Volatile.Write(ref m_isConnectedToInternet, online ? 1 : 0);
        Interlocked.Exchange(ref probeDone, online ? DONE_ONLINE : DONE_OFFLINE);
    }
}
