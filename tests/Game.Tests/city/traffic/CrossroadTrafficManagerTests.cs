/*
 * Checks what the crossroad manager does when a crossroad becomes current and when its traffic is
 * cleared. Most tests build a LaneRig, narrow its car lists and chances until one outcome is
 * possible, call the manager and read TrafficToAvoid, the random sequence or the cars themselves.
 * The tutorial flag in PlayerPrefsAdapter and the GameplayRandom generator are static state, so
 * tests that depend on them set them first.
 */
using Engine;

namespace Game.Tests.city.traffic;

public class CrossroadTrafficManagerTests
{
    private static GameObject CrossroadWithSameDirectionLanes(int lanes)
    {
        var crossroad = new GameObject("Next");
        for (int i = 0; i < lanes; i++)
        {
            var lane = new GameObject("Lane" + i);
            lane.transform.SetParent(crossroad.transform, false);
            lane.transform.localPosition = new Vector3(3.5f + 7f * i, 0f, 0f);
            lane.AddComponent<BehindTrafficSpawner>();
        }
        return crossroad;
    }

    [Fact]
    public void A_fresh_installation_sends_the_tutorial_truck_once_on_the_first_same_direction_lane_in_holder_order()
    {
        using var host = new TestHost();
        var rig = new LaneRig(i => typeof(BehindTrafficSpawner));
        // With no special chance and no normal cars, the tutorial truck is the only car that can
        // appear, so Single is a safe way to pick it out.
        rig.Manager.specialTrafficSpawnChance = 0f;
        rig.Manager.trafficContainer!.RefreshTrafficList();
        rig.Manager.NormalCars = new List<GameObject>();
        var crossroad = CrossroadWithSameDirectionLanes(2);
        var firstInHolder = crossroad.GetComponentsInChildren<BehindTrafficSpawner>()[0];

        rig.Manager.SetAsCurrentCrossroad(crossroad, false, false);

        var truck = rig.Manager.TrafficToAvoid.Single();
        Assert.StartsWith("TutorialTruck", truck.CarObject!.name);
        Assert.Same(firstInHolder.transform, truck.CarObject.transform.parent);
        Assert.True(PlayerPrefsAdapter.WasTutorialTruckSpawned);
        Assert.DoesNotContain(rig.Cars.tutorialTruck, rig.Manager.SpecialCars);

        // The stored flag outlasts a restart of the manager, so a second crossroad gets no truck.
        rig.Manager.Restart();
        rig.Manager.SetAsCurrentCrossroad(CrossroadWithSameDirectionLanes(2), false, false);
        Assert.DoesNotContain(rig.Manager.TrafficToAvoid, c => c.CarObject!.name.StartsWith("TutorialTruck"));
    }

    [Fact]
    public void Every_crossroad_makes_two_draws_for_its_special_lane_even_when_no_special_car_can_come()
    {
        using var host = new TestHost();
        // Keeps the tutorial truck out, so that it cannot affect the draws being counted.
        PlayerPrefsAdapter.WasTutorialTruckSpawned = true;
        var rig = new LaneRig(i => typeof(BehindTrafficSpawner));
        rig.Manager.specialTrafficSpawnChance = 0f;
        // Lanes that send no car and draw nothing for their count.
        rig.Manager.MinNormalTrafficCount = 0;
        rig.Manager.MaxNormalTrafficCount = 0;

        GameplayRandom.SetNewGenerator(9);
        rig.Manager.SetAsCurrentCrossroad(CrossroadWithSameDirectionLanes(3), false, false);
        float afterCrossroad = GameplayRandom.Hit();
        // The same seed replays the sequence. If the crossroad used exactly two draws, the Hit
        // after it equals the third Hit of a fresh run; one draw more or less would shift every
        // later random choice.
        GameplayRandom.SetNewGenerator(9);
        GameplayRandom.Hit();
        GameplayRandom.Hit();
        Assert.Equal(GameplayRandom.Hit(), afterCrossroad);
    }

    [Fact]
    public void A_crossroad_with_traffic_but_no_lanes_gets_no_turn_point_and_sends_nothing()
    {
        using var host = new TestHost();
        var city = TestCity.Load();
        host.RunFrame();
        // The last turn point is noted after a first frame, so the comparison covers only what the
        // empty crossroad does.
        var before = city.City.turnPoints.LastTurnPoint;

        city.City.crossroadTraffic.SetAsCurrentCrossroad(new GameObject("Empty"), false, true);

        Assert.Empty(city.City.turnPoints.turnPoints);
        Assert.Equal(before, city.City.turnPoints.LastTurnPoint);
        Assert.Empty(city.City.crossroadTraffic.TrafficToAvoid);
    }

    [Fact]
    public void Clearing_a_crossroad_lets_seen_moving_cars_drive_off_and_returns_parked_and_unseen_cars_at_once()
    {
        using var host = new TestHost();
        var rig = new LaneRig(i => typeof(OppositeTrafficSpawner));
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 60f, -20f);
        camera.transform.LookAt(Vector3.zero);
        rig.Manager.NormalCars = new List<GameObject> { rig.Cars.sedan };
        var moving = rig.Send(0).Single().CarObject!;
        rig.Manager.NormalCars = new List<GameObject> { rig.Cars.parkedCoupe };
        rig.Manager.StaticTrafficChance = 1f;
        // Send above has already initialised all lanes, so this one can spawn directly. Lane 3
        // lies clear of the turn point, and a static chance of 1 makes the car a parked one.
        var parked = rig.Lanes[3].Spawn(rig.Player, false)!.Single().CarObject!;
        moving.transform.position = new Vector3(0f, 0f, 5f);
        parked.transform.position = new Vector3(5f, 0f, 0f);
        // Visibility is worked out while a frame runs, so both cars need one after being moved
        // into the camera's view.
        host.RunFrame();
        Assert.True(moving.GetComponent<MeshRenderer>()!.isVisible);
        Assert.True(parked.GetComponent<MeshRenderer>()!.isVisible);

        rig.Manager.ClearTrafficAt(rig.Crossroad.transform);

        Assert.False(parked.activeSelf);
        Assert.True(moving.activeSelf);
        // The moving car is detached from the crossroad, so it can outlive that object while it
        // drives on in view.
        Assert.Null(moving.transform.parent);
        host.RunFrames(2);
        Assert.True(moving.activeSelf);
        // With the camera off nothing sees the car, and within two frames it is inactive and back
        // under the traffic container.
        camera.enabled = false;
        host.RunFrames(2);
        Assert.False(moving.activeSelf);
        Assert.Same(rig.Manager.trafficContainer!.transform, moving.transform.parent);
    }
}
