/*
 * Checks the mean, 95th percentile and maximum that TimeSpread keeps for a series of times, along
 * with its text form and clearing.
 */
namespace Desktop.Tests.statistics;

public sealed class TimeSpreadTests
{
    [Fact]
    public void Mean_p95_and_most_of_a_run_of_frame_times()
    {
        var spread = new TimeSpread();
        // Adds 50.0 down to 0.5, so the percentile cannot lean on the order of arrival. The 95th
        // of the 100 values is 47.5, and the largest comes first, at 1000 - 100 = 900.
        for (int i = 100; i >= 1; i--) spread.Add(i * 0.5, at: 1000 - i);

        Assert.Equal(25.25, spread.mean, 6);
        Assert.Equal(47.5, spread.p95, 6);
        Assert.Equal((50, 900), (spread.most, spread.mostAt));
        Assert.Equal("frame_ms_mean=25.25 frame_ms_p95=47.50 frame_ms_max=50.00", spread.Text("frame_ms"));
    }

    [Fact]
    public void A_p95_past_a_second_is_the_most_and_clearing_starts_afresh()
    {
        var spread = new TimeSpread();
        spread.Add(3.0);
        spread.Add(2500.0);
        Assert.Equal(2500.0, spread.p95);

        spread.Clear();
        Assert.Equal("t_mean=0.00 t_p95=0.00 t_max=0.00", spread.Text("t"));
        spread.Add(4.0);
        Assert.Equal((4.0, 4.0), (spread.p95, spread.most));
    }
}
