using Engine;

namespace Game.Tests.run;

public class CarEffectsTests
{
    private static AudioSource Source(string name)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = AudioClip.Create(name, 44100, 1, 44100, false);
        return source;
    }

    [Fact]
    public void The_players_siren_sounds_only_while_the_game_is_played()
    {
        using var host = new TestHost();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        var siren = new GameObject("PlayerSirenSound").AddComponent<PlayerSirenSound>();
        siren.sirenSource = Source("Siren");

        manager.CurrentState = GameManager.GameState.Playing;
        Assert.True(siren.sirenSource.isPlaying);
        manager.CurrentState = GameManager.GameState.Pause;
        Assert.False(siren.sirenSource.isPlaying);
    }

    [Fact]
    public void The_police_siren_answers_a_crash_one_second_of_game_time_later()
    {
        using var host = new TestHost();
        var siren = new GameObject("PoliceSirenSound").AddComponent<PoliceSirenSound>();
        siren.source = Source("Source");
        siren.clip = AudioClip.Create("Siren", 44100, 1, 44100, false);
        Time.timeScale = 0.5f;

        GameplayManager.RaisePlayerCrash();
        host.RunFrames(115);
        Assert.False(siren.source.isPlaying);
        host.RunFrames(10);

        Assert.True(siren.source.isPlaying);
        Assert.Same(siren.clip, siren.source.clip);
    }

    [Fact]
    public void A_collision_effect_is_removed_after_three_seconds_of_game_time()
    {
        using var host = new TestHost();
        var effect = new GameObject("Sparks");
        effect.AddComponent<CollisionParticleSystemDestroyer>();

        host.RunFrames(175);
        Assert.True(effect != null);
        host.RunFrames(10);

        Assert.True(effect == null);
    }

    [Fact]
    public void The_christmas_snow_falls_while_the_car_drives_and_stops_at_a_crash()
    {
        using var host = new TestHost();
        var snow = new GameObject("Snow").AddComponent<ParticleSystem>();
        var particles = new GameObject("ChristmasCar").AddComponent<ChristmasCarParticles>();
        particles.particles.Add(snow);

        GameplayManager.RaiseSessionStarted();
        Assert.True(snow.isPlaying);
        GameplayManager.RaisePlayerCrash();
        Assert.False(snow.isEmitting);
        GameplayManager.RaiseContinueUsed();
        Assert.True(snow.isPlaying);
    }

    [Fact]
    public void The_night_flame_grows_while_the_car_slides_sideways_and_shrinks_when_it_drives_straight()
    {
        using var host = new TestHost();
        var car = new GameObject("Car");
        var flame = new GameObject("Flame");
        flame.transform.SetParent(car.transform, false);
        flame.transform.localScale = new Vector3(1f, 1f, 0.75f);
        flame.AddComponent<NightRacerFire>();
        host.RunFrame();

        for (int i = 0; i < 120; i++)
        {
            car.transform.position += Vector3.right;
            host.RunFrame();
        }
        Assert.Equal(1f, flame.transform.localScale.z, 2);

        for (int i = 0; i < 240; i++)
        {
            car.transform.position += Vector3.forward;
            host.RunFrame();
        }
        Assert.Equal(0.5f, flame.transform.localScale.z, 2);
    }

    [Fact]
    public void The_rocket_flame_lengthens_with_the_distance_moved_per_step()
    {
        using var host = new TestHost();
        host.FrameDelta = 0.02f;
        var flame = new GameObject("Rocket").AddComponent<BatMobileFire>();
        flame.maxSpeed = 1f;
        flame.minScale = new Vector3(1f, 1f, 0.4f);
        flame.maxScale = new Vector3(1f, 1f, 1.6f);
        host.RunFrame();

        host.RunFrame();
        Assert.InRange(flame.transform.localScale.z, 0.4f, 0.5f);

        flame.transform.position += Vector3.forward * 2f;
        host.RunFrame();
        Assert.InRange(flame.transform.localScale.z, 1.6f, 2f);
    }

    [Fact]
    public void The_roof_lights_pulse_blue_and_red_half_a_cycle_apart()
    {
        using var host = new TestHost();
        var police = PoliceSceneData.Template("Police", PoliceSceneData.DefaultPoliceSize, Color.blue);
        var copy = Engine.Object.Instantiate(police);
        var lights = copy.GetComponentInChildren<PoliceLights>()!;
        Light blue = lights.blueLights[0].GetComponentInChildren<Light>()!;
        Light red = lights.redLights[0].GetComponentInChildren<Light>()!;

        lights.Calculate(0.2f);
        Assert.Equal(2f, blue.intensity, 3);
        Assert.Equal(0f, red.intensity, 3);
        Assert.Equal(1.5f, lights.blueLights[0].transform.localScale.x, 3);

        lights.Calculate(0.7f);
        Assert.Equal(0f, blue.intensity, 3);
        Assert.Equal(2f, red.intensity, 3);
        Assert.Equal(0f, lights.blueLights[0].transform.localScale.x, 3);
    }
}
