namespace Desktop;

/// <summary>
/// Collects what a steady window run leaves behind once some has piled up. The game allocates a little even when steady
/// (the settings it saves each second, a car it spawns) and now and then a picture (a blurred snapshot, a crash
/// photo): at that pace the runtime's own allowances, tens of MiB of young objects and more of large ones, take many
/// minutes to spend, and the window's memory climbs all that while. Young objects are collected at once, in about a
/// millisecond at these sizes; the whole heap in the background, beside the frames.
/// </summary>
public sealed class GarbagePacer
{
    /// <summary>What may pile up since the last collection of the young generation.</summary>
    public const long YoungAllowance = 2 * 1024 * 1024;

    /// <summary>What may pile up since the last collection of the whole heap.</summary>
    public const long WholeAllowance = 16 * 1024 * 1024;

    /// <summary>Frames between looks at what piled up.</summary>
    public const int LookEveryFrames = 120;

    private readonly Func<long> allocatedBytes;
    private readonly Func<int, int> collections;
    private readonly Action<int> collect;
    private readonly Generation young = new(0);
    private readonly Generation whole = new(2);
    private int frames;

    public GarbagePacer()
        : this(static () => GC.GetTotalAllocatedBytes(), static generation => GC.CollectionCount(generation), static generation =>
        {
            if (generation == 0) GC.Collect(0, GCCollectionMode.Forced, blocking: true, compacting: false);
            else GC.Collect(generation, GCCollectionMode.Forced, blocking: false, compacting: false);
        })
    {
    }

    /// <param name="allocatedBytes">Bytes allocated so far.</param>
    /// <param name="collections">How many collections of a generation (0 or 2) there have been.</param>
    /// <param name="collect">Starts a collection of a generation (0 or 2).</param>
    public GarbagePacer(Func<long> allocatedBytes, Func<int, int> collections, Action<int> collect)
    {
        this.allocatedBytes = allocatedBytes;
        this.collections = collections;
        this.collect = collect;
    }

    /// <summary>Once per frame; the generation it collected (0 or 2), or -1.</summary>
    public int AfterFrame()
    {
        if (++frames < LookEveryFrames) return -1;
        frames = 0;
        long allocated = allocatedBytes();
        if (Piled(whole, allocated) >= WholeAllowance)
        {
            // It takes in the young generation as well, and counts as a collection of it.
            collect(whole.number);
            Reset(whole, allocated);
            return whole.number;
        }
        if (Piled(young, allocated) < YoungAllowance) return -1;
        collect(young.number);
        Reset(young, allocated);
        return young.number;
    }

    private long Piled(Generation g, long allocated)
    {
        // A collection the runtime made by itself starts the count afresh.
        if (collections(g.number) != g.collectionsSeen) Reset(g, allocated);
        return allocated - g.allocatedAtCollection;
    }

    private void Reset(Generation g, long allocated)
    {
        g.collectionsSeen = collections(g.number);
        g.allocatedAtCollection = allocated;
    }

    private sealed class Generation(int number)
    {
        public readonly int number = number;
        public int collectionsSeen = -1;
        public long allocatedAtCollection;
    }
}
