using Engine;

namespace Game.Tests.city;

public class RoadsContainerTests
{
    [Fact]
    public void A_new_pool_holds_switched_off_pieces_of_every_type_and_grows_when_a_type_runs_dry()
    {
        using var host = new TestHost();
        var types = TestRoads.ThreeTypes();
        var pool = TestRoads.Pool(types, perType: 2);

        Assert.All(pool.instantiatedRoads, free => Assert.Equal(2, free.Count));
        Assert.All(pool.instantiatedRoads.SelectMany(f => f), p =>
        {
            Assert.False(p.activeSelf);
            Assert.Same(pool.transform, p.transform.parent);
        });

        var taken = Enumerable.Range(0, 3).Select(_ => pool.GetRoadObject(types[1])).ToList();
        Assert.Equal(3, taken.Distinct().Count());
        Assert.Empty(pool.instantiatedRoads[1]);
        Assert.Equal(3, pool.roadsInUse[1].Count);

        pool.Return(taken[2]);
        Assert.Same(taken[2], pool.instantiatedRoads[1].Single());
        Assert.StartsWith("RoadB", taken[2].name);
    }

    [Fact]
    public void Returning_a_piece_that_is_not_in_use_changes_nothing_and_a_restart_puts_back_every_piece()
    {
        using var host = new TestHost();
        var types = TestRoads.ThreeTypes();
        var pool = TestRoads.Pool(types, perType: 1);
        var piece = pool.GetRoadObject(types[0]);
        var holder = new GameObject("Crossroad");
        piece.transform.SetParent(holder.transform);
        piece.SetActive(true);

        pool.Return(pool.instantiatedRoads[2][0]);
        Assert.Single(pool.instantiatedRoads[2]);

        pool.Restart();
        Assert.Empty(pool.roadsInUse[0]);
        Assert.Same(piece, pool.instantiatedRoads[0].Single());
        Assert.False(piece.activeSelf);
        Assert.Same(pool.transform, piece.transform.parent);
    }

    [Fact]
    public void English_mode_mirrors_pieces_taken_afterwards_and_leaves_pieces_in_use_as_they_are()
    {
        using var host = new TestHost();
        var types = TestRoads.ThreeTypes();
        var pool = TestRoads.Pool(types, perType: 2);
        var inUse = pool.GetRoadObject(types[0]);

        PlayerPrefsAdapter.EnglishMode = true;
        pool.OnEnglisModeChanged(true);
        var takenAfter = pool.GetRoadObject(types[0]);

        Assert.Equal(-1f, takenAfter.transform.localScale.x);
        Assert.Equal(1f, inUse.transform.localScale.x);
        pool.Return(inUse);
        Assert.Equal(-1f, pool.GetRoadObject(types[0]).transform.localScale.x);
    }

    [Fact]
    public void Two_road_types_with_all_fields_equal_share_the_first_ones_lists()
    {
        using var host = new TestHost();
        var types = TestRoads.ThreeTypes();
        types.Add(new RoadInfo(types[0].myLanes, types[0].oppositeLanes, types[0].width, types[0].length, types[0].prefab));
        var pool = TestRoads.Pool(types, perType: 2);

        var piece = pool.GetRoadObject(types[3]);
        Assert.Contains(piece, pool.roadsInUse[0]);
        Assert.Empty(pool.roadsInUse[3]);
    }
}
