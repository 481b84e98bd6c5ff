using System.Diagnostics;

namespace Engine.Tests.Settings;

/// <summary>Files that are not what they seem, for tests of readers that must not open them, and a guard so that a reader that does fails instead of hanging.</summary>
internal static class OddFiles
{
    /// <summary>Makes a named pipe, a link to an endless device or a folder at <paramref name="path"/>.</summary>
    public static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "pipe":
                MakeFifo(path);
                break;
            case "device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                throw new ArgumentException("no such kind of file: " + kind, nameof(kind));
        }
    }

    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Runs <paramref name="read"/> on another thread; if it blocks, an open of <paramref name="path"/> for both reading and writing frees it (a blocked reader or writer alike) and the test fails.</summary>
    public static T Within<T>(string path, Func<T> read)
    {
        var reading = Task.Run(read);
        if (reading.Wait(TimeSpan.FromSeconds(30))) return reading.Result;
        if (File.Exists(path)) using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite)) { }
        throw new TimeoutException($"Reading {path} blocked in open.");
    }
}
