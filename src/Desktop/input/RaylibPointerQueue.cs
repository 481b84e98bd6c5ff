using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The window's mouse button events as they come, taken by a handler chained in front of raylib's own: raylib reads
/// the buttons once a frame, so a click let go within the frame it began in would never be seen as down. The window
/// library's call that sets the handler is not exported; it is found in raylib's symbol table. Where it cannot be
/// found, the queue stays empty and the buttons are read once a frame.
/// </summary>
public sealed unsafe partial class RaylibPointerQueue : IWindowPointerQueue
{
    private const int Press = 1;
    private const int Capacity = 32;

    private static RaylibPointerQueue? listening;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibsHandler;

    private readonly int[] pressed = new int[Capacity];
    private int first, count;

    private RaylibPointerQueue() { }

    /// <summary>The queue of the open window; call it once the window is open.</summary>
    public static RaylibPointerQueue Listen()
    {
        var queue = new RaylibPointerQueue();
        if (FindSetHandler() is not { } setHandler)
        {
            Console.Error.WriteLine("The mouse buttons are read once a frame: raylib's library does not show where its button handler is set.");
            return queue;
        }
        IntPtr window = (IntPtr)Raylib.GetWindowHandle();
        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)setHandler;
        var previous = set(window, &OnButton);
        if (previous == null)
        {
            // Without raylib's handler behind it the buttons would never count as down.
            set(window, null);
            Console.Error.WriteLine("The mouse buttons are read once a frame: the window has no button handler of raylib's.");
            return queue;
        }
        raylibsHandler = previous;
        listening = queue;
        return queue;
    }

    public int NextPressedButton()
    {
        if (count == 0) return -1;
        int button = pressed[first];
        first = (first + 1) % Capacity;
        count--;
        return button;
    }

    public bool IsDown(int button) => Raylib.IsMouseButtonDown((MouseButton)button);

    // A full queue drops the press; the button's state still shows it if it is held across the frame.
    private void Add(int button)
    {
        if (count == Capacity) return;
        pressed[(first + count) % Capacity] = button;
        count++;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        raylibsHandler(window, button, action, mods);
        if (action == Press && button >= 0) listening?.Add(button);
    }

    private static IntPtr? FindSetHandler()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library)) return null;
        if (!NativeLibrary.TryGetExport(library, "GetWindowHandle", out IntPtr exported)) return null;
        if (dladdr(exported, out var info) == 0 || info.fileName == IntPtr.Zero) return null;
        string? path = Marshal.PtrToStringUTF8(info.fileName);
        if (path is null) return null;
        var values = LibrarySymbols.Functions(path, new[] { "GetWindowHandle", "glfwSetMouseButtonCallback" });
        if (values is null) return null;
        return (IntPtr)((long)exported - (long)values[0] + (long)values[1]);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct LoadedAt
    {
        public IntPtr fileName, fileBase, symbolName, symbolAddress;
    }

    [LibraryImport("libc")]
    private static partial int dladdr(IntPtr address, out LoadedAt info);
}
