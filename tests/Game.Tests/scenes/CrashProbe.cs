using Engine;

namespace Game.Tests.scenes;

/// <summary>Remembers what the car last touched, so a failed run can say what ended it.</summary>
public sealed class CrashProbe : MonoBehaviour
{
    public string last = "nothing";

    protected override void OnCollisionEnter(Collision c) =>
        last = $"collision with {c.gameObject?.name} at {c.transform?.position} (car at {transform.position}, heading {transform.forward}) at frame {Time.frameCount}";

    protected override void OnTriggerEnter(Collider c) =>
        last = $"trigger {c.name} of {c.attachedRigidbody?.name} at frame {Time.frameCount}";
}
