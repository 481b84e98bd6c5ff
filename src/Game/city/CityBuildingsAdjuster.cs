using Engine;

/// <summary>
/// Fills the blocks between the streets: the two blocks ahead of every crossroad the city builder creates, taken away
/// one frame after a turn unless they touch the current or the next crossroad; fixed start buildings at every restart
/// and a bank on one marked block. Block ids are block centres in crossroad-id units (whole number + 0.5).
/// </summary>
public class CityBuildingsAdjuster : MonoBehaviour
{
    public Transform? roadsSpawner;
    public CityArchitect? cityArchitect;
    public Vector3 bankSquarePartID = new(float.NaN, 0f, float.NaN);
    public Vector3[] startBuildingPositions = Array.Empty<Vector3>();
    public CityBuildingsContainer? cityBuildingsContainer;
    public CityBuildingsContainer? cityBanksContainer;

    [NonSerialized] public List<Vector3> activeBuildingsCoordinate = new();
    [NonSerialized] public List<GameObject> buildings = new();
    [NonSerialized] public List<Vector3> rotations = new();
    [NonSerialized] private bool bankPlaced;
    // The blocks of a turn and the removal after it, due in later frames: steps in a list, as a routine per call
    // would cost every turn its bytes.
    [NonSerialized] private readonly List<BlockStep> pending = new();

    private enum StepKind { Left, Right, Remove }

    private struct BlockStep
    {
        public int frame;
        public StepKind kind;
        public Vector3 id, basePosition, nextID;
        public RoadInfo? ahead, side;
    }

    private Vector3 H => (-roadsSpawner!.right).WithIntValues();

    private Vector3 L => roadsSpawner!.forward.WithIntValues();

    protected override void Awake() =>
        rotations = new List<Vector3> { Vector3.left, Vector3.right, Vector3.forward, Vector3.back };

    /// <summary>Places the two blocks ahead of the crossroad: at once, or over the next two frames on a turn.</summary>
    public void SpawnBuildings(Vector3 crossroadID, bool onTurn)
    {
        var architect = cityArchitect!;
        var ahead = architect.GetRoad(H, crossroadID);
        var left = architect.GetRoad(L, crossroadID);
        var right = architect.GetRoad(-L, crossroadID);
        Vector3 basePosition = roadsSpawner!.position + H * (ahead.length / 2f);
        if (!onTurn)
        {
            PlaceLeft(crossroadID, basePosition, ahead, left);
            PlaceRight(crossroadID, basePosition, ahead, right);
            return;
        }
        int frame = Time.frameCount;
        pending.Add(new BlockStep { frame = frame + 1, kind = StepKind.Left, id = crossroadID, basePosition = basePosition, ahead = ahead, side = left });
        pending.Add(new BlockStep { frame = frame + 2, kind = StepKind.Right, id = crossroadID, basePosition = basePosition, ahead = ahead, side = right });
    }

    private void PlaceLeft(Vector3 id, Vector3 basePosition, RoadInfo ahead, RoadInfo left) =>
        PlaceBlock(basePosition + H * left.width + L * (ahead.width / 2f + left.length / 2f), CreateID(id, (H + L) / 2f));

    private void PlaceRight(Vector3 id, Vector3 basePosition, RoadInfo ahead, RoadInfo right) =>
        PlaceBlock(basePosition + H * right.width - L * (ahead.width / 2f + right.length / 2f), CreateID(id, (H - L) / 2f));

    public static Vector3 CreateID(Vector3 crossroadID, Vector3 offset)
    {
        Vector3 sum = crossroadID + offset;
        return new Vector3(Mathf.Round(sum.x * 10f) / 10f, Mathf.Round(sum.y * 10f) / 10f, Mathf.Round(sum.z * 10f) / 10f);
    }

    private void PlaceBlock(Vector3 position, Vector3 blockID)
    {
        foreach (var active in activeBuildingsCoordinate)
            if (active.x == blockID.x && active.y == blockID.y && active.z == blockID.z) return;
        if (blockID.Approximately(bankSquarePartID) && cityBanksContainer != null)
        {
            // The bank is not tracked: without this, the fake crossroad and the real one would each bring one.
            if (bankPlaced) return;
            bankPlaced = true;
            var bank = cityBanksContainer.GetNextPart();
            bank.transform.position = position;
            bank.SetActive(true);
            return;
        }
        var part = TakeOrdinaryPart(position);
        buildings.Add(part);
        activeBuildingsCoordinate.Add(blockID);
        RestartPart(part);
    }

    [NonSerialized] private readonly List<HumanSpawnPoint> spawnPoints = new();

    /// <summary>Puts the pedestrians of every switched-on spawn point of the part back on their points.</summary>
    public void RestartPart(GameObject part)
    {
        part.GetComponentsInChildren(false, spawnPoints);
        foreach (var point in spawnPoints)
            if (point.enabled) point.Restart();
        spawnPoints.Clear();
    }

    private GameObject TakeOrdinaryPart(Vector3 position)
    {
        var part = cityBuildingsContainer!.GetNextPart();
        part.transform.SetPositionAndRotation(position, Quaternion.LookRotation(rotations.RandomElement()));
        part.SetActive(true);
        return part;
    }

    /// <summary>One frame later, takes away every tracked part that touches neither crossroad.</summary>
    public void RemoveNotNeededBuildings(Vector3 lastCrossroadID, Vector3 nextCrossroadID) =>
        pending.Add(new BlockStep { frame = Time.frameCount + 1, kind = StepKind.Remove, id = lastCrossroadID, nextID = nextCrossroadID });

    // Where a routine per call would resume: after the frame's Updates and routines.
    protected override void LateUpdate()
    {
        int frame = Time.frameCount;
        for (int i = 0; i < pending.Count;)
        {
            var step = pending[i];
            if (step.frame > frame)
            {
                i++;
                continue;
            }
            pending.RemoveAt(i);
            Run(step);
        }
    }

    // Stopped with the object, as a routine would be.
    protected override void OnDisable() => pending.Clear();

    private void Run(in BlockStep step)
    {
        switch (step.kind)
        {
            case StepKind.Left: PlaceLeft(step.id, step.basePosition, step.ahead!, step.side!); break;
            case StepKind.Right: PlaceRight(step.id, step.basePosition, step.ahead!, step.side!); break;
            default: RemoveNotNeeded(step.id, step.nextID); break;
        }
    }

    private void RemoveNotNeeded(Vector3 a, Vector3 b)
    {
        for (int i = 0; i < buildings.Count;)
        {
            var id = activeBuildingsCoordinate[i];
            if (IsBuildingIDAtCrossroad(a, id) || IsBuildingIDAtCrossroad(b, id))
            {
                i++;
                continue;
            }
            var part = buildings[i];
            buildings.RemoveAt(i);
            activeBuildingsCoordinate.RemoveAt(i);
            cityBuildingsContainer!.EndUse(part);
        }
    }

    public void SpawnStartBuildings()
    {
        foreach (var position in startBuildingPositions) TakeOrdinaryPart(position);
    }

    /// <summary>Empties the tracking and gives every part back; blocks still due from the last city are dropped.</summary>
    public void Restart()
    {
        pending.Clear();
        bankPlaced = false;
        activeBuildingsCoordinate.Clear();
        buildings.Clear();
        if (cityBuildingsContainer != null) cityBuildingsContainer.Restart();
        if (cityBanksContainer != null) cityBanksContainer.Restart();
    }

    public bool IsBuildingIDAtCrossroad(Vector3 crossroadID, Vector3 blockID) =>
        Mathf.Abs(crossroadID.x - blockID.x) == 0.5f && Mathf.Abs(crossroadID.z - blockID.z) == 0.5f;
}
