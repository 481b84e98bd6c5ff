using Engine;

/// <summary>
/// The police car behind the player. It copies the player's heading at a distance that changes every few seconds,
/// drifts through a turn where the player started it, comes back behind the player at a turn after being out of
/// sight, crashes after hard or repeated bumps and closes in on the player's wreck.
/// </summary>
public class PoliceController : MonoBehaviour
{
    private const string TurnPointHelperName = "PoliceTurnPointHelper";
    private const float RespawnDistance = 33f;
    private const float ContinueDistance = 200f;
    private const float NotVisibleLimit = 0.5f;
    private const float OffsetRoutineStartDelay = 5f;
    private const float OffsetRedrawInterval = 3f;
    private const float ForceGain = 10f;
    private const float CrashedDrag = 10f;
    private const float SnapForceGain = 3f;
    private const float SnapTurnRate = 4f;
    private const float SnapSlowRadius = 10f;
    private const float SnapMovedPlayerDistance = 5f;
    private const float SnapSlowFactor = 100f;
    private const float SpawnCheckRayHeight = 10f;
    private const float SpawnCheckSideRayHeight = 1f;

    public float strength = 25f;
    public float speed = 25f;
    public float visualDriftMaxAngle = 35f;
    public AnimationCurve? driftVectorCurve;
    public AnimationCurve? driftRotationCurve;
    public float driftTime = 0.5f;
    public AnimationCurve speedAtOffset = new(new Keyframe(0f, -0.5f), new Keyframe(0.33f, 0f), new Keyframe(1f, 0.5f));
    public float minOffset = 10f;
    public float maxOffset = 30f;
    public Renderer? overridedMeshRenderer;

    [NonSerialized] private bool initialised;
    [NonSerialized] private bool working;
    [NonSerialized] private bool snapToPlayer;
    [NonSerialized] private bool isDrifting;
    [NonSerialized] private float driftPhase;
    [NonSerialized] private int rotateSign = 1;
    [NonSerialized] private Vector3 targetRotation;
    [NonSerialized] private Vector3 nextTargetRotation;
    [NonSerialized] private Vector3 precalculatedPosition;
    [NonSerialized] private Vector3 startPosition;
    [NonSerialized] private Vector3 startRotation;
    [NonSerialized] private Vector3 playerCrashPosition;
    [NonSerialized] private float notVisibleTimer;
    [NonSerialized] private bool shouldSpawnBehindPlayer;
    [NonSerialized] private int currentFakeCrashesAmount;
    [NonSerialized] private int maxFakeCrashesAmount;
    [NonSerialized] private float orgMinOffset;
    [NonSerialized] private Transform? player;
    [NonSerialized] private PlayerSpeedManager? playerSpeedManager;
    [NonSerialized] private PlayerController? playerController;
    [NonSerialized] private PoliceSounds? policeSounds;
    [NonSerialized] private PoliceCameraLights? policeCameraLights;
    [NonSerialized] private Rigidbody? rigidBody;
    [NonSerialized] private Renderer? sightRenderer;
    [NonSerialized] private Transform? turnPointHelper;
    // Turns whose line the police has not passed yet; a routine per turn would cost every turn its bytes.
    [NonSerialized] private readonly List<(TurnDirection direction, int frame)> turnsAhead = new();
    [NonSerialized] private int trafficMask;
    // The wandering offset's clock: scaled seconds counted from offsetWaitFrom until the next redraw.
    [NonSerialized] private bool offsetWandering;
    [NonSerialized] private float offsetWaitFrom, offsetWait;

    /// <summary>Pursuing: the pursuit physics runs.</summary>
    public bool Working => working;

    /// <summary>Closing in on the crashed player.</summary>
    public bool SnapToPlayer => snapToPlayer;

    public bool IsDrifting => isDrifting;

    /// <summary>The heading the police drives on, in Euler degrees.</summary>
    public Vector3 TargetRotation => targetRotation;

    /// <summary>Out of sight long enough to come back behind the player at the next turn.</summary>
    public bool ShouldSpawnBehindPlayer => shouldSpawnBehindPlayer;

    /// <summary>Bumps counted since the police last crashed.</summary>
    public int CurrentFakeCrashesAmount => currentFakeCrashesAmount;

    /// <summary>The number of bumps that crashes the police (4 or 5, drawn again after each crash).</summary>
    public int MaxFakeCrashesAmount => maxFakeCrashesAmount;

    protected override void OnEnable()
    {
        GameplayManager.OnSessionStarted += StartMoving;
        GameplayManager.OnPlayerCrash += OnPlayerCrash;
        GameplayManager.OnContinueUsed += OnContinueUsedAction;
        GameplayManager.OnContinueResultScreenLoading += OnGameFade;
        GameplayManager.OnSessionEnded += Restart;
        PlayerController.OnTurn += OnPlayerTurn;
    }

    protected override void OnDisable()
    {
        GameplayManager.OnSessionStarted -= StartMoving;
        GameplayManager.OnPlayerCrash -= OnPlayerCrash;
        GameplayManager.OnContinueUsed -= OnContinueUsedAction;
        GameplayManager.OnContinueResultScreenLoading -= OnGameFade;
        GameplayManager.OnSessionEnded -= Restart;
        PlayerController.OnTurn -= OnPlayerTurn;
        // Both stop with the object, as routines would.
        turnsAhead.Clear();
        offsetWandering = false;
    }

    protected override void OnDestroy()
    {
        if (turnPointHelper != null) Destroy(turnPointHelper.gameObject);
    }

    /// <summary>One-time set-up of a new copy; later calls do nothing.</summary>
    public void Init(PoliceCameraLights? cameraLights)
    {
        if (initialised) return;
        policeSounds = GetComponentInChildren<PoliceSounds>(true);
        policeCameraLights = cameraLights;
        player = PrefabReferences.Instance?.Player;
        rigidBody = GetComponent<Rigidbody>();
        sightRenderer = overridedMeshRenderer != null ? overridedMeshRenderer : GetComponent<MeshRenderer>();
        playerSpeedManager = player != null ? player.GetComponent<PlayerSpeedManager>() : null;
        playerController = player != null ? player.GetComponent<PlayerController>() : null;
        trafficMask = LayerMask.GetMask("Traffic");
        turnPointHelper = new GameObject(TurnPointHelperName).transform;
        turnPointHelper.SetParent(transform.parent, false);
        orgMinOffset = minOffset;
        targetRotation = startRotation = transform.eulerAngles;
        startPosition = transform.position;
        initialised = true;
        Restart();
        maxFakeCrashesAmount = DrawFakeCrashBudget();
        StartOffsetWandering();
    }

    /// <summary>Back at the start pose, not pursuing, siren paused, the screen lights off.</summary>
    public void Restart()
    {
        if (!initialised) return;
        // Nothing else stops the screen lights once a respawn started them; a new run starts without them.
        if (policeCameraLights != null) policeCameraLights.EndWorking();
        SpawnReset();
        transform.position = startPosition;
        transform.rotation = Quaternion.Euler(startRotation);
        precalculatedPosition = startPosition;
        working = snapToPlayer = false;
        targetRotation = nextTargetRotation = startRotation;
        if (policeSounds != null) policeSounds.TurnOffSiren();
    }

    public void StartMoving()
    {
        if (Tutorial.IsTutorial) return;
        if (policeSounds != null) policeSounds.TurnOnSiren();
        working = true;
    }

    public void OnPlayerTurn(TurnDirection direction)
    {
        if (!initialised || Tutorial.IsTutorial || player == null) return;
        if (shouldSpawnBehindPlayer) Respawn();
        turnPointHelper!.SetPositionAndRotation(player.position, player.rotation);
        if (direction == TurnDirection.Forward) return;
        if (PastTurnLine()) RotateCar(direction);
        else turnsAhead.Add((direction, Time.frameCount));
    }

    public void OnPlayerCrash()
    {
        if (working)
        {
            snapToPlayer = true;
            if (player != null) playerCrashPosition = player.position;
            return;
        }
        Respawn();
        working = true;
        snapToPlayer = true;
    }

    public void OnContinueUsedAction()
    {
        if (policeSounds != null) policeSounds.TurnOnSiren();
        if (player != null) transform.position = BehindPlayer(ContinueDistance);
        working = snapToPlayer = false;
    }

    public void OnGameFade(ResultSceneType type)
    {
        if (policeSounds == null) return;
        policeSounds.TurnOffSiren();
        policeSounds.TurnOnBiggerSiren();
    }

    protected override void FixedUpdate()
    {
        if (!initialised || rigidBody == null || player == null) return;
        float step = Time.deltaTime;
        if (working && !snapToPlayer) Pursue(step);
        else if (snapToPlayer) CloseIn(step);
    }

    protected override void Update()
    {
        if (!initialised || snapToPlayer) return;
        if (sightRenderer != null && sightRenderer.isVisible)
        {
            notVisibleTimer = 0f;
            shouldSpawnBehindPlayer = false;
            return;
        }
        notVisibleTimer += Time.deltaTime;
        if (notVisibleTimer > NotVisibleLimit) shouldSpawnBehindPlayer = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        currentFakeCrashesAmount++;
        bool hard = collision.relativeVelocity.magnitude > strength;
        if (!working || (!hard && currentFakeCrashesAmount < maxFakeCrashesAmount)) return;
        currentFakeCrashesAmount = 0;
        maxFakeCrashesAmount = DrawFakeCrashBudget();
        if (rigidBody != null)
        {
            rigidBody.useGravity = true;
            rigidBody.drag = CrashedDrag;
        }
        working = false;
        if (policeSounds != null) policeSounds.OnCrash();
    }

    // A car the player drives through stops the police where it is until it comes back behind the player.
    protected override void OnTriggerEnter(Collider other)
    {
        if (snapToPlayer || other.GetComponent<TrafficWithHole>() == null) return;
        if (rigidBody != null)
        {
            rigidBody.useGravity = false;
            rigidBody.velocity = Vector3.zero;
        }
        working = snapToPlayer = false;
    }

    private void Pursue(float step)
    {
        float distance = Vector3.Distance(player!.position, transform.position);
        float factor = 1f + speedAtOffset.Evaluate(Mathf.Clamp01(distance / maxOffset));
        speed = factor * (playerSpeedManager != null ? playerSpeedManager.Speed : 0f);
        if (isDrifting)
        {
            driftPhase += step / driftTime;
            if (driftPhase > 1f)
            {
                isDrifting = false;
                driftPhase = 0f;
                targetRotation = nextTargetRotation;
            }
        }
        ApplyPositionForces(step);
        ApplyRotation();
    }

    private void ApplyPositionForces(float step)
    {
        Rigidbody body = rigidBody!;
        float blend = driftVectorCurve != null ? driftVectorCurve.Evaluate(driftPhase) : driftPhase;
        Vector3 dir = Vector3.Lerp(Forward(targetRotation), Forward(nextTargetRotation), blend);
        Vector3 predicted = precalculatedPosition + dir * speed * step;
        Vector3 side = Quaternion.Euler(0f, 90f, 0f) * dir;
        Vector3 velocity = body.velocity;
        body.AddForce((dir * speed - Vector3.Project(velocity, dir)) * body.mass * ForceGain);
        body.AddForce(-Vector3.Project(velocity, side) * body.mass * ForceGain);
        // Only ever pulled down to the path height, never lifted.
        body.AddForce(Vector3.up * (body.mass * Mathf.Min(predicted.y - transform.position.y, 0f) / step));
        precalculatedPosition = predicted;
    }

    private void ApplyRotation()
    {
        Rigidbody body = rigidBody!;
        Quaternion heading = Quaternion.Lerp(Quaternion.Euler(targetRotation), Quaternion.Euler(nextTargetRotation), driftPhase);
        float slide = driftRotationCurve != null ? driftRotationCurve.Evaluate(driftPhase) : 0f;
        heading = Quaternion.AngleAxis(slide * rotateSign * visualDriftMaxAngle, Vector3.up) * heading;
        Vector3 euler = body.rotation.eulerAngles;
        euler.y = heading.eulerAngles.y;
        body.MoveRotation(Quaternion.Euler(euler));
        Vector3 spin = body.angularVelocity;
        spin.y = 0f;
        body.angularVelocity = spin;
    }

    private void CloseIn(float step)
    {
        Rigidbody body = rigidBody!;
        Vector3 toPlayer = player!.position - transform.position;
        toPlayer.y = 0f;
        if (Vector3.Distance(player.position, playerCrashPosition) > SnapMovedPlayerDistance && toPlayer.magnitude < SnapSlowRadius)
            toPlayer /= SnapSlowFactor;
        body.AddForce(toPlayer * body.mass * SnapForceGain);
        body.MoveRotation(Quaternion.Lerp(body.rotation, Quaternion.LookRotation(toPlayer.normalized), step * SnapTurnRate));
    }

    private void Respawn()
    {
        if (player == null) return;
        Vector3 spawnPoint = BehindPlayer(RespawnDistance);
        if (!IsSpawnPointClear(spawnPoint)) return;
        if (policeCameraLights != null) policeCameraLights.StartWorking();
        turnsAhead.Clear();
        SpawnReset();
        transform.position = spawnPoint;
        working = true;
        shouldSpawnBehindPlayer = false;
        rigidBody!.drag = 0f;
        StartOffsetWandering();
    }

    private void SpawnReset()
    {
        if (!initialised || rigidBody == null) return;
        driftPhase = 0f;
        rigidBody.drag = 0f;
        rigidBody.angularDrag = 0f;
        rigidBody.useGravity = false;
        rigidBody.velocity = Vector3.zero;
        rigidBody.angularVelocity = Vector3.zero;
        shouldSpawnBehindPlayer = isDrifting = snapToPlayer = false;
        targetRotation = nextTargetRotation = PlayerHeading();
    }

    /// <summary>The three rays that find traffic at a spawn point: down through it and along both edges of the footprint.</summary>
    private bool IsSpawnPointClear(Vector3 point)
    {
        Transform car = player!;
        Vector3 half = PoliceBoxSize() * 0.5f;
        Vector3 forward = car.forward;
        Vector3 right = car.right;
        if (Physics.Raycast(point + Vector3.up * SpawnCheckRayHeight, -car.up, SpawnCheckRayHeight, trafficMask)) return false;
        Vector3 corner = point - right * half.x - forward * half.z;
        corner.y = SpawnCheckSideRayHeight;
        if (Physics.Raycast(corner, forward, 2f * half.z, trafficMask)) return false;
        return !Physics.Raycast(corner + right * (2f * half.x), forward, 2f * half.z, trafficMask);
    }

    // The line through the player's turn start, across the player's heading at that moment.
    private bool PastTurnLine() => turnPointHelper!.InverseTransformPoint(transform.position).z >= 0f;

    // Checked after the frame's Updates, where the routines they replace resumed.
    protected override void LateUpdate()
    {
        if (offsetWandering && Time.time - offsetWaitFrom >= offsetWait)
        {
            RedrawOffset();
            offsetWaitFrom = Time.time;
            offsetWait = OffsetRedrawInterval;
        }
        // Each waiting turn is looked at once a frame from the frame after it.
        if (turnsAhead.Count == 0) return;
        if (turnPointHelper == null)
        {
            turnsAhead.Clear();
            return;
        }
        int frame = Time.frameCount;
        for (int i = 0; i < turnsAhead.Count;)
        {
            var (direction, since) = turnsAhead[i];
            if (since >= frame || !PastTurnLine())
            {
                i++;
                continue;
            }
            turnsAhead.RemoveAt(i);
            RotateCar(direction);
        }
    }

    private void RotateCar(TurnDirection direction)
    {
        rotateSign = direction == TurnDirection.Left ? -1 : 1;
        driftPhase = 0f;
        nextTargetRotation = targetRotation + new Vector3(0f, rotateSign * 90f, 0f);
        isDrifting = true;
        if (policeSounds != null) policeSounds.OnDrift();
    }

    // The distance kept behind the player wanders: every few seconds key 1 of the speed curve, the distance at which
    // the police matches the player's speed, moves to a new offset.
    // A routine restarted at each respawn would cost those turns its bytes.
    private void StartOffsetWandering()
    {
        offsetWandering = true;
        offsetWaitFrom = Time.time;
        offsetWait = OffsetRoutineStartDelay;
    }

    private void RedrawOffset()
    {
        minOffset = (PlayerBoxDepth() + PoliceBoxSize().z) * 0.5f + orgMinOffset + Engine.Random.Range(-2, 3);
        if (speedAtOffset.length > 1)
        {
            Keyframe key = speedAtOffset[1];
            key.time = minOffset / maxOffset;
            speedAtOffset.MoveKey(1, key);
        }
    }

    private Vector3 BehindPlayer(float distance)
    {
        Vector3 point = player!.position - player.forward * distance;
        point.y = startPosition.y;
        return point;
    }

    // The heading the player's car drives on; a player object without the car controller drives along its own yaw.
    private Vector3 PlayerHeading() =>
        playerController != null
            ? Quaternion.LookRotation(playerController.GetNextTargetDirection()).eulerAngles
            : player != null ? new Vector3(0f, player.eulerAngles.y, 0f) : startRotation;

    private float PlayerBoxDepth()
    {
        BoxCollider? box = player != null ? player.GetComponent<BoxCollider>() : null;
        return box != null ? box.size.z : 0f;
    }

    private Vector3 PoliceBoxSize()
    {
        BoxCollider? box = GetComponent<BoxCollider>();
        return box != null ? box.size : Vector3.zero;
    }

    private static Vector3 Forward(Vector3 euler) => Quaternion.Euler(euler) * Vector3.forward;

    private static int DrawFakeCrashBudget() => Engine.Random.Range(4, 6);
}
