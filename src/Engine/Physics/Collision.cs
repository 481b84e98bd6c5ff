namespace Engine;

/// <summary>
/// What a collision callback is told about the other body: its collider, object and rigid body, the relative
/// velocity, the impulse of the step and the contact points of the pair. The engine reuses one per pair and side,
/// so keep the values you need rather than the object.
/// </summary>
public class Collision
{
    /// <summary>A car's few box shapes on a road piece make up to eight points; more grow the arrays.</summary>
    internal const int ReservedPoints = 8;

    internal ContactPoint[] points = new ContactPoint[ReservedPoints];
    internal int count;

    /// <summary>The other side's collider at the first contact point.</summary>
    public Collider collider { get; internal set; } = null!;

    /// <summary>The other side's rigid body, or null when it is a static collider.</summary>
    public Rigidbody? rigidbody { get; internal set; }

    /// <summary>The other side's body object: its rigid body's object, or the collider's when it has none.</summary>
    public GameObject gameObject => rigidbody != null ? rigidbody!.gameObject : collider.gameObject;

    public Transform transform => gameObject.transform;

    /// <summary>The other body's velocity minus this one's, before the step that made the contact.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>The total impulse applied to this side in the step.</summary>
    public Vector3 impulse { get; internal set; }

    public int contactCount => count;

    /// <summary>A new array with the contact points; GetContact and GetContacts don't allocate.</summary>
    public ContactPoint[] contacts
    {
        get
        {
            var copy = new ContactPoint[count];
            Array.Copy(points, copy, count);
            return copy;
        }
    }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), "No contact point with this index.");
        return points[index];
    }

    /// <summary>Copies as many contact points as fit and returns how many were copied.</summary>
    public int GetContacts(ContactPoint[] results)
    {
        int n = Math.Min(count, results.Length);
        Array.Copy(points, results, n);
        return n;
    }

    public int GetContacts(List<ContactPoint> results)
    {
        results.Clear();
        for (int i = 0; i < count; i++) results.Add(points[i]);
        return count;
    }
}
