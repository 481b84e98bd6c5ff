namespace Game.Tests.run.hud;

public class CashTextCacheTests
{
    [Theory]
    [InlineData(0, 10, 10, "10")]
    [InlineData(990, 10, 1000, "1 000")]
    [InlineData(990, 10, 1310, "1 310")] // the last one made ahead with 32 slots
    [InlineData(990, 10, 1320, "1 320")] // past the window: made when asked
    [InlineData(990, 10, 995, "995")] // off the steps: made when asked
    [InlineData(990, 10, 990, "990")] // the value it started from is not made ahead
    [InlineData(0, 0, 20, "20")] // no step: nothing is made ahead
    [InlineData(int.MaxValue - 15, 10, int.MaxValue - 5, "2 147 483 642")]
    public void Every_value_reads_as_the_cash_text(int from, int step, int value, string expected)
    {
        var cache = new CashTextCache(32);
        cache.Prepare(from, step);
        Assert.Equal(expected, cache.Get(value, step));
    }

    [Fact]
    public void A_pick_up_within_the_window_gets_the_text_made_ahead_and_keeps_it_when_the_window_moves()
    {
        var cache = new CashTextCache(32);
        cache.Prepare(100, 10);
        string made = cache.Get(150, 10);
        Assert.Same(made, cache.Get(150, 10));

        cache.Prepare(130, 10);
        Assert.Same(made, cache.Get(150, 10));
        Assert.Equal("460", cache.Get(460, 10));
    }
}
