namespace Engine;

/// <summary>A file replaced whole on the writer's thread, answered on the game's thread at the end of a later frame.</summary>
internal sealed class WholeFileWrite : DiskWrite
{
    private readonly string path;
    private readonly byte[] bytes;

    public WholeFileWrite(string path, byte[] bytes, Action<Exception?> answer)
    {
        this.path = path;
        this.bytes = bytes;
        this.answer = answer;
    }

    public Action<Exception?> answer { get; }

    public override void Run(Action<string>? beforeFile)
    {
        beforeFile?.Invoke(path);
        AtomicFile.Write(path, bytes);
    }
}
