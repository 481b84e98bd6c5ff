using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// Opens connections from the test process to a virtual X display. The display's server ends with the program it was
/// started for, and the library's default answer to a connection lost mid-call is to end the whole process: the test
/// host with every test in it. A connection opened here outlives its server: the call that lost it fails (an image of
/// nothing, a send that goes nowhere) and the test sees the program gone. Some of the library's calls crash on a lost
/// connection, so callers ask <see cref="IsLost"/> before going on with one.
/// </summary>
internal static unsafe partial class XConnection
{
    private static readonly ConcurrentDictionary<IntPtr, bool> lost = new();

    static XConnection() => XSetIOErrorHandler(&Quiet);

    /// <summary>A connection to the display (":99"), or zero when it cannot be reached.</summary>
    public static IntPtr Open(string display)
    {
        IntPtr connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) return connection;
        // The address may be that of a connection lost and closed before.
        lost.TryRemove(connection, out _);
        XSetIOErrorExitHandler(connection, &StayAlive, IntPtr.Zero);
        return connection;
    }

    /// <summary>Whether the connection's server has gone since it was opened.</summary>
    public static bool IsLost(IntPtr connection) => lost.ContainsKey(connection);

    // The test that waited on the display reports the program's end itself.
    [UnmanagedCallersOnly]
    private static int Quiet(IntPtr connection) => 0;

    [UnmanagedCallersOnly]
    private static void StayAlive(IntPtr connection, IntPtr data) => lost[connection] = true;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial void XSetIOErrorExitHandler(IntPtr connection, delegate* unmanaged<IntPtr, IntPtr, void> handler, IntPtr data);
}
