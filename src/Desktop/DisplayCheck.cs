using System.Globalization;
using System.Net.Sockets;

namespace Desktop;

/// <summary>
/// Tells, before any window call, whether the X display named by DISPLAY answers: opening a window without one
/// kills the process from native code, so the program must stop first with a line that says what to do instead.
/// </summary>
public static class DisplayCheck
{
    private const int FirstTcpPort = 6000;
    private static readonly TimeSpan TcpTimeout = TimeSpan.FromSeconds(2);

    /// <summary>Null when the display answers; otherwise the one line to print.</summary>
    public static string? Problem(string? display)
    {
        if (string.IsNullOrWhiteSpace(display))
            return "No display: DISPLAY is not set. Run with --headless --frames N, or start the window under xvfb-run.";
        if (!Reachable(display))
            return $"No display: DISPLAY '{display}' does not answer. Run with --headless --frames N, or start the window under xvfb-run.";
        return null;
    }

    private static bool Reachable(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return false;
        if (host.Length == 0 || host == "unix")
            return ConnectsLocal(number);
        if (host.StartsWith('/')) return ConnectsUnix(display, abstractName: false);
        return ConnectsTcp(host, FirstTcpPort + number);
    }

    private static bool ConnectsLocal(int number)
    {
        string path = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
        return ConnectsUnix(path, abstractName: false) || (OperatingSystem.IsLinux() && ConnectsUnix(path, abstractName: true));
    }

    private static bool ConnectsUnix(string path, bool abstractName)
    {
        if (!abstractName && !File.Exists(path)) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(abstractName ? "\0" + path : path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool ConnectsTcp(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(TcpTimeout) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException)
        {
            return false;
        }
    }
}
