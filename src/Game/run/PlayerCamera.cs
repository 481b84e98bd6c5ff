using Engine;

/// <summary>
/// The run's main camera. Only what the crash shot needs stands so far: the working switch and the history of the
/// camera's own motion in the last physics steps.
/// </summary>
public class PlayerCamera : MonoBehaviour
{
    private const int HistoryLength = 5;

    [NonSerialized] private readonly Queue<Vector3> movingHistory = new(HistoryLength + 1);
    [NonSerialized] private Vector3 orgPosition;

    /// <summary>The camera follows the car; other components switch it off while they drive the camera.</summary>
    public bool Working { get; private set; }

    protected override void Awake() => Working = true;

    protected override void Start() => orgPosition = transform.position;

    public void StopWorking() => Working = false;

    public void StartWorking() => Working = true;

    /// <summary>The mean motion per physics step over the history; zero while the history is empty.</summary>
    public Vector3 GetHistoryAverage()
    {
        if (movingHistory.Count == 0) return Vector3.zero;
        Vector3 sum = Vector3.zero;
        foreach (Vector3 sample in movingHistory) sum += sample;
        return sum / movingHistory.Count;
    }

    protected override void FixedUpdate()
    {
        if (Working)
        {
            movingHistory.Enqueue(transform.position - orgPosition);
            if (movingHistory.Count > HistoryLength) movingHistory.Dequeue();
        }
        orgPosition = transform.position;
    }
}
