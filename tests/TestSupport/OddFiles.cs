using System.Diagnostics;

namespace TestSupport;

/// <summary>Files that are not what they seem, for tests of readers that must not open them, and a guard so that a reader that does fails instead of hanging.</summary>
public static class OddFiles
{
    /// <summary>Makes a named pipe, a link to an endless device, a folder or a file of a gigabyte (sparse, so it costs no disk) at <paramref name="path"/>.</summary>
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
            case "huge":
                using (var file = new FileStream(path, FileMode.Create)) file.SetLength(1L << 30);
                break;
            default:
                throw new ArgumentException("no such kind of file: " + kind, nameof(kind));
        }
    }

    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new IOException($"mkfifo {path} failed");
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
