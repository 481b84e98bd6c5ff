namespace Desktop.Tests;

internal static class VirtualDisplay
{
    public static bool Installed { get; } = OnPath("xvfb-run");

    /// <summary>How many times a program that lost its display is started in all.</summary>
    public const int Starts = 5;

    /// <summary>
    /// Whether what a program under xvfb-run -a wrote to its error stream says it had no display of its own: starts
    /// at the same moment can pick the same display number, and the one that loses gives up ("xvfb-run: error:"), or
    /// hands its program a display that does not answer, or one whose server goes away while the window opens, which
    /// kills the program before it says a word of its own. A program that crashes at every start still fails.
    /// </summary>
    public static bool LostItsDisplay(string errors) =>
        errors.Contains("xvfb-run: error:", StringComparison.Ordinal) || errors.Contains("No display: DISPLAY '", StringComparison.Ordinal)
        || errors.Trim().StartsWith("Segmentation fault", StringComparison.Ordinal) && !errors.Trim().Contains('\n');

    private static bool OnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (folder.Length > 0 && File.Exists(Path.Combine(folder, program))) return true;
        return false;
    }
}
