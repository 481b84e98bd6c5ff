namespace Engine;

/// <summary>
/// Files the game has the writer thread replace whole, each answered on the game's thread at the end of a later
/// frame, in the order they were asked. Bytes for the files of the write waiting last, not yet started, take its
/// place: the disk is written once for a burst of changes, and nothing written after them is passed.
/// </summary>
internal sealed class FileWrites
{
    private readonly DiskWriter writer;
    private readonly List<WholeFileWrite> underWay = new();

    public FileWrites(DiskWriter writer) => this.writer = writer;

    public void Submit((string path, byte[] bytes)[] files, Action<Exception?> answer, int frame)
    {
        if (underWay.Count > 0 && underWay[^1] is var last && last.IsOf(files)
            && writer.ChangeWaiting(last, () => last.Replace(files, answer)))
        {
            last.submittedFrame = frame;
            return;
        }
        var write = new WholeFileWrite(files, answer) { submittedFrame = frame };
        writer.Submit(write);
        underWay.Add(write);
    }

    /// <summary>Answers the writes that are done, up to the first that is not, of frames before <paramref name="frame"/>.</summary>
    public void AnswerDone(int frame)
    {
        int answered = 0;
        while (answered < underWay.Count && underWay[answered].submittedFrame < frame && writer.IsDone(underWay[answered], out Exception? failure))
            Tell(underWay[answered++], failure);
        if (answered > 0) underWay.RemoveRange(0, answered);
    }

    private static void Tell(WholeFileWrite write, Exception? failure)
    {
        foreach (var answer in write.answers) Safe.Run(() => answer(failure));
    }
}
