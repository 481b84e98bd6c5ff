namespace TestSupport;

/// <summary>
/// What a steady stretch of frames allocates on the test's thread. The runtime may still do a one-off piece of work
/// on a loaded machine (a first compile, a type's first use) inside one stretch; an allocation of the frames' own
/// comes back in every stretch, so the least of a few stretches is the frames' own.
/// </summary>
public static class SteadyBytes
{
    /// <param name="prepare">Runs before each stretch, unmeasured: puts back what the stretch uses up.</param>
    /// <param name="stretch">The frames measured.</param>
    public static long Least(Action stretch, Action? prepare = null, int stretches = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < stretches && least > 0; i++)
        {
            prepare?.Invoke();
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
