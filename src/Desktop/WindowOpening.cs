using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Opens the window while listening to the window library's log. A display that let the check in can still refuse
/// the window, and the library then goes on into its graphics set-up without one and faults: the program stops in the
/// library's own report of the failure, with one line and the no-display code, before any graphics call. What the
/// library says on a start that works is shown as it would have been.
/// </summary>
public static unsafe class WindowOpening
{
    private const int Warning = 4;
    private const string ErrorPrefix = "GLFW: Error: ";
    private const string Description = "Description: ";

    // What the library reports before it carries on without a window.
    private static readonly string[] Failures = ["GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window", "GLAD: Cannot load OpenGL extensions"];

    private static readonly List<string> said = new();
    private static string? lastError;

    /// <summary>Opens the window, or ends the program with <see cref="ExitCodes.NoDisplay"/> when it cannot be made.</summary>
    public static void Open(int width, int height, string title)
    {
        Raylib.SetTraceLogCallback(&Take);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
        }
        foreach (string line in said) Console.WriteLine(line);
        said.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Take(int level, sbyte* format, sbyte* arguments)
    {
        string text = Logging.GetLogMessage((IntPtr)format, (IntPtr)arguments);
        if (text.StartsWith(ErrorPrefix, StringComparison.Ordinal))
        {
            int description = text.IndexOf(Description, StringComparison.Ordinal);
            lastError = description < 0 ? text[ErrorPrefix.Length..] : text[(description + Description.Length)..];
        }
        if (Array.IndexOf(Failures, text) >= 0)
        {
            Console.Error.WriteLine(DisplayCheck.WindowRefused(Environment.GetEnvironmentVariable("DISPLAY"), lastError ?? text));
            Environment.Exit(ExitCodes.NoDisplay);
        }
        said.Add((level == Warning ? "WARNING: " : level > Warning ? "ERROR: " : "INFO: ") + text);
    }
}
