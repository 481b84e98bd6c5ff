namespace Desktop;

/// <summary>
/// A headless run's own data folder: one of many under a parent folder in the temporary folder, locked while its run
/// lives. A run that was killed leaves its folder behind unlocked, and the next run removes it.
/// </summary>
public sealed class HeadlessDataFolder : IDisposable
{
    /// <summary>A folder still without its lock file is being made, unless it is older than this.</summary>
    private static readonly TimeSpan MakingTime = TimeSpan.FromMinutes(1);

    private const int FreshFolderAttempts = 5;

    private readonly InstanceLock held;

    private HeadlessDataFolder(string path, InstanceLock held)
    {
        this.path = path;
        this.held = held;
    }

    public string path { get; }

    /// <summary>The parent of every headless run's folder of this user.</summary>
    public static string ParentIn(string temporaryFolder) => Path.Combine(temporaryFolder, "endless-drift-headless-" + Environment.UserName);

    /// <summary>Makes and locks a fresh folder and removes those of runs that ended without removing theirs; null with why when it cannot.</summary>
    public static HeadlessDataFolder? Create(string temporaryFolder, out string? problem)
    {
        string parent = ParentIn(temporaryFolder);
        for (int attempt = 1; ; attempt++)
        {
            string path = Path.Combine(parent, Guid.NewGuid().ToString("N"));
            try
            {
                Directory.CreateDirectory(path);
                var folder = new HeadlessDataFolder(path, InstanceLock.TryTake(path) ?? throw new IOException("a fresh folder's lock is held"));
                RemoveStale(parent, path);
                problem = null;
                return folder;
            }
            // Another run starting at the same moment can take a fresh folder for a killed run's between its lock
            // file being made and locked, and remove it: a folder of another name is free of that.
            catch (Exception e) when (e is IOException && attempt < FreshFolderAttempts)
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"The headless run's data folder {path} cannot be made: {e.Message}";
                return null;
            }
        }
    }

    private static void RemoveStale(string parent, string own)
    {
        foreach (string folder in Directory.EnumerateDirectories(parent))
        {
            if (folder == own) continue;
            try
            {
                using InstanceLock? stale = InstanceLock.TryTake(folder, create: false);
                if (stale is not null || (!File.Exists(InstanceLock.PathIn(folder)) && Directory.GetLastWriteTimeUtc(folder) < DateTime.UtcNow - MakingTime))
                    Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another run may be removing it too; what is left goes next time.
            }
        }
    }

    /// <summary>Removes the folder, then lets its lock go.</summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        held.Dispose();
    }
}
