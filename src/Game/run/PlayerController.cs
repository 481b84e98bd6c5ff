using Engine;

/// <summary>
/// Drives the player's car: every physics step it pushes the body along the heading at the current speed, presses
/// it to the ground and turns it to the heading. A tap starts a drift, a 90-degree turn of <see cref="driftTime"/>
/// seconds, alternating right and left from a right turn after each restart.
/// </summary>
public class PlayerController : MonoBehaviour
{
    /// <summary>
    /// How far, per unit of speed, a drift carries the car along its former heading: the turn point and the traffic
    /// timing place the end of a drift there, so the scene's drift time and curves are chosen to match it.
    /// </summary>
    public const float PLAYER_TURNING_OFFSET_PER_ONE_SPEED = 0.724897f;

    public float visualDriftMaxAngle = 35f;
    public AnimationCurve? driftVectorCurve;
    public AnimationCurve? driftRotationCurve;
    public float driftTime = 0.5f;

    private Vector3 targetRotation;
    private Vector3 nextTargetRotation;
    private int rotateSign = 1;
    private TurnDirection lastTurnDirection;
    private float driftPhase;
    private bool isDrifting;
    private Vector3 startPosition;
    private Vector3 startRotation;
    private bool restarted;
    private bool initialised;
    [NonSerialized] private PlayerSpeedManager? speedManager;

    /// <summary>Raised when a drift starts, before the new heading is set; the city's turn triggers raise it too.</summary>
    public static event Action<TurnDirection> OnTurn = delegate { };

    [ResetOnRuntimeStart]
    private static void ResetStatics() => OnTurn = delegate { };

    /// <summary>Raises <see cref="OnTurn"/> for turns that do not come from a drift (the city's turn triggers).</summary>
    public static void RaiseOnTurn(TurnDirection direction) => OnTurn(direction);

    /// <summary>The car drives and accepts taps.</summary>
    public bool Working { get; private set; }

    /// <summary>Taps that are not forced are ignored while set.</summary>
    public bool BlockInput { get; set; }

    /// <summary>The current speed of the car's <see cref="PlayerSpeedManager"/>.</summary>
    public float Speed
    {
        get
        {
            if (speedManager == null) speedManager = GetComponent<PlayerSpeedManager>();
            return speedManager != null ? speedManager.Speed : 0f;
        }
    }

    public bool IsDrifting => isDrifting;

    public void OnTurnButtonClicked() => OnTurnButtonClicked(false);

    /// <summary>Starts a drift when the car works, is not drifting and input is not blocked (or the tap is forced).</summary>
    public void OnTurnButtonClicked(bool forced)
    {
        if (!Working || isDrifting || (BlockInput && !forced)) return;
        StartDrift();
    }

    /// <summary>The unit forward vector of the heading at the end of the current drift.</summary>
    public Vector3 GetNextTargetDirection() => Quaternion.Euler(nextTargetRotation) * Vector3.forward;

    /// <summary>The end of the continue or resume countdown gives control back.</summary>
    public void OnContinueCountingDown() => Working = true;

    public void Restart()
    {
        if (!initialised) Initialise();
        BlockInput = false;
        driftPhase = 0f;
        transform.position = startPosition;
        transform.rotation = Quaternion.Euler(startRotation);
        lastTurnDirection = TurnDirection.Left;
        targetRotation = nextTargetRotation = startRotation;
        rotateSign = -1;
        Working = false;
        isDrifting = false;
        restarted = true;
    }

    protected override void FixedUpdate()
    {
        if (!Working) return;
        if (isDrifting)
        {
            driftPhase += Time.fixedDeltaTime / driftTime;
            if (driftPhase > 1f) EndDrift();
        }
    }

    private void StartMoving()
    {
        if (!restarted) return;
        restarted = false;
        Working = true;
    }

    private void EndMoving() => Working = false;

    private void StartDrift()
    {
        TurnDirection direction = lastTurnDirection == TurnDirection.Left ? TurnDirection.Right : TurnDirection.Left;
        lastTurnDirection = direction;
        OnTurn(direction);
        rotateSign = direction == TurnDirection.Right ? 1 : -1;
        driftPhase = 0f;
        nextTargetRotation = targetRotation + new Vector3(0f, rotateSign * 90f, 0f);
        isDrifting = true;
    }

    private void EndDrift()
    {
        ScoreCounter? score = ScoreCounter.Instance;
        if (score != null) score.AddScore();
        if (speedManager != null) speedManager.OnPlayerTurnEnd();
        isDrifting = false;
        driftPhase = 0f;
        targetRotation = nextTargetRotation;
    }

    private void Initialise()
    {
        speedManager = GetComponent<PlayerSpeedManager>();
        targetRotation = startRotation = transform.eulerAngles;
        startPosition = transform.position;
        initialised = true;
    }
}
