using Engine;

/// <summary>
/// Base of the lane spawners. One sits on one lane anchor of a road piece of a crossroad's crossing street; all its
/// positions are in the frame of that road piece (z along the lanes, x across them), and its own forward direction is
/// the direction its cars drive. Every random value comes from the seeded gameplay generator.
/// </summary>
public abstract partial class RoadTrafficSpawner : MonoBehaviour, IComparable<RoadTrafficSpawner>
{
    private const int WideReplacementDraws = 6;

    [NonSerialized] public List<CarValues> trafficCars = new();
    [NonSerialized] public IReadOnlyList<RoadTrafficSpawner> roads = Array.Empty<RoadTrafficSpawner>();
    [NonSerialized] public CrossroadTrafficManager? manager;
    [NonSerialized] public Transform? player;
    [NonSerialized] public Vector3 trafficPositionInLocal;
    [NonSerialized] public Vector3 playerPositionInLocal;
    [NonSerialized] public Vector3 turnPointInLocal;
    [NonSerialized] public Vector3 turnPointInGlobal;
    [NonSerialized] public CarValues playerCar = new();
    [NonSerialized] public bool initialized;
    [NonSerialized] public float reversedSpawnPointSign = -1f;

    /// <summary>A blocked spawner sends nothing: a neighbour took its lane for a wide car, or its crossroad is going.</summary>
    public bool Blocked { get; set; }

    protected CrossroadTrafficManager Manager => manager!;

    private Transform RoadPiece => transform.parent ?? transform;

    public virtual int CompareTo(RoadTrafficSpawner? other) =>
        other is null ? 1 : (int)(transform.localPosition.x - other.transform.localPosition.x);

    /// <summary>Its crossroad is cleared: it sends nothing more and is switched off, kept on its anchor for the piece's next crossroad.</summary>
    public void Retire()
    {
        Blocked = true;
        enabled = false;
    }

    /// <summary>Switched on again for a new crossroad, as a spawner just added would be.</summary>
    public virtual void Revive()
    {
        Blocked = false;
        initialized = false;
        trafficCars.Clear();
        roads = Array.Empty<RoadTrafficSpawner>();
        manager = null;
        player = null;
        trafficPositionInLocal = playerPositionInLocal = turnPointInLocal = turnPointInGlobal = Vector3.zero;
        playerCar.Clear();
        reversedSpawnPointSign = -1f;
        enabled = true;
    }

    public void Init(Vector3 playerPosition, Vector3 turnPoint, GameObject crossroad, IReadOnlyList<RoadTrafficSpawner> sortedRoads,
        PlayerController playerController, CrossroadTrafficManager trafficManager)
    {
        // A spawner lives for one crossroad: its first set-up fills the list and values it was made with.
        if (initialized)
        {
            trafficCars = new List<CarValues>();
            playerCar = new CarValues(playerController);
        }
        else
        {
            playerCar.SetCarSize(CarValues.PlayerBoxSize(playerController));
        }
        playerPositionInLocal = RoadPiece.InverseTransformPoint(playerPosition);
        turnPointInLocal = RoadPiece.InverseTransformPoint(turnPoint);
        turnPointInGlobal = turnPoint;
        trafficPositionInLocal = transform.localPosition;
        player = playerController.transform;
        reversedSpawnPointSign = Mathf.Approximately(transform.localEulerAngles.y, 180f) ? 1f : -1f;
        roads = sortedRoads;
        manager = trafficManager;
        initialized = true;
        _ = crossroad;
    }

    /// <summary>Sends this lane's cars (one special car, or a normal column) and returns the cars sent so far.</summary>
    public List<CarValues>? Spawn(PlayerController playerController, bool specialTraffic)
    {
        if (!initialized)
        {
            Debug.LogWarning(gameObject.name + " is not initialized! Use Init()");
            return null;
        }
        if (Blocked) return null;
        playerCar.SetCarSize(CarValues.PlayerBoxSize(playerController));
        var templates = specialTraffic ? Manager.SpecialCars : Manager.NormalCars;
        int count = specialTraffic ? 1 : GetNormalTrafficCount();
        if (count <= 0) return trafficCars;
        for (int i = 0; i < count; i++)
        {
            var car = SpawnTraffic(templates, playerController);
            if (car != null) trafficCars.Add(car);
        }
        return trafficCars;
    }

    public abstract CarValues? SpawnTraffic(IReadOnlyList<GameObject> templates, PlayerController playerController);

    /// <summary>Places a car of the template c.S short of its destination <paramref name="localPosition"/>, moving at v.</summary>
    public GameObject CreateTrafficCar(GameObject template, Vector3 localPosition, float v, CarValues c)
    {
        Vector3 start = RoadPiece.TransformPoint(localPosition) - transform.forward * c.S;
        var car = Manager.GetObjectFromPrefab(template);
        car.transform.position = new Vector3(start.x, 0f, start.z);
        float heading = transform.eulerAngles.y;
        // In the surreal world the cars drive backwards.
        if (WorldOrder.CurrentWorld == WorldType.Surreal) heading += 180f;
        car.transform.rotation = Quaternion.Euler(0f, heading, 0f);
        car.SetActive(true);
        car.transform.SetParent(transform, true);
        var controller = car.GetComponentInChildren<TrafficController>();
        if (controller != null) controller.CarValues = c;
        var body = car.GetComponentInChildren<Rigidbody>();
        if (body != null) body.velocity = transform.forward * v;
        DressForWorld(car);
        return car;
    }

    [NonSerialized] private readonly List<Renderer> carRenderers = new();

    private void DressForWorld(GameObject car)
    {
        var effects = WorldEffectsManager.Instance;
        if (effects == null) return;
        var materials = effects.GetMaterialsForCar(car);
        if (materials.Length == 0) return;
        var info = car.GetComponentInChildren<TrafficInfo>();
        if (info == null || info.Type != TrafficTypes.Static)
        {
            var root = car.GetComponent<Renderer>();
            if (root != null) root.SetSharedMaterials(materials);
            return;
        }
        car.GetComponentsInChildren(false, carRenderers);
        foreach (var r in carRenderers)
            if (r.gameObject.layer == CityLayers.DynamicLighting) r.SetSharedMaterials(materials);
        carRenderers.Clear();
    }

    public virtual GameObject? GetRandomTrafficFrom(IReadOnlyList<GameObject> templates) =>
        templates.Count == 0 ? null : templates[GameplayRandom.RandomBetween(0, templates.Count)];

    protected int GetNormalTrafficCount() =>
        GameplayRandom.RandomBetween(Manager.MinNormalTrafficCount, Manager.MaxNormalTrafficCount);

    protected static float GetSpeedFor(TrafficInfo info) => GameplayRandom.RandomBetween(info.MinSpeed, info.MaxSpeed);

    protected static float GetRandomHit() => GameplayRandom.RandomBetween(0f, 1f) > 0.5f ? 1f : -1f;

    protected float GetOffsetBeetwenTraffic(float sign) =>
        GameplayRandom.RandomBetween(Manager.MinDistanceBetweenTraffic, Manager.MaxDistanceBetweenTraffic) * sign;

    protected float GetTrafficColumnSpeedOffset() =>
        GameplayRandom.RandomBetween(-Manager.MaxTrafficColumnSpeedOffset, Manager.MaxTrafficColumnSpeedOffset);

    protected float GetSafeDistance(float sign) => Manager.SafeDistanceFromPlayer * sign;

    protected float GetSafeDistanceOffset(float sign) => GameplayRandom.RandomBetween(0f, Manager.MaxSafeDistanceOffset) * sign;

    protected static float GetTrafficSizeOffset(float sign, CarValues car1, CarValues? car2) =>
        ((car2 != null ? car2.Size.z / 2f : 0f) + car1.Size.z / 2f) * sign;

    protected static float GetSumWithSign(float sign, float a, float b) => (a + b) * sign;

    // The values of a car that was not sent, taken again for the next try: only a car sent keeps a record of its own.
    [NonSerialized] private CarValues? unsentValues;

    /// <summary>Values sized by the template's box collider times its local scale, as new.</summary>
    protected CarValues GetTrafficValuesFromPrefab(GameObject template)
    {
        var values = unsentValues ?? Manager.CarRecords.Take();
        unsentValues = null;
        values.Clear();
        var box = template.GetComponent<BoxCollider>();
        values.SetCarSize(box != null ? Vector3.Scale(box.size, template.transform.localScale) : Vector3.zero);
        return values;
    }

    /// <summary>A try that sends no car: its values go to the next try.</summary>
    protected CarValues? NotSent(CarValues values)
    {
        unsentValues = values;
        return null;
    }

    protected static bool FloatEqual(float a, float b) => Mathf.Abs(a - b) < 0.001f;

    /// <summary>A wide car takes this lane and a neighbour of the same direction, or is replaced when none fits.</summary>
    protected GameObject? WideTrafficFilter(GameObject template)
    {
        var info = template.GetComponent<TrafficInfo>();
        if (info == null || info.Type != TrafficTypes.Wide) return template;
        int i = IndexOfThis();
        if (roads.Count < 2 || i < 0 || !SameDirection(PickNeighbour(i))) return GetSpecialTrafficOtherThen(TrafficTypes.Wide);

        RoadTrafficSpawner partner;
        if (i == 0) partner = roads[1];
        else if (i == roads.Count - 1) partner = roads[i - 1];
        else
        {
            int d = (int)GetRandomHit();
            partner = SameDirection(roads[i + d]) ? roads[i + d] : roads[i - d];
        }
        trafficPositionInLocal = (transform.localPosition + partner.transform.localPosition) / 2f;
        partner.Blocked = true;
        return template;
    }

    private int IndexOfThis()
    {
        for (int i = 0; i < roads.Count; i++)
            if (ReferenceEquals(roads[i], this)) return i;
        return -1;
    }

    private RoadTrafficSpawner PickNeighbour(int i)
    {
        if (i == 0) return roads[1];
        if (i == roads.Count - 1) return roads[i - 1];
        return GetRandomHit() > 0f ? roads[i + 1] : roads[i - 1];
    }

    private bool SameDirection(RoadTrafficSpawner other) =>
        other.transform.forward.WithIntValues() == transform.forward.WithIntValues();

    // Up to six special templates that are not of the type, then a normal one; none when both lists are empty.
    private GameObject? GetSpecialTrafficOtherThen(TrafficTypes type)
    {
        var specials = Manager.SpecialCars;
        for (int n = 0; n < WideReplacementDraws; n++)
        {
            var candidate = GetRandomTrafficFrom(specials);
            if (candidate == null) break;
            var info = candidate.GetComponent<TrafficInfo>();
            if (info != null && info.Type != type) return candidate;
        }
        return GetRandomTrafficFrom(Manager.NormalCars);
    }
}
