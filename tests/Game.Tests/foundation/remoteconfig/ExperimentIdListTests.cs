/*
 * Checks GetExpIDList, which turns a weights text such as "A-2;B-1" into the order in which
 * experiment ids are tried. Each id is drawn at random, without being put back, as often as its
 * weight says and up to a cap; a malformed entry yields null and a warning instead. The tests
 * compare sorted contents, frequencies or a seeded sequence, depending on how much of the chance
 * they need to remove.
 */
using Engine;

namespace Game.Tests.foundation.remoteconfig;

public class ExperimentIdListTests
{
    /// <summary>
    /// Empty entries and a zero weight add nothing, spaces around a weight and a third part are
    /// ignored, and an id named twice adds up.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("A-2;B-1;", new[] { "A", "A", "B" })]
    [InlineData("A-2;B-1;;;", new[] { "A", "A", "B" })]
    [InlineData("A-0;B-1", new[] { "B" })]
    [InlineData("A-3-ignored;B- 1 ", new[] { "A", "A", "A", "B" })]
    [InlineData("A-1;A-1", new[] { "A", "A" })]
    public void Each_id_stands_as_often_as_its_weight(string weights, string[] expected)
    {
        using var host = new TestHost();
        var bridge = Bridge.Wake(new RecordingGTMPlugin(fetched: null));

        Assert.Equal(expected.Order(), bridge.GetExpIDList(weights)!.Order());
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// One bad entry spoils the whole list, even beside a good one. 2147483648 is one more than an
    /// int can hold.
    /// </summary>
    [Theory]
    [InlineData("A-x")]
    [InlineData("A-1;B")]
    [InlineData("A-1;D-")]
    [InlineData("F-1.5;A-1")]
    [InlineData("E--2")]
    [InlineData("A-2147483648")]
    public void A_malformed_entry_gives_no_list_and_one_warning(string weights)
    {
        using var host = new TestHost();
        var bridge = Bridge.Wake(new RecordingGTMPlugin(fetched: null));

        Assert.Null(bridge.GetExpIDList(weights));
        Assert.Single(host.Log.Entries);
        Assert.True(host.Log.Contains(LogType.Warning, "ExperimentWeights: entry"));
    }

    /// <summary>
    /// Heavy weighs nine times Light in each row; in the last row the sum, 2,386,092,940, no longer
    /// fits an int.
    /// </summary>
    [Theory]
    [InlineData("Light-1;Heavy-9")]
    [InlineData("Light-1000000;Heavy-9000000")]
    [InlineData("Light-238609294;Heavy-2147483646")]
    public void Heavier_ids_tend_to_come_first(string weights)
    {
        using var host = new TestHost();
        var bridge = Bridge.Wake(new RecordingGTMPlugin(fetched: null));

        int heavyFirst = 0;
        for (int i = 0; i < 2000; i++)
            if (bridge.GetExpIDList(weights)![0] == "Heavy") heavyFirst++;

        // Nine in ten of 2000 draws is 1800; the margin of 100 is over seven standard deviations.
        Assert.InRange(heavyFirst, 1700, 1900);
    }

    [Fact]
    public void Draws_match_a_pool_that_holds_each_id_weight_times()
    {
        using var host = new TestHost();
        var bridge = Bridge.Wake(new RecordingGTMPlugin(fetched: null));
        var pool = new List<string> { "A", "A", "B", "C", "C", "C", "A" };

        Engine.Random.InitState(1234);
        List<string> drawn = bridge.GetExpIDList("A-2;B-1;C-3;A-1")!;

        // The same seed gives the same sequence only if the method makes one Range call for each
        // id, with the remaining weight as its upper bound: 7, then 6, down to 1.
        Engine.Random.InitState(1234);
        var expected = new List<string>();
        while (pool.Count > 0)
        {
            int index = Engine.Random.Range(0, pool.Count);
            expected.Add(pool[index]);
            pool.RemoveAt(index);
        }

        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void Every_entry_of_a_long_list_can_be_drawn_but_tries_stop_at_the_cap()
    {
        using var host = new TestHost();
        var bridge = Bridge.Wake(new RecordingGTMPlugin(fetched: null));
        // The 999 light ids together have about one chance in a million of being drawn ahead of
        // "last".
        string weights = string.Join(";", Enumerable.Range(0, 999).Select(i => $"id{i}-1")) + ";last-1000000000";

        List<string> ids = bridge.GetExpIDList(weights)!;

        Assert.Equal(GoogleTagManagerPlugin.MAX_EXPERIMENT_TRIES, ids.Count);
        Assert.Equal("last", ids[0]);
        Assert.Empty(host.Log.Entries);
    }
}
