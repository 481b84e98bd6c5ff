using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>The windows shown on a virtual X display, as the display's server places them.</summary>
internal static partial class XWindows
{
    /// <summary>The size of the largest window shown on the display's root, null when the display or no window is up.</summary>
    public static (int width, int height)? Largest(string display)
    {
        IntPtr x = XOpenDisplay(display);
        if (x == IntPtr.Zero) return null;
        try
        {
            if (XQueryTree(x, XDefaultRootWindow(x), out _, out _, out IntPtr children, out uint count) == 0) return null;
            (int width, int height)? largest = null;
            // Big enough for the server's window attributes record, whose first fields are x, y, width and height.
            IntPtr attributes = Marshal.AllocHGlobal(256);
            try
            {
                for (int i = 0; i < count; i++)
                {
                    nuint window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                    if (XGetWindowAttributes(x, window, attributes) == 0) continue;
                    int width = Marshal.ReadInt32(attributes, 8), height = Marshal.ReadInt32(attributes, 12);
                    if (largest is not { } l || width * height > l.width * l.height) largest = (width, height);
                }
            }
            finally
            {
                Marshal.FreeHGlobal(attributes);
                if (children != IntPtr.Zero) XFree(children);
            }
            return largest;
        }
        finally
        {
            XCloseDisplay(x);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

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
}
