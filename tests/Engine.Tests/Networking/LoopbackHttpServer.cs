/*
 * Gives the networking tests a real HTTP peer with a fixed answer. The constructor finds a port,
 * starts the listener and launches a background loop, which takes one request at a time, records
 * it and then replies. Recording comes before the reply, so a client that has its answer can
 * already find its request in the queue. Disposing closes the listener, which also ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Engine.Tests.Networking;

/// <summary>A small HTTP server on 127.0.0.1 and a free port: answers every request the same way and records it.</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    /// <summary>
    /// Filled by the background loop and read by the test thread, hence the concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<ReceivedRequest> received = new();
    private readonly int status;
    private readonly byte[] body;
    private readonly (string name, string value)[] headers;

    public LoopbackHttpServer(int status, string body, params (string name, string value)[] headers)
    {
        this.status = status;
        this.body = System.Text.Encoding.UTF8.GetBytes(body);
        this.headers = headers;
        // Another process may take the port between the probe and Start, so a failed start picks a
        // new one. Failures on attempts 0 to 4 are retried; the sixth reaches the caller.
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
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; private set; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public IReadOnlyCollection<ReceivedRequest> Received => received;

    public ReceivedRequest Single() => Assert.Single(received);

    /// <summary>A port nothing listens on (it was free a moment ago).</summary>
    public static int FreePort()
    {
        // Port 0 lets the system choose; the number must be read before Stop releases it.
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
            // Closing the listener makes the pending wait throw, which is the normal way out of
            // the loop.
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // A client that hangs up mid-reply must not stop the server from taking the next
            // request.
            try
            {
                Record(context.Request);
                var response = context.Response;
                response.StatusCode = status;
                foreach (var (name, value) in headers) response.AddHeader(name, value);
                // Must be set before the body is written, since the first write sends the headers.
                response.ContentLength64 = body.Length;
                await response.OutputStream.WriteAsync(body);
                response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
        }
    }

    private void Record(HttpListenerRequest request)
    {
        using var content = new MemoryStream();
        request.InputStream.CopyTo(content);
        var seen = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string? key in request.Headers.AllKeys)
            if (key is not null) seen[key] = request.Headers[key] ?? "";
        // The recorded path is the raw URL, so it includes any query string.
        received.Enqueue(new ReceivedRequest(request.HttpMethod, request.RawUrl ?? "", request.ContentType, content.ToArray(), seen));
    }

    public void Dispose() => listener.Close();
}
