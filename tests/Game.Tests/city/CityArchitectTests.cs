using Engine;

namespace Game.Tests.city;

public class CityArchitectTests
{
    private static string Plan(CityArchitect a) => string.Join(";", a.fixedRoads.Select(r => r.ToString()));

    [Fact]
    public void The_same_seed_gives_the_same_plan_and_another_seed_another_order_of_the_same_ids()
    {
        using var host = new TestHost();
        var types = TestRoads.ThreeTypes();
        var architect = TestRoads.Architect(TestRoads.Pool(types), Vector3.zero);

        architect.SetFixedRoads(1);
        string first = Plan(architect);
        architect.SetFixedRoads(1);
        Assert.Equal(first, Plan(architect));

        architect.SetFixedRoads(2);
        Assert.NotEqual(first, Plan(architect));
        Assert.Equal(102, architect.fixedRoads.Count);
    }

    [Fact]
    public void The_plan_opens_with_right_street_0_then_the_start_set_and_closes_with_forward_street_49()
    {
        using var host = new TestHost();
        var architect = TestRoads.Architect(TestRoads.Pool(TestRoads.ThreeTypes()), Vector3.zero);

        var plan = architect.fixedRoads;
        Assert.Equal("right 0: 2", plan[0].ToString());
        Assert.Equal("forward 0: 1", plan[1].ToString());
        Assert.Equal("right 1: 0", plan[2].ToString());
        Assert.Equal("forward 49: 2", plan[^1].ToString());
        // Pair j names forward street j and right street j + 1: the staircase the car drives.
        for (int j = 0; j < 50; j++)
        {
            Assert.Equal($"forward {j}", plan[1 + 2 * j].ToString().Split(':')[0]);
            Assert.Equal($"right {j + 1}", plan[2 + 2 * j].ToString().Split(':')[0]);
        }
    }

    [Fact]
    public void Streets_repeat_every_50_and_back_and_left_answer_like_forward_and_right()
    {
        using var host = new TestHost();
        var types = TestRoads.ThreeTypes();
        var architect = TestRoads.Architect(TestRoads.Pool(types), Vector3.zero);

        Assert.Same(types[2], architect.GetRightRoad(new Vector3(7, 0, 0)));
        Assert.Same(architect.GetRightRoad(new Vector3(7, 0, 0)), architect.GetRightRoad(new Vector3(7, 0, 50)));
        var id = new Vector3(3, 0, 5);
        Assert.Same(architect.GetForwardRoad(id), architect.GetRoad(Vector3.back, id + Vector3.forward));
        Assert.Same(architect.GetForwardRoad(id), architect.GetRoad(Vector3.forward, id));
        Assert.Same(architect.GetRightRoad(id), architect.GetRoad(Vector3.left, id + Vector3.right));
        Assert.Same(architect.GetRightRoad(id), architect.GetRoad(Vector3.right, id));
        Assert.False(host.Log.Contains(LogType.Log, "xle"));
    }

    [Fact]
    public void A_negative_column_is_never_planned_and_logs_xle()
    {
        using var host = new TestHost();
        var types = TestRoads.ThreeTypes();
        var architect = TestRoads.Architect(TestRoads.Pool(types), Vector3.zero);

        var road = architect.GetForwardRoad(new Vector3(-3, 0, 0));
        Assert.Contains(road, types);
        Assert.True(host.Log.Contains(LogType.Log, "xle"));
    }

    [Fact]
    public void Crossroad_centres_lie_one_piece_plus_two_half_widths_apart()
    {
        using var host = new TestHost();
        var builderAt = new Vector3(0f, 0f, -5f);
        var architect = TestRoads.Architect(TestRoads.Pool(TestRoads.ThreeTypes()), builderAt);

        Assert.Equal(builderAt + new Vector3(0f, 0f, 7f), architect.StartCrossroadPosition);
        Assert.Equal(architect.StartCrossroadPosition, architect.GetCrossroadPosition(architect.StartID));
        Assert.Equal(architect.StartCrossroadPosition + new Vector3(0f, 0f, 49f), architect.GetCrossroadPosition(new Vector3(0, 0, 1)));
        Assert.Equal(architect.StartCrossroadPosition + new Vector3(0f, 0f, -98f), architect.GetCrossroadPosition(new Vector3(0, 0, -2)));
        Assert.Equal(architect.StartCrossroadPosition + new Vector3(147f, 0f, 49f), architect.GetCrossroadPosition(new Vector3(3, 0, 1)));
        Assert.Equal(new Vector3(14f, 14f, 1f), architect.GetCrossroadSize(new Vector3(2, 0, 2)));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, false)]
    [InlineData(0, -1, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(0, 2, true)]
    public void Traffic_is_never_sent_at_the_start_crossroad_or_its_neighbours_along_the_start_street(int x, int z, bool expected)
    {
        using var host = new TestHost();
        var architect = TestRoads.Architect(TestRoads.Pool(TestRoads.ThreeTypes()), Vector3.zero);

        Assert.Equal(expected, architect.CouldSpawnTrafficAt(architect.StartID + new Vector3(x, 0, z)));
    }
}
