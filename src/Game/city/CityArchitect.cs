using Engine;

/// <summary>
/// Owns the road plan: which road type every street of the grid has, drawn from a seed along the staircase path the
/// car drives (forward street of column x, right street of row z + 1, forward street of column x + 1, ...). Answers
/// which road leaves a crossroad in a direction, where a crossroad stands and whether traffic may be sent at it.
/// </summary>
public class CityArchitect : MonoBehaviour
{
    public const int FIXED_CITIES = 10;
    public const int CITY_ROADS_COUNT = 10;
    private const int OpeningRightRoadType = 2;
    private const int ClosingForwardRoadID = 49;
    private const int StartColumnFallbackType = 1;

    public CityRoadsSet[] roadSets = Array.Empty<CityRoadsSet>();
    public CityRoadsSet startSet = new();
    public Vector2 startID;
    public RoadsContainer? roadsContainer;
    public CityCreator? cityCreator;

    [NonSerialized] public List<FixedRoad> fixedRoads = new();
    [NonSerialized] private Vector3 cityCreatorPositionAtInit;

    /// <summary>Street numbers repeat with this period: a street is matched by its number modulo 50.</summary>
    private static float MaxCrossroadID => 50f;

    public Vector3 StartID { get; private set; }

    /// <summary>Centre of the start crossroad: the builder's start point moved half the start row's width forward.</summary>
    public Vector3 StartCrossroadPosition =>
        cityCreatorPositionAtInit + Vector3.forward * (GetRightRoad(StartID).width / 2f);

    private List<RoadInfo> AvailableRoads => roadsContainer!.AvailableRoads;

    protected override void Awake() => SetFixedRoads();

    protected override void OnEnable() => GameplayManager.OnSessionEnded += SetFixedRoads;

    protected override void OnDisable() => GameplayManager.OnSessionEnded -= SetFixedRoads;

    /// <summary>Called by the city builder at its first frame: fixes the start crossroad and where the city starts.</summary>
    public void Init()
    {
        StartID = new Vector3(startID.x, 0f, startID.y);
        if (cityCreator != null) cityCreatorPositionAtInit = cityCreator.transform.position;
    }

    public void SetFixedRoads() => SetFixedRoads(Engine.Random.Range(1, 999999999));

    public void SetFixedRoads(int seed)
    {
        fixedRoads.Clear();
        fixedRoads.Add(new FixedRoad(false, 0, OpeningRightRoadType));
        var cursor = new Vector2(startID.x, startID.y);
        cursor = AppendSet(startSet, cursor, null);
        var generator = new System.Random(seed);
        if (roadSets.Length > 0)
            for (int i = 1; i < FIXED_CITIES; i++)
                cursor = AppendSet(roadSets[generator.Next(0, roadSets.Length)], cursor, generator);
        fixedRoads.Add(new FixedRoad(true, ClosingForwardRoadID, OpeningRightRoadType));
    }

    // Pairs (forward street of column x, right street of row z + 1) along the staircase; shuffled when a generator is given.
    private Vector2 AppendSet(CityRoadsSet set, Vector2 cursor, System.Random? generator)
    {
        // A trailing odd id has no partner and is left out rather than read past the end.
        var ids = new List<int>(set.roadsIDs);
        for (int k = 0; k + 1 < set.roadsIDs.Count; k += 2)
        {
            fixedRoads.Add(new FixedRoad(true, (int)cursor.x, TakeId(ids, k, generator)));
            cursor += new Vector2(1f, 1f);
            fixedRoads.Add(new FixedRoad(false, (int)cursor.y, TakeId(ids, k + 1, generator)));
        }
        return cursor;
    }

    private static int TakeId(List<int> ids, int k, System.Random? generator)
    {
        if (generator is null) return ids[k];
        int index = generator.Next(0, ids.Count);
        int id = ids[index];
        ids.RemoveAt(index);
        return id;
    }

    public RoadInfo GetForwardRoad(Vector3 id) => FindRoad(true, id.x);

    public RoadInfo GetRightRoad(Vector3 id) => FindRoad(false, id.z);

    private RoadInfo FindRoad(bool forward, float coordinate)
    {
        float street = coordinate % MaxCrossroadID;
        foreach (var road in fixedRoads)
            if (road.isForwardRoad == forward && road.roadID == street)
                return AvailableRoads[road.roadArrayID];
        Debug.Log("xle");
        if (forward && coordinate == startID.x) return AvailableRoads[StartColumnFallbackType];
        return AvailableRoads[Engine.Random.Range(0, AvailableRoads.Count)];
    }

    /// <summary>The road type of the street that leaves crossroad <paramref name="id"/> in a world direction.</summary>
    public RoadInfo GetRoad(Vector3 direction, Vector3 id)
    {
        if (direction == Vector3.forward) return GetForwardRoad(id);
        if (direction == Vector3.back) return GetForwardRoad(id - Vector3.forward);
        if (direction == Vector3.right) return GetRightRoad(id);
        return GetRightRoad(id - Vector3.right);
    }

    public Vector3 GetCrossroadPosition(Vector3 id) =>
        StartCrossroadPosition + new Vector3(OffsetAlong(Vector3.right, StartID, id), 0f, OffsetAlong(Vector3.forward, StartID, id));

    // Distance between two crossroad centres along one axis: piece lengths of the street along it, widths of the crossing streets.
    private float OffsetAlong(Vector3 axis, Vector3 from, Vector3 to)
    {
        bool alongForward = axis == Vector3.forward;
        int a = (int)(alongForward ? from.z : from.x);
        int b = (int)(alongForward ? to.z : to.x);
        if (a == b) return 0f;
        int s = b > a ? 1 : -1;
        Vector3 crossing = alongForward ? Vector3.right : Vector3.forward;
        float result = s * GetRoad(axis, from).length;
        int steps = Math.Abs(b - a);
        for (int k = 0; k <= steps; k++)
        {
            Vector3 c = from + axis * (s * k);
            if (k == 0 || k == steps) result += s * GetRoad(crossing, c).width / 2f;
            else result += s * (GetRoad(crossing, c).width + GetRoad(axis, c).length);
        }
        return result;
    }

    /// <summary>(width of the forward street, width of the right street, 1): the local scale of the crossroad square.</summary>
    public Vector3 GetCrossroadSize(Vector3 id) => new(GetForwardRoad(id).width, GetRightRoad(id).width, 1f);

    /// <summary>No traffic at the start crossroad and its neighbours along the start street.</summary>
    public bool CouldSpawnTrafficAt(Vector3 id) =>
        id != StartID && id != StartID + Vector3.forward && id != StartID + Vector3.back;
}
