using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Engine.JitterConvert;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// One body in the physics world: a rigid body with every collider it carries, or a static collider on its own.
/// The library body sits at the centre of mass; the shapes are placed relative to it.
/// </summary>
internal sealed class PhysicsBody
{
    internal readonly JBody jbody;
    internal readonly Rigidbody? rigidbody;
    internal readonly Transform transform;
    internal readonly Component owner;

    /// <summary>Creation order of the owner, which orders bodies, pairs and callbacks.</summary>
    internal readonly int order;

    /// <summary>In creation order.</summary>
    internal readonly List<Collider> colliders = new(1);

    internal Vector3 centerOfMass;
    internal int syncedVersion = -1;
    internal bool shapesDirty = true;
    internal Vector3 velocityBeforeStep;

    // The library pose last written to the transform, while nothing else has set the transform since.
    private JVector pushedPosition;
    private JQuaternion pushedOrientation;
    private bool showsPushedPose;

    // An awake body's pose before the step, to tell whether the step moved one that fell asleep in it.
    private JVector positionBeforeStep;
    private JQuaternion orientationBeforeStep;
    internal bool activeBeforeStep;

    /// <summary>In the system's list of bodies; a parked body is not scanned.</summary>
    internal bool inWorld;

    /// <summary>Waiting in the system's scan list: its pose or shapes may have changed since the last scan.</summary>
    internal bool scanQueued;
    private readonly List<PhysicsBody> scanQueue;

    /// <summary>Moved, teleported or reshaped since the last trigger detection; it is then in the system's moved list.</summary>
    internal bool movedSinceDetect;
    private bool sleepRequested;

    internal PhysicsBody(World world, Rigidbody rigidbody, List<PhysicsBody> scanQueue) : this(world, rigidbody, rigidbody.transform, scanQueue)
    {
        this.rigidbody = rigidbody;
        LibraryCapacity.Reserve(jbody, movable: true);
        Enter();
    }

    internal PhysicsBody(World world, Collider staticCollider, List<PhysicsBody> scanQueue) : this(world, staticCollider, staticCollider.transform, scanQueue)
    {
        LibraryCapacity.Reserve(jbody, movable: false);
        Enter();
    }

    private PhysicsBody(World world, Component owner, Transform transform, List<PhysicsBody> scanQueue)
    {
        this.owner = owner;
        this.transform = transform;
        this.scanQueue = scanQueue;
        order = owner.instanceId;
        ulong before = LibraryIds.Next;
        jbody = world.CreateRigidBody();
        idsTaken = (int)(LibraryIds.Next - before);
        idOffset = jbody.RigidBodyId - before;
    }

    private readonly int idsTaken;
    private readonly ulong idOffset;

    /// <summary>Readies the library body for the world as a new one would be.</summary>
    private void Enter()
    {
        jbody.Damping = (0f, 0f);
        jbody.Friction = MaterialMixer.DefaultFriction;
        jbody.Restitution = 0f;
        syncedVersion = -1;
        MarkShapesDirty();
        sleepRequested = false;
        centerOfMass = Vector3.zero;
        if (rigidbody is null)
        {
            jbody.MotionType = MotionType.Static;
            return;
        }
        ApplySettings();
        jbody.Velocity = ToJ(rigidbody.velocityOutside);
        jbody.AngularVelocity = ToJ(rigidbody.angularVelocityOutside);
    }

    /// <summary>
    /// Out of the world while its owner is off: the library body stays, shapeless and static, so switching the owner
    /// back on makes nothing new. It takes fresh numbers then, as a new body would, since contacts are ordered by them.
    /// </summary>
    internal void Park()
    {
        if (jbody.MotionType != MotionType.Static) jbody.MotionType = MotionType.Static;
    }

    internal void Unpark()
    {
        LibraryIds.Renumber(jbody, LibraryIds.Take(idsTaken) + idOffset);
        if (rigidbody is not null)
        {
            jbody.MotionType = MotionType.Dynamic;
            jbody.SetActivationState(true);
        }
        Enter();
    }

    internal bool isLive => owner.IsLive();

    internal void ApplySettings()
    {
        var rb = rigidbody!;
        var type = rb.isKinematicValue ? MotionType.Kinematic : MotionType.Dynamic;
        if (jbody.MotionType != type) jbody.MotionType = type;
        jbody.AffectedByGravity = rb.useGravityValue;
        var axes = rb.isKinematicValue ? MotionAxes.All : AllowedAxes(rb.constraintsValue);
        if (jbody.AllowedMotion != axes) jbody.AllowedMotion = axes;
        jbody.EnableCcd = rb.continuous;
    }

    internal void Attach(Collider c, Dictionary<ulong, ColliderShape> shapes)
    {
        var shape = c.keptShape?.Renumbered() ?? ColliderShape.Create(c);
        c.keptShape = shape;
        c.shape = shape;
        c.body = this;
        c.syncedVersion = -1;
        int at = colliders.Count;
        while (at > 0 && colliders[at - 1].instanceId > c.instanceId) at--;
        colliders.Insert(at, c);
        jbody.AddShape(shape, MassInertiaUpdateMode.Preserve);
        shapes[shape.ShapeId] = shape;
        PoseListeners.Listen(c.owner, c);
        MarkShapesDirty();
    }

    internal void Detach(Collider c, Dictionary<ulong, ColliderShape> shapes)
    {
        var shape = c.shape!;
        shapes.Remove(shape.ShapeId);
        jbody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        colliders.Remove(c);
        c.shape = null;
        c.body = null;
        MarkShapesDirty();
    }

    /// <summary>A collider or the pose changed: the next scan looks at this body.</summary>
    internal void MarkShapesDirty()
    {
        shapesDirty = true;
        QueueScan();
    }

    /// <summary>Its owner's object or a collider's object (or a parent) moved.</summary>
    internal void QueueScan()
    {
        if (scanQueued) return;
        scanQueued = true;
        scanQueue.Add(this);
    }


    /// <summary>Sizes and places every shape from its object's pose and scale, then the mass properties.</summary>
    internal void RefreshShapes()
    {
        var pos = transform.position;
        var inverse = Quaternion.Inverse(transform.rotation);
        float volume = 0f;
        var weighted = Vector3.zero;
        foreach (var c in colliders)
        {
            var ct = c.transform;
            float v = c.FitPrimitive(c.shape!.OriginalShape, Abs(ct.lossyScale));
            c.centerInBody = inverse * (c.worldCenter - pos);
            if (!c.isSolid) continue;
            volume += v;
            weighted += c.centerInBody * v;
        }
        centerOfMass = rigidbody is null ? Vector3.zero
            : rigidbody.centerOfMassOverride ?? (volume > 0f ? weighted / volume : Vector3.zero);

        var inertia = new JSymmetricMatrix();
        foreach (var c in colliders)
        {
            var shape = c.shape!;
            shape.Translation = ToJ(c.centerInBody - centerOfMass);
            shape.Transformation = JMatrix.CreateFromQuaternion(ToJ((inverse * c.transform.rotation).normalized));
            if (rigidbody is null || !c.isSolid) continue;
            shape.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out _);
            inertia += shapeInertia;
        }
        if (rigidbody is not null) SetMass(inertia, volume);
        shapesDirty = false;
    }

    private void SetMass(JSymmetricMatrix unitDensityInertia, float volume)
    {
        float mass = rigidbody!.massValue;
        var inertia = volume > 0f
            ? unitDensityInertia * (mass / volume)
            : JSymmetricMatrix.CreateScale(mass / 6f, mass / 6f, mass / 6f);
        jbody.SetMassInertia(inertia, mass);
    }

    /// <summary>Teleports the body to its transform's pose.</summary>
    internal void PullPose()
    {
        var rot = transform.rotation;
        jbody.Orientation = ToJ(rot);
        jbody.Position = ToJ(transform.position + rot * centerOfMass);
        showsPushedPose = false;
        RecordSync();
    }

    /// <summary>Writes the body's pose after a step to its transform.</summary>
    internal void PushPose()
    {
        var rot = ToQ(jbody.Orientation);
        transform.SetPositionAndRotation(ToV(jbody.Position) - rot * centerOfMass, rot);
        pushedPosition = jbody.Position;
        pushedOrientation = jbody.Orientation;
        showsPushedPose = true;
        RecordSync();
    }

    /// <summary>
    /// The step left the body exactly where its transform already shows it (an awake kinematic body at rest): writing
    /// the pose again would change nothing but the transform's change count.
    /// </summary>
    internal bool ShowsItsPose()
    {
        if (!showsPushedPose || syncedVersion != transform.poseVersion) return false;
        var p = jbody.Position;
        var o = jbody.Orientation;
        return Same(p, pushedPosition) && Same(o, pushedOrientation);
    }

    private static bool Same(JVector a, JVector b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    private static bool Same(JQuaternion a, JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    internal void KeepPoseBeforeStep()
    {
        activeBeforeStep = jbody.IsActive;
        if (!activeBeforeStep) return;
        positionBeforeStep = jbody.Position;
        orientationBeforeStep = jbody.Orientation;
    }

    /// <summary>The step changed the pose of a body that was awake before it.</summary>
    internal bool MovedInStep() =>
        activeBeforeStep && (!Same(jbody.Position, positionBeforeStep) || !Same(jbody.Orientation, orientationBeforeStep));

    private void RecordSync()
    {
        syncedVersion = transform.poseVersion;
        foreach (var c in colliders) c.syncedVersion = c.transform.poseVersion;
    }

    /// <summary>Before a step: the moves, forces and drag scripts asked for since the last one.</summary>
    /// <returns>Whether a move to a position or rotation was asked for.</returns>
    internal bool ApplyMotion(float dt)
    {
        ref var m = ref rigidbody!.motion;
        bool moves = m.hasTargetPosition || m.hasTargetRotation;
        if (rigidbody.isKinematicValue) MoveKinematic(ref m, dt);
        else MoveDynamic(ref m, dt);
        m.ClearForces();
        m.hasTargetPosition = m.hasTargetRotation = false;
        sleepRequested = false;
        return moves;
    }

    private void MoveDynamic(ref RigidbodyMotion m, float dt)
    {
        if (m.hasTargetRotation) jbody.Orientation = ToJ(m.targetRotation);
        if (m.hasTargetPosition) jbody.Position = ToJ(m.targetPosition + ToQ(jbody.Orientation) * centerOfMass);
        var rb = rigidbody!;
        if (m.hasForces)
        {
            // Through the properties: they wake the body and clear the frozen axes.
            var momentum = ToJ(m.AngularMomentumChange(dt));
            var w = ToV(JVector.Transform(momentum, jbody.Data.InverseInertiaWorld)) + m.AngularDirectChange(dt);
            jbody.Velocity = ToJ(ToV(jbody.Velocity) + m.LinearChange(1f / rb.massValue, dt));
            jbody.AngularVelocity = ToJ(ToV(jbody.AngularVelocity) + w);
            if (!jbody.IsActive) jbody.SetActivationState(true);
        }
        // Drag only scales what is there, so it goes straight to the body data: through the properties, even a
        // vanishing change would count as a push and keep a resting body from ever falling asleep.
        ref var data = ref jbody.Data;
        data.Velocity *= Math.Max(0f, 1f - rb.dragValue * dt);
        data.AngularVelocity *= Math.Max(0f, 1f - rb.angularDragValue * dt);
        float maxW = rb.maxAngularVelocity;
        float w2 = data.AngularVelocity.LengthSquared();
        if (w2 > maxW * maxW) data.AngularVelocity *= maxW / MathF.Sqrt(w2);
        velocityBeforeStep = ToV(data.Velocity);
    }

    private void MoveKinematic(ref RigidbodyMotion m, float dt)
    {
        var rot = ToQ(jbody.Orientation);
        var w = Vector3.zero;
        var v = Vector3.zero;
        if (m.hasTargetRotation)
        {
            w = AngularVelocityBetween(rot, m.targetRotation, dt);
            rot = m.targetRotation;
        }
        if (m.hasTargetPosition) v = (m.targetPosition + rot * centerOfMass - ToV(jbody.Position)) / dt;
        if (!v.Equals(ToV(jbody.Velocity))) jbody.Velocity = ToJ(v);
        if (!w.Equals(ToV(jbody.AngularVelocity))) jbody.AngularVelocity = ToJ(w);
        if ((m.hasTargetPosition || m.hasTargetRotation) && !jbody.IsActive) jbody.SetActivationState(true);
        velocityBeforeStep = v;
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in dt, the short way round.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = to * Quaternion.Inverse(from);
        if (d.w < 0f) d = new Quaternion(-d.x, -d.y, -d.z, -d.w);
        var axis = new Vector3(d.x, d.y, d.z);
        float sinHalf = axis.magnitude;
        if (sinHalf < 1e-9f) return axis * (2f / dt);
        float angle = 2f * MathF.Atan2(sinHalf, d.w);
        return axis * (angle / (sinHalf * dt));
    }

    internal void SetVelocity(Vector3 v, Vector3 w)
    {
        jbody.Velocity = ToJ(v);
        jbody.AngularVelocity = ToJ(w);
        if (v.sqrMagnitude + w.sqrMagnitude <= 0f) return;
        sleepRequested = false;
        if (!jbody.IsActive) jbody.SetActivationState(true);
    }

    internal void Sleep()
    {
        jbody.Velocity = JVector.Zero;
        jbody.AngularVelocity = JVector.Zero;
        jbody.SetActivationState(false);
        sleepRequested = true;
    }

    internal void WakeUp()
    {
        sleepRequested = false;
        jbody.SetActivationState(true);
    }

    internal bool IsSleeping() => sleepRequested || !jbody.IsActive;

    private static MotionAxes AllowedAxes(RigidbodyConstraints frozen)
    {
        var axes = MotionAxes.None;
        if ((frozen & RigidbodyConstraints.FreezePositionX) == 0) axes |= MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) == 0) axes |= MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) == 0) axes |= MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) == 0) axes |= MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) == 0) axes |= MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) == 0) axes |= MotionAxes.AngularZ;
        return axes;
    }
}
