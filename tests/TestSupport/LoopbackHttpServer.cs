using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// A small HTTP server on 127.0.0.1 and a free port, for every test that needs a real peer. Each path answers with
/// its own status, body and headers; a path without a route gets the fallback answer (404 unless the constructor
/// gives another); a held path answers only when the server is disposed. Every request is written down, and each is
/// answered on its own task so a held one never holds up the rest.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Dictionary<string, Func<ReceivedRequest, Answer>> routes = new(StringComparer.Ordinal);
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> holdingNow = new(StringComparer.Ordinal);
    private readonly HashSet<string> dripping = new(StringComparer.Ordinal);
    private long dripped;
    private readonly ConcurrentQueue<ReceivedRequest> received = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly Answer fallback;
    private int answered;

    // Every server not yet disposed, for the frames that wait on answers to tell which ones will not come.
    private static readonly ConcurrentDictionary<LoopbackHttpServer, byte> live = new();

    /// <summary>A server whose every path is unknown until routed.</summary>
    public LoopbackHttpServer() : this(404, "no such route") { }

    /// <summary>A server that answers every path it has no route for with this status, body and headers.</summary>
    public LoopbackHttpServer(int status, string body, params (string name, string value)[] headers)
    {
        fallback = new Answer(status, Encoding.UTF8.GetBytes(body), headers);
        // The probed port can be taken between the probe and the start; another one is tried then.
        for (int attempt = 0; ; attempt++)
        {
            Port = FreePort();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                listener.Prefixes.Clear();
            }
        }
        live[this] = 0;
        _ = Task.Run(ServeAsync);
    }

    /// <summary>The status an answer gives to close the connection without a word, as a server that went down does.</summary>
    public const int ClosedConnection = 0;

    public int Port { get; private set; }

    /// <summary>Every request so far, in the order they arrived.</summary>
    public IReadOnlyCollection<ReceivedRequest> Received => received;

    /// <summary>Waits until <paramref name="count"/> requests have arrived in all; false after <paramref name="seconds"/> of real time.</summary>
    public bool WaitReceived(int count, double seconds = 30)
    {
        long deadline = Environment.TickCount64 + (long)(seconds * 1000);
        lock (received)
        {
            while (received.Count < count)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(received, TimeSpan.FromMilliseconds(left))) return received.Count >= count;
            }
            return true;
        }
    }

    /// <summary>How many answers were written out completely.</summary>
    public int Answered => Volatile.Read(ref answered);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Answers requests for <paramref name="path"/> (without its query) this way from now on.</summary>
    public LoopbackHttpServer Route(string path, int status, string body, params (string name, string value)[] headers)
    {
        var answer = new Answer(status, Encoding.UTF8.GetBytes(body), headers);
        lock (routes) routes[path] = _ => answer;
        return this;
    }

    /// <summary>Answers requests for <paramref name="path"/> with these bytes from now on.</summary>
    public LoopbackHttpServer Route(string path, int status, byte[] body)
    {
        var answer = new Answer(status, body, Array.Empty<(string, string)>());
        lock (routes) routes[path] = _ => answer;
        return this;
    }

    /// <summary>Answers each request for <paramref name="path"/> with what <paramref name="answer"/> makes of it (called under the server's lock, one request at a time).</summary>
    public LoopbackHttpServer Route(string path, Func<ReceivedRequest, (int status, string body)> answer)
    {
        lock (routes) routes[path] = request =>
        {
            var (status, body) = answer(request);
            return new Answer(status, Encoding.UTF8.GetBytes(body), Array.Empty<(string, string)>());
        };
        return this;
    }

    /// <summary>Takes requests for <paramref name="path"/> and never answers them while the server runs.</summary>
    public LoopbackHttpServer Hold(string path)
    {
        lock (routes) held.Add(path);
        return this;
    }

    /// <summary>
    /// Whether a live server has taken a request for this address on a held path, so its answer will not come while
    /// that server runs; a request on its way to a held path is not held yet.
    /// </summary>
    public static bool Holds(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        foreach (var server in live.Keys)
            if (server.Port == uri.Port && server.holdingNow.TryGetValue(uri.AbsolutePath, out int count) && count > 0) return true;
        return false;
    }

    /// <summary>Answers requests for <paramref name="path"/> with 200 and a body that never ends, a piece at a time, until the client stops reading.</summary>
    public LoopbackHttpServer Drip(string path)
    {
        lock (routes) dripping.Add(path);
        return this;
    }

    /// <summary>The bytes of endless bodies written so far, to every client together.</summary>
    public long Dripped => Interlocked.Read(ref dripped);

    /// <summary>A port nothing listens on (it was free a moment ago).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            var request = context.Request;
            string path = request.Url!.AbsolutePath;
            using var content = new MemoryStream();
            await request.InputStream.CopyToAsync(content);
            var seen = new ReceivedRequest(request.HttpMethod, request.RawUrl ?? path, request.ContentType, content.ToArray(), HeadersOf(request));
            lock (received)
            {
                received.Enqueue(seen);
                Monitor.PulseAll(received);
            }

            Answer answer;
            bool hold, drip;
            lock (routes)
            {
                hold = held.Contains(path);
                drip = dripping.Contains(path);
                answer = routes.TryGetValue(path, out var routed) ? routed(seen) : fallback;
            }
            if (hold) await HoldAsync(path);
            if (drip)
            {
                await DripAsync(context.Response);
                return;
            }

            var response = context.Response;
            if (answer.status == ClosedConnection)
            {
                response.Abort();
                return;
            }
            response.StatusCode = answer.status;
            foreach (var (name, value) in answer.headers) response.AddHeader(name, value);
            response.ContentLength64 = answer.body.Length;
            await response.OutputStream.WriteAsync(answer.body);
            response.Close();
            Interlocked.Increment(ref answered);
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
            // A client that went away or a server that stops: nothing left to answer.
        }
    }

    private async Task HoldAsync(string path)
    {
        holdingNow.AddOrUpdate(path, 1, (_, count) => count + 1);
        try { await Task.Delay(Timeout.Infinite, stopping.Token); }
        finally { holdingNow.AddOrUpdate(path, 0, (_, count) => count - 1); }
    }

    private async Task DripAsync(HttpListenerResponse response)
    {
        response.StatusCode = 200;
        response.SendChunked = true;
        var piece = new byte[4096];
        Array.Fill(piece, (byte)'x');
        while (!stopping.IsCancellationRequested)
        {
            await response.OutputStream.WriteAsync(piece, stopping.Token);
            Interlocked.Add(ref dripped, piece.Length);
        }
    }

    private static Dictionary<string, string> HeadersOf(HttpListenerRequest request)
    {
        var seen = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string? key in request.Headers.AllKeys)
            if (key is not null) seen[key] = request.Headers[key] ?? "";
        return seen;
    }

    public void Dispose()
    {
        live.TryRemove(this, out _);
        stopping.Cancel();
        listener.Close();
        stopping.Dispose();
    }

    private sealed record Answer(int status, byte[] body, (string name, string value)[] headers);
}
