namespace Engine.Tests.Settings;

/// <summary>A new file that writes its writes and its flushes to the disk into a journal, as "write NAME" and "flush NAME".</summary>
internal sealed class JournaledStream : FileStream
{
    private readonly List<string> journal;
    private readonly string name;

    public JournaledStream(string path, List<string> journal)
        : base(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1)
    {
        this.journal = journal;
        name = Path.GetFileName(path);
    }

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        journal.Add("write " + name);
        base.Write(buffer);
    }

    public override void Flush(bool flushToDisk)
    {
        // A flush that stays in the operating system's cache is no flush a power loss respects.
        if (flushToDisk) journal.Add("flush " + name);
        base.Flush(flushToDisk);
    }
}
