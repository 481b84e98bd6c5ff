using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>The windows shown on a virtual X display, as the display's server places them and as they look.</summary>
internal static partial class XWindows
{
    private const int ZPixmap = 2;
    private static readonly nuint AllPlanes = nuint.MaxValue;

    /// <summary>The size of the largest window shown on the display's root, null when the display or no window is up.</summary>
    public static (int width, int height)? Largest(string display) =>
        OnDisplay(display, ((int, int)?)null, x => LargestOn(x) is { } largest ? (largest.width, largest.height) : null);

    // What use makes of a connection to the display, opened and closed round it; none when the display cannot be reached.
    private static T OnDisplay<T>(string display, T none, Func<IntPtr, T> use)
    {
        IntPtr x = XConnection.Open(display);
        if (x == IntPtr.Zero) return none;
        try
        {
            return use(x);
        }
        finally
        {
            XCloseDisplay(x);
        }
    }

    /// <summary>
    /// The red, green and blue bytes of a rectangle of the display's picture, row by row from the top; null when the
    /// display cannot be reached. The rectangle must lie on the screen: the library's default error handler ends the
    /// process on one that does not.
    /// </summary>
    public static byte[]? Grab(string display, int x, int y, int width, int height) => OnDisplay(display, (byte[]?)null, connection =>
    {
        IntPtr image = XGetImage(connection, XDefaultRootWindow(connection), x, y, (uint)width, (uint)height, AllPlanes, ZPixmap);
        if (image == IntPtr.Zero) return null;
        try
        {
            var rgb = new byte[width * height * 3];
            for (int row = 0; row < height; row++)
                for (int column = 0; column < width; column++)
                {
                    // A true-colour display of 24 bits keeps red, green and blue in the pixel's bytes from the top.
                    nuint pixel = XGetPixel(image, column, row);
                    int at = (row * width + column) * 3;
                    rgb[at] = (byte)(pixel >> 16);
                    rgb[at + 1] = (byte)(pixel >> 8);
                    rgb[at + 2] = (byte)pixel;
                }
            return rgb;
        }
        finally
        {
            XDestroyImage(image);
        }
    });

    /// <summary>
    /// Asks the largest window on the display's root to close, as a window manager does when the player presses the
    /// window's close button: a WM_DELETE_WINDOW message of the WM_PROTOCOLS kind sent to the window itself. False when
    /// the display or no window is up.
    /// </summary>
    public static bool SendClose(string display) => OnDisplay(display, false, x =>
    {
        if (LargestOn(x) is not { } largest) return false;
        // The client message's fields as the library lays them out on a 64-bit machine, in an event's 24 longs.
        IntPtr message = Marshal.AllocHGlobal(24 * 8);
        try
        {
            nuint window = largest.window;
            for (int i = 0; i < 24; i++) Marshal.WriteInt64(message, i * 8, 0);
            Marshal.WriteInt32(message, 0, ClientMessage);
            Marshal.WriteInt64(message, 32, (long)window);
            Marshal.WriteInt64(message, 40, (long)XInternAtom(x, "WM_PROTOCOLS", 0));
            Marshal.WriteInt32(message, 48, 32);
            Marshal.WriteInt64(message, 56, (long)XInternAtom(x, "WM_DELETE_WINDOW", 0));
            if (XSendEvent(x, window, 0, 0, message) == 0) return false;
            XFlush(x);
            return true;
        }
        finally
        {
            Marshal.FreeHGlobal(message);
        }
    });

    private const int ClientMessage = 33;
    private const int MapStateOffset = 92;
    private const int IsViewable = 2;

    /// <summary>
    /// Marks the largest window on the display's root as minimised, as a window manager does when the player minimises
    /// it: its WM_STATE property says iconic. False when the display or no window is up.
    /// </summary>
    public static bool Minimise(string display) => OnDisplay(display, false, x =>
    {
        if (LargestOn(x) is not { } largest) return false;
        nuint state = XInternAtom(x, "WM_STATE", 0);
        // The state, then the icon window: none.
        long[] iconic = [IconicState, 0];
        XChangeProperty(x, largest.window, state, state, 32, PropModeReplace, iconic, iconic.Length);
        XFlush(x);
        return true;
    });

    /// <summary>
    /// Whether the largest window on the display's root is viewable, mapped as its parent is; null when the display
    /// or no window is up.
    /// </summary>
    public static bool? Viewable(string display) => OnDisplay(display, (bool?)null, x => LargestOn(x) is { } largest ? largest.viewable : (bool?)null);

    private const int IconicState = 3;
    private const int PropModeReplace = 0;

    private static (nuint window, int width, int height, bool viewable)? LargestOn(IntPtr x)
    {
        if (XQueryTree(x, XDefaultRootWindow(x), out _, out _, out IntPtr children, out uint count) == 0) return null;
        // Big enough for the server's window attributes record, whose first fields are x, y, width and height; its map
        // state lies after the visual, the root, five ints, two longs, a flag and the colour map.
        IntPtr attributes = Marshal.AllocHGlobal(256);
        try
        {
            (nuint window, int width, int height, bool viewable)? largest = null;
            for (int i = 0; i < count; i++)
            {
                nuint window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XGetWindowAttributes(x, window, attributes) == 0) continue;
                if (XConnection.IsLost(x)) return null;
                int width = Marshal.ReadInt32(attributes, 8), height = Marshal.ReadInt32(attributes, 12);
                bool viewable = Marshal.ReadInt32(attributes, MapStateOffset) == IsViewable;
                if (largest is not { } l || (long)width * height > (long)l.width * l.height) largest = (window, width, height, viewable);
            }
            return largest;
        }
        finally
        {
            Marshal.FreeHGlobal(attributes);
            if (children != IntPtr.Zero) XFree(children);
        }
    }


    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nuint window, int propagate, long eventMask, IntPtr message);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    // Format 32 data is handed over as the library's longs.
    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(IntPtr display, nuint window, nuint property, nuint type, int format, int mode, long[] data, int elements);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowAttributes(IntPtr display, nuint window, IntPtr attributes);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XGetPixel(IntPtr image, int x, int y);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(IntPtr image);
}
