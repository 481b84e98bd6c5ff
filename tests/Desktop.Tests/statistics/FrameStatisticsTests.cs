/*
 * Checks the one-line report that FrameStatistics builds from the frames it is told of. Start
 * comes first, then one FrameDone per frame, and Line formats the result. The frame times are real
 * and differ from run to run, so the tests pin the frame counts and field names and leave the
 * timings open.
 */
namespace Desktop.Tests.statistics;

public sealed class FrameStatisticsTests
{
    /// <summary>
    /// Ten frames do not get past the warm-up, so the steady figure has nothing to measure and
    /// reads n/a.
    /// </summary>
    [Theory]
    [InlineData(10, "steady_bytes_per_frame=n/a host_bytes_per_frame=n/a")]
    [InlineData(FrameStatistics.WarmUpFrames + 50, " host_bytes_per_frame=0.0")]
    public void The_line_has_the_fields_the_benchmark_reads_and_steady_figures_only_after_the_warm_up(int frames, string ending)
    {
        var statistics = new FrameStatistics();
        statistics.Start();
        for (int i = 0; i < frames; i++) statistics.FrameDone();

        string line = statistics.Line(1280, 720);

        Assert.StartsWith($"window=1280x720 frames={frames} seconds=", line);
        // The leading space makes each name match a whole field: " fps=" is not found inside
        // "steady_fps=".
        foreach (var field in new[] { " fps=", " first_frame_s=", " frame_ms_mean=", " frame_ms_p95=", " frame_ms_max=", " worst_frame=", " draw_ms_mean=", " bytes_per_frame=", " steady_bytes_per_frame=" })
            Assert.Contains(field, line);
        Assert.EndsWith(ending, line);
    }

    [Fact]
    public void The_steady_figures_leave_out_the_warm_up_and_the_run_figures_take_a_run_s_frames_alone()
    {
        var statistics = new FrameStatistics();
        statistics.Start();
        // Frames 100 to 124 are the run, 25 in all. The steady count is the total less the
        // warm-up, 40, whether or not a frame is in a run.
        for (int i = 0; i < FrameStatistics.WarmUpFrames + 40; i++) statistics.FrameDone(inRun: i >= 100 && i < 125);

        string line = statistics.Line(1280, 720);

        Assert.Contains(" steady_frames=40 steady_fps=", line);
        Assert.Contains(" run_frames=25 run_fps=", line);
        foreach (var field in new[] { " steady_frame_ms_mean=", " steady_frame_ms_p95=", " run_frame_ms_mean=", " run_frame_ms_p95=", " run_frame_ms_max=", " steady_worst_frame=", " run_worst_frame=" })
            Assert.Contains(field, line);
    }

    [Fact]
    public void The_settled_run_figures_leave_out_each_run_s_first_frames()
    {
        var statistics = new FrameStatistics();
        statistics.Start();
        int runFrames = FrameStatistics.WarmUpFrames + 20;
        // Ten frames come before the run and five after it. The run loses its own first
        // WarmUpFrames frames, which leaves 20 settled ones.
        for (int i = 0; i < runFrames + 15; i++) statistics.FrameDone(inRun: i >= 10 && i < 10 + runFrames);

        string line = statistics.Line(1280, 720);

        Assert.Contains($" run_frames={runFrames} ", line);
        Assert.Contains(" settled_run_frames=20 settled_run_fps=", line);
        Assert.Contains(" settled_run_frame_ms_mean=", line);
    }
}
