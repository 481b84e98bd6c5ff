/*
 * Tints an arrow red or white each frame it is rendered, from a ray cast for traffic and the
 * player's next heading. Awake leaves the object inactive, so Update does nothing until something
 * activates it.
 */
using Engine;

/// <summary>An arrow that turns red while a car comes towards it and the player is not about to drive its way.</summary>
public class DangerMarker : MonoBehaviour
{
    private const float AngleTolerance = 5f;

    public Color white = Color.white;
    public Color red = new(1f, 100f / 255f, 100f / 255f, 1f);
    public float yOffset = 1f;

    [NonSerialized] private MeshRenderer? arrow;
    [NonSerialized] private PlayerController? player;

    protected override void Awake()
    {
        arrow = GetComponentInChildren<MeshRenderer>(true);
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (arrow == null || !arrow.isVisible) return;
        SetVisible(CarComing() && !PlayerHeadsThisWay());
    }

    private bool CarComing()
    {
        var origin = transform.position + Vector3.up * yOffset;
        if (!Physics.Raycast(origin, -transform.right, out var hit, float.PositiveInfinity, LayerMask.GetMask(TrafficController.TRAFFIC_LAYER)))
            return false;
        // The ray leaves along minus right, so a car facing plus right is closing in; one driving
        // away is 180 degrees off and fails the 5 degree limit.
        return Vector3.Angle(hit.collider.transform.forward, transform.right) <= AngleTolerance;
    }

    private bool PlayerHeadsThisWay()
    {
        if (player == null)
        {
            var references = PrefabReferences.Instance;
            if (references != null && references.player != null) player = references.player.GetComponent<PlayerController>();
        }
        // With no player found this is false, so an approaching car alone turns the arrow red.
        return player != null && Vector3.Angle(player.GetNextTargetDirection(), transform.right) <= AngleTolerance;
    }

    public void SetVisible(bool visible)
    {
        // Reading material gives this renderer its own instance, so other arrows keep their
        // colour.
        if (arrow != null && arrow.material != null) arrow.material.color = visible ? red : white;
    }
}
