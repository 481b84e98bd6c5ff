using Engine;

namespace Game.Tests.city.traffic;

public class RealCarTrafficTests
{
    [Fact]
    public void The_real_car_drifts_onto_the_street_ahead_and_meets_each_lanes_cars_on_their_side_of_the_turn_point()
    {
        using var host = new TestHost();
        PlayerPrefsAdapter.WasTutorialTruckSpawned = true;
        var scene = RealCarCity.Start(host);
        GameplayRandom.SetNewGenerator(21);
        // Two or three ordinary cars a lane, so that every lane sends some whatever the turn point's lane.
        scene.City.traffic.AvailableNormalTraffic = new List<GameObject> { scene.City.traffic.AvailableNormalTraffic[0] };
        scene.City.difficulty.minMinTrafficCount = scene.City.difficulty.maxMinTrafficCount = 2f;
        scene.City.difficulty.minMaxTrafficCount = scene.City.difficulty.maxMaxTrafficCount = 4f;

        // Row 1's centre line: crossroad 0,1 begins at 56 and row 1 is 14 wide.
        scene.DriveUpAndTurn(host, 63f);
        host.RunFrames(8);
        var lanes = scene.City.creator.crossroads.Single(c => c.id == new Vector3(1, 0, 1)).gameObject
            .GetComponentsInChildren<BehindTrafficSpawner>(true);
        Assert.NotEmpty(lanes);
        Assert.All(lanes, l => Assert.NotEmpty(l.trafficCars));
        var turnPoint = scene.City.turnPoints.LastTurnPoint;
        host.RunUntil(() => !scene.Run.playerController.IsDrifting, 120, "the end of the drift");
        Assert.InRange(scene.Car.position.z, 60f, 66f);
        Assert.Equal(1, ScoreCounter.CurrentScore);

        float clearance = scene.City.crossroadTraffic.SafeDistanceFromPlayer;
        foreach (var lane in lanes.OrderBy(l => l.transform.position.x))
        {
            host.RunUntil(() => scene.Car.position.x >= lane.transform.position.x, 300, "the car reaching a lane");
            Assert.False(scene.Run.playerCollision.IsDead());
            foreach (var car in lane.trafficCars)
            {
                // Along the lane (+z), every car is where its side of the turn point says, clear of the player.
                float along = car.CarObject!.transform.position.z - turnPoint.z;
                Assert.True(Mathf.Sign(along) == car.OffsetSign, $"{car.CarObject.name} at {along} for side {car.OffsetSign}");
                Assert.True(Mathf.Abs(along) >= car.Size.z / 2f + clearance, $"{car.CarObject.name} only {along} from the turn point");
            }
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(17)]
    public void The_real_car_turns_right_then_left_through_the_city_and_each_next_road_rearms_the_turn(int seed)
    {
        using var host = new TestHost();
        var scene = RealCarCity.Start(host);
        GameplayRandom.SetNewGenerator(seed);
        var creator = scene.City.creator;

        scene.DriveUpAndTurn(host, 63f);
        host.RunUntil(() => creator.currentCrossroadID == new Vector3(1, 0, 1) && !creator.isPlayerAtCurrentRoad, 30, "the next crossroad");
        host.RunUntil(() => creator.isPlayerAtCurrentRoad, 300, "the car entering the next road");
        Assert.InRange(scene.Car.position.x, 5f, 12f);

        // Column 1's centre line: crossroad 1,1 begins at x 42 and column 1 is 28 wide.
        scene.DriveUpAndTurn(host, Vector3.right, 56f);
        host.RunUntil(() => creator.currentCrossroadID == new Vector3(1, 0, 2) && !creator.isPlayerAtCurrentRoad, 30, "the crossroad after");
        host.RunUntil(() => creator.isPlayerAtCurrentRoad, 300, "the car entering the road after");

        Assert.False(scene.Run.playerCollision.IsDead());
        Assert.Equal(2, ScoreCounter.CurrentScore);
        Assert.InRange(scene.Car.position.x, 50f, 62f);
        Assert.True(scene.Car.forward.z > 0.99f);
    }
}
