using System.Diagnostics;
using System.Globalization;

namespace Desktop;

/// <summary>
/// Frames per second of the window, the seconds from the process's start to the end of its first frame, the time of
/// each whole frame and of its drawing phase, and the managed bytes
/// allocated per frame (all of the main thread's work), for the benchmark: bytes_per_frame over every frame from the
/// start, steady_bytes_per_frame over the frames after the first <see cref="WarmUpFrames"/> (n/a in a shorter run),
/// and host_bytes_per_frame, the part of the steady bytes that the window's own input, drawing and sound allocated
/// (the rest is the game's). Beside the times of every frame, those of the steady frames (after the warm-up) and of
/// the frames of a run alone (the benchmark's rows for a screen and for a run), and those of a run past its first
/// <see cref="WarmUpFrames"/> (whose first sights copy pictures in and make shaders), each with the number of its worst
/// frame (the first frame, which loads the game, is most often the worst of all). Recording a frame allocates nothing.
/// </summary>
public sealed class FrameStatistics
{
    /// <summary>Frames that load the game, fill its pools and lay out its screens before a run settles.</summary>
    public const int WarmUpFrames = 300;

    private readonly TimeSpread drawMilliseconds = new();
    private readonly TimeSpread frameMilliseconds = new();
    private readonly TimeSpread steadyFrameMilliseconds = new();
    private readonly TimeSpread runFrameMilliseconds = new();
    private readonly TimeSpread settledRunFrameMilliseconds = new();
    private long started;
    private long frameStarted;
    private long allocatedAtStart;
    private long allocatedAfterWarmUp;
    private long allocatedAtLastFrame;
    private long hostAllocated;
    private double seconds;
    private double firstFrameSeconds;
    private int frames;

    public void Start()
    {
        started = frameStarted = Stopwatch.GetTimestamp();
        allocatedAtStart = allocatedAfterWarmUp = allocatedAtLastFrame = GC.GetAllocatedBytesForCurrentThread();
        hostAllocated = 0;
        seconds = 0;
        frames = 0;
        drawMilliseconds.Clear();
        frameMilliseconds.Clear();
        steadyFrameMilliseconds.Clear();
        runFrameMilliseconds.Clear();
        settledRunFrameMilliseconds.Clear();
    }

    /// <summary>Ends a frame; <paramref name="inRun"/> counts it among a run's own frames.</summary>
    public void FrameDone(bool inRun = false)
    {
        frames++;
        if (frames == 1) firstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        long now = Stopwatch.GetTimestamp();
        double milliseconds = Stopwatch.GetElapsedTime(frameStarted, now).TotalMilliseconds;
        frameMilliseconds.Add(milliseconds, frames);
        if (frames > WarmUpFrames) steadyFrameMilliseconds.Add(milliseconds, frames);
        if (inRun) runFrameMilliseconds.Add(milliseconds, frames);
        if (inRun && runFrameMilliseconds.count > WarmUpFrames) settledRunFrameMilliseconds.Add(milliseconds, frames);
        frameStarted = now;
        seconds = Stopwatch.GetElapsedTime(started, now).TotalSeconds;
        allocatedAtLastFrame = GC.GetAllocatedBytesForCurrentThread();
        if (frames == WarmUpFrames) allocatedAfterWarmUp = allocatedAtLastFrame;
    }

    /// <summary>Counts what the window's own work allocated since <paramref name="allocatedBefore"/> (the thread's count then), once past the warm-up.</summary>
    public void HostWorkDone(long allocatedBefore)
    {
        if (frames >= WarmUpFrames) hostAllocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    public void Drew(TimeSpan time) => drawMilliseconds.Add(time.TotalMilliseconds);

    /// <summary>The measurement line, of the frames up to the last one done (not the shutdown after it).</summary>
    public string Line(int width, int height)
    {
        long allocated = allocatedAtLastFrame - allocatedAtStart;
        int steadyFrames = frames - WarmUpFrames;
        string steady = PerSteadyFrame(allocatedAtLastFrame - allocatedAfterWarmUp, steadyFrames);
        string host = PerSteadyFrame(hostAllocated, steadyFrames);
        return string.Create(CultureInfo.InvariantCulture,
            $"window={width}x{height} frames={frames} seconds={seconds:F2} fps={(seconds > 0 ? frames / seconds : 0):F1} first_frame_s={firstFrameSeconds:F2} {frameMilliseconds.Text("frame_ms")} worst_frame={frameMilliseconds.mostAt} {drawMilliseconds.Text("draw_ms")} {Part("steady", steadyFrameMilliseconds)} {Part("run", runFrameMilliseconds)} {Part("settled_run", settledRunFrameMilliseconds)} bytes_per_frame={(frames > 0 ? allocated / frames : 0)} steady_bytes_per_frame={steady} host_bytes_per_frame={host}");
    }

    // "name_frames=.. name_fps=.. name_frame_ms_mean=.. .."; the frames per second are those the frames' own times give.
    private static string Part(string name, TimeSpread times) => string.Create(CultureInfo.InvariantCulture,
        $"{name}_frames={times.count} {name}_fps={(times.mean > 0 ? 1000.0 / times.mean : 0):F1} {times.Text(name + "_frame_ms")} {name}_worst_frame={times.mostAt}");

    private static string PerSteadyFrame(long bytes, int steadyFrames) =>
        steadyFrames > 0 ? (bytes / (double)steadyFrames).ToString("F1", CultureInfo.InvariantCulture) : "n/a";
}
