using System.Numerics;

namespace Desktop;

/// <summary>
/// The one-shots that begin, queued by the game's thread and taken by the audio thread without a lock; while the
/// queue holds its capacity, further shots are dropped.
/// </summary>
internal sealed class ShotQueue
{
    private readonly VoiceOrder[] ring;
    private readonly int capacity;
    private readonly int mask;
    // Counts that only grow (and wrap): the game's thread writes the one, the audio thread the other.
    private int added;
    private int taken;

    public ShotQueue(int capacity)
    {
        this.capacity = capacity;
        ring = new VoiceOrder[BitOperations.RoundUpToPowerOf2((uint)capacity)];
        mask = ring.Length - 1;
    }

    /// <summary>Game thread.</summary>
    public void Add(ReadOnlySpan<VoiceOrder> started)
    {
        int done = Volatile.Read(ref taken);
        int end = added;
        foreach (ref readonly var shot in started)
        {
            if (end - done >= capacity) break;
            ring[end & mask] = shot;
            end++;
        }
        Volatile.Write(ref added, end);
    }

    /// <summary>Audio thread: moves every queued shot into <paramref name="into"/> (room for the capacity) and says how many.</summary>
    public int Take(Span<VoiceOrder> into)
    {
        int end = Volatile.Read(ref added);
        int count = end - taken;
        for (int i = 0; i < count; i++)
        {
            ref var slot = ref ring[(taken + i) & mask];
            into[i] = slot;
            slot = default;
        }
        Volatile.Write(ref taken, end);
        return count;
    }
}
