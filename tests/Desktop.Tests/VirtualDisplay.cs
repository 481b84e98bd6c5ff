namespace Desktop.Tests;

internal static class VirtualDisplay
{
    public static bool Installed { get; } = OnPath("xvfb-run");

    private static bool OnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (folder.Length > 0 && File.Exists(Path.Combine(folder, program))) return true;
        return false;
    }
}
