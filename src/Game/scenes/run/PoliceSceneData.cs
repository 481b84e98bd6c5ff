using Engine;

/// <summary>
/// The police of the game scene: the manager that keeps the live police car, the flashing screen lights, the crash
/// siren, and the police car templates that the car models carry.
/// </summary>
public static class PoliceSceneData
{
    /// <summary>The police floats this much above the road, as traffic does, so driving over road joints is no bump.</summary>
    private const float Float = 0.05f;

    /// <summary>Where a new police car waits: behind the start of the city, on the start street.</summary>
    public static readonly Vector3 StartPolicePosition = new(0f, 0f, -40f);

    public static readonly Vector3 DefaultPoliceSize = new(2.2f, 1.5f, 4.8f);

    /// <summary>Hz: the far siren's upper sweep and edge are lost over the streets between.</summary>
    private const float SirenDistanceCutoff = 1100f;

    /// <summary>The police manager with its screen lights, the siren that answers a crash and the siren heard in a run.</summary>
    public static PoliceManager Build(Transform? parent)
    {
        var go = new GameObject("PoliceManager");
        go.transform.SetParent(parent, false);
        var manager = go.AddComponent<PoliceManager>();
        manager.startPolicePosition = StartPolicePosition;
        manager.policeCameraLights = ScreenLights(go);

        var siren = new GameObject("PoliceSirenSound");
        siren.transform.SetParent(go.transform, false);
        var sirenSound = siren.AddComponent<PoliceSirenSound>();
        sirenSound.clip = SceneSounds.Clip("PoliceSirenAfterCrash");
        sirenSound.source = SceneSounds.Source(siren, "Source", 0.6f);

        var chase = new GameObject("PlayerSirenSound");
        chase.transform.SetParent(go.transform, false);
        // The chase is heard through the whole run, from streets away: quiet, and dulled by the distance, so the
        // music stays the run's bed.
        var chaseSource = SceneSounds.Source(chase, "Source", 0.2f);
        chaseSource.clip = SceneSounds.Clip("DistantSiren");
        chaseSource.loop = true;
        chaseSource.gameObject.AddComponent<AudioLowPassFilter>().cutoffFrequency = SirenDistanceCutoff;
        chase.AddComponent<PlayerSirenSound>().sirenSource = chaseSource;
        return manager;
    }

    /// <summary>A police car template of the given body size and paint.</summary>
    public static GameObject Template(string name, Vector3 size, Color paint) => Templates.Build(() =>
    {
        var root = new GameObject(name);
        var material = CityLook.Colour(name + "Paint", paint);
        // The root's own renderer (the chassis) decides whether the police is in sight.
        CityLook.Box(root, new Vector3(size.x, 0.6f, size.z), material);
        CityLook.BoxChild(root, "Body", new Vector3(0f, size.y / 2f + Float, 0f), size, material);
        CityLook.Collider(root, size, new Vector3(0f, size.y / 2f + Float, 0f));
        var body = root.AddComponent<Rigidbody>();
        body.mass = 1200f;
        body.useGravity = false;

        var police = root.AddComponent<PoliceController>();
        police.strength = 25f;
        police.driftTime = 0.5f;
        police.visualDriftMaxAngle = 35f;
        police.driftVectorCurve = SceneCurves.Smooth((0f, 0f), (1f, 1f));
        police.driftRotationCurve = SceneCurves.Smooth((0f, 0f), (0.5f, 1f), (1f, 0f));
        // Slower than the player inside key 1's distance, faster beyond it: the police settles at key 1.
        police.speedAtOffset = SceneCurves.Polyline((0f, -1f), (1f / 3f, 0f), (1f, 1f));
        police.minOffset = 10f;
        police.maxOffset = 30f;

        Sounds(root);
        RoofLights(root, size);
        return root;
    });

    private static void Sounds(GameObject root)
    {
        var go = new GameObject("PoliceSounds");
        go.transform.SetParent(root.transform, false);
        var sounds = go.AddComponent<PoliceSounds>();
        sounds.sirenClip = SceneSounds.Clip("PoliceSiren");
        sounds.biggerSirenClip = SceneSounds.Clip("PoliceBiggerSiren");
        sounds.driftClip = SceneSounds.Clip("PoliceDrift");
        sounds.crashClip = new List<AudioClip> { SceneSounds.Clip("PoliceCrash1"), SceneSounds.Clip("PoliceCrash2") };
        // The police follows some way behind through the whole run: its siren and tyres sit under the music and the
        // player's own drift; the big siren of the fade plays over a paused music and keeps its weight.
        sounds.sirenSource = SceneSounds.Source(go, "Siren", 0.2f);
        sounds.biggerSirenSource = SceneSounds.Source(go, "BiggerSiren", 0.7f);
        sounds.driftSource = SceneSounds.Source(go, "Drift", 0.35f);
        sounds.crashSource = SceneSounds.Source(go, "Crash", 0.5f);
    }

    private static void RoofLights(GameObject root, Vector3 size)
    {
        var go = new GameObject("PoliceLights");
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new Vector3(0f, size.y + Float + 0.15f, 0f);
        var lights = go.AddComponent<PoliceLights>();
        lights.duration = 0.5f;
        lights.repeat = true;
        lights.maxLightsScale = 1.5f;
        // Blue on for the first half of a cycle, red (half a cycle later) for the second.
        lights.alphaCurve = SceneCurves.Polyline((0f, 1f), (0.45f, 1f), (0.5f, 0f), (0.95f, 0f), (1f, 1f), (1.5f, 1f));
        lights.blueLights = new List<MeshRenderer> { Lamp(go, "Blue", -0.45f, new Color(0.1f, 0.3f, 1f, 1f)) };
        lights.redLights = new List<MeshRenderer> { Lamp(go, "Red", 0.45f, new Color(1f, 0.1f, 0.1f, 1f)) };
    }

    private static MeshRenderer Lamp(GameObject parent, string name, float x, Color colour)
    {
        var lamp = CityLook.BoxChild(parent, name + "Lamp", new Vector3(x, 0f, 0f), new Vector3(0.4f, 0.2f, 0.3f),
            CityLook.Colour("Police" + name + "Lamp", colour));
        var glow = new GameObject(name + "Light");
        glow.transform.SetParent(lamp.transform, false);
        var light = glow.AddComponent<Light>();
        light.color = colour;
        light.range = 8f;
        return lamp.GetComponent<MeshRenderer>()!;
    }

    private static PoliceCameraLights ScreenLights(GameObject manager)
    {
        var go = new GameObject("PoliceCameraLights");
        go.transform.SetParent(manager.transform, false);
        var lights = go.AddComponent<PoliceCameraLights>();
        lights.lightSwichingDelay = 0.2f;
        lights.lights = new List<GameObject> { ScreenLight(go, "Blue", new Color(0.1f, 0.3f, 1f, 1f)), ScreenLight(go, "Red", new Color(1f, 0.1f, 0.1f, 1f)) };
        return lights;
    }

    private static GameObject ScreenLight(GameObject parent, string name, Color colour)
    {
        var go = new GameObject(name + "ScreenLight");
        go.transform.SetParent(parent.transform, false);
        var light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = colour;
        light.intensity = 0.6f;
        go.SetActive(false);
        return go;
    }
}
