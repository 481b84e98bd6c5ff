namespace Desktop;

/// <summary>
/// For a long measured run (--heap-log N): every N seconds, on a thread of its own, collects the whole heap and writes
/// the process's resident memory beside what the managed heap holds and has committed, so a soak can tell the
/// managed heap's growth from the rest. The full collection pauses the game: it is never on in a player's run.
/// </summary>
public sealed class HeapLog : IDisposable
{
    private readonly TextWriter output;
    private readonly Timer timer;
    private readonly int seconds;
    private int looks;

    public HeapLog(int seconds, TextWriter output)
    {
        this.seconds = seconds;
        this.output = output;
        timer = new Timer(_ => Write(), null, TimeSpan.FromSeconds(seconds), TimeSpan.FromSeconds(seconds));
    }

    private void Write()
    {
        long live = GC.GetTotalMemory(forceFullCollection: true);
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        long resident = Environment.WorkingSet;
        // The large objects (pictures, music loops) are not moved: their heap keeps the holes they leave.
        var large = info.GenerationInfo[3];
        looks++;
        output.WriteLine(FormattableString.Invariant(
            $"Heap: at {looks * seconds} s resident {resident / 1048576.0:F1} MB, managed {live / 1048576.0:F1} MB, committed {info.TotalCommittedBytes / 1048576.0:F1} MB, large objects {large.SizeAfterBytes / 1048576.0:F1} MB of which free {large.FragmentationAfterBytes / 1048576.0:F1} MB, gen2 collections {GC.CollectionCount(2)}"));
        output.Flush();
    }

    public void Dispose() => timer.Dispose();
}
