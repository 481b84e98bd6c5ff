namespace TestSupport;

/// <summary>What a piece of work costs in managed memory; tests run one at a time, so the process's count is the work's.</summary>
public static class ManagedMemory
{
    /// <summary>The bytes the process allocated, on every thread, while <paramref name="work"/> ran.</summary>
    public static long AllocatedWhile(Action work)
    {
        long before = GC.GetTotalAllocatedBytes(precise: true);
        work();
        return GC.GetTotalAllocatedBytes(precise: true) - before;
    }
}
