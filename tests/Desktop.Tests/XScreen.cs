using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>What a virtual X display shows, read back from its root window the way a player's eye takes it in.</summary>
internal static partial class XScreen
{
    private const int ZPixmap = 2;
    private static readonly nuint AllPlanes = nuint.MaxValue;

    /// <summary>
    /// The red, green and blue bytes of a rectangle of the display's picture, row by row from the top; null when the
    /// display cannot be reached or the rectangle is not on it.
    /// </summary>
    public static byte[]? Grab(string display, int x, int y, int width, int height)
    {
        IntPtr connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) return null;
        try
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
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XGetPixel(IntPtr image, int x, int y);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(IntPtr image);
}
