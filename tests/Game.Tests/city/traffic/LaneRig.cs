using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.city.traffic;

/// <summary>
/// One road piece of a crossing street at the origin (z along the lanes) with four lanes: two opposite lanes on -x
/// driving -z and two own lanes on +x driving +z, the turn point on the own lane at x 3.5, the player 50 back along
/// -x on the turn point's line, and a crossroad manager with the scene's car templates.
/// </summary>
internal sealed class LaneRig
{
    public static readonly float[] LaneX = { -10.5f, -3.5f, 3.5f, 10.5f };
    public static readonly Vector3 TurnPoint = new(3.5f, 0f, 0f);

    public readonly TrafficTemplates.Set Cars;
    public readonly CrossroadTrafficManager Manager;
    public readonly PlayerController Player;
    public readonly GameObject Crossroad;
    public readonly GameObject Piece;
    public readonly RoadTrafficSpawner[] Lanes;

    public LaneRig(Func<int, Type> kindOfLane, int seed = 1)
    {
        PackagedBridge.Wake();
        CityLayers.Define();
        Cars = TrafficTemplates.Build();
        var pool = TrafficContainerTests.Pool(Cars, TrafficTemplates.Rows(Cars));

        var car = new GameObject("Player") { tag = CityTags.Player };
        car.transform.position = new Vector3(-50f, 0.8f, 0f);
        CityLook.Collider(car, TestCity.PlayerSize, Vector3.zero);
        var speed = car.AddComponent<PlayerSpeedManager>();
        speed.worldsLenght = new List<int> { 100 };
        speed.worldsSpeeds = new List<int> { 25 };
        Player = car.AddComponent<PlayerController>();

        var managerObject = new GameObject("CityCreator");
        Manager = managerObject.AddComponent<CrossroadTrafficManager>();
        Manager.trafficContainer = pool;
        Manager.player = Player;
        Manager.Init(CityCreator.ROAD_LENGHT);
        Manager.MinDistanceBetweenTraffic = 4f;
        Manager.MaxDistanceBetweenTraffic = 9f;
        Manager.MaxTrafficColumnSpeedOffset = 3f;
        Manager.MaxSafeDistanceOffset = 3f;
        Manager.SafeDistanceFromPlayer = 4f;
        Manager.MinNormalTrafficCount = 1;
        Manager.MaxNormalTrafficCount = 2;
        Manager.NormalCars = new List<GameObject> { Cars.sedan };
        Manager.SpecialCars = new List<GameObject> { Cars.holeTrailer };

        Crossroad = new GameObject("Crossroad");
        Piece = new GameObject("Piece");
        Piece.transform.SetParent(Crossroad.transform, false);
        Lanes = new RoadTrafficSpawner[LaneX.Length];
        for (int i = 0; i < LaneX.Length; i++)
        {
            var anchor = new GameObject("Lane" + i);
            anchor.transform.SetParent(Piece.transform, false);
            anchor.transform.localPosition = new Vector3(LaneX[i], 0f, 0f);
            anchor.transform.localRotation = Quaternion.Euler(0f, i < 2 ? 180f : 0f, 0f);
            Lanes[i] = (RoadTrafficSpawner)anchor.AddComponent(kindOfLane(i));
        }
        GameplayRandom.SetNewGenerator(seed);
    }

    /// <summary>Initialises every lane for this crossroad, as the crossroad manager does before sending.</summary>
    public void InitLanes()
    {
        foreach (var lane in Lanes)
            lane.Init(Player.transform.position, TurnPoint, Crossroad, Lanes, Player, Manager);
    }

    public List<RoadTrafficSpawner.CarValues> Send(int lane, bool special = false)
    {
        InitLanes();
        return Lanes[lane].Spawn(Player, special) ?? new List<RoadTrafficSpawner.CarValues>();
    }

    public static TrafficInfo Info(RoadTrafficSpawner.CarValues car) =>
        car.CarObject!.GetComponent<TrafficInfo>()!;
}
