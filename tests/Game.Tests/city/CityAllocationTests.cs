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
}
