using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.city.traffic;

public class TrafficContainerTests
{
    /// <summary>A traffic pool filled from the rows, with the set's tutorial truck.</summary>
    internal static TrafficContainer Pool(TrafficTemplates.Set cars, List<TrafficContainer.AvailableTraffic> rows, int copies = 5)
    {
        var go = new GameObject("TrafficContainer");
        go.SetActive(false);
        var pool = go.AddComponent<TrafficContainer>();
        pool.availableTrafficInWorlds = rows;
        pool.prefabInstancesNumber = copies;
        pool.truckPrefab = cars.tutorialTruck;
        go.SetActive(true);
        return pool;
    }

    private static TrafficContainer.AvailableTraffic Row(WorldType world, List<GameObject> normal, List<GameObject> special) =>
        new() { debugName = world.ToString(), worldType = world, availableNormalTraffic = normal, availableSpecialTraffic = special };

    private static int Instances(TrafficContainer pool) =>
        pool.instantiatedTraffic.Sum(l => l.Count) + pool.trafficInUse.Sum(l => l.Count);

    [Fact]
    public void Templates_shared_by_worlds_are_pooled_once_and_the_fifth_car_in_use_makes_a_sixth_copy()
    {
        using var host = new TestHost();
        CityLayers.Define();
        var cars = TrafficTemplates.Build();
        var pool = Pool(cars, TrafficTemplates.Rows(cars));

        Assert.Equal(9, pool.instantiatedTraffic.Count);
        Assert.Equal(45, Instances(pool));
        var taken = Enumerable.Range(0, 4).Select(_ => pool.GetTraffic(cars.sedan)).ToList();
        Assert.Equal(45, Instances(pool));
        taken.Add(pool.GetTraffic(cars.sedan));
        Assert.Equal(46, Instances(pool));
        Assert.All(taken, car => Assert.StartsWith("Sedan", car.name));
        Assert.Equal(5, taken.Distinct().Count());

        taken[0].gameObject.SetActive(true);
        pool.Free(taken[0]);
        Assert.False(taken[0].gameObject.activeSelf);
        Assert.Same(pool.transform, taken[0].parent);
        pool.Restart();
        Assert.All(pool.trafficInUse, inUse => Assert.Empty(inUse));
        Assert.Equal(46, pool.instantiatedTraffic.Sum(l => l.Count));
    }

    [Fact]
    public void A_template_that_was_never_pooled_is_pooled_when_first_asked_for()
    {
        using var host = new TestHost();
        CityLayers.Define();
        var cars = TrafficTemplates.Build();
        var pool = Pool(cars, TrafficTemplates.Rows(cars));

        pool.SetTruckAsSpecial();
        var truck = pool.GetTraffic(pool.AvailableSpecialTraffic.Single());

        Assert.StartsWith("TutorialTruck", truck.name);
        Assert.Equal(10, pool.instantiatedTraffic.Count);
        Assert.NotSame(truck, pool.GetTraffic(cars.tutorialTruck));
        Assert.Equal(10, pool.instantiatedTraffic.Count);
    }

    [Fact]
    public void The_lists_follow_the_current_world_and_a_world_without_a_row_takes_the_NewYork_row()
    {
        using var host = new TestHost();
        CityLayers.Define();
        var cars = TrafficTemplates.Build();
        var rows = new List<TrafficContainer.AvailableTraffic>
        {
            Row(WorldType.NewYork, new() { cars.sedan }, new() { cars.holeTrailer }),
            Row(WorldType.Miami, new() { cars.sportster, cars.cityBus }, new() { cars.wideLoader }),
        };
        var pool = Pool(cars, rows);
        var order = WorldTables.Wake(WorldTables.Rows(WorldType.Miami, WorldType.China));

        order.SetWorld(0, true);
        pool.RefreshTrafficList();
        Assert.Equal(new[] { cars.sportster, cars.cityBus }, pool.AvailableNormalTraffic);
        Assert.Equal(new[] { cars.wideLoader }, pool.AvailableSpecialTraffic);

        // A run restarted in world level 1 announces the world change the pool follows.
        PackagedBridge.Wake();
        var speed = new GameObject("Speed").AddComponent<PlayerSpeedManager>();
        speed.worldsOrder = order;
        speed.worldsLenght = new List<int> { 10, 10 };
        speed.Restart(1);
        Assert.Equal(new[] { cars.sedan }, pool.AvailableNormalTraffic);
        Assert.Equal(new[] { cars.holeTrailer }, pool.AvailableSpecialTraffic);
    }
}
