using Engine;
using CarValues = RoadTrafficSpawner.CarValues;

namespace Game.Tests.city.traffic;

public class TrafficCarTests
{
    private static GameObject Car(LaneRig rig, GameObject template, Vector3 position, float speed, float side)
    {
        var car = rig.Manager.GetObjectFromPrefab(template);
        car.transform.position = position;
        car.SetActive(true);
        var values = new CarValues(speed, 10f);
        values.SetOffsetSign(side);
        values.SetCarObject(car);
        car.GetComponentInChildren<TrafficController>()!.CarValues = values;
        car.GetComponent<Rigidbody>()!.velocity = Vector3.forward * speed;
        return car;
    }

    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, -1f, false)]
    public void A_car_catching_up_with_the_car_ahead_of_its_column_takes_over_its_speed(float rearSide, float frontSide, bool takesOver)
    {
        using var host = new TestHost();
        var rig = new LaneRig(i => typeof(OppositeTrafficSpawner));
        var front = Car(rig, rig.Cars.sedan, new Vector3(0f, 0f, 8f), 10f, frontSide);
        var rear = Car(rig, rig.Cars.sedan, new Vector3(0f, 0f, 0f), 20f, rearSide);

        host.RunFrames(30);

        var rearBody = rear.GetComponent<Rigidbody>()!;
        Assert.Equal(takesOver ? 10f : 20f, rearBody.velocity.z, 2);
        Assert.Equal(10f, front.GetComponent<Rigidbody>()!.velocity.z, 2);
    }

    [Fact]
    public void The_car_with_a_hole_keeps_the_players_speed_at_every_speed_step()
    {
        using var host = new TestHost();
        var rig = new LaneRig(i => typeof(OppositeTrafficSpawner));
        GameSceneParts.Hub(null).player = rig.Player.transform;
        var hole = Car(rig, rig.Cars.holeTrailer, Vector3.zero, 12f, -1f);
        var speed = rig.Player.GetComponent<PlayerSpeedManager>()!;
        speed.worldsLenght = new List<int> { 1, 1 };
        speed.worldsSpeeds = new List<int> { 25, 31 };
        speed.Restart(0);

        ScoreCounter.CurrentScore = 1;
        speed.OnPlayerTurnEnd();

        Assert.Equal(31f, rig.Player.Speed);
        Assert.Equal(new Vector3(0f, 0f, 31f), hole.GetComponent<Rigidbody>()!.velocity);
    }

    [Fact]
    public void A_danger_marker_turns_red_while_a_car_comes_towards_it_and_the_player_is_not_heading_its_way()
    {
        using var host = new TestHost();
        var rig = new LaneRig(i => typeof(OppositeTrafficSpawner));
        GameSceneParts.Hub(null).player = rig.Player.transform;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 30f, -40f);
        camera.transform.LookAt(Vector3.zero);
        var marker = new GameObject("Marker");
        var arrow = new GameObject("Arrow");
        arrow.transform.SetParent(marker.transform, false);
        arrow.AddComponent<MeshFilter>().sharedMesh = Mesh.Box(Vector3.one);
        var renderer = arrow.AddComponent<MeshRenderer>();
        // The marker's right points along -z, so a car driving -z comes towards it along its left.
        marker.transform.rotation = Quaternion.LookRotation(Vector3.right);
        var danger = marker.AddComponent<DangerMarker>();
        Assert.False(marker.activeSelf);

        marker.SetActive(true);
        var car = Car(rig, rig.Cars.sedan, new Vector3(0f, 0f, 30f), 0f, 1f);
        car.transform.rotation = Quaternion.LookRotation(Vector3.back);
        host.RunFrames(3);
        Assert.Equal(danger.red, renderer.material!.color);

        car.SetActive(false);
        host.RunFrames(3);
        Assert.Equal(danger.white, renderer.material!.color);
    }
}
