using System.Diagnostics;

namespace Desktop;

/// <summary>
/// Holds the window to a steady frame rate: each frame ends on the next tick of a fixed clock, so a frame that ran
/// late is made up by the next one instead of pushing every later frame back. It sleeps until just before the tick
/// and spins the rest, as a sleep on a busy machine wakes late. A window more than a frame behind starts the clock
/// afresh rather than rushing frames to catch up.
/// </summary>
public sealed class FramePacer
{
    private static readonly long SpinTicks = Stopwatch.Frequency * 3 / 2000;

    private readonly long period;
    private long tick;

    public FramePacer(int framesPerSecond)
    {
        period = Stopwatch.Frequency / framesPerSecond;
    }

    /// <summary>The length of a frame, in <see cref="Stopwatch"/> ticks.</summary>
    public long periodTicks => period;

    /// <summary>Waits for the end of this frame's tick; the first call starts the clock.</summary>
    public void Wait()
    {
        long until = NextTick(Stopwatch.GetTimestamp());
        long wake = until - SpinTicks;
        long now;
        while ((now = Stopwatch.GetTimestamp()) < wake) Thread.Sleep((int)Math.Max(1, (wake - now) * 1000 / Stopwatch.Frequency));
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(16);
    }

    /// <summary>When the frame ending at <paramref name="now"/> is to end (now itself when it is late), moving the clock on.</summary>
    public long NextTick(long now)
    {
        if (tick == 0)
        {
            tick = now;
            return now;
        }
        tick += period;
        if (now < tick) return tick;
        if (now - tick > period) tick = now;
        return now;
    }
}
