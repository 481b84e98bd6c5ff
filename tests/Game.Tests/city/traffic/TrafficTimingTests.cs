using Engine;
using CarValues = RoadTrafficSpawner.CarValues;

namespace Game.Tests.city.traffic;

public class TrafficTimingTests
{
    private static readonly Vector3 Third = new(1, 0, 1);

    private sealed record SentCar(RoadTrafficSpawner Lane, CarValues Car, bool First, float PlayerTime);

    /// <summary>The player taps where its drift ends on row 1's centre line; the crossroad 1,1 sends its traffic in frame 7.</summary>
    private static (TestCity city, List<SentCar> cars) TrafficOfTheFirstTurn(TestHost host, int seed)
    {
        var city = TestCity.Load();
        host.RunFrame();
        PlayerPrefsAdapter.WasTutorialTruckSpawned = true;
        ScoreCounter.CurrentScore = 6;
        float drift = 25f * PlayerController.PLAYER_TURNING_OFFSET_PER_ONE_SPEED;
        city.PlayerBody.transform.position = new Vector3(0f, 0.8f, 63f - drift);
        host.RunFrame();
        GameplayRandom.SetNewGenerator(seed);

        city.Turn(TurnDirection.Right);
        host.RunFrames(7);

        var cars = new List<SentCar>();
        foreach (var lane in city.Holder(Third).GetComponentsInChildren<RoadTrafficSpawner>(true))
        {
            var seen = new HashSet<float>();
            foreach (var car in lane.trafficCars)
                cars.Add(new SentCar(lane, car, seen.Add(car.OffsetSign), car.T));
        }
        return (city, cars);
    }

    private static float LaneZ(RoadTrafficSpawner lane, GameObject car) => lane.transform.parent!.InverseTransformPoint(car.transform.position).z;

    [Fact]
    public void The_same_seed_sends_the_same_cars_to_the_same_places()
    {
        string Describe(int seed)
        {
            using var host = new TestHost();
            var (_, cars) = TrafficOfTheFirstTurn(host, seed);
            return string.Join("; ", cars.Select(c =>
                $"{c.Lane.transform.localPosition.x}:{c.Car.CarObject!.name}:{c.Car.OffsetSign}:{c.Car.DestinationPosition:F3}:{c.Car.V:F3}"));
        }

        string first = Describe(77);
        Assert.NotEmpty(first);
        Assert.Equal(first, Describe(77));
        Assert.NotEqual(first, Describe(78));
    }

    [Fact]
    public void Each_lanes_first_car_reaches_its_side_of_the_turn_point_when_the_player_does()
    {
        var kinds = new HashSet<string>();
        for (int seed = 1; seed <= 6; seed++) kinds.UnionWith(CheckFirstCarsOfSeed(seed));
        Assert.Contains(nameof(BehindTrafficSpawner), kinds);
        Assert.Contains(nameof(OppositeTrafficSpawner), kinds);
    }

    private static IEnumerable<string> CheckFirstCarsOfSeed(int seed)
    {
        using var host = new TestHost();
        var (city, cars) = TrafficOfTheFirstTurn(host, seed);
        var manager = city.City.crossroadTraffic;
        var firsts = cars.Where(c => c.First && LaneRig.Info(c.Car).Type != TrafficTypes.Static).ToList();

        float start = Time.fixedTime;
        foreach (var sent in firsts.OrderBy(c => c.PlayerTime))
        {
            host.RunUntil(() => Time.fixedTime - start >= sent.PlayerTime, 600, "the player's time to the turn point");
            var lane = sent.Lane;
            var car = sent.Car;
            // The car drives its run at its speed: it stands at its destination.
            Assert.InRange(LaneZ(lane, car.CarObject!) - car.DestinationPosition, -1f, 1f);
            float fromTurnPoint = car.DestinationPosition - lane.turnPointInLocal.z;
            float alongDriving = fromTurnPoint * -lane.reversedSpawnPointSign;
            if (LaneRig.Info(car).Type == TrafficTypes.WithHole)
            {
                Assert.Equal(0f, fromTurnPoint, 3);
                continue;
            }
            // On its own side: past the turn point (+1) or still short of it (-1), clear of the player by the safe distance.
            Assert.Equal(car.OffsetSign, Mathf.Sign(alongDriving));
            float clearance = car.Size.z / 2f + lane.playerCar.Size.x / 2f + manager.SafeDistanceFromPlayer;
            Assert.True(Mathf.Abs(fromTurnPoint) >= clearance - 0.001f, $"{car.CarObject!.name} {fromTurnPoint} < {clearance}");
        }
        return firsts.Select(c => c.Lane.GetType().Name).ToList();
    }

    [Fact]
    public void The_turn_point_lies_on_a_lane_where_the_drift_ends_and_never_further_out_than_the_square_allows()
    {
        using var host = new TestHost();
        var (city, cars) = TrafficOfTheFirstTurn(host, 5);
        var turnPoint = city.City.turnPoints.LastTurnPoint;
        var lanesX = city.Holder(Third).GetComponentsInChildren<RoadTrafficSpawner>(true).Select(l => l.transform.position.x);

        Assert.Contains(turnPoint.x, lanesX);
        Assert.Equal(63f, turnPoint.z, 3);
        Assert.NotEmpty(cars);
    }

    [Fact]
    public void A_turn_point_beyond_the_square_is_kept_inside_it_by_half_the_players_width()
    {
        using var host = new TestHost();
        var city = TestCity.Load();
        host.RunFrame();
        // Tapping on row 1's centre line, the drift would carry the car 18 beyond it.
        city.PlayerBody.transform.position = new Vector3(0f, 0.8f, 63f);
        ScoreCounter.CurrentScore = 6;
        city.Turn(TurnDirection.Right);
        host.RunFrames(7);
        // Row 1 is 14 wide, the player 2 wide: at most 6 from the centre line.
        Assert.Equal(69f, city.City.turnPoints.LastTurnPoint.z, 3);
    }

    [Fact]
    public void A_restart_keeps_the_last_runs_cars_to_avoid_while_they_go_back_to_the_pool()
    {
        using var host = new TestHost();
        var (city, cars) = TrafficOfTheFirstTurn(host, 3);
        var toAvoid = city.City.crossroadTraffic.TrafficToAvoid.ToList();
        Assert.NotEmpty(toAvoid);

        GameplayManager.RaiseSessionEnded();

        Assert.Equal(toAvoid, city.City.crossroadTraffic.TrafficToAvoid);
        Assert.All(cars, c => Assert.False(c.Car.CarObject!.activeSelf));
    }
}
