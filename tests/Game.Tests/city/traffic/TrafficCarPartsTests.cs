using Engine;

namespace Game.Tests.city.traffic;

public class TrafficCarPartsTests
{
    private static TrafficContainer Pool(out TrafficTemplates.Set cars)
    {
        CityLayers.Define();
        cars = TrafficTemplates.Build();
        return TrafficContainerTests.Pool(cars, TrafficTemplates.Rows(cars));
    }

    private static GameObject Take(TrafficContainer pool, GameObject template, Vector3 position, Quaternion rotation)
    {
        var car = pool.GetTraffic(template).gameObject;
        car.transform.SetPositionAndRotation(position, rotation);
        car.SetActive(true);
        return car;
    }

    private static Camera CameraOver(Vector3 target)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = target + new Vector3(0f, 40f, -40f);
        camera.transform.LookAt(target);
        return camera;
    }

    private static Transform Player(Vector3 position)
    {
        var player = new GameObject("Player") { tag = CityTags.Player };
        player.transform.position = position;
        player.AddComponent<BoxCollider>().size = new Vector3(2f, 1.5f, 4f);
        player.AddComponent<Rigidbody>().isKinematic = true;
        return player.transform;
    }

    [Fact]
    public void A_car_honks_at_most_once_per_trip_and_a_missed_chance_leaves_the_horn_free()
    {
        using var host = new TestHost();
        var pool = Pool(out var cars);
        var car = Take(pool, cars.sedan, Vector3.zero, Quaternion.identity);
        var sounds = car.GetComponent<TrafficSounds>()!;
        var source = sounds.mainSource!;
        var player = Player(new Vector3(20f, 0.8f, 0f));
        void Pass()
        {
            source.Stop();
            player.position = new Vector3(20f, 0.8f, 0f);
            host.RunFrames(3);
            // Beside the car, clear of its body: only the horn zone reaches this far.
            player.position = new Vector3(3.2f, 0.8f, 0f);
            host.RunFrames(3);
        }

        sounds.honkChance = 0f;
        Pass();
        Assert.False(source.isPlaying);

        sounds.honkChance = 1f;
        Pass();
        Assert.True(source.isPlaying);
        Assert.Contains(source.clip, sounds.honkClips);
        Assert.False(source.loop);

        Pass();
        Assert.False(source.isPlaying);

        pool.Free(car.transform);
        // The other free copies come out first.
        for (int i = 0; i < 10 && pool.GetTraffic(cars.sedan).gameObject != car; i++) { }
        car.SetActive(true);
        Pass();
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void The_horn_keeps_quiet_when_the_player_has_sound_effects_off()
    {
        using var host = new TestHost();
        PlayerPrefsAdapter.SFX = false;
        var pool = Pool(out var cars);
        var car = Take(pool, cars.sedan, Vector3.zero, Quaternion.identity);
        car.GetComponent<TrafficSounds>()!.honkChance = 1f;

        Player(new Vector3(3.2f, 0.8f, 0f));
        host.RunFrames(3);

        Assert.False(car.GetComponent<TrafficSounds>()!.mainSource!.isPlaying);
    }

    // Thirty cars drive into a wall: about three in ten of those in sight sound a crash; none unseen, none on the player.
    [Theory]
    [InlineData(true, "Untagged", true)]
    [InlineData(false, "Untagged", false)]
    [InlineData(true, "Player", false)]
    public void A_car_in_sight_that_hits_anything_but_the_player_sounds_a_crash_about_three_times_in_ten(bool inSight, string wallTag, bool someSound)
    {
        using var host = new TestHost();
        var pool = Pool(out var cars);
        const int count = 30;
        var sources = new List<AudioSource>();
        for (int i = 0; i < count; i++)
        {
            var car = Take(pool, cars.sedan, new Vector3(i * 4f, 0f, 0f), Quaternion.identity);
            car.GetComponent<Rigidbody>()!.velocity = Vector3.forward * 10f;
            sources.Add(car.GetComponent<TrafficSounds>()!.mainSource!);
        }
        var wall = new GameObject("Wall") { layer = CityLayers.Buildings, tag = wallTag };
        wall.transform.position = new Vector3(count * 2f, 1f, 5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(count * 4f + 10f, 4f, 1f);
        if (inSight) CameraOver(new Vector3(count * 2f, 0f, 0f)).farClipPlane = 1000f;

        host.RunFrames(60);

        int crashes = sources.Count(s => s.isPlaying);
        Assert.All(sources.Where(s => s.isPlaying), s => Assert.Contains(s.clip, s.GetComponentInParent<TrafficSounds>()!.crashClips));
        if (someSound) Assert.InRange(crashes, 3, 18);
        else Assert.Equal(0, crashes);
    }

    [Fact]
    public void The_light_spot_lies_flat_on_the_road_ahead_of_a_tilted_car_while_it_is_in_sight()
    {
        using var host = new TestHost();
        var pool = Pool(out var cars);
        var tilted = Quaternion.Euler(25f, 30f, 40f);
        var car = Take(pool, cars.sedan, new Vector3(5f, 2f, 5f), tilted);
        car.GetComponent<Rigidbody>()!.isKinematic = true;
        var spot = car.GetComponentInChildren<TrafficFrontLights>()!.transform;
        Vector3 start = spot.localPosition;

        host.RunFrames(2);
        Assert.Equal(start, spot.localPosition);
        Assert.True(Quaternion.Angle(tilted, spot.rotation) < 0.01f, "unseen, the spot keeps to the car");

        CameraOver(car.transform.position);
        host.RunFrames(2);
        float heading = car.transform.eulerAngles.y;
        Assert.True(Quaternion.Angle(Quaternion.Euler(90f, heading + 270f, 0f), spot.rotation) < 0.01f);
        Vector3 ahead = car.transform.TransformPoint(start);
        Assert.Equal(TrafficFrontLights.TRAFFIC_FRONT_LIGHTS_Y, spot.position.y, 4);
        Assert.Equal(ahead.x, spot.position.x, 3);
        Assert.Equal(ahead.z, spot.position.z, 3);
    }

    [Fact]
    public void The_transporter_drives_out_with_one_of_its_loads_drawn_each_time()
    {
        using var host = new TestHost();
        var pool = Pool(out var cars);
        var loads = new HashSet<string>();
        for (int trip = 0; trip < 20; trip++)
        {
            var car = Take(pool, cars.transporter, Vector3.zero, Quaternion.identity);
            var shown = Assert.Single(car.GetComponent<TransporterSpawner>()!.variations, look => look.activeSelf);
            Assert.True(shown.transform.IsChildOf(car.transform));
            loads.Add(shown.name);
            pool.Free(car.transform);
        }
        Assert.True(loads.Count > 1, "twenty trips show more than one load");
    }

    // The donut rolls by the distance driven along its holder (a turn of 360° per 2πR) and leans the holder by twice the
    // sideways step per second, in degrees; without tilt the holder stays upright.
    [Theory]
    [InlineData(0f, 0.5f, true, 0f)]
    [InlineData(0f, -0.5f, true, 0f)]
    [InlineData(0.01f, 0f, true, 1f)]
    [InlineData(0.01f, 0f, false, 0f)]
    public void The_donut_rolls_by_the_distance_driven_and_leans_into_a_sideways_slide(float dx, float dz, bool tilt, float roll)
    {
        using var host = new TestHost();
        host.FrameDelta = Time.fixedDeltaTime;
        var car = new GameObject("Car");
        var holder = new GameObject("Holder");
        holder.transform.SetParent(car.transform, false);
        var donutObject = new GameObject("Donut");
        donutObject.transform.SetParent(holder.transform, false);
        var donut = donutObject.AddComponent<DonutRotateAndTilt>();
        donut.holder = holder.transform;
        donut.tilt = tilt;
        host.RunFrame();

        const int steps = 12;
        for (int i = 0; i < steps; i++)
        {
            car.transform.position += new Vector3(dx, 0f, dz);
            host.RunFrame();
        }

        float turned = steps * dz / (donut.R * 2f * Mathf.PI) * 360f;
        Assert.True(Quaternion.Angle(Quaternion.Euler(turned, 0f, 0f), donutObject.transform.localRotation) < 0.05f,
            $"turned {turned}, got {donutObject.transform.localEulerAngles}");
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 0f, roll), holder.transform.localRotation) < 0.05f,
            $"roll {roll}, got {holder.transform.localEulerAngles}");
    }
}
