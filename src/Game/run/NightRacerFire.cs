using Engine;

/// <summary>The exhaust flame of the night racer: it grows while the car slides sideways.</summary>
public class NightRacerFire : MonoBehaviour
{
    private const float ShortFlame = 0.5f;
    private const float LongFlame = 1f;
    private const float GrowthRate = 2f;

    [NonSerialized] private Vector3 lastPosition;

    protected override void OnEnable() => lastPosition = transform.position;

    protected override void Update()
    {
        Vector3 movement = transform.position - lastPosition;
        Transform? parent = transform.parent;
        float sideways = parent != null ? parent.InverseTransformDirection(movement).x : movement.x;
        float goal = Mathf.Lerp(ShortFlame, LongFlame, Mathf.Abs(sideways));
        Vector3 scale = transform.localScale;
        scale.z = Mathf.Lerp(scale.z, goal, GrowthRate * Time.deltaTime);
        transform.localScale = scale;
        lastPosition = transform.position;
    }
}
