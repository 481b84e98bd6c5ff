using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.foundation.http;

/// <summary>
/// A small HTTP server on 127.0.0.1 and a random free port. Each path answers with its own status and body;
/// "/hang" holds the answer back until the server is disposed. Every request is written down.
/// </summary>
internal sealed class TestHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Dictionary<string, (int Status, string Body)> routes = new();
    private readonly CancellationTokenSource stopping = new();
    private int answered;

    public TestHttpServer()
    {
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

    public ConcurrentQueue<(string Method, string Path, string Body)> Received { get; } = new();

    /// <summary>How many answers were written out completely.</summary>
    public int Answered => Volatile.Read(ref answered);

    public TestHttpServer Route(string path, int status, string body)
    {
        lock (routes) routes[path] = (status, body);
        return this;
    }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    private static int FreePort()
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
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception)
            {
                return;
            }

            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            string path = context.Request.Url!.AbsolutePath;
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            Received.Enqueue((context.Request.HttpMethod, path, await reader.ReadToEndAsync()));
            if (path == "/hang") await Task.Delay(Timeout.Infinite, stopping.Token);

            (int status, string body) = (404, "no such route");
            lock (routes)
                if (routes.TryGetValue(path, out var route)) (status, body) = route;
            byte[] bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
            Interlocked.Increment(ref answered);
        }
        catch (Exception)
        {
            // A client that went away or a server that stops: nothing to answer.
        }
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Close();
    }
}
