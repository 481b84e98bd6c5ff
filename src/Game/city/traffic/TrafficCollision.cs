using Engine;

/// <summary>
/// A traffic car's physics around a crash: hit, it brakes and falls; near the wrecked player it collides with the
/// other traffic; a continue takes it off the road.
/// </summary>
public class TrafficCollision : MonoBehaviour
{
    public const float COLLISION_DISTANCE = 30f;

    [NonSerialized] private Rigidbody? body;
    [NonSerialized] private PlayerCollision? playerCollision;
    [NonSerialized] internal TrafficContainer? container;
    [NonSerialized] private int trafficLayer;
    [NonSerialized] private int colliderLayer;

    protected override void Awake()
    {
        body = GetComponentInChildren<Rigidbody>();
        trafficLayer = LayerMask.NameToLayer(TrafficController.TRAFFIC_LAYER);
        colliderLayer = LayerMask.NameToLayer(CityLayers.TrafficWithCollisionName);
        GameplayManager.OnContinueUsed += OnContinueUsedAction;
    }

    // Listening from birth to destruction: the car is pooled, and each add or remove of a listener copies the event's list.
    protected override void OnDestroy() => GameplayManager.OnContinueUsed -= OnContinueUsedAction;

    protected override void OnDisable()
    {
        if (body == null) return;
        body.drag = 0f;
        body.angularDrag = 0f;
        body.useGravity = false;
        body.velocity = Vector3.zero;
        body.angularVelocity = Vector3.zero;
    }

    private void OnContinueUsedAction()
    {
        if (!isActiveAndEnabled) return;
        var pool = container != null ? container : FindObjectOfType<TrafficContainer>();
        if (pool != null) pool.Free(transform);
    }

    protected override void Update()
    {
        var player = PlayerCollisionOf();
        bool nearWreck = player != null && player.IsDead() &&
            (player.transform.position - transform.position).sqrMagnitude < COLLISION_DISTANCE * COLLISION_DISTANCE;
        int layer = nearWreck ? colliderLayer : trafficLayer;
        if (layer >= 0) gameObject.layer = layer;
    }

    private PlayerCollision? PlayerCollisionOf()
    {
        if (playerCollision != null) return playerCollision;
        var references = PrefabReferences.Instance;
        if (references != null && references.player != null) playerCollision = references.player.GetComponent<PlayerCollision>();
        return playerCollision;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (body == null) return;
        body.drag = GlobalParameters.carDragAfterCrash;
        body.angularDrag = GlobalParameters.carDragAfterCrash;
        body.useGravity = true;
    }
}
