using Engine;

namespace Bench;

/// <summary>
/// Times one engine system's end-of-frame work inside real frames: two markers put in the runtime's systems on either
/// side of it start and stop a clock of the thread's CPU time, so the figure is what that system costs in the frame the whole run measures.
/// </summary>
internal sealed class PhaseClock
{
    private readonly ThreadCpuClock watch = new();

    public static PhaseClock Around<T>(EngineRuntime runtime) where T : EngineSystem
    {
        var clock = new PhaseClock();
        int at = runtime.Systems.FindIndex(s => s is T);
        if (at < 0) throw new InvalidOperationException($"The runtime has no {typeof(T).Name}.");
        runtime.Systems.Insert(at + 1, new Marker(clock.watch, start: false));
        runtime.Systems.Insert(at, new Marker(clock.watch, start: true));
        return clock;
    }

    /// <summary>The time taken since the last call, in milliseconds.</summary>
    public double Take()
    {
        double ms = watch.ElapsedMilliseconds;
        watch.Reset();
        return ms;
    }

    private sealed class Marker(ThreadCpuClock watch, bool start) : EngineSystem
    {
        internal override void AfterFrame()
        {
            if (start) watch.Start();
            else watch.Stop();
        }
    }
}
