namespace Engine;

/// <summary>
/// Two bodies in contact, one Collision per side. Each step's points are gathered first and kept only if there are
/// any, so a pair whose points the library rebuilds (after a teleport) keeps its last ones for that step.
/// </summary>
internal sealed class ContactPair : TrackedPair
{
    internal PhysicsBody first = null!;
    internal PhysicsBody second = null!;
    internal readonly Collision forFirst = new();
    internal readonly Collision forSecond = new();
    private ContactPoint[] gathered = new ContactPoint[Collision.ReservedPoints];
    internal int gatheredCount;

    internal void BeginStep() => gatheredCount = 0;

    /// <summary>A point as the first body sees it.</summary>
    internal void Add(in ContactPoint point)
    {
        if (gatheredCount == gathered.Length) Array.Resize(ref gathered, gathered.Length * 2);
        gathered[gatheredCount++] = point;
    }

    /// <summary>Takes the gathered points into both sides' Collisions, each side's list ordered by its own colliders.</summary>
    internal void Commit()
    {
        int n = gatheredCount;
        Fit(forFirst, n);
        Fit(forSecond, n);
        var impulse = Vector3.zero;
        for (int i = 0; i < n; i++)
        {
            forFirst.points[i] = gathered[i];
            forSecond.points[i] = gathered[i].Mirrored();
            impulse += gathered[i].impulse;
        }
        SortByColliders(forFirst.points, n);
        SortByColliders(forSecond.points, n);
        var relative = second.velocityBeforeStep - first.velocityBeforeStep;
        Fill(forFirst, n, second.rigidbody, relative, impulse);
        Fill(forSecond, n, first.rigidbody, -relative, -impulse);
    }

    private static void Fit(Collision c, int n)
    {
        if (c.points.Length < n) c.points = new ContactPoint[Math.Max(n, c.points.Length * 2)];
    }

    private static void Fill(Collision c, int n, Rigidbody? other, Vector3 relativeVelocity, Vector3 impulse)
    {
        c.count = n;
        c.collider = c.points[0].otherCollider;
        c.rigidbody = other;
        c.relativeVelocity = relativeVelocity;
        c.impulse = impulse;
    }

    /// <summary>A stable insertion sort by this side's collider, then the other side's, in creation order.</summary>
    private static void SortByColliders(ContactPoint[] points, int n)
    {
        for (int i = 1; i < n; i++)
        {
            var p = points[i];
            int j = i - 1;
            while (j >= 0 && Compare(points[j], p) > 0)
            {
                points[j + 1] = points[j];
                j--;
            }
            points[j + 1] = p;
        }
    }

    private static int Compare(in ContactPoint a, in ContactPoint b)
    {
        int c = a.thisCollider.instanceId.CompareTo(b.thisCollider.instanceId);
        return c != 0 ? c : a.otherCollider.instanceId.CompareTo(b.otherCollider.instanceId);
    }
}
