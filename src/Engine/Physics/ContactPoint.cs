namespace Engine;

/// <summary>One point where two colliders touch, seen from the side that receives the collision.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider, float separation, Vector3 impulse)
    {
        this.point = point;
        this.normal = normal;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
        this.separation = separation;
        this.impulse = impulse;
    }

    public Vector3 point { get; }

    /// <summary>Points from the other collider towards this one.</summary>
    public Vector3 normal { get; }

    /// <summary>The receiving side's collider at this point.</summary>
    public Collider thisCollider { get; }

    public Collider otherCollider { get; }

    /// <summary>Distance between the surfaces; negative while they overlap.</summary>
    public float separation { get; }

    /// <summary>The impulse the solver applied to this side at this point in the last step.</summary>
    public Vector3 impulse { get; }

    internal ContactPoint Mirrored() => new(point, -normal, otherCollider, thisCollider, separation, -impulse);
}
