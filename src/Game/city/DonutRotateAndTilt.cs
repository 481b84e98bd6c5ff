using Engine;

/// <summary>
/// A wheel-like part that rolls by the distance its car moved along it, and leans its holder into a sideways slide.
/// Driven by the physics step, where the car's body moves.
/// </summary>
public class DonutRotateAndTilt : MonoBehaviour
{
    public float R = 5.5f;
    public Transform? holder;
    public bool tilt = true;

    [NonSerialized] private float rotationX;
    [NonSerialized] private Vector3 lastPosition;

    // A pooled car is placed before it is switched on: the way from its last lane is no distance rolled.
    protected override void OnEnable() => lastPosition = transform.position;

    protected override void FixedUpdate()
    {
        Vector3 position = transform.position;
        Vector3 moved = position - lastPosition;
        Vector3 m = transform.parent != null ? transform.parent.InverseTransformDirection(moved) : moved;
        rotationX = (rotationX + m.z / (R * 2f * Mathf.PI) * 360f) % 360f;
        transform.localRotation = Quaternion.Euler(rotationX, 0f, 0f);
        if (tilt && holder != null) holder.localRotation = Quaternion.Euler(0f, 0f, m.x * 2f / Time.fixedDeltaTime);
        lastPosition = position;
    }
}
