namespace Bench;

/// <summary>Bytes allocated over a number of frames, frames of a once-a-second tick counted apart from the steady ones.</summary>
public readonly record struct SteadyFrames(long SteadyBytes, int Steady, int AllocatingSteady, long TickBytes, int Ticks)
{
    public static SteadyFrames Measure(int frames, Action frame, Func<bool> wasTick)
    {
        long steadyBytes = 0, tickBytes = 0;
        int steady = 0, ticks = 0, allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (wasTick())
            {
                tickBytes += bytes;
                ticks++;
            }
            else
            {
                steadyBytes += bytes;
                steady++;
                if (bytes > 0) allocating++;
            }
        }
        return new SteadyFrames(steadyBytes, steady, allocating, tickBytes, ticks);
    }

    public string Describe(string tickFrames) =>
        $"{Steady} steady frames, {SteadyBytes / (double)Math.Max(1, Steady):F1} bytes each ({AllocatingSteady} allocated); " +
        $"{Ticks} {tickFrames}, {TickBytes / (double)Math.Max(1, Ticks):F0} bytes each";
}
