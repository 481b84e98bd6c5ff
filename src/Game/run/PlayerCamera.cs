using System.Collections;
using Engine;

/// <summary>
/// The run's main camera: follows the car from high above and behind, turns with the car's next heading through a
/// drift, shakes at a crash and keeps the history of its own motion for the crash shot. Other components take it
/// over by switching <see cref="Working"/> off.
/// </summary>
public class PlayerCamera : MonoBehaviour
{
    private const int HistoryLength = 5;
    private const float DirectionLerpRate = 3f;

    public Transform? target;
    public float rotationLerp = 5f;
    public float positionLerp = 5f;

    /// <summary>x along the car's right axis, y up the world's vertical, z along the smoothed direction.</summary>
    public Vector3 positionOffset = new(0f, 50f, -10f);

    /// <summary>Replaces <see cref="positionOffset"/> on a screen that is not taller than wide.</summary>
    public Vector3 positionOffsetOnTV = new(0f, 50f, -10f);

    public float radius;
    public float duration;
    public float shakesTimeSpan;
    public AnimationCurve? radiusOverTime;

    [NonSerialized] private Queue<Vector3> movingHistory = new(HistoryLength + 1);
    [NonSerialized] private PlayerController? carController;
    [NonSerialized] private Vector3 orgRotation;
    [NonSerialized] private Vector3 direction;
    [NonSerialized] private Vector3 orgPosition;

    /// <summary>The current shake offset, added to the follow goal.</summary>
    public Vector3 ShakeValue { get; private set; }

    /// <summary>The camera follows the car; other components switch it off while they drive the camera.</summary>
    public bool Working { get; private set; }

    protected override void Awake()
    {
        movingHistory = new Queue<Vector3>(HistoryLength + 1);
        carController = target != null ? target.GetComponent<PlayerController>() : null;
        Working = true;
        if (Screen.width >= Screen.height) positionOffset = positionOffsetOnTV;
    }

    protected override void Start()
    {
        // A camera whose target was set after it woke takes the car's controller here.
        if (carController == null && target != null) carController = target.GetComponent<PlayerController>();
        orgPosition = transform.position;
        orgRotation = transform.eulerAngles;
        // Starting from no direction would pull the camera over the car and back in its first second.
        if (target != null) direction = NextTargetDirection();
    }

    protected override void OnEnable()
    {
        GameplayManager.OnPlayerCrash += OnCrash;
        GameplayManager.OnSessionEnded += RestartWithDelay;
    }

    protected override void OnDisable()
    {
        GameplayManager.OnPlayerCrash -= OnCrash;
        GameplayManager.OnSessionEnded -= RestartWithDelay;
    }

    public void StopWorking() => Working = false;

    public void StartWorking() => Working = true;

    /// <summary>Switches the camera back on now and snaps it behind the car one frame later.</summary>
    public void Restart() => RestartWithDelay();

    /// <summary>The handler of the end of a run: the same as <see cref="Restart"/>.</summary>
    public void RestartWithDelay() => StartCoroutine(RestartRoutine());

    /// <summary>Starts a shake of <see cref="duration"/> seconds on unscaled time.</summary>
    public void Shake() => StartCoroutine(ShakeRoutine());

    public void OnCrash() => Shake();

    /// <summary>
    /// The mean motion per physics step over the history. A crash in the very first step after a restart finds it
    /// empty; the camera then counts as standing still.
    /// </summary>
    public Vector3 GetHistoryAverage()
    {
        if (movingHistory.Count == 0) return Vector3.zero;
        Vector3 sum = Vector3.zero;
        foreach (Vector3 sample in movingHistory) sum += sample;
        return sum / movingHistory.Count;
    }

    /// <summary>One smoothing step from the current rotation toward the yaw of the smoothed direction.</summary>
    public Quaternion GetCurrentTargetRotation() =>
        Quaternion.Lerp(transform.rotation, GoalRotation(), rotationLerp * Time.deltaTime);

    /// <summary>Snaps the camera behind the car at once, with no shake and no smoothing.</summary>
    public void FocusTarget()
    {
        if (target == null) return;
        direction = NextTargetDirection();
        Vector3 position = FollowGoal();
        transform.position = position;
        orgPosition = position;
        transform.rotation = GoalRotation();
    }

    protected override void FixedUpdate()
    {
        if (Working && target != null)
        {
            float dt = Time.deltaTime;
            direction = Vector3.Lerp(direction, NextTargetDirection(), dt * DirectionLerpRate);
            // Undo whatever moved the camera since the last step, so only the follow moves it.
            transform.position = orgPosition;
            Vector3 goal = FollowGoal() + ShakeValue;
            transform.position = Vector3.Lerp(transform.position, goal, positionLerp * dt);
            transform.rotation = GetCurrentTargetRotation();
            movingHistory.Enqueue(transform.position - orgPosition);
            if (movingHistory.Count > HistoryLength) movingHistory.Dequeue();
        }
        orgPosition = transform.position;
    }

    private Vector3 FollowGoal()
    {
        Transform car = target!;
        return car.position + car.right * positionOffset.x + direction * positionOffset.z + Vector3.up * positionOffset.y;
    }

    private Quaternion GoalRotation() =>
        Quaternion.Euler(orgRotation.x, Quaternion.LookRotation(direction).eulerAngles.y, orgRotation.z);

    private Vector3 NextTargetDirection() =>
        carController != null ? carController.GetNextTargetDirection() : target!.forward;

    private IEnumerator RestartRoutine()
    {
        Working = true;
        yield return null;
        movingHistory.Clear();
        FocusTarget();
    }

    private IEnumerator ShakeRoutine()
    {
        float timer = 0f;
        while (timer < duration)
        {
            // The wait of CommonMethods.WaitForUnscaledSeconds, inline: a nested routine would be made for every step of the shake.
            float t = 0f;
            do
            {
                t += Time.unscaledDeltaTime / shakesTimeSpan;
                yield return null;
            }
            while (t <= 1f);
            float factor = radiusOverTime != null ? radiusOverTime.Evaluate(timer / duration) : 1f;
            ShakeValue = Engine.Random.onUnitSphere * radius * factor;
            timer += shakesTimeSpan;
        }
        ShakeValue = Vector3.zero;
    }
}
