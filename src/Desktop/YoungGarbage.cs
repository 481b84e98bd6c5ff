namespace Desktop;

/// <summary>
/// Collects the young objects of a steady window run once a little has piled up. The game allocates a little even when
/// steady (the settings it saves each second, a car it spawns), and at that pace the runtime's own allowance for young
/// objects, tens of MiB, takes many minutes to spend: the window's memory climbs all that while, into fresh pages after
/// each collection. Collecting the young generation at these sizes takes about a millisecond.
/// </summary>
public sealed class YoungGarbage
{
    /// <summary>What may pile up since the last collection of the young generation.</summary>
    public const long Allowance = 2 * 1024 * 1024;

    /// <summary>Frames between looks at what piled up.</summary>
    public const int LookEveryFrames = 120;

    private readonly Func<long> allocatedBytes;
    private readonly Func<int> youngCollections;
    private readonly Action collectYoung;
    private int frames;
    private int collectionsSeen = -1;
    private long allocatedAtCollection;

    public YoungGarbage()
        : this(static () => GC.GetTotalAllocatedBytes(), static () => GC.CollectionCount(0),
            static () => GC.Collect(0, GCCollectionMode.Forced, blocking: true, compacting: false))
    {
    }

    public YoungGarbage(Func<long> allocatedBytes, Func<int> youngCollections, Action collectYoung)
    {
        this.allocatedBytes = allocatedBytes;
        this.youngCollections = youngCollections;
        this.collectYoung = collectYoung;
    }

    /// <summary>Once per frame; true when it collected.</summary>
    public bool AfterFrame()
    {
        if (++frames < LookEveryFrames) return false;
        frames = 0;
        long allocated = allocatedBytes();
        int collections = youngCollections();
        // A collection the runtime made by itself starts the count afresh.
        if (collections != collectionsSeen)
        {
            collectionsSeen = collections;
            allocatedAtCollection = allocated;
            return false;
        }
        if (allocated - allocatedAtCollection < Allowance) return false;
        collectYoung();
        collectionsSeen = youngCollections();
        allocatedAtCollection = allocated;
        return true;
    }
}
