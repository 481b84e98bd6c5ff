using Engine;

namespace Engine.Tests.Settings;

/// <summary>The real file operations with faults put in where a test asks, a clock that stands still, and a journal of writes.</summary>
internal sealed class FaultyFiles : SettingsFiles
{
    public readonly List<string> journal = new();

    /// <summary>Writing makes the file and then fails for want of space, as a full disk does.</summary>
    public bool diskFull;

    /// <summary>The folder refuses new files, as a read-only one does.</summary>
    public bool readOnlyFolder;

    /// <summary>Reading the store is refused, as a file without read permission is.</summary>
    public bool readDenied;

    /// <summary>Nothing can be renamed aside, as in a folder that the player cannot change either.</summary>
    public bool moveAsideDenied;

    /// <summary>Flushing a folder fails, as on a disk that answers every flush with an input/output error.</summary>
    public bool folderFlushFails;

    public DateTime now = new(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc);

    public override DateTime UtcNow => now;

    /// <summary>New files asked for, those that failed too.</summary>
    public int writeAttempts;

    public override byte[] ReadAtMost(string path, int maxBytes)
    {
        if (readDenied) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        return base.ReadAtMost(path, maxBytes);
    }

    /// <summary>The threads that made new files.</summary>
    public readonly HashSet<int> writingThreads = new();

    public int storeWrites => journal.Count(e => e == "rename settings.json.new settings.json");

    public override void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        writeAttempts++;
        writingThreads.Add(Environment.CurrentManagedThreadId);
        if (readOnlyFolder) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        if (diskFull)
        {
            File.Create(path).Dispose();
            throw new IOException("No space left on device : '" + path + "'");
        }
        base.WriteNew(path, bytes);
    }

    protected override FileStream CreateNew(string path) => new JournaledStream(path, journal);

    public override void Replace(string from, string to)
    {
        journal.Add($"rename {Path.GetFileName(from)} {Path.GetFileName(to)}");
        base.Replace(from, to);
    }

    public override void MoveAside(string from, string to)
    {
        if (moveAsideDenied) throw new UnauthorizedAccessException($"Access to the path '{from}' is denied.");
        base.MoveAside(from, to);
    }

    public override void SyncFolder(string folder)
    {
        journal.Add("sync folder " + folder);
        if (folderFlushFails) throw new IOException($"The folder '{folder}' cannot be flushed: Input/output error");
        base.SyncFolder(folder);
    }
}
