using Engine;

namespace PhysicsReplay;

/// <summary>Pushes its body off centre every physics step for the first seconds, so the pile it runs into tumbles.</summary>
public sealed class Shove : MonoBehaviour
{
    public Vector3 force;
    public float seconds = 2.5f;

    protected override void FixedUpdate()
    {
        if (Time.fixedTime < seconds)
            GetComponent<Rigidbody>()!.AddForceAtPosition(force, transform.position + Vector3.up * 0.3f);
    }
}
