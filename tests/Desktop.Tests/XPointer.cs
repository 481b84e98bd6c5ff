using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// Clicks on a virtual X display as a touchpad's tap does, through the server's test extension: the pointer moved,
/// then the left button pressed and let go at once, so that both reach the window inside one of its frames.
/// </summary>
internal sealed partial class XPointer : IDisposable
{
    private const uint LeftButton = 1;

    private readonly IntPtr display;

    private XPointer(IntPtr display) => this.display = display;

    /// <summary>The pointer of the display (":99"), or null when it cannot be reached.</summary>
    public static XPointer? Open(string name)
    {
        IntPtr display = XConnection.Open(name);
        return display == IntPtr.Zero ? null : new XPointer(display);
    }

    /// <summary>A click at that point of the screen, in pixels from its top-left corner.</summary>
    public void TapAt(int x, int y)
    {
        if (XConnection.IsLost(display)) return;
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XTestFakeButtonEvent(display, LeftButton, 1, 0);
        XTestFakeButtonEvent(display, LeftButton, 0, 0);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
}
