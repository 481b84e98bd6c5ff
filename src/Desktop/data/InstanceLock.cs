namespace Desktop;

/// <summary>
/// An exclusive lock on a folder, held while the process that took it runs: a lock file opened for this process
/// alone. The operating system lets it go when the process ends, killed or not, so a lock is never left stale. Its
/// holder can mark it as quitting, in a file beside it, so that a start meanwhile can tell a game that is only
/// finishing its writes from one still playing; a mark left by a killed holder counts only while a lock is held, and
/// the next holder removes it.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";
    public const string QuittingFileName = "instance.quitting";

    // What the file API reports when another process holds the file: EWOULDBLOCK on Linux and macOS, a sharing
    // violation on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream stream;
    private readonly string folder;

    private InstanceLock(FileStream stream, string folder)
    {
        this.stream = stream;
        this.folder = folder;
    }

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>Whether the holder of <paramref name="folder"/>'s lock marked it as quitting.</summary>
    public static bool IsQuitting(string folder) => File.Exists(Path.Combine(folder, QuittingFileName));

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>; null when another process holds it, or when
    /// <paramref name="create"/> is false and there is no lock file. Other failures throw as the file API does.
    /// </summary>
    public static InstanceLock? TryTake(string folder, bool create = true)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(PathIn(folder), create ? FileMode.OpenOrCreate : FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        catch (FileNotFoundException) when (!create)
        {
            return null;
        }
        catch (IOException e) when (e.HResult is LinuxWouldBlock or MacWouldBlock or SharingViolation)
        {
            return null;
        }
        var taken = new InstanceLock(stream, folder);
        taken.Unmark();
        return taken;
    }

    /// <summary>Marks the lock as held only until the holder's last writes are down.</summary>
    public void MarkQuitting()
    {
        try
        {
            File.WriteAllBytes(Path.Combine(folder, QuittingFileName), []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unmarked, a start meanwhile is told that the game runs there.
        }
    }

    public void Dispose()
    {
        stream.Dispose();
        Unmark();
    }

    private void Unmark()
    {
        try
        {
            File.Delete(Path.Combine(folder, QuittingFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind, it counts for nothing once the lock is free, and the next holder tries again.
        }
    }
}
