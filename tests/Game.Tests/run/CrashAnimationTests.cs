using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.run;

public class CrashAnimationTests
{
    private const int BuildingsLayer = 10;

    /// <summary>The scene's car-and-run objects with the reference hub pointing at the car.</summary>
    private static PlayerCarSceneObjects Scene()
    {
        PackagedBridge.Wake();
        CarModelsSceneData.Register();
        LayerMask.DefineLayer(BuildingsLayer, "Buildings");
        CarRig.Ground();
        var run = PlayerCarSceneData.Build(null);
        GameSceneParts.Hub(null).player = run.player;
        return run;
    }

    private static void Building(Vector3 over)
    {
        var building = new GameObject("Building") { layer = BuildingsLayer };
        building.transform.position = new Vector3(over.x, 20f, over.z);
        building.AddComponent<BoxCollider>().size = new Vector3(6f, 40f, 6f);
    }

    [Fact]
    public void The_shot_slows_time_with_the_physics_step_and_ends_at_full_speed()
    {
        using var host = new TestHost();
        var run = Scene();
        host.RunFrame();

        run.crashAnimation.enabled = true;
        var scales = new List<float>();
        for (int frame = 0; frame < 200; frame++)
        {
            host.RunFrame();
            scales.Add(Time.timeScale);
            Assert.Equal(0.02f * Time.timeScale, Time.fixedDeltaTime, 6);
        }

        Assert.Equal(0.25f, scales.Min(), 2);
        int slowest = scales.IndexOf(scales.Min());
        Assert.InRange(slowest, 10, 110);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
        Assert.Equal(1f, scales[^1]);
    }

    [Fact]
    public void The_shot_takes_over_the_camera_and_ends_at_the_vantage_point_looking_at_the_car()
    {
        using var host = new TestHost();
        var run = Scene();
        var follow = run.mainCamera.GetComponent<PlayerCamera>()!;
        host.RunFrame();

        run.crashAnimation.enabled = true;
        host.RunFrames(170);

        Assert.False(follow.Working);
        Transform vantage = run.crashAnimation.Target!;
        Transform camera = run.mainCamera.transform;
        Assert.True(Vector3.Distance(vantage.position, camera.position) < 0.5f, $"camera at {camera.position}, vantage at {vantage.position}");
        Vector3 toCar = (run.player.position - camera.position).normalized;
        Assert.True(Vector3.Dot(camera.forward, toCar) > 0.999f);
        Assert.True(Vector3.Distance(vantage.position, run.renderTextureCamera.transform.position) < 0.05f);
    }

    [Fact]
    public void A_car_that_rolled_over_still_gets_a_photo_with_a_level_horizon()
    {
        using var host = new TestHost();
        var run = Scene();
        host.RunFrame();
        run.player.GetComponent<Rigidbody>()!.isKinematic = true;
        run.player.rotation = Quaternion.Euler(0f, 30f, 75f);
        host.RunFrame();

        run.crashAnimation.enabled = true;
        host.RunFrames(170);

        Transform photo = run.renderTextureCamera.transform;
        Assert.True(Mathf.Abs(photo.right.y) < 1e-3f, $"the photo's right is {photo.right}");
        Assert.True(Vector3.Distance(run.crashAnimation.Target!.position, photo.position) < 0.05f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_shot_picks_the_vantage_point_that_no_building_covers(int seed)
    {
        using var host = new TestHost(o => o.randomSeed = seed);
        var run = Scene();
        List<Transform> points = run.crashAnimation.availableTargetPoints;
        for (int i = 0; i < points.Count; i++)
            if (i != 2) Building(points[i].position);
        host.RunFrame();

        run.crashAnimation.enabled = true;
        host.RunFrame();

        Assert.Same(points[2], run.crashAnimation.Target);
    }
}
