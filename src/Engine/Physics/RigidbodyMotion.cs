namespace Engine;

/// <summary>What scripts asked of a rigid body since the last step: forces by mode, and a pose to move to.</summary>
internal struct RigidbodyMotion
{
    internal Vector3 force, acceleration, impulse, velocityChange;
    internal Vector3 torque, angularAcceleration, angularImpulse, angularVelocityChange;
    internal bool hasForces;
    internal bool hasTargetPosition, hasTargetRotation;
    internal Vector3 targetPosition;
    internal Quaternion targetRotation;

    internal void AddLinear(Vector3 v, ForceMode mode)
    {
        Add(ref force, ref acceleration, ref impulse, ref velocityChange, v, mode);
        hasForces = true;
    }

    internal void AddAngular(Vector3 v, ForceMode mode)
    {
        Add(ref torque, ref angularAcceleration, ref angularImpulse, ref angularVelocityChange, v, mode);
        hasForces = true;
    }

    private static void Add(ref Vector3 asForce, ref Vector3 asAcceleration, ref Vector3 asImpulse, ref Vector3 asVelocityChange,
        Vector3 v, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Force: asForce += v; break;
            case ForceMode.Acceleration: asAcceleration += v; break;
            case ForceMode.Impulse: asImpulse += v; break;
            case ForceMode.VelocityChange: asVelocityChange += v; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>The velocity change of one step: continuous terms over dt, instant terms whole.</summary>
    internal readonly Vector3 LinearChange(float inverseMass, float dt) =>
        (force * dt + impulse) * inverseMass + acceleration * dt + velocityChange;

    /// <summary>The torque-like terms that the inverse inertia turns into an angular velocity change.</summary>
    internal readonly Vector3 AngularMomentumChange(float dt) => torque * dt + angularImpulse;

    internal readonly Vector3 AngularDirectChange(float dt) => angularAcceleration * dt + angularVelocityChange;

    internal void ClearForces()
    {
        force = acceleration = impulse = velocityChange = Vector3.zero;
        torque = angularAcceleration = angularImpulse = angularVelocityChange = Vector3.zero;
        hasForces = false;
    }
}
