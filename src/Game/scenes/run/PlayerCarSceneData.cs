using Engine;

/// <summary>
/// The car-and-run half of "GameScene": the score counter, the world order, the checkpoints, the player's car with
/// its body, colliders and driving components, the run's input, the main camera with the crash shot and the
/// countdown. The score counter comes first, so that it reports a finished run before the city restarts it.
/// </summary>
public static class PlayerCarSceneData
{
    public const string PlayerTag = "Player";

    /// <summary>The car's body box: its bottom rests on the road at the root's height.</summary>
    public static readonly Vector3 BodySize = new(2f, 1.4f, 4.4f);

    private const float CarMass = 100f;

    public static PlayerCarSceneObjects Build(Transform? parent) => Build(parent, Vector3.zero, Quaternion.identity);

    public static PlayerCarSceneObjects Build(Transform? parent, Vector3 startPosition, Quaternion startRotation)
    {
        var run = new PlayerCarSceneObjects();
        run.scoreCounter = Make<ScoreCounter>("ScoreCounter", parent);
        run.worldOrder = WorldOrderSceneData.Build(parent);
        run.checkpointsManager = Make<CheckpointsManager>("CheckpointsManager", parent);

        GameObject car = BuildCar(parent, run.worldOrder, startPosition, startRotation);
        run.player = car.transform;
        run.playerController = car.GetComponent<PlayerController>()!;
        run.playerSpeedManager = car.GetComponent<PlayerSpeedManager>()!;
        run.playerCollision = car.GetComponent<PlayerCollision>()!;

        RunInputSceneData.Build(parent, run);
        CrashShotSceneData.Build(parent, run);
        run.countingDown = CountdownSceneData.Build(parent);
        return run;
    }

    /// <summary>The player's car root: body, root and child colliders, controller, speed, collision, particles, sounds.</summary>
    public static GameObject BuildCar(Transform? parent, WorldOrder? worldOrder, Vector3 startPosition, Quaternion startRotation)
    {
        var car = new GameObject("Player") { tag = PlayerTag };
        car.SetActive(false);
        car.transform.SetParent(parent, false);
        car.transform.SetPositionAndRotation(startPosition, startRotation);

        var body = car.AddComponent<Rigidbody>();
        body.mass = CarMass;
        body.useGravity = true;

        // The car glides on the road: the controller alone decides its motion, so no friction may brake it.
        var slick = new PhysicMaterial("PlayerCar")
        {
            dynamicFriction = 0f,
            staticFriction = 0f,
            bounciness = 0f,
            frictionCombine = PhysicMaterialCombine.Minimum,
            bounceCombine = PhysicMaterialCombine.Minimum,
        };
        var rootBox = car.AddComponent<BoxCollider>();
        rootBox.size = BodySize;
        rootBox.center = new Vector3(0f, BodySize.y / 2f, 0f);
        rootBox.sharedMaterial = slick;

        // The cabin is a collider of the car's model: touching something deadly with it alone is no crash.
        var cabin = new GameObject("Cabin");
        cabin.transform.SetParent(car.transform, false);
        cabin.transform.localPosition = new Vector3(0f, BodySize.y + 0.3f, -0.3f);
        var cabinBox = cabin.AddComponent<BoxCollider>();
        cabinBox.size = new Vector3(1.7f, 0.6f, 2.2f);
        cabinBox.sharedMaterial = slick;

        var speed = car.AddComponent<PlayerSpeedManager>();
        speed.worldsOrder = worldOrder;
        var controller = car.AddComponent<PlayerController>();
        DriftSceneData.Apply(controller);
        car.AddComponent<PlayerCollision>();
        AddParticles(car);
        AddSounds(car);
        car.AddComponent<PlayerCarModelAdapter>();

        car.SetActive(true);
        return car;
    }

    private static void AddParticles(GameObject car)
    {
        var particles = car.AddComponent<PlayerParticles>();
        particles.driftParticles.Add(ParticleChild(car, "DriftParticlesLeft", new Vector3(-0.9f, 0.1f, -1.6f)));
        particles.driftParticles.Add(ParticleChild(car, "DriftParticlesRight", new Vector3(0.9f, 0.1f, -1.6f)));
        foreach (var smoke in particles.driftParticles)
        {
            // Tyre smoke left on the road behind the car, which takes each world's particle colour.
            ParticleLook.Set(smoke, new Color(0.85f, 0.85f, 0.85f, 0.6f), new Color(1f, 1f, 1f, 0.4f),
                size: (0.9f, 1.7f), speed: (0.5f, 1.5f), lifetime: (0.6f, 1f), gravity: -0.05f, world: true);
            ParticleLook.Rate(smoke, 30f);
            ParticleLook.Cone(smoke, 30f, 0.2f);
            smoke.gameObject.AddComponent<ParticleChanger>();
        }
        var explosion = ParticleChild(car, "Explosion", new Vector3(0f, 0.8f, 0f));
        // A ball of fire thrown up out of the wreck (the explosion stands upright, its cone pointing up).
        ParticleLook.Set(explosion, new Color(1f, 0.4f, 0.08f, 0.9f), new Color(1f, 0.85f, 0.3f, 0.9f),
            size: (0.6f, 1.4f), speed: (3f, 8f), lifetime: (0.5f, 1f), gravity: 0.3f, world: true);
        ParticleLook.Burst(explosion, 40, 1.2f);
        ParticleLook.Cone(explosion, 60f, 0.5f);
        particles.explosions.Add(explosion);
    }

    private static ParticleSystem ParticleChild(GameObject car, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(car.transform, false);
        go.transform.localPosition = localPosition;
        var system = go.AddComponent<ParticleSystem>();
        ParticleSystem.MainModule main = system.main;
        main.playOnAwake = false;
        main.loop = true;
        return system;
    }

    private static void AddSounds(GameObject car)
    {
        var sounds = car.AddComponent<PlayerSounds>();
        sounds.engineSource = SoundChild(car, "EngineSound");
        sounds.crashSource = SoundChild(car, "CrashSound");
        // A drift comes every few seconds: its screech is heard over the music without drowning it.
        sounds.tiresSource = SoundChild(car, "TiresSound", 0.5f);
        sounds.engineStartSource = SoundChild(car, "EngineStartSound");
        sounds.keysSource = SoundChild(car, "KeysSound");
        sounds.keysClip = SceneSounds.Clip("PlayerKeys");
        sounds.engineClip = SceneSounds.Clip("PlayerEngine");
        sounds.tiresClips = new List<AudioClip> { SceneSounds.Clip("PlayerTires1"), SceneSounds.Clip("PlayerTires2") };
        sounds.crashClips = new List<AudioClip> { SceneSounds.Clip("PlayerCrash1"), SceneSounds.Clip("PlayerCrash2") };
    }

    private static AudioSource SoundChild(GameObject car, string name, float volume = 1f) => SceneSounds.Source(car, name, volume);

    internal static T Make<T>(string name, Transform? parent) where T : Component
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<T>();
    }
}
