using Engine;

namespace Game.Tests.city;

public class CityBuildingsAdjusterTests
{
    private static readonly Vector3 Far = new(5f, 0f, 5f);

    private static (TestHost host, TestCity city) Started()
    {
        var host = new TestHost();
        var city = TestCity.Load();
        host.RunFrame();
        return (host, city);
    }

    private static bool Tracked(CityBuildingsAdjuster adjuster, Vector3 crossroad) =>
        adjuster.activeBuildingsCoordinate.Any(id => adjuster.IsBuildingIDAtCrossroad(crossroad, id));

    [Fact]
    public void On_a_turn_the_left_block_stands_a_frame_later_the_right_block_two_and_the_removal_comes_a_frame_after_its_call()
    {
        var (host, city) = Started();
        using var _ = host;
        var adjuster = city.City.buildings;
        Vector3 left = CityBuildingsAdjuster.CreateID(Far, (city.Heading + city.Left) / 2f);
        Vector3 right = CityBuildingsAdjuster.CreateID(Far, (city.Heading - city.Left) / 2f);

        adjuster.SpawnBuildings(Far, true);
        Assert.False(Tracked(adjuster, Far));
        host.RunFrame();
        Assert.Equal(new[] { left }, adjuster.activeBuildingsCoordinate.Where(id => adjuster.IsBuildingIDAtCrossroad(Far, id)));
        host.RunFrame();
        Assert.Equal(new[] { left, right }, adjuster.activeBuildingsCoordinate.Where(id => adjuster.IsBuildingIDAtCrossroad(Far, id)));

        int standing = adjuster.buildings.Count;
        adjuster.RemoveNotNeededBuildings(Far, Far);
        Assert.Equal(standing, adjuster.buildings.Count);
        host.RunFrame();
        Assert.Equal(2, adjuster.buildings.Count);
        Assert.All(adjuster.activeBuildingsCoordinate, id => Assert.True(adjuster.IsBuildingIDAtCrossroad(Far, id)));
    }

    [Fact]
    public void A_restart_drops_the_blocks_a_turn_still_had_to_place()
    {
        var (host, city) = Started();
        using var _ = host;
        var adjuster = city.City.buildings;

        adjuster.SpawnBuildings(Far, true);
        host.RunFrame();
        adjuster.Restart();
        host.RunFrames(3);

        Assert.False(Tracked(adjuster, Far));
    }

    [Fact]
    public void A_turns_blocks_and_their_removal_allocate_nothing_once_the_pool_has_its_parts()
    {
        var (host, city) = Started();
        using var _ = host;
        var adjuster = city.City.buildings;
        var elsewhere = new Vector3(-5f, 0f, 9f);
        void Turn()
        {
            adjuster.SpawnBuildings(Far, true);
            host.RunFrames(2);
            adjuster.RemoveNotNeededBuildings(elsewhere, elsewhere);
            host.RunFrame();
        }
        Turn();

        long allocated = SteadyBytes.Least(Turn);

        Assert.Equal(0, allocated);
        Assert.Empty(adjuster.buildings);
    }
}
