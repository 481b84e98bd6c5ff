using System.Globalization;
using System.Net.Sockets;

namespace Desktop.Tests;

/// <summary>
/// A display number of this machine taken for a display a test plays: held with the lock file an X server keeps, so
/// that a virtual display started meanwhile takes another, and listened on under the abstract name a client tries first.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class DisplayNumber : IDisposable
{
    private const int FirstNumber = 300;

    private readonly string lockFile;

    public DisplayNumber()
    {
        for (int number = FirstNumber; ; number++)
        {
            string candidate = $"/tmp/.X{number.ToString(CultureInfo.InvariantCulture)}-lock";
            try
            {
                using var held = new FileStream(candidate, FileMode.CreateNew, FileAccess.Write);
                held.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId,10}\n"));
            }
            catch (IOException)
            {
                // A test process that crashed left its number's lock behind: as an X server, take it over.
                if (!HolderLives(candidate)) File.Delete(candidate);
                continue;
            }
            try
            {
                // It leaves no file behind.
                listener.Bind(SocketOf(number));
            }
            catch (SocketException)
            {
                File.Delete(candidate);
                continue;
            }
            lockFile = candidate;
            name = ":" + number.ToString(CultureInfo.InvariantCulture);
            break;
        }
        listener.Listen(8);
    }

    /// <summary>The value for DISPLAY.</summary>
    public string name { get; }

    private Socket listener { get; } = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);

    /// <summary>Hands each connection a client makes to <paramref name="take"/>, on a thread of its own, until disposed.</summary>
    public void Take(Action<Socket> take) => new Thread(() =>
    {
        while (true)
        {
            Socket client;
            try
            {
                client = listener.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            take(client);
        }
    }) { IsBackground = true, Name = "Display " + name }.Start();

    /// <summary>The socket of this machine's display <paramref name="number"/> that a client tries first.</summary>
    public static UnixDomainSocketEndPoint SocketOf(int number) =>
        new("\0/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture));

    public void Dispose()
    {
        listener.Dispose();
        File.Delete(lockFile);
    }

    private static bool HolderLives(string lockFile)
    {
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), CultureInfo.InvariantCulture, out int holder) || Directory.Exists("/proc/" + holder);
        }
        catch (IOException)
        {
            return true;
        }
    }
}
