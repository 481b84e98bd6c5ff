using Engine;

/// <summary>
/// The city half of "GameScene": road types and the road plan's sets, the pools with their templates, the city
/// builder with its crossroad traffic and turn point, buildings, barriers, the next-road trigger and the difficulty
/// curves. Objects are made in the order their listeners need: the road plan before the city builder.
/// </summary>
public static class CitySceneData
{
    // A barrier wears its stripes in its arrow colour over its bar colour.
    private static readonly ShaderDefinition BlockadeShader = new("Game/Blockade")
    {
        shape = new ShapeLook { Colour = "_BarColor", Picture = "_Texture", SecondColour = "_ArrowColor" },
    };

    private static readonly int[] StartSet = { 0, 0, 1, 0, 2, 3, 0, 1, 3, 2 };

    private static readonly int[][] RoadSets =
    {
        new[] { 0, 1, 2, 3, 0, 1, 2, 3, 0, 0 },
        new[] { 1, 1, 0, 0, 2, 2, 3, 3, 0, 1 },
        new[] { 0, 0, 0, 0, 1, 2, 3, 2, 1, 0 },
        new[] { 2, 3, 2, 3, 0, 0, 1, 1, 0, 2 },
    };

    public static CitySceneObjects Build(Transform? parent)
    {
        CityLayers.Define();
        var asphalt = CityLook.Colour("Asphalt", new Color(0.18f, 0.18f, 0.2f, 1f));
        var marking = CityLook.Colour("Marking", new Color(0.95f, 0.95f, 0.9f, 1f));
        marking.mainTexture = new Texture2D(DashPicture.Draw()) { name = "Dashes", filterMode = FilterMode.Point };
        // Dashes of 2.5 along a road piece's 35.
        marking.mainTextureScale = new Vector2(1f, CityCreator.ROAD_LENGHT / 5f);
        var city = new CitySceneObjects { roadMaterial = asphalt, stripesMaterial = marking };

        var roadTypes = new List<RoadInfo>
        {
            RoadTemplates.Type("RoadTwoLanes", 1, 1, asphalt, marking),
            RoadTemplates.Type("RoadFourLanes", 2, 2, asphalt, marking),
            RoadTemplates.Type("RoadThreeLanesWest", 1, 2, asphalt, marking),
            RoadTemplates.Type("RoadThreeLanesEast", 2, 1, asphalt, marking),
        };

        city.architect = Make<CityArchitect>("CityArchitect", parent);
        city.architect.startSet = new CityRoadsSet(StartSet);
        city.architect.roadSets = Array.ConvertAll(RoadSets, ids => new CityRoadsSet(ids));

        city.roads = Make<RoadsContainer>("RoadsContainer", parent);
        city.roads.availableRoads = roadTypes;
        city.roads.prefabInstancesNumber = 6;

        city.squares = Make<ObjectsContainer>("CrossroadsContainer", parent);
        city.squares.prefabs = new List<GameObject> { CrossroadTemplates.Square(asphalt, marking) };
        city.squares.objectsHolder = city.squares.transform;
        city.squares.containerSize = 6;

        var cars = TrafficTemplates.Build();
        city.traffic = Make<TrafficContainer>("TrafficContainer", parent);
        city.traffic.availableTrafficInWorlds = TrafficTemplates.Rows(cars);
        city.traffic.prefabInstancesNumber = 5;
        city.traffic.truckPrefab = cars.tutorialTruck;
        city.effects = WorldEffectsSceneData.Build(parent, cars);

        city.blockades = Make<BlockadeManager>("BlockadeManager", parent);
        var stripes = new Material(Shader.Find(BlockadeShader)) { name = "BlockadeStripes", color = new Color(0.95f, 0.3f, 0.1f, 1f) };
        stripes.SetColor("_ArrowColor", Color.white);
        stripes.SetColor("_BarColor", stripes.color);
        stripes.SetTexture("_Texture", new Texture2D(StripesPicture.Draw()) { name = "BarrierStripes", filterMode = FilterMode.Point });
        // Square stripes on the barrier's 4-high face of a unit width; the barrier stretches them across the street.
        stripes.SetTextureScale("_Texture", new Vector2(1f, 4f));
        city.blockades.blockadePrefab = StreetTemplates.Blockade(stripes);
        city.blockades.cityArchitect = city.architect;

        var cityPartsHolder = new GameObject("CityPartsHolder");
        cityPartsHolder.transform.SetParent(parent, false);

        city.nextRoadTrigger = new GameObject("NextRoadTrigger");
        city.nextRoadTrigger.transform.SetParent(parent, false);
        CityLook.Collider(city.nextRoadTrigger, new Vector3(40f, 8f, 2f), new Vector3(0f, 2f, 0f), trigger: true);
        city.nextRoadTrigger.AddComponent<NextRoadTrigger>();

        city.finishLine = StreetTemplates.FinishLine(marking);
        city.finishLine.transform.SetParent(parent, false);

        city.buildings = MakeBuildings(parent, city.architect);

        city.creator = MakeCreator(parent, city, cityPartsHolder.transform);
        city.buildings.roadsSpawner = city.creator.transform;
        city.architect.roadsContainer = city.roads;
        city.architect.cityCreator = city.creator;
        // After the city builder: a finished run's restart puts the car back before the ground follows it.
        city.ground = Ground(parent, GroundSize);

        city.difficulty = Make<DifficultyLevel>("DifficultyLevel", parent);
        SetDifficulty(city.difficulty, city.crossroadTraffic);
        return city;
    }

    /// <summary>Wide enough that the car never reaches its edge in the second between two jumps.</summary>
    public const float GroundSize = 4000f;
    private const float GroundThickness = 2f;

    /// <summary>The one surface the cars drive on, its top at y = 0: the road pieces and squares are only drawn, so the car never catches on their seams.</summary>
    public static GroundMover Ground(Transform? parent, float size)
    {
        var go = new GameObject("Ground");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        CityLook.Collider(go, new Vector3(size, GroundThickness, size), new Vector3(0f, -GroundThickness / 2f, 0f));
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var ground = go.AddComponent<GroundMover>();
        go.SetActive(true);
        return ground;
    }

    private static T Make<T>(string name, Transform? parent) where T : Component
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<T>();
    }

    private static CityBuildingsAdjuster MakeBuildings(Transform? parent, CityArchitect architect)
    {
        var walls = CityLook.Colour("Walls", new Color(0.55f, 0.5f, 0.48f, 1f));
        var bankWalls = CityLook.Colour("BankWalls", new Color(0.8f, 0.7f, 0.35f, 1f));
        var ordinary = Make<CityBuildingsContainer>("CityBuildingsContainer", parent);
        ordinary.defaultPrefab = StreetTemplates.Building("PlainBlock", 12f, 30f, walls);
        ordinary.customPrefabs = BuildingTemplates.PerWorld();
        ordinary.containerSize = 0;
        var banks = Make<CityBuildingsContainer>("CityBanksContainer", parent);
        banks.defaultPrefab = StreetTemplates.Building("BankBlock", 10f, 14f, bankWalls);
        var adjuster = Make<CityBuildingsAdjuster>("CityBuildingsAdjuster", parent);
        adjuster.cityArchitect = architect;
        adjuster.cityBuildingsContainer = ordinary;
        adjuster.cityBanksContainer = banks;
        adjuster.bankSquarePartID = new Vector3(0.5f, 0f, 1.5f);
        adjuster.startBuildingPositions = new[]
        {
            new Vector3(-24.5f, 0f, -17.5f), new Vector3(24.5f, 0f, -17.5f),
            new Vector3(-24.5f, 0f, -52.5f), new Vector3(24.5f, 0f, -52.5f),
        };
        return adjuster;
    }

    // The spawner starts upside down at the near edge of the start crossroad, heading +z: forward axis L = -x, right
    // axis -H = -z.
    private static CityCreator MakeCreator(Transform? parent, CitySceneObjects city, Transform cityPartsHolder)
    {
        var go = new GameObject("CityCreator");
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(Vector3.zero, Quaternion.LookRotation(Vector3.left, Vector3.down));
        var creator = go.AddComponent<CityCreator>();
        city.crossroadTraffic = go.AddComponent<CrossroadTrafficManager>();
        city.turnPoints = go.AddComponent<TurnPointManager>();
        city.turnPoints.turnPointIndicator = CrossroadTemplates.TurnPointIndicator(
            CityLook.Colour("TurnPoint", new Color(1f, 0.85f, 0.1f, 1f)));

        var traffic = city.crossroadTraffic;
        traffic.trafficContainer = city.traffic;
        traffic.specialTrafficSpawnChance = 0.2f;
        traffic.maxSafeDistanceOffset = 3f;
        traffic.minDistanceBetweenTraffic = 4f;
        traffic.maxDistanceBetweenTraffic = 9f;
        traffic.maxTrafficColumnSpeedOffset = 3f;
        traffic.staticTrafficChance = 0.15f;

        creator.crossroadsContainer = city.squares;
        creator.cityPartsHolder = cityPartsHolder;
        creator.cityBuildingsAdjuster = city.buildings;
        creator.roadsContainer = city.roads;
        creator.cityArchitect = city.architect;
        creator.blockadeManager = city.blockades;
        creator.nextRoadTrigger = city.nextRoadTrigger;
        creator.finishLineObject = city.finishLine;
        return creator;
    }

    // The safe distance shrinks from 8 to 2 and a lane's cars grow from one to two or three over the first 100 points.
    private static void SetDifficulty(DifficultyLevel difficulty, CrossroadTrafficManager traffic)
    {
        difficulty.trafficManager = traffic;
        difficulty.maxScoreSafeDistance = 100f;
        difficulty.safeDistanceCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        difficulty.minSafeDistance = 2f;
        difficulty.maxSafeDistance = 8f;
        difficulty.trafficCountCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        difficulty.minMaxTrafficCount = 2f;
        difficulty.maxMaxTrafficCount = 4f;
        difficulty.minMinTrafficCount = 1f;
        difficulty.maxMinTrafficCount = 2f;
    }
}
