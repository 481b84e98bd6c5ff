using Engine;

namespace Game.Tests.city;

public class CityAllocationTests
{
    // What two more turns allocate once the warm-up turns are taken.
    private static long TwoTurnsAfter(int warmUps, Action turn)
    {
        for (int i = 0; i < warmUps; i++) turn();
        return SteadyBytes.Least(() =>
        {
            turn();
            turn();
        });
    }

    // A turn, alternating right and left, and the car put on the next road once the city has built it.
    private static Action Turns(TestHost host, TestCity city)
    {
        var direction = TurnDirection.Right;
        return () =>
        {
            city.Turn(direction);
            host.RunFrames(12);
            city.PlayerBody.transform.position = city.City.nextRoadTrigger.transform.position + Vector3.up;
            host.RunFrames(2);
            direction = direction == TurnDirection.Right ? TurnDirection.Left : TurnDirection.Right;
        };
    }

    [Fact]
    public void Between_turns_the_city_and_its_traffic_allocate_nothing_per_frame()
    {
        using var host = new TestHost();
        var city = TestCity.Load();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(42f, 80f, 20f);
        camera.transform.LookAt(new Vector3(56f, 0f, 63f));
        host.RunFrame();
        PlayerPrefsAdapter.WasTutorialTruckSpawned = true;
        ScoreCounter.CurrentScore = 6;
        city.Turn(TurnDirection.Right);
        // Warm-up: the traffic is out and the engine has made its buffers.
        host.RunFrames(120);
        Assert.NotEmpty(city.City.traffic.trafficInUse.SelectMany(l => l));

        long allocated = SteadyBytes.Least(() =>
        {
            for (int i = 0; i < 300; i++) host.Runtime.RunFrame(1f / 60f);
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_turn_without_traffic_allocates_nothing_once_its_pieces_holders_and_records_come_back()
    {
        using var host = new TestHost();
        var city = TestCity.Load();
        host.RunFrame();
        DailyGiftManager.IsDailyGiftActive = true;
        city.Player.OnContinueCountingDown();

        long allocated = TwoTurnsAfter(8, Turns(host, city));

        Assert.Equal(0, allocated);
        Assert.InRange(city.Creator.crossroads.Count, 3, 4);
    }

    [Fact]
    public void A_turn_with_traffic_allocates_nothing_once_its_cars_and_their_timing_records_come_back()
    {
        using var host = new TestHost();
        var city = TestCity.Load();
        host.RunFrame();
        PlayerPrefsAdapter.WasTutorialTruckSpawned = true;
        ScoreCounter.CurrentScore = 6;
        city.Player.OnContinueCountingDown();
        var turn = Turns(host, city);
        // Until every road piece's anchors have their lane spawners and the car pool its cars.
        for (int i = 0; i < 100; i++) turn();
        int records = city.City.crossroadTraffic.CarRecords.Made;

        long allocated = TwoTurnsAfter(0, turn);

        Assert.Equal(0, allocated);
        Assert.Equal(records, city.City.crossroadTraffic.CarRecords.Made);
        Assert.NotEmpty(city.City.traffic.trafficInUse.SelectMany(l => l));
        // Only the indicators standing on the road are listed, not one for every turn taken.
        Assert.InRange(city.City.turnPoints.turnPoints.Count, 1, 4);
    }
}
