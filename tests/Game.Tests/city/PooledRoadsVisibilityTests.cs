using Engine;

namespace Game.Tests.city;

public class PooledRoadsVisibilityTests
{
    private static readonly Vector3 Fake = new(0, 0, 2);

    [Fact]
    public void A_cleared_piece_that_is_seen_stays_in_place_detached_and_goes_back_in_the_first_unseen_frame()
    {
        using var host = new TestHost();
        var city = TestCity.Load();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        host.RunFrame();
        var fake = city.Holder(Fake);
        var straight = fake.GetComponentsInChildren<Road>(true).Single(r => r.transform.position.x == 0f);
        var sides = fake.GetComponentsInChildren<Road>(true).Where(r => r != straight).ToList();
        var square = fake.GetComponentInChildren<Crossroad>(true)!;
        camera.transform.position = straight.transform.position + new Vector3(0f, 25f, 0f);
        camera.transform.LookAt(straight.transform.position);
        host.RunFrame();
        Assert.True(straight.mesh!.isVisible);
        Assert.All(sides, s => Assert.False(s.mesh!.isVisible));
        var pose = (straight.transform.position, straight.transform.rotation);

        city.Turn(TurnDirection.Right);

        Assert.Null(straight.transform.parent);
        Assert.True(straight.gameObject.activeSelf);
        Assert.Equal(pose, (straight.transform.position, straight.transform.rotation));
        Assert.All(sides, s =>
        {
            Assert.False(s.gameObject.activeSelf);
            Assert.Same(city.City.roads.transform, s.transform.parent);
        });
        Assert.Contains(straight.gameObject, city.City.roads.roadsInUse.SelectMany(l => l));

        host.RunFrame();
        Assert.True(straight.gameObject.activeSelf);
        camera.enabled = false;
        host.RunFrames(2);
        Assert.False(straight.gameObject.activeSelf);
        Assert.Same(city.City.roads.transform, straight.transform.parent);
        Assert.Contains(straight.gameObject, city.City.roads.instantiatedRoads.SelectMany(l => l));
        Assert.False(square.gameObject.activeSelf);
        Assert.Contains(square.gameObject, city.City.squares.availableObjects);
    }

    [Fact]
    public void A_seen_square_waits_under_its_pool_and_a_road_pool_restart_takes_back_pieces_still_waiting()
    {
        using var host = new TestHost();
        var city = TestCity.Load();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        host.RunFrame();
        var fake = city.Holder(Fake);
        var square = fake.GetComponentInChildren<Crossroad>(true)!;
        var pieces = fake.GetComponentsInChildren<Road>(true);
        camera.transform.position = square.transform.position + new Vector3(0f, 120f, -1f);
        camera.transform.LookAt(square.transform.position);
        host.RunFrame();
        Assert.True(square.mesh!.isVisible);
        Assert.All(pieces, p => Assert.True(p.mesh!.isVisible));
        var squarePosition = square.transform.position;

        city.Turn(TurnDirection.Right);
        host.RunFrames(3);
        Assert.True(square.gameObject.activeSelf);
        Assert.Same(city.City.squares.transform, square.transform.parent);
        Assert.Equal(squarePosition, square.transform.position);
        Assert.All(pieces, p => Assert.True(p.returnIfIsNotVisible));

        city.City.roads.Restart();
        Assert.All(pieces, p =>
        {
            Assert.False(p.gameObject.activeSelf);
            Assert.False(p.returnIfIsNotVisible);
        });
        Assert.All(city.City.roads.roadsInUse, inUse => Assert.Empty(inUse));
        // Squares go back only by visibility: this one is still seen.
        host.RunFrame();
        Assert.True(square.gameObject.activeSelf);
    }
}
