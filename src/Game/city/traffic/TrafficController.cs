using Engine;

/// <summary>
/// On a child of a traffic car: takes over the velocity of a car of its column that it touches, and gives the car
/// back to the pool once its crossroad is gone and no camera sees it any more.
/// </summary>
public class TrafficController : MonoBehaviour
{
    public const string TRAFFIC_LAYER = "Traffic";

    [NonSerialized] private Rigidbody? body;
    [NonSerialized] private MeshRenderer? mesh;
    [NonSerialized] private bool removeAfterBecameNotVisible;
    [NonSerialized] internal TrafficContainer? container;
    [NonSerialized] private int trafficLayer;

    public RoadTrafficSpawner.CarValues? CarValues { get; set; }

    /// <summary>The car's renderer is seen by a camera this frame.</summary>
    public bool IsCarVisible => mesh != null && mesh.isVisible;

    protected override void Awake()
    {
        var car = transform.parent != null ? transform.parent.gameObject : gameObject;
        body = car.GetComponent<Rigidbody>();
        mesh = car.GetComponent<MeshRenderer>();
        trafficLayer = LayerMask.NameToLayer(TRAFFIC_LAYER);
    }

    protected override void OnTriggerEnter(Collider other) => TakeOverVelocity(other);

    protected override void OnTriggerStay(Collider other) => TakeOverVelocity(other);

    // Cars of one column that catch up with each other drive on at the speed of the one ahead.
    private void TakeOverVelocity(Collider other)
    {
        if (body == null || CarValues == null) return;
        if (other.gameObject.layer != trafficLayer) return;
        var otherController = other.GetComponentInChildren<TrafficController>();
        if (otherController == null || otherController == this) return;
        var otherBody = other.attachedRigidbody;
        if (otherBody == null) return;
        Vector3 v = otherBody.velocity;
        if (v == body.velocity) return;
        if (other.transform.forward != transform.forward) return;
        if (otherController.CarValues == null || otherController.CarValues.OffsetSign != CarValues.OffsetSign) return;
        body.velocity = v;
    }

    protected override void Update()
    {
        if (!removeAfterBecameNotVisible || IsCarVisible) return;
        var pool = container != null ? container : FindPool();
        if (pool != null) pool.Free(transform.parent != null ? transform.parent : transform);
    }

    private static TrafficContainer? FindPool() => FindObjectOfType<TrafficContainer>();

    protected override void OnDisable() => removeAfterBecameNotVisible = false;

    /// <summary>Go back to the pool in the first frame in which the car is unseen.</summary>
    public void DeactivateSelfAfterVisibleLost() => removeAfterBecameNotVisible = true;
}
