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
        switch (mode)
        {
            case ForceMode.Force: force += v; break;
            case ForceMode.Acceleration: acceleration += v; break;
            case ForceMode.Impulse: impulse += v; break;
            case ForceMode.VelocityChange: velocityChange += v; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        hasForces = true;
    }

    internal void AddAngular(Vector3 v, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Force: torque += v; break;
            case ForceMode.Acceleration: angularAcceleration += v; break;
            case ForceMode.Impulse: angularImpulse += v; break;
            case ForceMode.VelocityChange: angularVelocityChange += v; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        hasForces = true;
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
