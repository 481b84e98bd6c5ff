using System.Globalization;
using System.Net.Sockets;

namespace Desktop.Tests;

/// <summary>
/// A display of this machine in front of a virtual one, whose name it reads from a file when a client comes: it passes
/// each connection through, and as an X server does once its last client has left, it resets, and the connection that
/// comes meanwhile is dropped. A client is one the server behind has answered; a probe of the socket is not.
/// Its reset lasts until that one connection came, so what a real server's reset does now and then it does each time.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class ResettingDisplay : IDisposable
{
    private readonly DisplayNumber number = new();
    private readonly string behindFile;
    private readonly object gate = new();
    private int clients;
    private bool resetting;

    /// <param name="behindFile">the file that will hold the virtual display's name (":99")</param>
    public ResettingDisplay(string behindFile)
    {
        this.behindFile = behindFile;
        number.Take(Take);
    }

    /// <summary>The value for DISPLAY.</summary>
    public string name => number.name;

    public void Dispose() => number.Dispose();

    private void Take(Socket client)
    {
        lock (gate)
            if (resetting)
            {
                resetting = false;
                client.Dispose();
                return;
            }
        new Thread(() => PassThrough(client)) { IsBackground = true, Name = "Resetting display client" }.Start();
    }

    private void PassThrough(Socket client)
    {
        using (client)
        using (var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            bool answered = false;
            try
            {
                server.Connect(DisplayNumber.SocketOf(int.Parse(File.ReadAllText(behindFile).Trim().TrimStart(':'), CultureInfo.InvariantCulture)));
                new Thread(() => Pump(client, server)) { IsBackground = true, Name = "Resetting display requests" }.Start();
                var bytes = new byte[65536];
                int read;
                while ((read = server.Receive(bytes)) > 0)
                {
                    if (!answered)
                        lock (gate) clients++;
                    answered = true;
                    client.Send(bytes.AsSpan(0, read));
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
            {
                // One side went.
            }
            if (answered)
                lock (gate) resetting = --clients == 0;
        }
    }

    private static void Pump(Socket from, Socket to)
    {
        var bytes = new byte[65536];
        try
        {
            int read;
            while ((read = from.Receive(bytes)) > 0) to.Send(bytes.AsSpan(0, read));
            to.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // One side went.
        }
    }
}
