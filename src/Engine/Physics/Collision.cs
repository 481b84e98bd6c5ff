namespace Engine;

/// <summary>What a collision callback is told about the contact.</summary>
public class Collision
{
    public Collider? collider { get; internal set; }

    public GameObject? gameObject => collider?.gameObject;

    public Transform? transform => collider?.transform;
}
