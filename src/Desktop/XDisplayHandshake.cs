using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Desktop;

/// <summary>
/// Opens a connection to an X display the way the window library will, with the same library and the same
/// authorisation, and tells what the display said when it did not let the program in. A display that lets the
/// socket in can still refuse the window: a cookie it wants and was not given, a screen it does not have.
/// </summary>
public static unsafe partial class XDisplayHandshake
{
    private const string Library = "libX11.so.6";
    private const int MaxReasonLength = 200;

    // The handshake under way, for the library's report of a connection lost in it.
    private static Outcome? current;

    // A server resets once its last client leaves, and drops a connection that comes meanwhile: on a display the game
    // has to itself, the window's own, made a moment after the check. So the check's connection is kept while the
    // program runs.
    private static IntPtr kept;

    /// <summary>
    /// Null when <paramref name="display"/> (a name without its screen) lets the program in and has screen
    /// <paramref name="screen"/>; otherwise what it did instead, to follow the display's name in a sentence.
    /// </summary>
    public static string? Refusal(string display, int screen, TimeSpan answerLimit)
    {
        var capture = StandardErrorCapture.Begin();
        var outcome = new Outcome();
        current = outcome;
        // A display that takes the connection and never answers would hold the program here for good.
        var opening = new Thread(() => Open(display, outcome)) { IsBackground = true, Name = "X handshake" };
        opening.Start();
        bool answered = outcome.ended.Wait(answerLimit);
        string said = capture?.End() ?? "";
        if (!answered) return $"took the connection and did not answer within {answerLimit.TotalSeconds:0} s";
        if (outcome.failure is { } failure) return failure;
        if (!outcome.opened)
            return said.Trim().Length > 0
                ? "refused the connection: " + Tidy(said)
                : "took the connection and closed it without letting the program in";
        if (screen >= outcome.screens)
            return $"has no screen {screen.ToString(CultureInfo.InvariantCulture)}: it has {Screens(outcome.screens)}";
        return null;
    }

    private static void Open(string display, Outcome outcome)
    {
        try
        {
            // Left to itself, the library ends the process with 1 and not a word when the display goes away mid-way.
            var previous = SetIOErrorHandler(&ConnectionLost);
            IntPtr connection = OpenDisplay(display);
            if (connection != IntPtr.Zero)
            {
                outcome.screens = ScreenCount(connection);
                outcome.opened = true;
                if (kept != IntPtr.Zero) CloseDisplay(kept);
                kept = connection;
            }
            SetIOErrorHandler(previous);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            outcome.failure = $"cannot be tried: the X library {Library} is missing ({e.Message})";
        }
        finally
        {
            outcome.ended.Set();
        }
    }

    // The library ends the process once this returns, so it does not: the check goes on without this thread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ConnectionLost(IntPtr connection)
    {
        if (current is { } outcome)
        {
            outcome.failure = "closed the connection while it let the program in";
            outcome.ended.Set();
        }
        new ManualResetEventSlim().Wait();
        return 0;
    }

    private static string Screens(int count) => count switch
    {
        1 => "screen 0 alone",
        _ => $"screens 0 to {(count - 1).ToString(CultureInfo.InvariantCulture)}",
    };

    // A server's reason is its own text: one line of it, printable, and not too long to read.
    private static string Tidy(string said)
    {
        var line = new StringBuilder(said.Length);
        foreach (char c in said)
        {
            char shown = char.IsControl(c) || char.IsWhiteSpace(c) ? ' ' : c;
            if (shown == ' ' && (line.Length == 0 || line[^1] == ' ')) continue;
            line.Append(shown);
        }
        string text = line.ToString().TrimEnd(' ', '.');
        return text.Length <= MaxReasonLength ? text : text[..MaxReasonLength] + "...";
    }

    private sealed class Outcome
    {
        public readonly ManualResetEventSlim ended = new();
        public bool opened;
        public int screens;
        public string? failure;
    }

    [LibraryImport(Library, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenDisplay(string name);

    [LibraryImport(Library, EntryPoint = "XScreenCount")]
    private static partial int ScreenCount(IntPtr connection);

    [LibraryImport(Library, EntryPoint = "XSetIOErrorHandler")]
    private static partial delegate* unmanaged[Cdecl]<IntPtr, int> SetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport(Library, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr connection);
}
