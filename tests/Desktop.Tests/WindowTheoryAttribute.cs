namespace Desktop.Tests;

/// <summary>A table of cases that needs a virtual X display: skipped, with the reason, where xvfb-run is not installed.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!VirtualDisplay.Installed) Skip = "xvfb-run is not installed (.ci/run installs it with apt-get)";
    }
}
