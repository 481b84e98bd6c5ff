using Engine;

namespace Game.Tests.city;

public class CityAllocationTests
{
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
        var direction = TurnDirection.Right;
        void Turn()
        {
            city.Turn(direction);
            host.RunFrames(12);
            city.PlayerBody.transform.position = city.City.nextRoadTrigger.transform.position + Vector3.up;
            host.RunFrames(2);
            direction = direction == TurnDirection.Right ? TurnDirection.Left : TurnDirection.Right;
        }
        for (int i = 0; i < 8; i++) Turn();

        long allocated = SteadyBytes.Least(() =>
        {
            Turn();
            Turn();
        });

        Assert.Equal(0, allocated);
        Assert.InRange(city.Creator.crossroads.Count, 3, 4);
    }
}
