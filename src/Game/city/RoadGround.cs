using Engine;

/// <summary>
/// The one surface the cars drive on: a wide static slab under the player, moved along when the player nears its
/// edge. Road pieces and crossroad squares are only drawn, so the car never catches on the seams between them.
/// </summary>
public class RoadGround : MonoBehaviour
{
    public const float SIZE = 4000f;
    public const float THICKNESS = 2f;

    public Transform? player;

    /// <summary>How far the player may get from the slab's centre before it follows.</summary>
    public float followDistance = SIZE / 4f;

    protected override void Awake()
    {
        var box = GetComponent<BoxCollider>() ?? gameObject.AddComponent<BoxCollider>();
        box.size = new Vector3(SIZE, THICKNESS, SIZE);
        box.center = new Vector3(0f, -THICKNESS / 2f, 0f);
    }

    protected override void LateUpdate()
    {
        if (player == null) return;
        var here = transform.position;
        var target = player.position;
        if (Mathf.Abs(target.x - here.x) < followDistance && Mathf.Abs(target.z - here.z) < followDistance) return;
        transform.position = new Vector3(target.x, here.y, target.z);
    }
}
