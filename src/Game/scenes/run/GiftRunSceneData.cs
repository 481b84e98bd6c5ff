using Engine;

/// <summary>
/// The bank robbery of a daily-gift run. Every run opens on the same start streets (see the tutorial's scene data):
/// the first turn is right at (0, 63), the next left at (56, 63), and the city's bank block stands on the left of the
/// street between them, its front at z = 72.5. The robbery plays on that street: it starts at x = 10 and ends at
/// x = 52, inside the drift of the second turn (which its end trigger forces while the gift run is still on) and short
/// of the turn's x of 56, past which the car's x no longer grows. A first start's tutorial has its first two steps on
/// these turns too: its first hint shows before the start trigger stops the game on the popup, and the hint's tap
/// comes before the end trigger.
/// </summary>
public static class GiftRunSceneData
{
    public static readonly Vector3 FirstTurnPoint = new(0f, 0f, 63f);
    public static readonly Vector3 SecondTurnPoint = new(56f, 0f, 63f);
    public const float RobberyStartX = 10f;
    public const float RobberyEndX = 52f;

    private const float StreetZ = 63f;
    // The second forced turn comes this much after the point the first start's left-turn hint is tapped at under the
    // robbery's slow-down, so that on a first start the hint's tap turns the car and the trigger meets it mid-drift.
    private const float EndTurnLate = 1f;
    private const float BankFrontZ = 72.5f;
    private const float BankCentreX = 24.5f;

    public static DailyGiftAnimation Build(Transform parent)
    {
        var root = new GameObject("BankRobbery");
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        var robbery = root.AddComponent<DailyGiftAnimation>();

        var gold = CityLook.Colour("BankFront", new Color(0.85f, 0.72f, 0.3f, 1f));
        var glass = CityLook.Colour("BankWindows", new Color(0.55f, 0.8f, 0.95f, 1f));
        var rubble = CityLook.Colour("BankRubble", new Color(0.35f, 0.3f, 0.25f, 1f));
        var van = CityLook.Colour("ArmouredVan", new Color(0.2f, 0.3f, 0.25f, 1f));

        robbery.notDamagedBank = Front(root, "NotDamagedBank", gold, hole: false);
        robbery.damagedBank = Front(root, "DamagedBank", rubble, hole: true);
        robbery.windows = Windows(root, glass);
        robbery.props = Props(root, van);
        robbery.brick = Templates.Build(() => Brick(rubble));
        robbery.explosionPoints = new List<Transform>
        {
            Point(root, "ExplosionPoint1", new Vector3(BankCentreX - 4f, 2f, BankFrontZ - 0.5f)),
            Point(root, "ExplosionPoint2", new Vector3(BankCentreX + 4f, 2f, BankFrontZ - 0.5f)),
        };
        foreach (Transform point in robbery.explosionPoints)
        {
            // Out of the bank's front, over the street and a little upward.
            point.rotation = Quaternion.Euler(-15f, 180f, 0f);
            robbery.particleSystems.Add(Smoke(point.gameObject));
        }
        robbery.coinSpawner = Spawner(root);

        robbery.startAnimationPoint = Point(root, "StartAnimationPoint", new Vector3(RobberyStartX, 0f, StreetZ));
        robbery.endAnimationPoint = Point(root, "EndAnimationPoint", new Vector3(RobberyEndX, 0f, StreetZ));
        robbery.cameraRotationTemplate = Point(root, "CameraLookTarget", new Vector3(BankCentreX, 4f, BankFrontZ));
        robbery.boomPhase = 0.3f;
        robbery.coinsLerpingPhase = 0.55f;
        // Slow through the blast and the flight of the bags, back to full speed before the end.
        robbery.timeScaleCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 0.3f), new Keyframe(0.6f, 0.3f),
            new Keyframe(0.85f, 1f), new Keyframe(1f, 1f));
        // The camera keeps pace with the car along the street, dips toward the bank and swings back.
        robbery.cameraXOffset = AnimationCurve.Linear(0f, 0f, 1f, RobberyEndX - RobberyStartX);
        robbery.cameraYOffset = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, -18f), new Keyframe(1f, 0f));
        robbery.cameraZOffset = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, -8f), new Keyframe(1f, 0f));
        robbery.cameraOffsetRatio = Vector3.one;
        robbery.cameraRotation = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.35f, 0.6f), new Keyframe(0.7f, 0.4f), new Keyframe(1f, 0f));

        var trigger = new GameObject("DailyGiftAnimationTrigger");
        trigger.transform.SetParent(root.transform, false);
        trigger.transform.SetPositionAndRotation(new Vector3(RobberyStartX, 0f, StreetZ), Quaternion.Euler(0f, 90f, 0f));
        CityLook.Collider(trigger, new Vector3(40f, 8f, 2f), new Vector3(0f, 2f, 0f), trigger: true);
        trigger.AddComponent<DailyGiftAnimationTrigger>();

        TurnTrigger(root.transform, PlayerTurnTrigger.Type.Start, new Vector3(0f, 0f, 48f), 0f, FirstTurnPoint);
        TurnTrigger(root.transform, PlayerTurnTrigger.Type.End, new Vector3(41f, 0f, StreetZ), 90f, SecondTurnPoint + Vector3.right * EndTurnLate);

        var sounds = new GameObject("DailyGiftSounds");
        sounds.transform.SetParent(root.transform, false);
        var bang = sounds.AddComponent<DailyGiftSounds>();
        bang.boomClip = SceneSounds.Clip("BankBang");
        bang.source = SceneSounds.Source(sounds, "BangSource");

        robbery.props.SetActive(false);
        root.SetActive(true);
        return robbery;
    }

    private static GameObject Front(GameObject root, string name, Material material, bool hole)
    {
        var front = new GameObject(name);
        front.transform.SetParent(root.transform, false);
        front.transform.position = new Vector3(BankCentreX, 0f, BankFrontZ - 0.75f);
        if (!hole)
        {
            CityLook.BoxChild(front, "Wall", new Vector3(0f, 4.5f, 0f), new Vector3(22f, 9f, 1.5f), material);
        }
        else
        {
            // The blast leaves a gap in the middle of the wall.
            CityLook.BoxChild(front, "WallLeft", new Vector3(-7.5f, 4.5f, 0f), new Vector3(7f, 9f, 1.5f), material);
            CityLook.BoxChild(front, "WallRight", new Vector3(7.5f, 4.5f, 0f), new Vector3(7f, 9f, 1.5f), material);
            CityLook.BoxChild(front, "Lintel", new Vector3(0f, 7.5f, 0f), new Vector3(8f, 3f, 1.5f), material);
        }
        return front;
    }

    private static GameObject Windows(GameObject root, Material glass)
    {
        var windows = new GameObject("Windows");
        windows.transform.SetParent(root.transform, false);
        windows.transform.position = new Vector3(BankCentreX, 0f, BankFrontZ - 1.6f);
        for (int i = 0; i < 4; i++)
            CityLook.BoxChild(windows, "Window" + (i + 1), new Vector3(-7.5f + i * 5f, 5f, 0f), new Vector3(3f, 3f, 0.2f), glass);
        return windows;
    }

    private static GameObject Props(GameObject root, Material paint)
    {
        var props = new GameObject("Props");
        props.transform.SetParent(root.transform, false);
        // An armoured van at the kerb, clear of the car's lane.
        var vanBody = CityLook.BoxChild(props, "ArmouredVan", new Vector3(BankCentreX + 9f, 1.5f, BankFrontZ - 2.5f), new Vector3(6f, 3f, 2.5f), paint);
        vanBody.layer = CityLayers.Buildings;
        return props;
    }

    private static GameObject Brick(Material material)
    {
        var brick = new GameObject("Brick") { layer = CityLayers.Helicopter };
        CityLook.Box(brick, new Vector3(0.6f, 0.3f, 0.3f), material);
        var body = brick.AddComponent<Rigidbody>();
        body.mass = 20f;
        return brick;
    }

    // Smoke rolling out of the hole for a few seconds, and the debris thrown out with the blast, which plays along as
    // the smoke's child.
    private static ParticleSystem Smoke(GameObject point)
    {
        var system = point.AddComponent<ParticleSystem>();
        ParticleSystem.MainModule main = system.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = 4f;
        ParticleLook.Set(system, new Color(0.3f, 0.3f, 0.3f, 0.7f), new Color(0.55f, 0.53f, 0.5f, 0.6f),
            size: (2.5f, 4.5f), speed: (1.5f, 3f), lifetime: (1.5f, 2.5f), gravity: -0.05f, world: true);
        ParticleLook.Rate(system, 25f);
        ParticleLook.Cone(system, 35f, 1f);

        var debris = new GameObject("Debris");
        debris.transform.SetParent(point.transform, false);
        var pieces = debris.AddComponent<ParticleSystem>();
        ParticleSystem.MainModule debrisMain = pieces.main;
        debrisMain.playOnAwake = false;
        ParticleLook.Set(pieces, new Color(0.35f, 0.3f, 0.25f, 1f), new Color(0.6f, 0.5f, 0.35f, 1f),
            size: (0.15f, 0.35f), speed: (8f, 14f), lifetime: (1f, 1.8f), gravity: 1f, world: true);
        ParticleLook.Burst(pieces, 30, 2f);
        ParticleLook.Cone(pieces, 30f, 0.5f);
        return system;
    }

    private static CoinSpawner Spawner(GameObject root)
    {
        var road = new GameObject("GiftCoinSpawner");
        road.transform.SetParent(root.transform, false);
        var spawner = road.AddComponent<CoinSpawner>();
        spawner.vertex1 = Point(road, "Vertex1", new Vector3(RobberyStartX + 4f, CoinSpawner.Y_HEIGHT, StreetZ - 5f));
        spawner.vertex2 = Point(road, "Vertex2", new Vector3(40f, CoinSpawner.Y_HEIGHT, StreetZ + 5f));
        return spawner;
    }

    private static void TurnTrigger(Transform parent, PlayerTurnTrigger.Type type, Vector3 at, float heading, Vector3 turnPoint)
    {
        var go = new GameObject("PlayerTurnTrigger" + type);
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(at, Quaternion.Euler(0f, heading, 0f));
        CityLook.Collider(go, new Vector3(14f, 8f, 2f), new Vector3(0f, 2f, 0f), trigger: true);
        var trigger = go.AddComponent<PlayerTurnTrigger>();
        trigger.type = type;
        // Not under the trigger: the trigger moves itself at every run start.
        trigger.turnPoint = Point(parent.gameObject, "TurnPoint" + type, turnPoint);
    }

    private static Transform Point(GameObject parent, string name, Vector3 at)
    {
        var point = new GameObject(name).transform;
        point.SetParent(parent.transform, false);
        point.position = at;
        return point;
    }
}
