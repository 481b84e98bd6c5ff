using Engine;
using Game.Tests.city;
using CarValues = RoadTrafficSpawner.CarValues;

namespace Game.Tests.scenes;

public class TrafficTemplatesTests
{
    private static Rigidbody Car(LaneRig rig, GameObject template, float x, float z, float speed)
    {
        var car = rig.Manager.GetObjectFromPrefab(template);
        car.transform.position = new Vector3(x, 0f, z);
        car.SetActive(true);
        var values = new CarValues(speed, 10f);
        values.SetOffsetSign(-1f);
        values.SetCarObject(car);
        car.GetComponentInChildren<TrafficController>()!.CarValues = values;
        var body = car.GetComponent<Rigidbody>()!;
        body.velocity = Vector3.forward * speed;
        return body;
    }

    // A wide car rides on the line between two lanes (x = 0). A car of its own column ahead of it slows it down; the
    // cars of the lanes on either side (x = ±3.5), even one that overtakes it at the player's speed, do not drag it along.
    [Theory]
    [InlineData("sedan", 0f, 10f, 10f)]
    [InlineData("holeTrailer", 3.5f, 30f, 20f)]
    [InlineData("holeTrailer", -3.5f, 30f, 20f)]
    [InlineData("cityBus", 3.5f, 30f, 20f)]
    [InlineData("cityBus", 3.5f, 10f, 20f)]
    public void A_wide_car_takes_over_the_speed_of_its_own_column_only(string other, float otherX, float otherSpeed, float expected)
    {
        using var host = new TestHost();
        var rig = new LaneRig(i => typeof(BehindTrafficSpawner));
        var template = (GameObject)typeof(TrafficTemplates.Set).GetField(other)!.GetValue(rig.Cars)!;
        var wide = Car(rig, rig.Cars.wideLoader, 0f, 0f, 20f);
        // Level with the wide car: its sensor, just ahead of its nose, lies beside the other car's body.
        var neighbour = Car(rig, template, otherX, otherX == 0f ? 10f : 2f, otherSpeed);

        host.RunFrames(10);

        Assert.Equal(expected, wide.velocity.z, 2);
        Assert.Equal(otherSpeed, neighbour.velocity.z, 2);
    }
}
