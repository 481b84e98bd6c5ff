using Engine;

/// <summary>
/// The light spot in front of a traffic car: laid flat on the road at a fixed height whatever the car's tilt, so a
/// car that is hit and rolls still lights the road and not the sky.
/// </summary>
public class TrafficFrontLights : MonoBehaviour
{
    public const float TRAFFIC_FRONT_LIGHTS_Y = 0.2f;

    [NonSerialized] private Vector3 startLocalPosition;
    [NonSerialized] private MeshRenderer? mesh;

    protected override void Awake()
    {
        startLocalPosition = transform.localPosition;
        mesh = GetComponentInChildren<MeshRenderer>();
    }

    protected override void Update()
    {
        if (mesh == null || !mesh.isVisible) return;
        float heading = transform.parent != null ? transform.parent.eulerAngles.y : 0f;
        transform.rotation = Quaternion.Euler(90f, heading + 270f, 0f);
        transform.localPosition = startLocalPosition;
        transform.position = transform.position.ChangeY(TRAFFIC_FRONT_LIGHTS_Y);
    }
}
