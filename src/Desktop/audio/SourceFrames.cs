namespace Desktop;

/// <summary>
/// The sounding sources of each frame, passed from the game's thread to the audio thread without a lock, in three
/// buffers: the game writes one, one waits to be taken and the audio thread reads the third. A frame handed over
/// before the last one was taken replaces it.
/// </summary>
internal sealed class SourceFrames
{
    private const int Fresh = 4;
    private const int Index = 3;

    private readonly VoiceOrder[][] frames;
    private readonly int[] counts = new int[3];
    private int writing;
    private int waiting = 1;
    private int reading = 2;

    public SourceFrames(int capacity) => frames = new[] { new VoiceOrder[capacity], new VoiceOrder[capacity], new VoiceOrder[capacity] };

    /// <summary>Game thread: the buffer of the frame being written.</summary>
    public Span<VoiceOrder> Writing() => frames[writing];

    /// <summary>Game thread: hands over the frame written, its first <paramref name="count"/> sources.</summary>
    public void Hand(int count)
    {
        counts[writing] = count;
        // What an earlier frame left beyond this one's sources is let go.
        frames[writing].AsSpan(count).Clear();
        writing = Interlocked.Exchange(ref waiting, writing | Fresh) & Index;
    }

    /// <summary>Audio thread: the latest frame handed over, when there is one it has not taken yet.</summary>
    public bool TryTake(out ReadOnlySpan<VoiceOrder> sources)
    {
        if ((Volatile.Read(ref waiting) & Fresh) == 0)
        {
            sources = default;
            return false;
        }
        reading = Interlocked.Exchange(ref waiting, reading) & Index;
        sources = frames[reading].AsSpan(0, counts[reading]);
        return true;
    }
}
