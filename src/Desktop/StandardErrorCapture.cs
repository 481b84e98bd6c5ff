using System.Runtime.InteropServices;
using System.Text;

namespace Desktop;

/// <summary>
/// Takes what native code writes straight to the process's error stream while it is held, so that a library's own
/// words can be told in the program's line instead of beside it. The runtime's console writes to a copy of the stream
/// taken at its first use, which is made before the stream is held, so the program's own lines still go out.
/// Linux only.
/// </summary>
public sealed partial class StandardErrorCapture
{
    private const int StandardError = 2;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    // More than a server's reason ever is; the pipe does not block a writer that says more, it cuts it short.
    private const int MaxBytes = 4096;

    private readonly int reading;
    private readonly int saved;
    private bool ended;

    private StandardErrorCapture(int reading, int saved)
    {
        this.reading = reading;
        this.saved = saved;
    }

    /// <summary>Holds the error stream from now on; null when it cannot be held, and then nothing changed.</summary>
    public static StandardErrorCapture? Begin()
    {
        Console.Error.Flush();
        Span<int> ends = stackalloc int[2];
        if (Pipe(ref ends[0], NonBlocking | CloseOnExec) != 0) return null;
        int saved = Duplicate(StandardError);
        if (saved < 0 || Duplicate(ends[1], StandardError) < 0)
        {
            if (saved >= 0) Close(saved);
            Close(ends[0]);
            Close(ends[1]);
            return null;
        }
        Close(ends[1]);
        return new StandardErrorCapture(ends[0], saved);
    }

    /// <summary>Gives the error stream back and returns what was written to it meanwhile.</summary>
    public string End()
    {
        if (ended) return "";
        ended = true;
        Duplicate(saved, StandardError);
        Close(saved);
        var bytes = new byte[MaxBytes];
        int length = 0;
        while (length < bytes.Length)
        {
            int read = (int)Read(reading, ref bytes[length], bytes.Length - length);
            if (read <= 0) break;
            length += read;
        }
        Close(reading);
        return Encoding.UTF8.GetString(bytes, 0, length);
    }

    [LibraryImport("libc", EntryPoint = "pipe2")]
    private static partial int Pipe(ref int ends, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Duplicate(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Duplicate(int descriptor, int onto);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);

    [LibraryImport("libc", EntryPoint = "read")]
    private static partial nint Read(int descriptor, ref byte buffer, nint count);
}
