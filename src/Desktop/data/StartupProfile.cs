using System.Runtime;
using Engine;

namespace Desktop;

/// <summary>
/// The runtime's list of the methods the window's start compiled, kept in the data folder: from the second start on,
/// the runtime compiles them on spare cores ahead of their first call, so the first frame waits on less compiling.
/// The runtime reads and writes the file itself, so one that is no regular file or too long is left alone unused.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "startup.jitprofile";
    public const long MaxBytes = 4 << 20;

    /// <summary>Starts recording (and, when a list is there, compiling ahead); one warning on <paramref name="errors"/> when the file is unfit.</summary>
    public static void Start(string dataFolder, TextWriter errors)
    {
        string path = Path.Combine(dataFolder, FileName);
        FileKind kind = RegularFile.KindOf(path, out long size);
        if (kind is not (FileKind.Missing or FileKind.Regular) || size > MaxBytes)
        {
            string why = kind == FileKind.Regular ? $"it is longer than {MaxBytes} bytes" : "it is not a regular file";
            errors.WriteLine($"Warning: {path} is not used, so the start compiles as it goes: {why}.");
            return;
        }
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>Ends the recording once the first frame is drawn, so that the list holds the start's methods alone.</summary>
    public static void Stop() => ProfileOptimization.StartProfile(null);
}
