using Engine;

/// <summary>
/// The camera shot after a crash: it picks a vantage point near the car that no building covers, flies the camera
/// there along the scene's curves while a curve slows time down (the physics step scaled with it), and turns the
/// camera toward the car. The time-scale curve ends at 1, since nothing else restores time after a continue.
/// </summary>
public class CrashAnimation : BaseAnimation
{
    private const float FixedStepAtScaleOne = 0.02f;
    private const float RayHeight = 500f;
    private const float RayLength = 1000f;
    private const float HighestCamera = 100f;

    public List<Transform> availableTargetPoints = new();
    public AnimationCurve timeScale = AnimationCurve.Constant(0f, 1f, 1f);
    public AnimationCurve offsetVector = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve cameraLastMoveImpactMoment = AnimationCurve.Constant(0f, 1f, 0f);
    public AnimationCurve cameraLastMoveImpactTotal = AnimationCurve.Constant(0f, 1f, 0f);
    public AnimationCurve endRotation = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve playerForwardRotation = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Transform? renderTextureCamera;

    [NonSerialized] private Vector3 cameraMovingHistoryAvg;
    [NonSerialized] private Vector3 startOffset;
    [NonSerialized] private Vector3 lastMoveImpactSum;
    [NonSerialized] private PlayerCamera? playerCamera;
    [NonSerialized] private Transform? player;
    [NonSerialized] private Transform? target;
    [NonSerialized] private float targetYPosition;

    /// <summary>The vantage point of the shot under way.</summary>
    public Transform? Target => target;

    public override void Init()
    {
        OnAnimationStart += OnStart;
        playerCamera = GetComponent<PlayerCamera>();
        PrefabReferences? references = PrefabReferences.Instance;
        player = references != null ? references.player : null;
    }

    public override void Calculate(float phase)
    {
        if (player == null) return;
        float scale = timeScale.Evaluate(phase);
        Time.timeScale = scale;
        Time.fixedDeltaTime = FixedStepAtScaleOne * scale;
        if (target == null) return;

        float moment = cameraLastMoveImpactMoment.Evaluate(phase);
        Vector3 cameraPosition = transform.position;
        Vector3 carPosition = player.position;
        Vector3 keptMoving = cameraPosition + cameraMovingHistoryAvg;
        lastMoveImpactSum += cameraMovingHistoryAvg * moment;
        Vector3 towardTarget = Vector3.Lerp(startOffset, target.position - carPosition, offsetVector.Evaluate(phase));
        Vector3 flown = carPosition + towardTarget + lastMoveImpactSum * cameraLastMoveImpactTotal.Evaluate(phase);
        flown.y = Mathf.Clamp(flown.y, targetYPosition, HighestCamera);
        transform.position = Vector3.Lerp(flown, keptMoving, moment);

        Vector3 toCar = carPosition - transform.position;
        Quaternion look = toCar.sqrMagnitude > 0f ? Quaternion.LookRotation(toCar) : transform.rotation;
        Quaternion current = transform.rotation;
        float forward = Mathf.Clamp01(playerForwardRotation.Evaluate(phase));
        Quaternion q = Quaternion.Lerp(current, target.rotation, endRotation.Evaluate(phase));
        q = Quaternion.Lerp(q, look, forward);
        transform.rotation = Quaternion.Lerp(current, q, forward);
    }

    private void OnStart()
    {
        target = ChooseTarget();
        if (target != null)
        {
            targetYPosition = target.position.y;
            if (renderTextureCamera != null) renderTextureCamera.SetPositionAndRotation(target.position, target.rotation);
        }
        cameraMovingHistoryAvg = playerCamera != null ? playerCamera.GetHistoryAverage() : Vector3.zero;
        startOffset = player != null ? transform.position - player.position : Vector3.zero;
        lastMoveImpactSum = Vector3.zero;
        if (playerCamera != null) playerCamera.StopWorking();
    }

    /// <summary>From a random start, the first vantage point no building stands over; the last tried when all are covered.</summary>
    private Transform? ChooseTarget()
    {
        int count = availableTargetPoints.Count;
        if (count == 0) return null;
        int buildings = LayerMask.GetMask("Buildings");
        int start = Engine.Random.Range(0, count);
        Transform? candidate = null;
        for (int i = 0; i < count; i++)
        {
            candidate = availableTargetPoints[(start + i) % count];
            if (candidate == null) continue;
            Vector3 p = candidate.position;
            if (!Physics.Raycast(new Vector3(p.x, RayHeight, p.z), Vector3.down, RayLength, buildings)) return candidate;
        }
        return candidate;
    }
}
