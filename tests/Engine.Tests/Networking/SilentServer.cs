using System.Net;
using System.Net.Sockets;

namespace Engine.Tests.Networking;

/// <summary>A port on 127.0.0.1 that takes connections and never answers.</summary>
public sealed class SilentServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public SilentServer() => listener.Start();

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public void Dispose() => listener.Stop();
}
