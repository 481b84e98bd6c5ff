namespace Desktop;

/// <summary>
/// An exclusive lock on a folder, held while the process that took it runs: a lock file opened for this process
/// alone. The operating system lets it go when the process ends, killed or not, so a lock is never left stale.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    // What the file API reports when another process holds the file: EWOULDBLOCK on Linux and macOS, a sharing
    // violation on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream stream;

    private InstanceLock(FileStream stream) => this.stream = stream;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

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
        return new InstanceLock(stream);
    }

    public void Dispose() => stream.Dispose();
}
