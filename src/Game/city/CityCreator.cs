/*
 * Keeps a short list of built crossroads and changes it on two occasions: a restart, which lays
 * the opening stretch at once, and a turn, which spreads the work over frames. Both paths meet in
 * CreateCrossroad, which snapshots the spawner's pose and roads into a CrossroadBuild and runs its
 * numbered steps from there. The spawner's own transform is the shared state: heading, left side,
 * road lookups and trigger poses are all read from it, so the order of moving and building
 * matters. A turn is accepted only while the car counts as being on the current road; the
 * next-road trigger restores that state once the car has passed into the new street.
 */
using Engine;

/// <summary>
/// Builds the city along the player's path one crossroad ahead and clears it behind. The spawner (this object) stands
/// on the centre line of the street the player arrives on, at the near edge of the current crossroad; its forward axis
/// is the left side L, its right axis minus the heading H, its up axis points down. A turn builds the next crossroad
/// and a fake one beyond it over the frames 0 to 11 after the turn, by the schedule in <see cref="CityTurnSchedule"/>.
/// </summary>
public class CityCreator : MonoBehaviour
{
    public const float LANE_WIDTH = 7f;
    public const float ROAD_LENGHT = 35f;
    public const float FORWARD_TRIGGER_OFFSET = 10f;
    private const float NextRoadTriggerDepth = 4f;
    private const float SquareLift = 0.01f;
    private const float FinishLineBack = 10f;
    private const int NoTrafficScore = 5;

    public ObjectsContainer? crossroadsContainer;
    public Transform? cityPartsHolder;
    public Transform? triggersHolder;
    public CityBuildingsAdjuster? cityBuildingsAdjuster;
    public RoadsContainer? roadsContainer;
    public CityArchitect? cityArchitect;
    public BlockadeManager? blockadeManager;
    public PlayerSpeedManager? playerSpeedManager;
    public GameObject? nextRoadTrigger;
    public GameObject? finishLineObject;

    /// <summary>
    /// May hold two entries with the same id when their headings differ, so an id alone does not
    /// identify a crossroad here.
    /// </summary>
    [NonSerialized] public List<CrossroadInfo> crossroads = new();
    [NonSerialized] public Vector3 currentCrossroadID;
    [NonSerialized] public Vector3 lastCrossroadID;
    /// <summary>
    /// Alternates at every accepted turn. It starts as Left so that the first turn flips it to
    /// Right, which matches the opening stretch, whose current crossroad ends up as a right turn.
    /// </summary>
    [NonSerialized] public TurnDirection lastTurnDirection = TurnDirection.Left;
    [NonSerialized] public bool isFirstCrossroad = true;
    /// <summary>
    /// The side on which the current real crossroad is left. Creating a real crossroad flips it and
    /// creating a fake one does not, so it still describes the real crossroad after the fake one
    /// has been built.
    /// </summary>
    [NonSerialized] public bool isLeftTurnCrossroad;
    [NonSerialized] public bool spawnTraffic;
    /// <summary>
    /// Guards OnTurn. It goes false when the fake crossroad is built and true again when the car
    /// enters the next road, a continue is used or the city restarts.
    /// </summary>
    [NonSerialized] public bool isPlayerAtCurrentRoad = true;
    [NonSerialized] public bool isLevelModeON;
    [NonSerialized] public Vector3 finishCrossroadID;
    /// <summary>
    /// The left road of the crossroad created last. Its lane counts select the traffic anchors on
    /// both side pieces, the right one included.
    /// </summary>
    [NonSerialized] public RoadInfo? newRoadSet;
    /// <summary>
    /// Worked out while the spawner stands at the new crossroad but applied to the trigger only
    /// later, because the trigger must stay where it is until the car has driven through it.
    /// </summary>
    [NonSerialized] public Vector3 nextRoadTriggerPosition;
    [NonSerialized] public Quaternion nextRoadTriggerRotation = Quaternion.identity;
    [NonSerialized] private Vector3 startPosition;
    [NonSerialized] private Quaternion startRotation = Quaternion.identity;
    [NonSerialized] private CrossroadTrafficManager? crossroadTrafficManager;
    [NonSerialized] private CheckpointsManager? checkpointsManager;
    [NonSerialized] private readonly List<CrossroadBuild> builds = new();
    [NonSerialized] private readonly CrossroadBuildPool pool = new();
    [NonSerialized] private readonly CityTurnSchedule turns = new();
    // The car reached the next road while a turn was still before its locking frame; the entry counts after it.
    [NonSerialized] private bool entryBeforeFake;
    [NonSerialized] private readonly List<TrafficSpawnerPoint> anchors = new();
    [NonSerialized] private readonly List<Road> roadsBuffer = new();
    /// <summary>
    /// Shared by LaneSpawnerOn and CleanCrossroad. Each fills it anew and empties it before
    /// returning, so neither may call the other while it is still reading the list.
    /// </summary>
    [NonSerialized] private readonly List<RoadTrafficSpawner> spawnersBuffer = new();
    [NonSerialized] private readonly List<RoadBlockadeAnimation> barriersBuffer = new();

    /// <summary>The heading H: the direction in which the player drives towards the current crossroad.</summary>
    private Vector3 H => (-transform.right).WithIntValues();

    /// <summary>The left side L: H turned a quarter to the player's left.</summary>
    private Vector3 L => transform.forward.WithIntValues();

    private CityArchitect Architect => cityArchitect!;

    private RoadInfo LeftRoad => Architect.GetRoad(L, currentCrossroadID);
    private RoadInfo RightRoad => Architect.GetRoad(-L, currentCrossroadID);
    private RoadInfo ForwardRoad => Architect.GetRoad(H, currentCrossroadID);
    private RoadInfo BackwardRoad => Architect.GetRoad(-H, currentCrossroadID);

    public CrossroadTrafficManager? TrafficManager => crossroadTrafficManager;

    protected override void Awake()
    {
        crossroads = new List<CrossroadInfo>();
        // The pose is taken before anything moves the spawner, as each restart returns to it.
        startPosition = transform.position;
        startRotation = transform.rotation;
        crossroadTrafficManager = GetComponent<CrossroadTrafficManager>();
        if (crossroadTrafficManager != null) crossroadTrafficManager.Init(ROAD_LENGHT);
    }

    protected override void OnEnable()
    {
        // These handlers are removed again in OnDisable; without that pairing, switching the
        // object off and on would run OnTurn twice per turn and flip lastTurnDirection back to
        // where it was.
        GameplayManager.OnSessionEnded += Restart;
        PlayerController.OnTurn += OnTurn;
        NextRoadTrigger.OnNextRoadEnter += OnNextRoadEnter;
        GameplayManager.OnContinueUsed += OnContinueUsed;
    }

    protected override void OnDisable()
    {
        GameplayManager.OnSessionEnded -= Restart;
        PlayerController.OnTurn -= OnTurn;
        NextRoadTrigger.OnNextRoadEnter -= OnNextRoadEnter;
        GameplayManager.OnContinueUsed -= OnContinueUsed;
    }

    protected override void Start()
    {
        // Must come before the restart, which reads the start id and the roads from the architect.
        Architect.Init();
        Restart(true);
    }

    // Piece-building steps first, then the turn schedule: in the frames they share the pieces are placed before the
    // spawner moves on.
    protected override void Update()
    {
        int frame = Time.frameCount;
        for (int i = 0; i < builds.Count; i++) AdvanceBuild(builds[i], frame);
        // Walks backwards so that removing an entry does not shift the ones still to be looked at.
        for (int i = builds.Count - 1; i >= 0; i--)
        {
            if (!builds[i].Done) continue;
            pool.ReturnBuild(builds[i]);
            builds.RemoveAt(i);
        }
        turns.Advance(this, frame);
    }

    public void Restart() => Restart(true);

    /// <summary>
    /// Order matters here. The old crossroads give their pieces back first, then the id, flags and
    /// spawner pose are reset, and only then is the opening stretch built, since CreateCrossroad
    /// reads all of them.
    /// </summary>
    public void Restart(bool resetPlayerSpeedManager)
    {
        GameplayRandom.SetNewGenerator();
        if (resetPlayerSpeedManager) RestartSpeedAndCheckpoint();
        if (crossroadTrafficManager != null) crossroadTrafficManager.Restart();

        // A restart drops whatever a turn still had to build: it would move the fresh spawner or fill cleared holders.
        turns.Clear();
        entryBeforeFake = false;
        foreach (var crossroad in crossroads)
        {
            CleanCrossroad(crossroad);
            pool.ReturnInfo(crossroad);
        }
        crossroads.Clear();
        if (cityBuildingsAdjuster != null) cityBuildingsAdjuster.Restart();
        if (roadsContainer != null) roadsContainer.Restart();
        if (finishLineObject != null) finishLineObject.SetActive(false);

        lastTurnDirection = TurnDirection.Left;
        isFirstCrossroad = true;
        isLeftTurnCrossroad = false;
        isPlayerAtCurrentRoad = true;
        currentCrossroadID = Architect.StartID;
        transform.SetPositionAndRotation(startPosition, startRotation);

        SpawnStart();
        // SpawnStart leaves the spawner at the first crossroad the player turns at, so the pose is
        // computed for that one and can be applied immediately.
        ComputeNextRoadTriggerPose();
        ApplyNextRoadTriggerPose();
        // Comes after the adjuster's own Restart, which would otherwise take these buildings back.
        if (cityBuildingsAdjuster != null) cityBuildingsAdjuster.SpawnStartBuildings();
    }

    /// <summary>
    /// Looks the checkpoint manager up once and keeps it. Without one the run starts from world 0;
    /// with one, its active state is recalculated before the start world is read.
    /// </summary>
    private void RestartSpeedAndCheckpoint()
    {
        if (checkpointsManager == null) checkpointsManager = FindObjectOfType<CheckpointsManager>();
        var checkpoints = checkpointsManager;
        if (checkpoints == null)
        {
            if (playerSpeedManager != null) playerSpeedManager.Restart(0);
            return;
        }
        checkpoints.RecalculateIsCheckpointActive();
        if (playerSpeedManager != null) playerSpeedManager.Restart(checkpoints.GetStartWorldIDForSelectedCar());
        CheckpointInstantOffer.WasCheckpointActiveInLastRun = checkpoints.GetCheckpointEnabledTimeSpan().TotalMinutes > 0;
    }

    /// <summary>
    /// With start id S and heading H this builds S (first, no side streets), S+H (real) and S+2H
    /// (fake), then steps back to S+H. The turn side flips at S to left and at S+H to right, and
    /// the fake one leaves it at right, so the player's first turn is a right turn at S+H.
    /// </summary>
    private void SpawnStart()
    {
        CreateCrossroad(false, false);
        MoveSpawnerToNextCrossroad(TurnDirection.Forward);
        CreateCrossroad(false, false);
        MoveSpawnerToNextCrossroad(TurnDirection.Forward);
        CreateCrossroad(true, false);
        MoveSpawnerToNextCrossroad(TurnDirection.Back);
    }

    /// <summary>Listener of the car's turn: clears what is no longer needed and starts building the next crossroad.</summary>
    public void OnTurn(TurnDirection direction)
    {
        if (!isPlayerAtCurrentRoad) return;
        lastTurnDirection = lastTurnDirection == TurnDirection.Left ? TurnDirection.Right : TurnDirection.Left;
        // Uses the reported direction and the heading before the turn, so it has to run before the
        // schedule moves the spawner. That later move goes by lastTurnDirection instead, so the
        // two must agree for the kept crossroads to match the built ones.
        Vector3 next = RoundXZ(currentCrossroadID + StepOf(direction));
        if (cityBuildingsAdjuster != null) cityBuildingsAdjuster.RemoveNotNeededBuildings(currentCrossroadID, next);
        RemoveNotNeededCrossroads(currentCrossroadID, next);
        var player = PrefabReferences.Instance != null ? PrefabReferences.Instance.Player : null;
        if (crossroadTrafficManager != null && player != null) crossroadTrafficManager.SetPlayerDataToTurn(player);
        turns.Begin(Time.frameCount);
    }

    // The turn schedule's own steps, called by CityTurnSchedule in its frames.
    internal void MoveByLastTurn() => MoveSpawnerToNextCrossroad(lastTurnDirection);

    internal void BuildNextCrossroad()
    {
        CreateCrossroad(false, true);
        // Has to happen before BuildFakeAhead moves the spawner on, or the trigger would be placed
        // for the fake crossroad.
        ComputeNextRoadTriggerPose();
    }

    internal void BuildFakeAhead()
    {
        MoveSpawnerToNextCrossroad(TurnDirection.Forward);
        CreateCrossroad(true, true);
        // From here on further turns are refused until the car enters the next road.
        isPlayerAtCurrentRoad = false;
        if (!entryBeforeFake) return;
        // Locking here would swallow that entry and refuse the next turn although the car is on the next road.
        entryBeforeFake = false;
        isPlayerAtCurrentRoad = true;
        ApplyNextRoadTriggerPose();
    }

    internal void ComeBackFromFake() => MoveSpawnerToNextCrossroad(TurnDirection.Back);

    private Vector3 StepOf(TurnDirection direction) => direction switch
    {
        TurnDirection.Left => L,
        TurnDirection.Right => -L,
        TurnDirection.Forward => H,
        _ => -H,
    };

    // Ids stay whole numbers (halves to even); y is left as it is.
    private static Vector3 RoundXZ(Vector3 id) => new(Mathf.Round(id.x), id.y, Mathf.Round(id.z));

    public void MoveSpawnerToNextCrossroad(TurnDirection direction)
    {
        // Both axes are read before the rotation changes, so the whole move is computed in the old
        // frame of reference.
        Vector3 h = H, l = L;
        lastCrossroadID = currentCrossroadID;
        currentCrossroadID = RoundXZ(currentCrossroadID + StepOf(direction));
        Vector3 last = lastCrossroadID, now = currentCrossroadID;
        switch (direction)
        {
            case TurnDirection.Left:
            case TurnDirection.Right:
                float s = direction == TurnDirection.Left ? 1f : -1f;
                // Goes ahead to the centre line of the side street, then sideways from the centre
                // of the old street to its edge and along the full side road. With both widths 14
                // and a length of 35 that is 7 ahead and 42 to the side, which ends at the near
                // edge of the next crossroad.
                transform.position += h * (Architect.GetRoad(l, last).width / 2f) +
                    s * l * (Architect.GetRoad(-h, last).width / 2f + Architect.GetRoad(s * l, last).length);
                // After Left the heading is the old L and the left side the old -H; after Right the heading is the
                // old -L and the left side the old H.
                Vector3 newLeft = direction == TurnDirection.Left ? -h : h;
                transform.rotation = Quaternion.LookRotation(newLeft, Vector3.down);
                break;
            case TurnDirection.Forward:
                // Crosses the depth of the crossroad being left, which is the width of its side
                // street, and then the road between the two.
                transform.position += h * (Architect.GetRoad(-h, now).length + Architect.GetRoad(l, last).width);
                break;
            default:
                // Undoes a Forward move as long as both crossroads report the same length for the
                // road between them: the side-street width is taken from the crossroad being
                // returned to, the same one Forward used.
                transform.position -= h * (Architect.GetRoad(h, now).length + Architect.GetRoad(l, now).width);
                break;
        }
        if (triggersHolder != null)
            triggersHolder.position = transform.position +
                H * (Architect.GetRoad(L, now).width + ROAD_LENGHT / 2f + FORWARD_TRIGGER_OFFSET);
    }

    private void CreateCrossroad(bool fakeCrossroad, bool onTurn)
    {
        Vector3 h = H;
        // A crossroad that already stands here with the same heading is left alone, and the turn
        // side, traffic flag and buildings stay untouched as well. The same id with another
        // heading is built anew.
        foreach (var c in crossroads)
            if (c.id == currentCrossroadID && c.direction == h) return;
        if (!fakeCrossroad && lastTurnDirection != TurnDirection.Forward) isLeftTurnCrossroad = !isLeftTurnCrossroad;
        newRoadSet = LeftRoad;
        // All five are asked every time, in this order.
        bool difficultyStep = playerSpeedManager != null && playerSpeedManager.NextWillBeDifficultyStep();
        bool couldSpawn = Architect.CouldSpawnTrafficAt(currentCrossroadID);
        bool tutorial = Tutorial.IsTutorial;
        bool giftRun = DailyGiftManager.IsDailyGiftActive;
        spawnTraffic = !difficultyStep & couldSpawn & !tutorial & !fakeCrossroad & !giftRun;

        var build = NewBuild(fakeCrossroad);
        BuildStep(build, 0);
        // On a turn only step 0 runs now and Update runs the rest. Otherwise the remaining steps
        // run in this call and the build goes straight back to the pool.
        if (onTurn) builds.Add(build);
        else
        {
            for (int step = 1; step <= build.LastStep; step++) BuildStep(build, step);
            pool.ReturnBuild(build);
        }
        if (cityBuildingsAdjuster != null) cityBuildingsAdjuster.SpawnBuildings(currentCrossroadID, onTurn);
        // Cleared only after NewBuild has copied it, so just the first crossroad after a restart
        // is built as first.
        isFirstCrossroad = false;
    }

    /// <summary>
    /// Copies everything the later steps need, because by the time they run the spawner may have
    /// moved on to the fake crossroad and newRoadSet and spawnTraffic may belong to that one.
    /// </summary>
    private CrossroadBuild NewBuild(bool fakeCrossroad)
    {
        var build = pool.TakeBuild();
        build.spawnerPosition = transform.position;
        build.heading = H;
        build.left = L;
        build.fake = fakeCrossroad;
        build.first = isFirstCrossroad;
        build.leftTurn = isLeftTurnCrossroad;
        build.spawnTraffic = spawnTraffic;
        build.newRoadSet = newRoadSet!;
        build.forwardRoad = ForwardRoad;
        build.leftRoad = LeftRoad;
        build.rightRoad = RightRoad;
        build.leftPiece = null;
        build.rightPiece = null;
        build.createdFrame = Time.frameCount;
        build.nextStep = 1;
        build.cancelled = false;
        var holder = pool.TakeHolder();
        holder.transform.position = build.spawnerPosition;
        holder.transform.SetParent(cityPartsHolder, true);
        holder.transform.SetAsLastSibling();
        build.info = pool.TakeInfo(build.heading, currentCrossroadID, holder);
        // Lets CleanCrossroad reach the build and cancel it if the crossroad is cleared while
        // steps are still due.
        build.info.build = build;
        crossroads.Add(build.info);
        return build;
    }

    private void AdvanceBuild(CrossroadBuild build, int frame)
    {
        // Step n is due n frames after creation. It is a loop rather than a single check so that
        // steps catch up when more than one frame number has passed since the last call.
        while (!build.Done && build.nextStep <= frame - build.createdFrame)
        {
            BuildStep(build, build.nextStep);
            build.nextStep++;
        }
    }

    /// <summary>
    /// The order is binding where steps depend on each other: the traffic spawners of step 1 need
    /// the side pieces placed just before them, and step 4 announces the crossroad to the traffic
    /// manager after those spawners exist. The first crossroad is only driven straight through, so
    /// it gets neither side pieces nor blockades.
    /// </summary>
    private void BuildStep(CrossroadBuild b, int step)
    {
        switch (step)
        {
            case 0: PlaceStraightPiece(b); break;
            case 1: if (!b.first) PlaceSidePieces(b); break;
            case 2: PlaceSquare(b); break;
            case 3: if (!b.fake && !b.first) PlaceBlockades(b); break;
            case 4:
                if (b.spawnTraffic && crossroadTrafficManager != null)
                    crossroadTrafficManager.SetAsCurrentCrossroad(b.holder, b.first, b.leftTurn);
                break;
        }
    }

    private void PlaceStraightPiece(CrossroadBuild b)
    {
        var piece = roadsContainer!.GetRoadObject(b.forwardRoad);
        // The centre lies beyond the square: with a side street 14 wide and a road 35 long, 14 +
        // 17.5 = 31.5 ahead of the spawner.
        piece.transform.position = b.spawnerPosition + b.heading * (b.forwardRoad.length / 2f + b.leftRoad.width);
        piece.SetActive(true);
        // Pieces point along positive Z or X whichever way the player drives, so the front of a
        // piece does not tell the direction of travel.
        piece.transform.rotation = Quaternion.LookRotation(RunsAlongX(b.left) ? Vector3.forward : Vector3.right);
        piece.transform.SetParent(b.holder.transform, true);
    }

    private void PlaceSidePieces(CrossroadBuild b)
    {
        b.leftPiece = PlaceSidePiece(b, b.leftRoad, 1f);
        b.rightPiece = PlaceSidePiece(b, b.rightRoad, -1f);
        if (!b.fake)
        {
            // Only the street the player turns into gets the coins and, on the finish crossroad,
            // the finish line.
            var turnPiece = b.leftTurn ? b.leftPiece : b.rightPiece;
            var coins = turnPiece.GetComponentInChildren<CoinSpawner>();
            if (coins != null) coins.SpawnNormalCoins();
            // Only x and z are compared, and exactly: crossroad ids are rounded to whole numbers,
            // so the finish id has to be whole too.
            if (isLevelModeON && finishLineObject != null && b.info.id.x == finishCrossroadID.x && b.info.id.z == finishCrossroadID.z)
            {
                var finish = finishLineObject.transform;
                finish.SetPositionAndRotation(turnPiece.transform.position, turnPiece.transform.rotation);
                // The finish takes the rotation of the piece, so this shifts it towards smaller X
                // or Z and not relative to the driving direction.
                finish.position -= finish.forward * FinishLineBack;
                finishLineObject.SetActive(true);
            }
        }
        if (b.spawnTraffic) AddTrafficSpawnersToLeft_RightRoads(b);
    }

    private GameObject PlaceSidePiece(CrossroadBuild b, RoadInfo road, float side)
    {
        var piece = roadsContainer!.GetRoadObject(road);
        piece.transform.rotation = Quaternion.identity;
        // Starts at the edge of the player's street: with widths of 14 and a length of 35 the
        // centre is 7 + 17.5 = 24.5 to the side and 7 ahead.
        piece.transform.position = b.spawnerPosition + side * b.left * (b.forwardRoad.width / 2f + road.length / 2f) +
            b.heading * (road.width / 2f);
        piece.SetActive(true);
        piece.transform.rotation = Quaternion.LookRotation(RunsAlongX(b.left) ? Vector3.right : Vector3.forward);
        piece.transform.SetParent(b.holder.transform, true);
        return piece;
    }

    private void PlaceSquare(CrossroadBuild b)
    {
        if (crossroadsContainer == null) return;
        var square = crossroadsContainer.GetNextObject();
        square.SetActive(true);
        square.transform.localScale = Architect.GetCrossroadSize(b.info.id);
        // The spawner stands on the near edge of the square, so its centre is half the side
        // street's width further on.
        square.transform.position = b.spawnerPosition + b.heading * (b.leftRoad.width / 2f) + Vector3.up * SquareLift;
        square.transform.SetParent(b.holder.transform, true);
    }

    private void PlaceBlockades(CrossroadBuild b)
    {
        if (blockadeManager == null) return;
        var straight = blockadeManager.SetBlockadeAt(b.info.id, b.heading);
        straight.transform.SetParent(b.holder.transform, true);
        // Closes the side opposite the turn. Together with the one straight ahead, this leaves
        // only the turning street open.
        var side = blockadeManager.SetBlockadeAt(b.info.id, b.leftTurn ? -b.left : b.left);
        side.transform.SetParent(b.holder.transform, true);
    }

    private static bool RunsAlongX(Vector3 axis) => Mathf.Abs(axis.x) > 0.5f;

    // Oncoming cars come towards the player after the turn, same-direction cars cross the intersection the player's way.
    private void AddTrafficSpawnersToLeft_RightRoads(CrossroadBuild b)
    {
        // True when the heading is +X or +Z. The side pieces keep a fixed world direction, so on
        // left turns the range of anchors to use depends on the heading; the right-turn branch
        // uses one choice for both.
        bool sign = b.left == Vector3.forward || b.left == Vector3.left;
        if (b.leftTurn && sign)
        {
            AddTrafficSpawners<OppositeTrafficSpawner>(b.leftPiece, b, ownLanes: false);
            AddTrafficSpawners<BehindTrafficSpawner>(b.rightPiece, b, ownLanes: true);
        }
        else if (b.leftTurn)
        {
            AddTrafficSpawners<OppositeTrafficSpawner>(b.leftPiece, b, ownLanes: true);
            AddTrafficSpawners<BehindTrafficSpawner>(b.rightPiece, b, ownLanes: false);
        }
        else
        {
            AddTrafficSpawners<BehindTrafficSpawner>(b.leftPiece, b, ownLanes: true);
            AddTrafficSpawners<OppositeTrafficSpawner>(b.rightPiece, b, ownLanes: false);
        }
    }

    private void AddTrafficSpawners<T>(GameObject? piece, CrossroadBuild b, bool ownLanes) where T : RoadTrafficSpawner
    {
        if (piece == null) return;
        // Oncoming traffic starts only from a score of 6; at 5 or below the piece gets no spawners
        // of that kind.
        if (typeof(T) == typeof(OppositeTrafficSpawner) && ScoreCounter.CurrentScore <= NoTrafficScore) return;
        piece.GetComponentsInChildren(true, anchors);
        StableSort.Sort(anchors);
        // The sorted anchors are split into the opposite lanes first and the player's lanes after
        // them. With oppositeLanes 2 and myLanes 1, ownLanes takes index 2 and the other case
        // takes 0 and 1. A piece with fewer anchors just gets fewer spawners.
        int from = ownLanes ? b.newRoadSet.oppositeLanes : 0;
        int to = ownLanes ? b.newRoadSet.oppositeLanes + b.newRoadSet.myLanes : b.newRoadSet.oppositeLanes;
        for (int i = from; i < to && i < anchors.Count; i++) LaneSpawnerOn<T>(anchors[i].gameObject);
        anchors.Clear();
    }

    // A road piece keeps the spawners of its earlier crossroads switched off on its anchors; one of the kind is
    // switched on again rather than a component added at every crossroad.
    private void LaneSpawnerOn<T>(GameObject anchor) where T : RoadTrafficSpawner
    {
        anchor.GetComponents(spawnersBuffer);
        T? kept = null;
        // Needs the exact type and a switched-off spawner; one that is still enabled is not taken
        // over, and a new component is added instead.
        foreach (var spawner in spawnersBuffer)
            if (spawner.GetType() == typeof(T) && !spawner.enabled) kept = (T)spawner;
        spawnersBuffer.Clear();
        if (kept != null) kept.Revive();
        else anchor.AddComponent<T>();
    }

    // A crossroad X stays when it stands at the current or next id, or one of them is X's neighbour ahead, left or
    // right and no crossroad standing there has X as its own neighbour ahead, left or right.
    private void RemoveNotNeededCrossroads(Vector3 current, Vector3 next)
    {
        // The index stays put after a removal, since the next entry moves into its place.
        for (int i = 0; i < crossroads.Count;)
        {
            var x = crossroads[i];
            if (IsNeededFor(x, current) || IsNeededFor(x, next))
            {
                i++;
                continue;
            }
            CleanCrossroad(x);
            crossroads.RemoveAt(i);
            pool.ReturnInfo(x);
        }
    }

    private bool IsNeededFor(CrossroadInfo x, Vector3 p)
    {
        if (x.id == p) return true;
        if (!IsNeighbour(x, p)) return false;
        foreach (var y in crossroads)
            if (y.id == p && IsNeighbour(y, x.id)) return false;
        return true;
    }

    /// <summary>
    /// Looks ahead, left and right but not behind. For direction (1,0,0) the two side offsets are
    /// (0,0,1) for left and (0,0,-1) for right.
    /// </summary>
    private static bool IsNeighbour(CrossroadInfo c, Vector3 p)
    {
        Vector3 d = c.direction;
        return c.id + d == p || c.id + new Vector3(-d.z, 0f, d.x) == p || c.id + new Vector3(d.z, 0f, -d.x) == p;
    }

    /// <summary>
    /// Empties the holder before it is released: traffic first, then each road's spawners are
    /// retired before the road itself is handed back, then the square, barriers and indicators.
    /// Roads, squares and barriers are looked up under the holder, so whatever has been placed must
    /// be parented to it or it is missed here.
    /// </summary>
    private void CleanCrossroad(CrossroadInfo crossroad)
    {
        // Done before the holder check, so the build is marked even when its holder no longer
        // exists.
        if (crossroad.build != null) crossroad.build.cancelled = true;
        var holder = crossroad.gameObject;
        if (holder == null) return;
        if (crossroadTrafficManager != null) crossroadTrafficManager.ClearTrafficAt(holder.transform);
        holder.GetComponentsInChildren(true, roadsBuffer);
        foreach (var road in roadsBuffer)
        {
            road.GetComponentsInChildren(true, spawnersBuffer);
            foreach (var spawner in spawnersBuffer)
            {
                spawner.Retire();
            }
            road.ReturnIfIsNotVisible(roadsContainer!);
        }
        roadsBuffer.Clear();
        spawnersBuffer.Clear();
        var square = holder.GetComponentInChildren<Crossroad>(true);
        if (square != null && crossroadsContainer != null) square.ReturnIfIsNotVisible(crossroadsContainer);
        ReturnBarriersAndIndicators(holder.transform);
        pool.ReleaseHolder(holder);
    }

    private void ReturnBarriersAndIndicators(Transform holder)
    {
        if (blockadeManager != null)
        {
            holder.GetComponentsInChildren(true, barriersBuffer);
            foreach (var barrier in barriersBuffer) blockadeManager.Return(barrier.gameObject);
            barriersBuffer.Clear();
        }
        if (crossroadTrafficManager != null && crossroadTrafficManager.TurnPoints != null)
            crossroadTrafficManager.TurnPoints.ReturnIndicatorsOf(holder);
    }

    private void ComputeNextRoadTriggerPose()
    {
        // The trigger goes into the street the player will turn into, on its centre line and 4
        // units past the edge of the player's street: with widths of 14, 11 to the side and 7
        // ahead.
        Vector3 side = isLeftTurnCrossroad ? L : -L;
        nextRoadTriggerPosition = transform.position + side * (ForwardRoad.width / 2f + NextRoadTriggerDepth) +
            H * (LeftRoad.width / 2f);
        nextRoadTriggerRotation = Quaternion.LookRotation(L);
    }

    private void ApplyNextRoadTriggerPose()
    {
        if (nextRoadTrigger != null)
            nextRoadTrigger.transform.SetPositionAndRotation(nextRoadTriggerPosition, nextRoadTriggerRotation);
    }

    private void OnNextRoadEnter()
    {
        var player = playerSpeedManager != null ? playerSpeedManager.GetComponent<PlayerController>() : null;
        // Entries count only while the player is working, so a car that is not being driven does
        // not unlock the next turn.
        if (player == null || !player.Working) return;
        // The fake crossroad's step has yet to set the lock, so unlocking now would be undone by
        // it; the entry is noted and BuildFakeAhead honours it.
        if (turns.BeforeFake())
        {
            entryBeforeFake = true;
            return;
        }
        isPlayerAtCurrentRoad = true;
        ApplyNextRoadTriggerPose();
    }

    /// <summary>
    /// Unlocks turning without a trigger entry and drops a noted one, so the run can go on from the
    /// continue position.
    /// </summary>
    private void OnContinueUsed()
    {
        entryBeforeFake = false;
        isPlayerAtCurrentRoad = true;
        ApplyNextRoadTriggerPose();
    }

    /// <summary>The start of the road piece that leads to the spawner's crossroad, on its centre line.</summary>
    public Vector3 GetPlayerPositionToContinue() => transform.position - H * BackwardRoad.length;

    public Quaternion GetPlayerRotationToContinue() => Quaternion.LookRotation(H);

    /// <summary>
    /// The y of the given id becomes z. The finish line is placed only while a crossroad's side
    /// pieces are being built, so this must be called before the finish crossroad is created; a
    /// restart hides the line but keeps the mode.
    /// </summary>
    public void TurnOnLevelMode(Vector2 levelFinishCrossroadID)
    {
        isLevelModeON = true;
        finishCrossroadID = new Vector3(levelFinishCrossroadID.x, 0f, levelFinishCrossroadID.y);
    }

    public void TurnOnNormalMode()
    {
        if (finishLineObject != null) finishLineObject.SetActive(false);
        isLevelModeON = false;
    }
}
