using System.Diagnostics;
using System.Globalization;

namespace Desktop;

/// <summary>Frames per second of the window and the time spent drawing each frame, for the benchmark.</summary>
public sealed class FrameStatistics
{
    private readonly List<double> drawMilliseconds = new(4096);
    private long started;
    private int frames;

    public void Start()
    {
        started = Stopwatch.GetTimestamp();
        frames = 0;
        drawMilliseconds.Clear();
    }

    public void FrameDone() => frames++;

    public void Drew(TimeSpan time) => drawMilliseconds.Add(time.TotalMilliseconds);

    public string Line(int width, int height)
    {
        double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var sorted = drawMilliseconds.ToArray();
        Array.Sort(sorted);
        double mean = sorted.Length > 0 ? sorted.Average() : 0;
        double p95 = sorted.Length > 0 ? sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.95) - 1)] : 0;
        double max = sorted.Length > 0 ? sorted[^1] : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"window={width}x{height} frames={frames} seconds={seconds:F2} fps={(seconds > 0 ? frames / seconds : 0):F1} draw_ms_mean={mean:F2} draw_ms_p95={p95:F2} draw_ms_max={max:F2}");
    }
}
