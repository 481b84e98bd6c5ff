using Engine;

/// <summary>The car the player drives through: at every speed step it takes the player's speed so they stay level.</summary>
public class TrafficWithHole : MonoBehaviour
{
    [NonSerialized] private Rigidbody? body;
    [NonSerialized] private PlayerController? player;

    // Listening from birth to destruction: the car is pooled, and each add or remove of a listener copies the event's list.
    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        PlayerSpeedManager.OnSpeedIncrease += ChangeSpeed;
    }

    protected override void OnDestroy() => PlayerSpeedManager.OnSpeedIncrease -= ChangeSpeed;

    public void ChangeSpeed(int speedLevel)
    {
        if (body == null || !isActiveAndEnabled) return;
        if (player == null)
        {
            var references = PrefabReferences.Instance;
            if (references != null && references.player != null) player = references.player.GetComponent<PlayerController>();
        }
        if (player == null) return;
        body.velocity = body.velocity.normalized * player.Speed;
    }
}
