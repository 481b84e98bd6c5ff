using Engine;

/// <summary>The flickering rocket flame of the bat car: longer the faster the car goes.</summary>
public class BatMobileFire : MonoBehaviour
{
    private const float MaxFlicker = 1.25f;

    public float maxSpeed = 1f;
    public Vector3 minScale = new(1f, 1f, 0.5f);
    public Vector3 maxScale = new(1f, 1f, 1.5f);

    [NonSerialized] private Vector3 lastPos;

    protected override void OnEnable() => lastPos = transform.position;

    protected override void FixedUpdate()
    {
        float moved = Vector3.Distance(transform.position, lastPos);
        float share = maxSpeed > 0f ? Mathf.Clamp01(moved / maxSpeed) : 1f;
        transform.localScale = Vector3.Lerp(minScale, maxScale, share) * Engine.Random.Range(1f, MaxFlicker);
        lastPos = transform.position;
    }
}
