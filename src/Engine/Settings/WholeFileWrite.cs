namespace Engine;

/// <summary>
/// Files replaced whole on the writer's thread, one after another, stopping at the first that fails; answered on the
/// game's thread at the end of a later frame.
/// </summary>
internal sealed class WholeFileWrite : DiskWrite
{
    private (string path, byte[] bytes)[] files;

    public WholeFileWrite((string path, byte[] bytes)[] files, Action<Exception?> answer)
    {
        this.files = files;
        answers.Add(answer);
    }

    /// <summary>Everyone whose bytes this write holds, or bytes it took the place of.</summary>
    public List<Action<Exception?>> answers { get; } = new();

    /// <summary>Whether <paramref name="others"/> are the same files, in the same order.</summary>
    public bool IsOf((string path, byte[] bytes)[] others)
    {
        if (others.Length != files.Length) return false;
        for (int i = 0; i < files.Length; i++)
            if (others[i].path != files[i].path) return false;
        return true;
    }

    /// <summary>Takes newer bytes for the same files; only while the writer has not started it.</summary>
    public void Replace((string path, byte[] bytes)[] newer, Action<Exception?> answer)
    {
        files = newer;
        answers.Add(answer);
    }

    public override void Run(Action<string>? beforeFile)
    {
        foreach (var (path, bytes) in files)
        {
            beforeFile?.Invoke(path);
            AtomicFile.Write(path, bytes);
        }
    }
}
