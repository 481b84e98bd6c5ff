using Engine;

/// <summary>
/// Traffic car templates, one per kind, and the per-world rows of the traffic pool. A car's root carries its
/// <see cref="TrafficInfo"/>, the box collider whose size the lanes time it by, its body, its renderer and its
/// sounds; a sensor in front of it (with the <see cref="TrafficController"/>) meets the car ahead in its column, a
/// wider zone around it hears the player pass, and a light spot lies on the road ahead of it.
/// </summary>
internal static class TrafficTemplates
{
    private const float Float = 0.05f;
    private const float Mass = 1200f;
    private const float SensorDepth = 3f;
    private const float HonkChance = 0.35f;
    private const float HornZoneMargin = 2f;
    private const float LightSpotLength = 4f;

    public sealed class Set
    {
        public GameObject sedan = null!, sportster = null!, tractor = null!, cityBus = null!, wideLoader = null!;
        public GameObject parkedCoupe = null!, holeTrailer = null!, tutorialTruck = null!, transporter = null!, donutRoller = null!;

        public List<GameObject> Normal() => new() { sedan, sportster, tractor, cityBus, wideLoader, parkedCoupe, transporter };

        public List<GameObject> Special() => new() { holeTrailer, sportster };
    }

    public static Set Build()
    {
        var set = new Set
        {
            sedan = Car("Sedan", TrafficTypes.Normal, 14f, 20f, new Vector3(2.2f, 1.6f, 4.6f), new Color(0.2f, 0.4f, 0.8f, 1f)),
            sportster = Car("Sportster", TrafficTypes.Fast, 41f, 47f, new Vector3(2.1f, 1.3f, 4.4f), new Color(0.9f, 0.15f, 0.1f, 1f)),
            tractor = Car("Tractor", TrafficTypes.Slow, 8f, 12f, new Vector3(2.6f, 3f, 5.5f), new Color(0.2f, 0.6f, 0.2f, 1f)),
            cityBus = Car("CityBus", TrafficTypes.Long, 12f, 16f, new Vector3(2.8f, 3.4f, 12f), new Color(0.95f, 0.75f, 0.1f, 1f)),
            wideLoader = Car("WideLoader", TrafficTypes.Wide, 10f, 14f, new Vector3(5.5f, 3f, 8f), new Color(0.9f, 0.5f, 0.1f, 1f)),
            parkedCoupe = Car("ParkedCoupe", TrafficTypes.Static, 0f, 0f, new Vector3(2.2f, 1.5f, 4.4f), new Color(0.6f, 0.6f, 0.65f, 1f)),
            holeTrailer = HoleTrailer(),
            tutorialTruck = Car("TutorialTruck", TrafficTypes.Long, 14f, 18f, new Vector3(2.8f, 3.6f, 10f), new Color(0.85f, 0.85f, 0.9f, 1f)),
            transporter = Transporter(),
            donutRoller = DonutRoller(),
        };
        return set;
    }

    /// <summary>
    /// One row per world type, all with the same lists (a template shared by rows is pooled once); the surreal world
    /// adds the rolling donut.
    /// </summary>
    public static List<TrafficContainer.AvailableTraffic> Rows(Set set)
    {
        var rows = new List<TrafficContainer.AvailableTraffic>();
        foreach (WorldType world in Enum.GetValues<WorldType>())
        {
            var normal = set.Normal();
            if (world == WorldType.Surreal) normal.Add(set.donutRoller);
            rows.Add(new TrafficContainer.AvailableTraffic
            {
                debugName = world.ToString(),
                worldType = world,
                availableNormalTraffic = normal,
                availableSpecialTraffic = set.Special(),
            });
        }
        return rows;
    }

    private static GameObject Car(string name, TrafficTypes type, float minSpeed, float maxSpeed, Vector3 size, Color colour) =>
        Templates.Build(() => SolidCar(name, type, minSpeed, maxSpeed, size, colour));

    private static GameObject SolidCar(string name, TrafficTypes type, float minSpeed, float maxSpeed, Vector3 size, Color colour,
        bool solidBody = true)
    {
        var root = Root(name, type, minSpeed, maxSpeed, size, colour, solidBody);
        root.tag = CityTags.PlayerKiller;
        CityLook.Collider(root, size, new Vector3(0f, size.y / 2f + Float, 0f));
        return root;
    }

    // A car transporter: a cab and a long deck whose load is one of three, drawn each time it drives out. The loads
    // are looks only (the root's box is the whole transporter), so no load changes how the lanes time it.
    private static GameObject Transporter() => Templates.Build(() =>
    {
        var size = new Vector3(2.8f, 3.8f, 14f);
        var root = SolidCar("CarTransporter", TrafficTypes.Long, 11f, 15f, size, new Color(0.75f, 0.1f, 0.15f, 1f), solidBody: false);
        var frame = CityLook.Colour("TransporterFrame", new Color(0.75f, 0.1f, 0.15f, 1f));
        CityLook.BoxChild(root, "Cab", new Vector3(0f, 1.6f + Float, size.z / 2f - 1.5f), new Vector3(size.x, 3.2f, 3f), frame);
        CityLook.BoxChild(root, "Deck", new Vector3(0f, 0.3f + Float, -1.5f), new Vector3(size.x, 0.6f, 11f), frame);
        var spawner = root.AddComponent<TransporterSpawner>();
        spawner.variations = new[]
        {
            Load(root, "TwoCars", 2, CityLook.Colour("LoadSilver", new Color(0.75f, 0.75f, 0.8f, 1f))),
            Load(root, "ThreeCars", 3, CityLook.Colour("LoadBlue", new Color(0.15f, 0.35f, 0.8f, 1f))),
            Containers(root),
        };
        return root;
    });

    private static GameObject Load(GameObject transporter, string name, int cars, Material paint)
    {
        var load = new GameObject(name);
        load.transform.SetParent(transporter.transform, false);
        const float deckStart = -6.5f, deckLength = 10f;
        float slot = deckLength / cars;
        for (int i = 0; i < cars; i++)
        {
            float z = deckStart + slot * (i + 0.5f);
            // Cars stand on two decks, the upper ones tipped a little like a real rack.
            float y = i % 2 == 0 ? 1.2f : 2.8f;
            var car = CityLook.BoxChild(load, "Car" + i, new Vector3(0f, y + Float, z), new Vector3(2f, 1.2f, slot - 0.4f), paint);
            car.transform.localRotation = Quaternion.Euler(i % 2 == 0 ? 0f : -6f, 0f, 0f);
        }
        load.SetActive(false);
        return load;
    }

    private static GameObject Containers(GameObject transporter)
    {
        var load = new GameObject("Containers");
        load.transform.SetParent(transporter.transform, false);
        var steel = CityLook.Colour("LoadContainer", new Color(0.2f, 0.55f, 0.35f, 1f));
        CityLook.BoxChild(load, "Container", new Vector3(0f, 2f + Float, -1.5f), new Vector3(2.6f, 2.8f, 9.5f), steel);
        load.SetActive(false);
        return load;
    }

    // A giant donut rolling down the lane: it turns by the distance driven and leans its holder into a sideways
    // slide. Only the root's box is solid, so the rolling parts never move what the player can hit.
    private static GameObject DonutRoller() => Templates.Build(() =>
    {
        const float radius = 2.2f;
        var size = new Vector3(1.8f, radius * 2f, radius * 2f);
        var root = SolidCar("DonutRoller", TrafficTypes.Normal, 12f, 16f, size, new Color(0.85f, 0.55f, 0.3f, 1f), solidBody: false);
        var holder = new GameObject("DonutHolder");
        holder.transform.SetParent(root.transform, false);
        holder.transform.localPosition = new Vector3(0f, radius + Float, 0f);
        var donut = new GameObject("Donut");
        donut.transform.SetParent(holder.transform, false);
        var roll = donut.AddComponent<DonutRotateAndTilt>();
        roll.R = radius;
        roll.holder = holder.transform;
        var ring = new GameObject("Ring");
        ring.transform.SetParent(donut.transform, false);
        ring.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        ring.AddComponent<MeshFilter>().sharedMesh = Mesh.Cylinder(radius * 2f, size.x);
        ring.AddComponent<MeshRenderer>().sharedMaterial = CityLook.Colour("DonutDough", new Color(0.85f, 0.55f, 0.3f, 1f));
        // Sprinkles on the rim show the roll.
        var sprinkles = CityLook.Colour("DonutSprinkles", new Color(0.95f, 0.3f, 0.6f, 1f));
        for (int i = 0; i < 6; i++)
        {
            float angle = i * Mathf.PI / 3f;
            CityLook.BoxChild(donut, "Sprinkle" + i, new Vector3(0f, Mathf.Sin(angle) * radius, Mathf.Cos(angle) * radius),
                new Vector3(size.x + 0.1f, 0.3f, 0.6f), sprinkles);
        }
        return root;
    });

    // The car the player drives through: a trailer with an open gap across its middle; only its two ends are solid.
    private static GameObject HoleTrailer() => Templates.Build(() =>
    {
        var size = new Vector3(3f, 4f, 24f);
        var root = Root("HoleTrailer", TrafficTypes.WithHole, 20f, 20f, size, new Color(0.5f, 0.2f, 0.7f, 1f), solidBody: false);
        // A collision names the body it hit, not the end's collider, so the body carries the tag too, or running into
        // an end would never crash the car. The body's own collider is the gap, a trigger: only the ends touch the car.
        root.tag = CityTags.PlayerKiller;
        CityLook.Collider(root, size, new Vector3(0f, size.y / 2f + Float, 0f), trigger: true);
        root.AddComponent<TrafficWithHole>();
        var endSize = new Vector3(size.x, size.y, 5f);
        var endColour = CityLook.Colour("TrailerEnd", new Color(0.4f, 0.15f, 0.55f, 1f));
        foreach (float z in new[] { 9.5f, -9.5f })
        {
            var end = CityLook.BoxChild(root, z > 0f ? "Front" : "Back", new Vector3(0f, size.y / 2f + Float, z), endSize, endColour);
            end.layer = CityLayers.Traffic;
            end.tag = CityTags.PlayerKiller;
            CityLook.Collider(end, endSize, Vector3.zero);
        }
        return root;
    });

    // Narrower than the car and than half a lane: a wide car rides on the line between two lanes, and a sensor as wide
    // as most of it would reach into the cars of the lanes beside that line, which are not of its column.
    private static float SensorWidth(float carWidth) => Mathf.Min(carWidth * 0.8f, CityCreator.LANE_WIDTH / 2f);

    private static GameObject Root(string name, TrafficTypes type, float minSpeed, float maxSpeed, Vector3 size, Color colour,
        bool solidBody = true)
    {
        var root = new GameObject(name) { layer = CityLayers.Traffic };
        var info = root.AddComponent<TrafficInfo>();
        info.type = type;
        info.minSpeed = minSpeed;
        info.maxSpeed = maxSpeed;
        var body = root.AddComponent<Rigidbody>();
        root.AddComponent<TrafficCollision>();
        // A pooled car comes back at rest; the light spot, turned and moved with a rolling wreck, comes back flat.
        root.AddComponent<RigidbodyRestartOnEnable>();
        body.mass = Mass;
        body.useGravity = false;
        body.drag = 0f;
        body.angularDrag = 0f;
        var paint = CityLook.Colour(name + "Paint", colour);
        CityLook.Box(root, new Vector3(size.x, solidBody ? 0.6f : 0.05f, size.z), paint);
        if (solidBody) CityLook.BoxChild(root, "Body", new Vector3(0f, size.y / 2f + Float, 0f), size, paint);

        var sensor = new GameObject("Sensor") { layer = CityLayers.TrafficSensor };
        sensor.transform.SetParent(root.transform, false);
        sensor.AddComponent<TrafficController>();
        CityLook.Collider(sensor, new Vector3(SensorWidth(size.x), size.y, SensorDepth),
            new Vector3(0f, size.y / 2f + Float, size.z / 2f + SensorDepth / 2f), trigger: true);

        AddSounds(root, size);
        AddLightSpot(root, size);
        return root;
    }

    // The horn hears the player through a zone of its own layer, which meets nothing but the player's layer.
    private static void AddSounds(GameObject root, Vector3 size)
    {
        var sounds = root.AddComponent<TrafficSounds>();
        sounds.honkChance = HonkChance;
        sounds.honkClips = new[] { SceneSounds.Clip("TrafficHornShort"), SceneSounds.Clip("TrafficHornLong") };
        sounds.crashClips = new[] { SceneSounds.Clip("TrafficCrashMetal"), SceneSounds.Clip("TrafficCrashGlass") };
        // Passing traffic is the street around the run, a step below the music.
        sounds.mainSource = SceneSounds.Source(root, "TrafficSounds", 0.6f);

        var zone = new GameObject("HornZone") { layer = CityLayers.TrafficHorn };
        zone.transform.SetParent(root.transform, false);
        CityLook.Collider(zone, new Vector3(size.x + 2f * HornZoneMargin, size.y, size.z + 2f * HornZoneMargin),
            new Vector3(0f, size.y / 2f + Float, 0f), trigger: true);
    }

    private static void AddLightSpot(GameObject root, Vector3 size)
    {
        var spot = new GameObject("FrontLights");
        spot.transform.SetParent(root.transform, false);
        spot.transform.localPosition = new Vector3(0f, TrafficFrontLights.TRAFFIC_FRONT_LIGHTS_Y, size.z / 2f + LightSpotLength / 2f);
        // Laid flat, the quad's width runs along the road and its height across it.
        spot.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad(LightSpotLength, size.x * 0.9f);
        spot.AddComponent<MeshRenderer>().sharedMaterial = CityLook.Colour("HeadlightSpot", new Color(1f, 0.97f, 0.8f, 0.5f));
        spot.AddComponent<TrafficFrontLights>();
        spot.AddComponent<TransformRestartOnEnable>();
    }
}
