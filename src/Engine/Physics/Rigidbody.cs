namespace Engine;

/// <summary>
/// Puts its object under physics: gravity, forces, drag and contacts move it, and it carries the colliders on its
/// object and below (up to a nested rigid body). Setting the transform's pose teleports it at once; MovePosition and
/// MoveRotation reach their pose at the next step, a kinematic body getting the velocity that gets it there.
/// </summary>
public sealed class Rigidbody : Component, IPoseListener
{
    private float massField = 1f;
    private float dragField;
    private float angularDragField = 0.05f;
    private bool useGravityField = true;
    private bool isKinematicField;
    private bool detectCollisionsField = true;
    private RigidbodyConstraints constraintsField;
    private CollisionDetectionMode collisionDetectionModeField;
    private float maxAngularVelocityField = 7f;
    private Vector3 centerOfMassField;
    private bool centerOfMassSet;
    [NonSerialized] internal PhysicsBody? body;
    [NonSerialized] internal PhysicsBody? parkedBody;
    [NonSerialized] private IPoseListener? nextPoseListener;

    IPoseListener? IPoseListener.NextPoseListener
    {
        get => nextPoseListener;
        set => nextPoseListener = value;
    }

    void IPoseListener.PoseChanged() => body?.QueueScan();
    [NonSerialized] internal RigidbodyMotion motion;
    [NonSerialized] internal bool queued;
    [NonSerialized] internal Vector3 velocityOutside, angularVelocityOutside;

    public float mass
    {
        get => massField;
        set
        {
            massField = Math.Max(value, 1e-7f);
            MarkShapesDirty();
        }
    }

    /// <summary>Linear drag: each step the velocity is scaled by max(0, 1 - drag * dt).</summary>
    public float drag
    {
        get => dragField;
        set => dragField = Math.Max(0f, value);
    }

    /// <summary>Angular drag, applied to the angular velocity like drag.</summary>
    public float angularDrag
    {
        get => angularDragField;
        set => angularDragField = Math.Max(0f, value);
    }

    public bool useGravity
    {
        get => useGravityField;
        set
        {
            useGravityField = value;
            body?.ApplySettings();
        }
    }

    /// <summary>A kinematic body is moved by scripts only; it pushes dynamic bodies and ignores forces.</summary>
    public bool isKinematic
    {
        get => isKinematicField;
        set
        {
            isKinematicField = value;
            body?.ApplySettings();
        }
    }

    /// <summary>Off: the body's colliders neither collide nor trigger; rays still hit them.</summary>
    public bool detectCollisions
    {
        get => detectCollisionsField;
        set
        {
            if (detectCollisionsField == value) return;
            detectCollisionsField = value;
            PhysicsSystem.Current?.FiltersChanged();
        }
    }

    /// <summary>World axes frozen for translation and rotation.</summary>
    public RigidbodyConstraints constraints
    {
        get => constraintsField;
        set
        {
            constraintsField = value;
            body?.ApplySettings();
        }
    }

    public bool freezeRotation
    {
        get => (constraintsField & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value
            ? constraintsField | RigidbodyConstraints.FreezeRotation
            : constraintsField & ~RigidbodyConstraints.FreezeRotation;
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => collisionDetectionModeField;
        set
        {
            collisionDetectionModeField = value;
            body?.ApplySettings();
        }
    }

    public RigidbodyInterpolation interpolation { get; set; }

    /// <summary>The angular speed (radians per second) the body never exceeds.</summary>
    public float maxAngularVelocity
    {
        get => maxAngularVelocityField;
        set => maxAngularVelocityField = Math.Max(0f, value);
    }

    public Vector3 velocity
    {
        get => body is null ? velocityOutside : JitterConvert.ToV(body.jbody.Velocity);
        set
        {
            if (body is null) velocityOutside = value;
            else body.SetVelocity(value, angularVelocity);
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 angularVelocity
    {
        get => body is null ? angularVelocityOutside : JitterConvert.ToV(body.jbody.AngularVelocity);
        set
        {
            if (body is null) angularVelocityOutside = value;
            else body.SetVelocity(velocity, value);
        }
    }

    /// <summary>In the body's rotated, unscaled local frame. Computed from the solid colliders until set.</summary>
    public Vector3 centerOfMass
    {
        get
        {
            var system = PhysicsSystem.Current;
            system?.SyncForQuery();
            return body?.centerOfMass ?? centerOfMassField;
        }
        set
        {
            centerOfMassField = value;
            centerOfMassSet = true;
            MarkShapesDirty();
        }
    }

    public Vector3 worldCenterOfMass
    {
        get
        {
            var t = transform;
            return t.position + t.rotation * (body?.centerOfMass ?? centerOfMassField);
        }
    }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    public void ResetCenterOfMass()
    {
        centerOfMassSet = false;
        MarkShapesDirty();
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => motion.AddLinear(force, mode);

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    public void AddRelativeForce(float x, float y, float z, ForceMode mode = ForceMode.Force) =>
        AddRelativeForce(new Vector3(x, y, z), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => motion.AddAngular(torque, mode);

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    public void AddRelativeTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) =>
        AddRelativeTorque(new Vector3(x, y, z), mode);

    /// <summary>A force at a world point: the push plus the turn it gives about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        motion.AddLinear(force, mode);
        motion.AddAngular(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Pushes the body away from an explosion, the force falling off linearly to zero at the radius (a radius of 0
    /// applies it whatever the distance). The upwards modifier lowers the apparent centre to lift the body.
    /// The push acts at the centre of mass.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var center = worldCenterOfMass;
        float distance = Vector3.Distance(center, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var away = center - (explosionPosition - Vector3.up * upwardsModifier);
        var direction = away.sqrMagnitude > 1e-12f ? away.normalized : Vector3.up;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>The body reaches this position at the next step (a kinematic body by moving there).</summary>
    public void MovePosition(Vector3 position)
    {
        motion.targetPosition = position;
        motion.hasTargetPosition = true;
    }

    /// <summary>The body reaches this rotation at the next step (a kinematic body by turning there).</summary>
    public void MoveRotation(Quaternion rot)
    {
        motion.targetRotation = rot.normalized;
        motion.hasTargetRotation = true;
    }

    public void Sleep() => body?.Sleep();

    public void WakeUp() => body?.WakeUp();

    public bool IsSleeping() => body is not null && body.IsSleeping();

    /// <summary>The velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    public Vector3 GetRelativePointVelocity(Vector3 relativePoint) => GetPointVelocity(transform.TransformPoint(relativePoint));

    internal float massValue => massField;

    internal float dragValue => dragField;

    internal float angularDragValue => angularDragField;

    internal bool useGravityValue => useGravityField;

    internal bool isKinematicValue => isKinematicField;

    internal bool detectCollisionsValue => detectCollisionsField;

    internal RigidbodyConstraints constraintsValue => constraintsField;

    internal bool continuous => collisionDetectionModeField != CollisionDetectionMode.Discrete;

    internal Vector3? centerOfMassOverride => centerOfMassSet ? centerOfMassField : null;

    private void MarkShapesDirty()
    {
        if (body is null) return;
        body.MarkShapesDirty();
        PhysicsSystem.Current?.ShapesChanged();
    }

    internal override void OnOwnerActivation(bool active) => PhysicsSystem.Current?.Queue(this);

    internal override void OnComponentDestroyed() => PhysicsSystem.Current?.Queue(this);
}
