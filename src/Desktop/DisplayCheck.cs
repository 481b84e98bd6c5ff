using System.Globalization;
using System.Net.Sockets;

namespace Desktop;

/// <summary>
/// Tells, before any window call and before the data folder is touched, whether the X display named by DISPLAY lets
/// the program in: opening a window without one kills the process from native code, so the program must stop first
/// with a line that says what to do instead.
/// </summary>
public static class DisplayCheck
{
    private const int FirstTcpPort = 6000;
    private const string Advice = "Run with --headless --frames N, or start the window under xvfb-run.";
    private static readonly TimeSpan TcpTimeout = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(10);

    /// <summary>Null when the display lets the program in; otherwise the one line to print.</summary>
    public static string? Problem(string? display)
    {
        if (string.IsNullOrWhiteSpace(display))
            return "No display: DISPLAY is not set. " + Advice;
        if (!TryParse(display, out string host, out int number, out string withoutScreen, out int screen) || !Reachable(display, host, number))
            return $"No display: DISPLAY '{display}' does not answer. " + Advice;
        if (OperatingSystem.IsLinux() && XDisplayHandshake.Refusal(withoutScreen, screen, AnswerLimit) is { } refusal)
            return $"No display: DISPLAY '{display}' {refusal}. " + Advice;
        return null;
    }

    /// <summary>The line for a window that could not be made on a display that had let the check in; the library said <paramref name="said"/>.</summary>
    public static string WindowRefused(string? display, string said) =>
        Problem(display) ?? $"No display: DISPLAY '{display}' let the check in, and then refused the window ({said}). " + Advice;

    // host:number.screen, where the host is empty or "unix" for this machine's socket.
    private static bool TryParse(string display, out string host, out int number, out string withoutScreen, out int screen)
    {
        number = screen = 0;
        int colon = display.LastIndexOf(':');
        host = colon < 0 ? "" : display[..colon];
        withoutScreen = display;
        if (colon < 0) return false;
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0)
        {
            if (!int.TryParse(rest[(dot + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out screen)) return false;
            withoutScreen = display[..(colon + 1 + dot)];
        }
        return int.TryParse(dot < 0 ? rest : rest[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }

    private static bool Reachable(string display, string host, int number)
    {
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
