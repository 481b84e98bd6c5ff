using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Asks the Linux sound server for a longer buffer than the window library's few milliseconds, unless the player set
/// one: on a busy machine the device's thread is kept waiting now and then, and a short buffer runs dry meanwhile,
/// heard as a gap. Set in the process's own environment, where the sound client reads it; only call it before any
/// other thread may read the environment natively.
/// </summary>
public static partial class SoundServerLatency
{
    public const string Variable = "PULSE_LATENCY_MSEC";
    public const int Milliseconds = 60;

    public static void Ask()
    {
        if (!OperatingSystem.IsLinux()) return;
        SetEnvironment(Variable, Milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture), overwrite: 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
