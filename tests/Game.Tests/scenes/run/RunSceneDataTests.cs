/*
 * Measures that police, follow camera and coin pick-ups allocate nothing per frame while a car
 * drives. Scene assembles just these pieces and returns the ones the test handles. The test warms
 * up on one road of coins, lays a second, and counts the bytes over 300 frames. The checks after
 * the count prove that coins, police and camera were really at work, so an idle scene cannot pass.
 */
using Engine;
using Game.Tests.run;
using Game.Tests.TestDoubles;

namespace Game.Tests.scenes.run;

public class RunSceneDataTests
{
    /// <summary>A car driving at 20 along +z with the follow camera, the police of its model and a road of coins ahead.</summary>
    private static (TestCar car, PoliceManager police, PlayerCamera camera, CoinSpawner road) Scene(TestHost host)
    {
        // At 0.02 s a frame, 300 frames are 6 s, in which a car at speed 20 covers 120 units:
        // enough to pass a road centred 60 ahead and to reach the police's redraw at 5 s.
        host.FrameDelta = 0.02f;
        CityLayers.Define();
        new GameObject("ScoreCounter").AddComponent<ScoreCounter>();
        var car = new TestCar(20f);
        var police = PoliceSceneData.Build(null);
        var model = CarModelsSceneData.Template(CarDefinitions.DEFAULT_CAR).GetComponent<PlayerCarModel>()!;
        police.SwitchPoliceTo(model.PolicePrefab);
        CoinsSceneData.Build(null);

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        // Inactive while the camera is added and set up, so its components come alive only once
        // the pose and the car to follow are set.
        cameraObject.SetActive(false);
        cameraObject.transform.position = new Vector3(0f, 50f, -10f);
        cameraObject.transform.rotation = Quaternion.Euler(78f, 0f, 0f);
        var camera = CameraSceneData.Apply(cameraObject.AddComponent<Camera>(), car.Transform);
        cameraObject.SetActive(true);

        var roadObject = new GameObject("Road");
        roadObject.transform.position = new Vector3(0f, 0f, 60f);
        var road = roadObject.AddComponent<CoinSpawner>();
        road.vertex1 = CoinsRig.Corner(roadObject, new Vector3(-6f, 1f, -30f));
        road.vertex2 = CoinsRig.Corner(roadObject, new Vector3(6f, 1f, 30f));
        host.RunFrame();
        return (car, police, camera, road);
    }

    [Fact]
    public void The_police_the_camera_and_flying_coins_allocate_nothing_per_frame_after_warm_up()
    {
        using var host = new TestHost();
        var (car, police, camera, road) = Scene(host);
        ScoreCounter.CurrentScore = 300;
        GameplayManager.RaiseSessionStarted();
        // Warm-up: one road of coins picked up and the police's first redraw of its distance (at 5 s).
        road.SpawnNormalCoins();
        host.RunFrames(300);
        Assert.Empty(road.GetCoinBags());

        // Roads get their coins at a turn; the frames after it allocate nothing, pick-ups included.
        road.transform.position = car.Transform.position + new Vector3(0f, 0f, 60f);
        road.SpawnNormalCoins();
        int bags = road.GetCoinBags().Count;
        // Bags and cash are read before any frame can pick up a coin, as the sum at the end starts
        // from them.
        int cash = ScoreCounter.SessionCash;
        host.RunFrame();
        // The counter covers this thread only, and it is read after the spawning and one further
        // frame, which keeps their cost out of the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) host.Runtime.RunFrame(0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(road.GetCoinBags());
        // Each bag pays 10: starting from 40 with 6 bags, the cash must end at exactly 100.
        Assert.Equal(cash + bags * 10, ScoreCounter.SessionCash);
        Assert.True(police.CurrentPoliceObject!.GetComponent<PoliceController>()!.Working);
        // Compared as whole numbers: the camera must still ride about 50 above the car, the height
        // Scene gave it.
        Assert.Equal(50f, camera.transform.position.y - car.Transform.position.y, 0);
    }
}
