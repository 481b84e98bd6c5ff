using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// An event collector on 127.0.0.1 and a free port, on a raw socket so that it can also close the connection unanswered
/// or answer bytes that are not HTTP; it speaks just enough HTTP/1.1: it records every request (method,
/// path, Content-Type and body) and answers from a script, one answer per request, then with <see cref="Otherwise"/>.
/// </summary>
public sealed class LoopbackEventCollector : IDisposable
{
    /// <summary><see cref="Answer.Endless"/>: 200 and a body that never ends, a piece at a time, until the client stops reading.</summary>
    public enum Answer { Ok, BadRequest, Conflict, ServerError, Hang, CloseSocket, NotHttp, Endless }

    public sealed record Request(string Method, string Path, string? ContentType, string Body, Answer AnsweredWith);

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentQueue<Answer> script = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly List<Request> received = new();
    private int open;
    private int answered;
    private int awaited;

    public LoopbackEventCollector()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>The answer once the script is used up.</summary>
    public Answer Otherwise { get; set; } = Answer.Ok;

    /// <summary>Requests read but not yet answered (hanging ones included).</summary>
    public int Open => Volatile.Read(ref open);

    /// <summary>Requests read whose answer (any but a hang) is not yet written.</summary>
    public int AwaitingAnswer => Volatile.Read(ref awaited);

    /// <summary>Answers written out, closed sockets and garbage included.</summary>
    public int Answered => Volatile.Read(ref answered);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public LoopbackEventCollector Script(params Answer[] answers)
    {
        foreach (var a in answers) script.Enqueue(a);
        return this;
    }

    public List<Request> Received
    {
        get
        {
            lock (received) return received.ToList();
        }
    }

    private async Task ServeAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token);
            }
            catch (Exception)
            {
                return;
            }
            _ = Task.Run(() => HandleAsync(client));
        }
    }

    private async Task HandleAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
            client.NoDelay = true;
                var (method, path, contentType, body) = await ReadRequestAsync(stream);
                Interlocked.Increment(ref open);
                Answer answer = script.TryDequeue(out var scripted) ? scripted : Otherwise;
                lock (received) received.Add(new Request(method, path, contentType, body, answer));
                if (answer != Answer.Hang) Interlocked.Increment(ref awaited);
                await WriteAnswerAsync(client, stream, answer);
                Interlocked.Decrement(ref open);
                Interlocked.Increment(ref answered);
                Interlocked.Decrement(ref awaited);
            }
            catch (Exception)
            {
                // A client that went away or a collector that stops: nothing to answer.
            }
        }
    }

    private async Task WriteAnswerAsync(TcpClient client, NetworkStream stream, Answer answer)
    {
        switch (answer)
        {
            case Answer.Hang:
                await Task.Delay(Timeout.Infinite, stopping.Token);
                return;
            case Answer.CloseSocket:
                client.Client.LingerState = new LingerOption(true, 0);
                client.Client.Close();
                return;
            case Answer.NotHttp:
                await stream.WriteAsync(Encoding.ASCII.GetBytes("\u0001\u0002 not a status line\r\n\r\n"));
                return;
            case Answer.Endless:
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"));
                var piece = new byte[4096];
                Array.Fill(piece, (byte)'x');
                while (!stopping.IsCancellationRequested) await stream.WriteAsync(piece, stopping.Token);
                return;
        }
        var (code, reason) = answer switch
        {
            Answer.Ok => (200, "OK"),
            Answer.BadRequest => (400, "Bad Request"),
            Answer.Conflict => (409, "Conflict"),
            _ => (500, "Internal Server Error"),
        };
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {code} {reason}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
    }

    private static async Task<(string, string, string?, string)> ReadRequestAsync(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one) == 0) throw new IOException("The client closed before its request ended.");
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        var start = lines[0].Split(' ');
        string? contentType = null;
        int length = 0;
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon < 0) continue;
            string name = line[..colon].Trim(), value = line[(colon + 1)..].Trim();
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) contentType = value;
            if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)) length = int.Parse(value);
        }
        var body = new byte[length];
        int read = 0;
        while (read < length)
        {
            int n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0) throw new IOException("The client closed before its body ended.");
            read += n;
        }
        return (start[0], start.Length > 1 ? start[1] : "", contentType, Encoding.UTF8.GetString(body));
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
    }
}
