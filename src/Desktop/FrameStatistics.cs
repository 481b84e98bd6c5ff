using System.Diagnostics;
using System.Globalization;

namespace Desktop;

/// <summary>Frames per second of the window, the time of each whole frame and of its drawing phase, and the managed bytes allocated per frame (all of the main thread's work), for the benchmark.</summary>
public sealed class FrameStatistics
{
    private readonly List<double> drawMilliseconds = new(4096);
    private readonly List<double> frameMilliseconds = new(4096);
    private long started;
    private long frameStarted;
    private long allocatedAtStart;
    private int frames;

    public void Start()
    {
        started = frameStarted = Stopwatch.GetTimestamp();
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        frames = 0;
        drawMilliseconds.Clear();
        frameMilliseconds.Clear();
    }

    public void FrameDone()
    {
        frames++;
        long now = Stopwatch.GetTimestamp();
        frameMilliseconds.Add(Stopwatch.GetElapsedTime(frameStarted, now).TotalMilliseconds);
        frameStarted = now;
    }

    public void Drew(TimeSpan time) => drawMilliseconds.Add(time.TotalMilliseconds);

    public string Line(int width, int height)
    {
        double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        return string.Create(CultureInfo.InvariantCulture,
            $"window={width}x{height} frames={frames} seconds={seconds:F2} fps={(seconds > 0 ? frames / seconds : 0):F1} {Spread("frame_ms", frameMilliseconds)} {Spread("draw_ms", drawMilliseconds)} bytes_per_frame={(frames > 0 ? allocated / frames : 0)}");
    }

    private static string Spread(string name, List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        double mean = sorted.Length > 0 ? sorted.Average() : 0;
        double p95 = sorted.Length > 0 ? sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.95) - 1)] : 0;
        double max = sorted.Length > 0 ? sorted[^1] : 0;
        return string.Create(CultureInfo.InvariantCulture, $"{name}_mean={mean:F2} {name}_p95={p95:F2} {name}_max={max:F2}");
    }
}
