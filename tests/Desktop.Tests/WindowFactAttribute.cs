namespace Desktop.Tests;

/// <summary>A test that needs a virtual X display: skipped, with the reason, where xvfb-run is not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualDisplay.Installed) Skip = "xvfb-run is not installed (.ci/run installs it with apt-get)";
    }
}
