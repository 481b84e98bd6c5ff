/*
 * Passes trigger callbacks straight to Write and collision callbacks through Note, which first
 * keeps the collision for tests to inspect, while Count tallies matching lines in the journal that
 * all instances share.
 */
using Engine;

namespace Engine.Tests.Physics;

/// <summary>Writes every trigger and collision callback into the journal, as "object.Callback(other)".</summary>
public class ContactLog : MonoBehaviour
{
    public Collision? lastCollision;
    public ContactPoint firstContact;
    public float deltaTimeSeen;

    protected internal override void OnTriggerEnter(Collider other) => Write("OnTriggerEnter", other.name);
    protected internal override void OnTriggerStay(Collider other) => Write("OnTriggerStay", other.name);
    protected internal override void OnTriggerExit(Collider other) => Write("OnTriggerExit", other.name);
    protected internal override void OnCollisionEnter(Collision collision) => Note("OnCollisionEnter", collision);
    protected internal override void OnCollisionStay(Collision collision) => Note("OnCollisionStay", collision);
    protected internal override void OnCollisionExit(Collision collision) => Note("OnCollisionExit", collision);

    private void Note(string callback, Collision collision)
    {
        lastCollision = collision;
        // Stay callbacks overwrite this too, so it is the first point of the latest callback that
        // had any; an exit without contacts leaves it as it was.
        if (collision.contactCount > 0) firstContact = collision.GetContact(0);
        Write(callback, collision.gameObject.name);
    }

    private void Write(string callback, string other)
    {
        // Read inside the callback, where it shows the time step in force at that moment.
        deltaTimeSeen = Time.deltaTime;
        Journal.Write($"{name}.{callback}({other})");
    }

    /// <summary>
    /// Compares whole lines, so object names and callback must match exactly.
    /// </summary>
    public static int Count(string line)
    {
        int n = 0;
        foreach (var l in Journal.Lines)
            if (l == line) n++;
        return n;
    }
}
