using System.Runtime.InteropServices;

namespace Bench;

/// <summary>
/// A stopwatch of the calling thread's CPU time: unlike wall time it does not swell when other processes load the
/// machine. Start, Stop, Restart and Reset as a stopwatch's.
/// </summary>
public sealed class ThreadCpuClock
{
    private const int ThreadCpuTimeClock = 3;
    private long started, elapsed;
    private bool running;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The thread's CPU time so far, in nanoseconds.</summary>
    public static long Now()
    {
        ClockGetTime(ThreadCpuTimeClock, out var t);
        return t.seconds * 1_000_000_000L + t.nanoseconds;
    }

    public double ElapsedMilliseconds => (elapsed + (running ? Now() - started : 0)) / 1e6;

    public void Start()
    {
        if (running) return;
        started = Now();
        running = true;
    }

    public void Stop()
    {
        if (!running) return;
        elapsed += Now() - started;
        running = false;
    }

    public void Reset()
    {
        elapsed = 0;
        running = false;
    }

    public void Restart()
    {
        elapsed = 0;
        started = Now();
        running = true;
    }
}
