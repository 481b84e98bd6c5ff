using Engine;

/// <summary>A pointer that turns, about the vertical only, toward its target, and hides while there is none to point at.</summary>
public class Arrow : MonoBehaviour
{
    public GameObject? arrowObject;

    /// <summary>The pointer's fixed pitch (x) and roll (z).</summary>
    public Vector3 XZRotation;

    /// <summary>The pose the pointer measures from; its own when none is set.</summary>
    public Transform? from;

    private Transform? target;

    public Transform? Target
    {
        get => target;
        set => target = value;
    }

    protected override void Update()
    {
        bool pointing = target != null && target.gameObject.activeInHierarchy;
        if (arrowObject != null && arrowObject.activeSelf != pointing) arrowObject.SetActive(pointing);
        if (!pointing) return;
        Transform origin = from != null ? from : transform;
        Vector3 toward = target!.position - origin.position;
        float yaw = toward.sqrMagnitude > 0f ? Quaternion.LookRotation(toward).eulerAngles.y : transform.eulerAngles.y;
        transform.rotation = Quaternion.Euler(XZRotation.x, yaw, XZRotation.z);
    }
}
