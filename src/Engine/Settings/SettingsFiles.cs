namespace Engine;

/// <summary>
/// The file operations of the settings store, one place for each, so that tests can stand for a full disk, a read
/// that is refused or a clock that does not move.
/// </summary>
internal class SettingsFiles
{
    public static readonly SettingsFiles Real = new();

    public virtual DateTime UtcNow => DateTime.UtcNow;

    /// <summary>What is at <paramref name="path"/>, links followed.</summary>
    public virtual FileKind KindOf(string path, out long size) => RegularFile.KindOf(path, out size);

    /// <summary>True when anything, a dangling link included, has that name.</summary>
    public virtual bool NameTaken(string path) => NativeFiles.Inspect(path, followLinks: false, out _) != FileKind.Missing;

    /// <summary>Where a write to <paramref name="path"/> lands: the final target when it is a link.</summary>
    public virtual string WriteTarget(string path) =>
        new FileInfo(path).LinkTarget is null ? path : File.ResolveLinkTarget(path, returnFinalTarget: true)!.FullName;

    public virtual byte[] ReadAtMost(string path, int maxBytes) => RegularFile.ReadAtMost(path, maxBytes);

    /// <summary>Makes a file that must not exist yet, writes it and flushes it to the disk.</summary>
    public virtual void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        using FileStream stream = CreateNew(path);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>The stream <see cref="WriteNew"/> writes and flushes: a test's own sees both, and in which order.</summary>
    protected virtual FileStream CreateNew(string path) => new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);

    public virtual void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>Renames a file, a folder or a link without ever replacing what has the new name.</summary>
    public virtual void MoveAside(string from, string to)
    {
        if (NativeFiles.Inspect(from, followLinks: false, out _) == FileKind.Folder) Directory.Move(from, to);
        else File.Move(from, to, overwrite: false);
    }

    public virtual void Delete(string path) => File.Delete(path);

    public virtual void SyncFolder(string folder) => NativeFiles.SyncFolder(folder);
}
