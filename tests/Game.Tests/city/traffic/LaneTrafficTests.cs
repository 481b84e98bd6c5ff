/*
 * Checks which cars a single lane sends, where they cross the turn point and when a lane refuses
 * them. Each test builds a LaneRig, sets the manager's car lists, chances and count bounds, and
 * then calls Send, which initialises all lanes and spawns on one. Random choices come from the
 * generator seeded in the rig's constructor, so rules that must hold for any draw are tried over
 * 30 or 40 seeds with a new rig each. Positions refer to the rig: lanes at x -10.5, -3.5, 3.5 and
 * 10.5, with the turn point on lane 2 at z 0.
 */
using Engine;
using CarValues = RoadTrafficSpawner.CarValues;

namespace Game.Tests.city.traffic;

public class LaneTrafficTests
{
    private static Type Oncoming(int lane) => lane < 2 ? typeof(OppositeTrafficSpawner) : typeof(OppositeTrafficSpawner);

    /// <summary>
    /// Matches the rig's layout: the lanes at negative x come towards the player's new heading, the
    /// two at positive x go along with it.
    /// </summary>
    private static Type Mixed(int lane) => lane < 2 ? typeof(OppositeTrafficSpawner) : typeof(BehindTrafficSpawner);

    /// <summary>
    /// Opens the inherited count draw to the test, which can then sample it without spawning cars.
    /// </summary>
    private sealed class CountProbe : OppositeTrafficSpawner
    {
        public int Count() => GetNormalTrafficCount();
    }

    /// <summary>
    /// The upper bound is left out, so 1 and 3 give 1 or 2. Bounds in the wrong order are swapped
    /// first, so 3 and 1 give the same, and equal bounds give that number itself.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2, 2)]
    [InlineData(3, 1, 1, 2)]
    [InlineData(1, 3, 1, 2)]
    public void A_lanes_count_of_cars_is_drawn_between_the_bounds_with_the_upper_one_left_out(int min, int max, int low, int high)
    {
        using var host = new TestHost();
        var rig = new LaneRig(Oncoming);
        var probe = rig.Lanes[0].gameObject.AddComponent<CountProbe>();
        probe.Init(rig.Player.transform.position, LaneRig.TurnPoint, rig.Crossroad, rig.Lanes, rig.Player, rig.Manager);
        rig.Manager.MinNormalTrafficCount = min;
        rig.Manager.MaxNormalTrafficCount = max;

        // Forty draws make it very unlikely that a possible count is missed, and the sorted
        // distinct values must match the whole expected range.
        var counts = Enumerable.Range(0, 40).Select(_ => probe.Count()).Distinct().OrderBy(c => c).ToList();

        Assert.Equal(Enumerable.Range(low, high - low + 1), counts);
    }

    [Fact]
    public void Lanes_know_their_direction_sign_and_compare_by_whole_units_of_local_x()
    {
        using var host = new TestHost();
        var rig = new LaneRig(Oncoming);
        rig.InitLanes();

        Assert.Equal(1f, rig.Lanes[0].reversedSpawnPointSign);
        Assert.Equal(-1f, rig.Lanes[3].reversedSpawnPointSign);
        Assert.True(rig.Lanes[0].CompareTo(rig.Lanes[1]) < 0);
        // The lanes are now 0.9 apart and compare as equal, while the 7 units between them before
        // gave an order. Code that sorts or looks up lanes cannot tell apart two that are less
        // than a unit from each other.
        rig.Lanes[1].transform.localPosition = new Vector3(-10.5f + 0.9f, 0f, 0f);
        Assert.Equal(0, rig.Lanes[0].CompareTo(rig.Lanes[1]));
    }

    /// <summary>
    /// The rig's constructor does not initialise lanes, so this one is still bare. Spawn answers
    /// null rather than an empty list, and the warning names the lane's object.
    /// </summary>
    [Fact]
    public void A_spawner_without_Init_sends_nothing_and_warns()
    {
        using var host = new TestHost();
        var rig = new LaneRig(Oncoming);

        Assert.Null(rig.Lanes[0].Spawn(rig.Player, false));
        Assert.True(host.Log.Contains(LogType.Warning, "Lane0 is not initialized! Use Init()"));
    }

    [Fact]
    public void A_same_direction_lane_offered_only_parked_cars_sends_none_and_its_refused_tries_allocate_nothing()
    {
        using var host = new TestHost();
        var rig = new LaneRig(Mixed);
        rig.Manager.NormalCars = new List<GameObject> { rig.Cars.parkedCoupe };
        rig.Manager.StaticTrafficChance = 1f;
        rig.InitLanes();
        var lane = rig.Lanes[2];
        // The first spawn runs outside the measurement, so one-time allocations do not count
        // towards the 50 refused tries.
        lane.Spawn(rig.Player, false);

        long allocated = SteadyBytes.Least(() =>
        {
            for (int i = 0; i < 50; i++) lane.Spawn(rig.Player, false);
        });

        Assert.Empty(lane.trafficCars);
        Assert.Equal(0, allocated);
    }

    public static IEnumerable<object[]> Seeds() => Enumerable.Range(1, 30).Select(s => new object[] { s });

    // The side of the turn point each kind of car is on when the player gets there, over many seeds.
    [Fact]
    public void Fast_cars_always_pass_first_slow_same_direction_cars_never_and_lanes_over_the_turn_point_only_pass_first()
    {
        using var host = new TestHost();
        var signs = new Dictionary<string, HashSet<float>>();
        for (int seed = 1; seed <= 40; seed++)
        {
            var rig = new LaneRig(Mixed, seed);
            rig.Manager.NormalCars = new List<GameObject> { rig.Cars.sportster, rig.Cars.tractor, rig.Cars.sedan };
            for (int lane = 0; lane < 4; lane++)
                foreach (var car in rig.Send(lane))
                {
                    // The key joins direction, car type and whether the lane is the one over the
                    // turn point: a sedan on lane 2 is "same Normal over", on lane 3 "same
                    // Normal".
                    string key = (lane < 2 ? "oncoming " : "same ") + LaneRig.Info(car).Type + (lane == 2 ? " over" : "");
                    if (!signs.TryGetValue(key, out var set)) signs[key] = set = new HashSet<float>();
                    set.Add(car.OffsetSign);
                }
        }

        // A sign of 1 means the car passes before the player, -1 after. Looking up a key that was
        // never filled throws, so each kind listed here must also have been sent at least once.
        // Normal cars show both signs, even going the same way over the turn point.
        Assert.Equal(new[] { 1f }, signs["oncoming Fast"]);
        Assert.Equal(new[] { 1f }, signs["same Fast"]);
        Assert.Equal(new[] { -1f }, signs["same Slow"]);
        Assert.Equal(new[] { -1f }, signs["same Slow over"]);
        Assert.Equal(new[] { -1f, 1f }, signs["oncoming Normal"].OrderBy(s => s));
        Assert.Equal(new[] { -1f, 1f }, signs["same Normal over"].OrderBy(s => s));
    }

    [Fact]
    public void Over_the_turn_point_an_oncoming_lane_sends_only_cars_that_pass_first_and_never_a_parked_or_hole_car()
    {
        using var host = new TestHost();
        var sent = new List<(float sign, TrafficTypes type)>();
        for (int seed = 1; seed <= 40; seed++)
        {
            var rig = new LaneRig(Oncoming, seed);
            rig.Manager.NormalCars = new List<GameObject> { rig.Cars.sedan, rig.Cars.parkedCoupe };
            rig.Manager.SpecialCars = new List<GameObject> { rig.Cars.holeTrailer };
            rig.Manager.StaticTrafficChance = 0.5f;
            sent.AddRange(rig.Send(2).Select(c => (c.OffsetSign, LaneRig.Info(c).Type)));
            // Asking for a special car changes nothing here: the hole trailer is not allowed on
            // this lane, so a normal car that passes first is sent or none at all.
            sent.AddRange(rig.Send(2, special: true).Select(c => (c.OffsetSign, LaneRig.Info(c).Type)));
        }

        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(sent);
        Assert.All(sent, c => Assert.Equal((1f, TrafficTypes.Normal), c));
    }

    [Fact]
    public void A_parked_car_stands_alone_on_its_oncoming_lane_and_never_drives()
    {
        using var host = new TestHost();
        int parked = 0;
        for (int seed = 1; seed <= 40; seed++)
        {
            var rig = new LaneRig(Oncoming, seed);
            rig.Manager.NormalCars = new List<GameObject> { rig.Cars.sedan, rig.Cars.parkedCoupe };
            rig.Manager.StaticTrafficChance = 0.4f;
            // Bounds of 3 and 4 always ask for three cars, so a parked car found alone shows that
            // it cut the column short and not that the draw was one.
            rig.Manager.MinNormalTrafficCount = 3;
            rig.Manager.MaxNormalTrafficCount = 4;
            // Lane 0 lies clear of the turn point, so it may take parked cars.
            var cars = rig.Send(0);
            var parkedCars = cars.Where(c => LaneRig.Info(c).Type == TrafficTypes.Static).ToList();
            if (parkedCars.Count == 0) continue;
            parked++;
            Assert.Single(cars);
            Assert.Equal(0f, parkedCars[0].V);
            Assert.Equal(Vector3.zero, parkedCars[0].CarObject!.GetComponent<Rigidbody>()!.velocity);
        }
        // Both outcomes have to turn up among the 40 seeds; otherwise the test would say nothing
        // about one of them.
        Assert.InRange(parked, 3, 37);
    }

    [Fact]
    public void A_same_direction_hole_car_meets_the_player_at_the_turn_point_at_the_players_speed_and_spares_the_next_crossroad_its_special_car()
    {
        using var host = new TestHost();
        // The later calls to SetAsCurrentCrossroad would otherwise send the tutorial truck and
        // spoil the counts.
        PlayerPrefsAdapter.WasTutorialTruckSpawned = true;
        var rig = new LaneRig(Mixed);

        var car = rig.Send(3, special: true).Single();

        var lane = rig.Lanes[3];
        // The player drives along x to the car's line and then along z to the turn point, so the
        // run is the sum of both legs and not the straight distance.
        float playerRun = Mathf.Abs(lane.playerPositionInLocal.x - lane.trafficPositionInLocal.x) +
            Mathf.Abs(lane.playerPositionInLocal.z - lane.turnPointInLocal.z);
        Assert.Equal(playerRun, lane.playerCar.S, 3);
        Assert.Equal(TrafficTypes.WithHole, LaneRig.Info(car).Type);
        Assert.Equal(-1f, car.OffsetSign);
        // Same speed, same arrival time and a destination right on the turn point: the player
        // meets this car there instead of passing before or behind it.
        Assert.Equal(lane.playerCar.V, car.V);
        Assert.Equal(lane.turnPointInLocal.z, car.DestinationPosition);
        Assert.Equal(lane.playerCar.T, car.T, 4);

        // The next crossroad draws its special lane with certainty, yet gets none; the one after is normal again.
        rig.Manager.specialTrafficSpawnChance = 1f;
        var next = new GameObject("Next");
        new GameObject("Lane").AddComponent<BehindTrafficSpawner>().transform.SetParent(next.transform);
        // Without normal cars, anything in TrafficToAvoid must be a special car. The first
        // crossroad uses up the pause left by the hole car, and the second gets its one car on its
        // only lane.
        rig.Manager.NormalCars = new List<GameObject>();
        rig.Manager.SetAsCurrentCrossroad(next, false, false);
        Assert.Empty(rig.Manager.TrafficToAvoid);
        rig.Manager.SetAsCurrentCrossroad(next, false, false);
        Assert.Single(rig.Manager.TrafficToAvoid);
    }

    [Fact]
    public void Oncoming_columns_stay_within_35_of_the_turn_point_and_same_direction_cars_within_20()
    {
        using var host = new TestHost();
        for (int seed = 1; seed <= 30; seed++)
        {
            var rig = new LaneRig(Mixed, seed);
            rig.Manager.NormalCars = new List<GameObject> { rig.Cars.sedan, rig.Cars.cityBus };
            // Six cars are asked for, yet at most five fit on the oncoming lane, because the
            // column ends where the next destination would lie too far from the turn point.
            rig.Manager.MinNormalTrafficCount = 6;
            rig.Manager.MaxNormalTrafficCount = 7;
            var oncoming = rig.Send(0);
            var same = rig.Send(3);

            Assert.InRange(oncoming.Count, 1, 5);
            Assert.All(oncoming, c => Assert.InRange(Mathf.Abs(c.DestinationPosition - LaneRig.TurnPoint.z), 0f, 35f));
            Assert.All(same, c => Assert.InRange(Mathf.Abs(c.DestinationPosition - LaneRig.TurnPoint.z), 0f, 20f));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_car_that_crosses_a_car_of_the_previous_crossroad_at_all_five_destinations_is_not_sent(bool blockerStillDriving)
    {
        using var host = new TestHost();
        var rig = new LaneRig(Mixed);
        rig.Manager.NormalCars = new List<GameObject> { rig.Cars.sedan };
        // Shows that the lane does send a car when nothing is in the way, so the empty result at
        // the end has a meaning.
        var clear = rig.Send(3);
        Assert.Single(clear);

        // A slow wide car of the last crossroad sits across the lane right at the turn point for a long while; back
        // in the pool (after a restart, say) it is still avoided where it now stands.
        var blocker = rig.Manager.GetObjectFromPrefab(rig.Cars.wideLoader);
        blocker.SetActive(blockerStillDriving);
        blocker.transform.position = new Vector3(3.5f, 0f, 0f);
        var values = new CarValues(0.5f, 1f);
        // The box reaches 30 units each way from the turn point, more than the 20 within which
        // same-direction cars are aimed, so no other destination gets clear of it. At a speed of
        // 0.5 it hardly moves meanwhile.
        values.SetCarSize(new Vector3(60f, 3f, 60f));
        values.SetCarObject(blocker);
        if (blockerStillDriving) blocker.GetComponentInChildren<TrafficController>()!.CarValues = values;
        rig.Manager.TrafficToAvoid.Add(values);
        // Goes back to the seed the rig started with, so this send begins with the same draws as
        // the one that succeeded.
        GameplayRandom.SetNewGenerator(1);

        Assert.Empty(rig.Send(3));
    }

    [Fact]
    public void A_wide_car_takes_its_lane_and_the_neighbour_of_its_direction_or_gives_way_to_a_normal_car()
    {
        using var host = new TestHost();
        var rig = new LaneRig(Mixed);
        rig.Manager.NormalCars = new List<GameObject> { rig.Cars.wideLoader };
        rig.Manager.MinNormalTrafficCount = 1;
        rig.Manager.MaxNormalTrafficCount = 1;

        var wide = rig.Send(3);
        Assert.True(rig.Lanes[2].Blocked);
        // The wide car drives midway between its two lanes: (3.5 + 10.5) / 2 = 7. The neighbour is
        // then blocked and its Spawn returns null; it is called directly because Send would
        // initialise the lanes again.
        Assert.Equal(7f, rig.Lanes[3].trafficPositionInLocal.x);
        Assert.Null(rig.Lanes[2].Spawn(rig.Player, false));

        // An edge lane whose only neighbour drives the other way cannot take it: with only wide specials, a normal car.
        var edge = new LaneRig(i => typeof(OppositeTrafficSpawner));
        // Turned before InitLanes, so that Init sees lane 3 driving against lane 2, its only
        // neighbour.
        edge.Lanes[3].transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        edge.Manager.NormalCars = new List<GameObject> { edge.Cars.sedan };
        edge.Manager.SpecialCars = new List<GameObject> { edge.Cars.wideLoader };
        edge.InitLanes();
        var replaced = edge.Lanes[3].Spawn(edge.Player, true)!;
        Assert.Single(replaced);
        Assert.All(replaced, c => Assert.Equal(TrafficTypes.Normal, LaneRig.Info(c).Type));
        // The refused wide car must not leave the neighbour blocked, or that lane would stay empty
        // for no reason.
        Assert.False(edge.Lanes[2].Blocked);
        Assert.Single(wide);
    }
}
