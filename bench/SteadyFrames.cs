namespace Bench;

/// <summary>Bytes allocated over a number of frames, frames of a once-a-second tick counted apart from the steady ones.</summary>
public readonly record struct SteadyFrames(long SteadyBytes, int Steady, int AllocatingSteady, long TickBytes, int Ticks)
{
    public static SteadyFrames Measure(int frames, Action frame, Func<bool> wasTick)
    {
        var steady = new FrameAllocations();
        var ticks = new FrameAllocations();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            (wasTick() ? ticks : steady).Add(bytes);
        }
        return new SteadyFrames(steady.Bytes, steady.Frames, steady.Allocating, ticks.Bytes, ticks.Frames);
    }

    public string Describe(string tickFrames) =>
        $"{Steady} steady frames, {SteadyBytes / (double)Math.Max(1, Steady):F1} bytes each ({AllocatingSteady} allocated); " +
        $"{Ticks} {tickFrames}, {TickBytes / (double)Math.Max(1, Ticks):F0} bytes each";
}
