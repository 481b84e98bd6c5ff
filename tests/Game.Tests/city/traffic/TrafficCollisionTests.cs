using Engine;

namespace Game.Tests.city.traffic;

public class TrafficCollisionTests
{
    [Fact]
    public void A_hit_car_brakes_and_falls_until_it_is_given_back_and_a_continue_gives_every_car_back()
    {
        using var host = new TestHost();
        var rig = new LaneRig(i => typeof(OppositeTrafficSpawner));
        rig.Manager.NormalCars = new List<GameObject> { rig.Cars.sedan };
        var cars = Enumerable.Range(0, 4).SelectMany(lane => rig.Send(lane)).Select(c => c.CarObject!).ToList();
        var hit = cars[0];
        var body = hit.GetComponent<Rigidbody>()!;
        var wall = new GameObject("Wall");
        wall.transform.position = hit.transform.position + hit.transform.forward * 4f + Vector3.up;
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 4f, 1f);

        host.RunUntil(() => body.useGravity, 60, "the car hitting the wall");
        Assert.Equal(GlobalParameters.carDragAfterCrash, body.drag);
        Assert.Equal(GlobalParameters.carDragAfterCrash, body.angularDrag);

        GameplayManager.RaiseContinueUsed();
        Assert.All(cars, car => Assert.False(car.activeSelf));
        Assert.All(rig.Manager.trafficContainer!.trafficInUse, inUse => Assert.Empty(inUse));
        Assert.False(body.useGravity);
        Assert.Equal(0f, body.drag);

        var again = rig.Manager.GetObjectFromPrefab(rig.Cars.sedan);
        again.SetActive(true);
        Assert.False(again.GetComponent<Rigidbody>()!.useGravity);
    }
}
