using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// Presses keys on a virtual X display as a player's keyboard would, through the server's test extension: each key
/// goes down, stays down a few frames and comes up, so the window's event queue takes it as typed.
/// </summary>
internal sealed partial class XKeyboard : IDisposable
{
    private static readonly TimeSpan Held = TimeSpan.FromMilliseconds(60), Between = TimeSpan.FromMilliseconds(60);

    private readonly IntPtr display;

    private XKeyboard(IntPtr display) => this.display = display;

    /// <summary>The keyboard of the display (":99"), or null when it cannot be reached.</summary>
    public static XKeyboard? Open(string name)
    {
        IntPtr display = XConnection.Open(name);
        return display == IntPtr.Zero ? null : new XKeyboard(display);
    }

    /// <summary>A key by its X name ("Up", "Return", "BackSpace").</summary>
    public void Press(string key, int times = 1)
    {
        for (int i = 0; i < times; i++) Stroke(Code(key), shift: false);
    }

    /// <summary>Letters, digits, blanks and minus signs, with the shift key for capitals.</summary>
    public void Type(string text)
    {
        foreach (char c in text)
        {
            string key = c switch { ' ' => "space", '-' => "minus", _ => char.ToLowerInvariant(c).ToString() };
            Stroke(Code(key), shift: char.IsUpper(c));
        }
    }

    public void Dispose() => XCloseDisplay(display);

    private uint Code(string key)
    {
        // Looking a key up on a lost connection crashes the library; a round trip first finds the loss.
        XSync(display, 0);
        if (XConnection.IsLost(display)) throw new InvalidOperationException("the display's server has ended");
        uint code = XKeysymToKeycode(display, XStringToKeysym(key));
        if (code == 0) throw new InvalidOperationException($"the display has no key for '{key}'");
        return code;
    }

    private void Stroke(uint code, bool shift)
    {
        uint shiftCode = Code("Shift_L");
        if (shift) Send(shiftCode, true);
        Send(code, true);
        Thread.Sleep(Held);
        Send(code, false);
        if (shift) Send(shiftCode, false);
        Thread.Sleep(Between);
    }

    private void Send(uint code, bool down)
    {
        if (XConnection.IsLost(display)) return;
        XTestFakeKeyEvent(display, code, down ? 1 : 0, 0);
        XFlush(display);
    }


    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XStringToKeysym(string name);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
