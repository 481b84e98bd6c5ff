namespace Desktop.Tests;

public sealed class FramePacerTests
{
    [Fact]
    public void Frames_end_on_a_fixed_clock_so_a_late_frame_is_made_up_by_the_next()
    {
        var pacer = new FramePacer(60);
        long period = pacer.periodTicks;
        long start = 1_000_000;

        Assert.Equal(start, pacer.NextTick(start));
        Assert.Equal(start + period, pacer.NextTick(start + period / 4));
        // Late by a fifth of a frame: it ends at once, and the next still ends on the clock's next tick.
        Assert.Equal(start + 2 * period + period / 5, pacer.NextTick(start + 2 * period + period / 5));
        Assert.Equal(start + 3 * period, pacer.NextTick(start + 2 * period + period / 2));
    }

    [Fact]
    public void A_window_more_than_a_frame_behind_starts_the_clock_afresh_instead_of_rushing_frames()
    {
        var pacer = new FramePacer(60);
        long period = pacer.periodTicks;
        long start = 1_000_000;
        pacer.NextTick(start);

        long stalled = start + 5 * period;
        Assert.Equal(stalled, pacer.NextTick(stalled));
        Assert.Equal(stalled + period, pacer.NextTick(stalled + period / 10));
    }
}
