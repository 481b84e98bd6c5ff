using Engine;

/// <summary>
/// Sends the traffic of every crossroad built with traffic: lets the turn-point manager place the turn point, picks a
/// lane for a special car, sends the tutorial truck once, and asks the oncoming then the same-direction lanes to send
/// their cars. Keeps the tuning and difficulty values the lanes read and the same-direction cars of the last crossroad,
/// which the next crossroad's cars keep clear of. Sits on the city builder's object.
/// </summary>
public class CrossroadTrafficManager : MonoBehaviour
{
    public PlayerController? player;
    public TrafficContainer? trafficContainer;
    public float specialTrafficSpawnChance;
    public float maxSafeDistanceOffset;
    public float minDistanceBetweenTraffic;
    public float maxDistanceBetweenTraffic;
    public float maxTrafficColumnSpeedOffset;
    public float staticTrafficChance;

    [NonSerialized] private List<RoadTrafficSpawner.CarValues> trafficToAvoid = new();
    // The lanes spawning behind read the last turn's list, so the next one is built beside it and then swapped in.
    [NonSerialized] private List<RoadTrafficSpawner.CarValues> nextTrafficToAvoid = new();
    [NonSerialized] private readonly List<RoadTrafficSpawner.CarValues> oppositeCars = new();
    // Refilled at each crossroad rather than made anew: a turn then allocates no arrays of spawners.
    [NonSerialized] public readonly List<BehindTrafficSpawner> roadsWithBehindTraffic = new();
    [NonSerialized] public readonly List<OppositeTrafficSpawner> roadsWithOppositeTraffic = new();
    [NonSerialized] public readonly List<FromTheSideTrafficSpawner> roadsWithFromTheSideTraffic = new();
    [NonSerialized] private bool isFirstCrossroad = true;
    [NonSerialized] private Transform? currentCrossroad;
    [NonSerialized] private TurnPointManager? turnPointManager;
    [NonSerialized] private bool blockSpecialSpawn;
    [NonSerialized] private readonly List<TrafficInfo> carsBuffer = new();
    [NonSerialized] private readonly CarRecordPool carRecords = new();

    public float MaxSafeDistanceOffset { get => maxSafeDistanceOffset; set => maxSafeDistanceOffset = value; }
    public float MinDistanceBetweenTraffic { get => minDistanceBetweenTraffic; set => minDistanceBetweenTraffic = value; }
    public float MaxDistanceBetweenTraffic { get => maxDistanceBetweenTraffic; set => maxDistanceBetweenTraffic = value; }
    public float MaxTrafficColumnSpeedOffset { get => maxTrafficColumnSpeedOffset; set => maxTrafficColumnSpeedOffset = value; }
    public float StaticTrafficChance { get => staticTrafficChance; set => staticTrafficChance = value; }

    /// <summary>The same-direction cars the last crossroad with traffic sent.</summary>
    public List<RoadTrafficSpawner.CarValues> TrafficToAvoid => trafficToAvoid;

    public float SafeDistanceFromPlayer { get; set; }
    public int MaxNormalTrafficCount { get; set; }
    public int MinNormalTrafficCount { get; set; }
    public float RoadLenght { get; private set; }
    public bool IsLefTurnCrossroad { get; private set; }
    public TurnPointManager? TurnPoints => turnPointManager;

    /// <summary>The lanes take their cars' timing records here and give back those of the cars they send.</summary>
    public CarRecordPool CarRecords => carRecords;

    public List<GameObject> NormalCars
    {
        get => trafficContainer!.AvailableNormalTraffic;
        set => trafficContainer!.AvailableNormalTraffic = value;
    }

    public List<GameObject> SpecialCars
    {
        get => trafficContainer!.AvailableSpecialTraffic;
        set => trafficContainer!.AvailableSpecialTraffic = value;
    }

    public void Init(float roadLenght)
    {
        trafficToAvoid = new List<RoadTrafficSpawner.CarValues>();
        turnPointManager = GetComponent<TurnPointManager>();
        if (turnPointManager != null) turnPointManager.Init();
        RoadLenght = roadLenght;
    }

    public void SetPlayerDataToTurn(Transform playerTransform)
    {
        if (turnPointManager != null) turnPointManager.SetPlayerPositionOnTurn(playerTransform);
    }

    /// <summary>
    /// Clears the indicator list and returns every car. The cars to avoid are kept: the next run's first traffic
    /// crossroad still steers clear of them, wherever they now are.
    /// </summary>
    public void Restart()
    {
        if (turnPointManager != null) turnPointManager.Restart();
        if (trafficContainer != null) trafficContainer.Restart();
    }

    public void SetAsCurrentCrossroad(GameObject crossroad, bool isFirst, bool isLeftTurnCrossroad)
    {
        currentCrossroad = crossroad.transform;
        carRecords.NextCrossroad();
        roadsWithBehindTraffic.Clear();
        roadsWithOppositeTraffic.Clear();
        roadsWithFromTheSideTraffic.Clear();
        crossroad.GetComponentsInChildren(true, roadsWithBehindTraffic);
        crossroad.GetComponentsInChildren(true, roadsWithOppositeTraffic);
        crossroad.GetComponentsInChildren(true, roadsWithFromTheSideTraffic);
        KeepWorking(roadsWithBehindTraffic);
        KeepWorking(roadsWithOppositeTraffic);
        KeepWorking(roadsWithFromTheSideTraffic);
        isFirstCrossroad = isFirst;
        IsLefTurnCrossroad = isLeftTurnCrossroad;
        Manage();
    }

    // Switched-off spawners are those a road piece keeps from its earlier crossroads.
    private static void KeepWorking<T>(List<T> lanes) where T : RoadTrafficSpawner
    {
        for (int i = lanes.Count - 1; i >= 0; i--)
            if (!lanes[i].enabled) lanes.RemoveAt(i);
    }

    // The order of the random draws is part of the behaviour: a seed gives the same traffic.
    private void Manage()
    {
        var holder = currentCrossroad!.gameObject;
        // A crossroad without lanes has no line to put the turn point on; it gets no indicator and sends nothing.
        bool hasLanes = roadsWithBehindTraffic.Count + roadsWithOppositeTraffic.Count > 0;
        if (turnPointManager != null && hasLanes)
            turnPointManager.SetNewTurnPoint(roadsWithBehindTraffic, roadsWithOppositeTraffic, isFirstCrossroad, holder);
        var special = GetRandomRoadToSpawnSpecialTraffic();
        bool truck = !PlayerPrefsAdapter.WasTutorialTruckSpawned && roadsWithBehindTraffic.Count > 0;
        if (truck)
        {
            special = roadsWithBehindTraffic[0];
            trafficContainer!.SetTruckAsSpecial();
        }
        SpawnAtRoad(typeof(OppositeTrafficSpawner), roadsWithOppositeTraffic, special, oppositeCars);
        SpawnAtRoad(typeof(BehindTrafficSpawner), roadsWithBehindTraffic, special, nextTrafficToAvoid);
        (trafficToAvoid, nextTrafficToAvoid) = (nextTrafficToAvoid, trafficToAvoid);
        if (truck)
        {
            trafficContainer!.RefreshTrafficList();
            PlayerPrefsAdapter.WasTutorialTruckSpawned = true;
        }
    }

    private RoadTrafficSpawner? GetRandomRoadToSpawnSpecialTraffic()
    {
        int behind = roadsWithBehindTraffic.Count, side = roadsWithFromTheSideTraffic.Count;
        int n = behind + side + roadsWithOppositeTraffic.Count;
        int a = GameplayRandom.RandomBetween(0, n);
        float h = GameplayRandom.Hit();
        if (h >= specialTrafficSpawnChance || blockSpecialSpawn)
        {
            blockSpecialSpawn = false;
            return null;
        }
        blockSpecialSpawn = false;
        if (a < behind) return roadsWithBehindTraffic[a];
        if (a < behind + side) return roadsWithFromTheSideTraffic[a - behind];
        a -= behind + side;
        return a < roadsWithOppositeTraffic.Count ? roadsWithOppositeTraffic[a] : null;
    }

    private void SpawnAtRoad<T>(Type kind, List<T> lanes, RoadTrafficSpawner? special, List<RoadTrafficSpawner.CarValues> result)
        where T : RoadTrafficSpawner
    {
        result.Clear();
        if (player == null || lanes.Count == 0) return;
        IReadOnlyList<RoadTrafficSpawner> sorted = lanes;
        StableSort.Sort(lanes);
        Vector3 playerPosition = player.transform.position;
        Vector3 turnPoint = turnPointManager != null ? turnPointManager.LastTurnPoint : Vector3.zero;
        bool specialHere = false;
        foreach (var lane in lanes)
        {
            if (lane.GetType() != kind) continue;
            lane.Init(playerPosition, turnPoint, currentCrossroad!.gameObject, sorted, player, this);
            if (lane == special) specialHere = true;
        }
        if (specialHere) AddCars(result, special!.Spawn(player, true));
        foreach (var lane in lanes)
            if (lane.GetType() == kind && lane != special) AddCars(result, lane.Spawn(player, false));
    }

    private static void AddCars(List<RoadTrafficSpawner.CarValues> result, List<RoadTrafficSpawner.CarValues>? cars)
    {
        if (cars != null) result.AddRange(cars);
    }

    /// <summary>Visible moving cars drive on until they leave the screen; the others go back to the pool at once.</summary>
    public void ClearTrafficAt(Transform crossroad)
    {
        crossroad.GetComponentsInChildren(true, carsBuffer);
        foreach (var info in carsBuffer)
        {
            var car = info.transform;
            var controller = car.GetComponentInChildren<TrafficController>(true);
            if (info.Type != TrafficTypes.Static && controller != null && controller.IsCarVisible)
            {
                controller.DeactivateSelfAfterVisibleLost();
                car.SetParent(null, true);
            }
            else EndUseTrafficCar(car.gameObject);
        }
        carsBuffer.Clear();
    }

    public void EndUseTrafficCar(GameObject car)
    {
        if (trafficContainer != null) trafficContainer.Free(car.transform);
    }

    public GameObject GetObjectFromPrefab(GameObject template) => trafficContainer!.GetTraffic(template).gameObject;

    public void BlockNextSpecialTraffic() => blockSpecialSpawn = true;
}
