using Engine;

/// <summary>
/// Traffic car templates, one per kind, and the per-world rows of the traffic pool. A car's root carries its
/// <see cref="TrafficInfo"/>, the box collider whose size the lanes time it by, its body and its renderer; a sensor
/// in front of it (with the <see cref="TrafficController"/>) meets the car ahead in its column.
/// </summary>
internal static class TrafficTemplates
{
    private const float Float = 0.05f;
    private const float Mass = 1200f;
    private const float SensorDepth = 3f;

    public sealed class Set
    {
        public GameObject sedan = null!, sportster = null!, tractor = null!, cityBus = null!, wideLoader = null!;
        public GameObject parkedCoupe = null!, holeTrailer = null!, tutorialTruck = null!;

        public List<GameObject> Normal() => new() { sedan, sportster, tractor, cityBus, wideLoader, parkedCoupe };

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
        };
        return set;
    }

    /// <summary>One row per world type, all with the same lists (a template shared by rows is pooled once).</summary>
    public static List<TrafficContainer.AvailableTraffic> Rows(Set set)
    {
        var rows = new List<TrafficContainer.AvailableTraffic>();
        foreach (WorldType world in Enum.GetValues<WorldType>())
            rows.Add(new TrafficContainer.AvailableTraffic
            {
                debugName = world.ToString(),
                worldType = world,
                availableNormalTraffic = set.Normal(),
                availableSpecialTraffic = set.Special(),
            });
        return rows;
    }

    private static GameObject Car(string name, TrafficTypes type, float minSpeed, float maxSpeed, Vector3 size, Color colour) =>
        Templates.Build(() =>
        {
            var root = Root(name, type, minSpeed, maxSpeed, size, colour);
            root.tag = CityTags.PlayerKiller;
            CityLook.Collider(root, size, new Vector3(0f, size.y / 2f + Float, 0f));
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
        return root;
    }
}
