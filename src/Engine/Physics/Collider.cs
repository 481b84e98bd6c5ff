using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Base of the shapes physics collides and triggers with. A collider belongs to the nearest rigid body on its object
/// or a parent; without one it is static. It follows its object's world pose and scale.
/// </summary>
public abstract class Collider : Component, IPoseListener
{
    /// <summary>Shapes never get thinner than this, so a zero scale or size stays a valid shape.</summary>
    internal const float MinimumSize = 1e-4f;

    private bool enabledField = true;
    private bool isTriggerField;
    private PhysicMaterial? sharedMaterialField;
    private Vector3 centerValue;
    [NonSerialized] private bool materialInstanced;
    [NonSerialized] internal PhysicsBody? body;
    [NonSerialized] internal ColliderShape? shape;
    [NonSerialized] internal ColliderShape? keptShape;
    [NonSerialized] internal PhysicsBody? parkedBody;
    [NonSerialized] internal int syncedVersion = -1;
    [NonSerialized] internal bool queued;
    [NonSerialized] internal Vector3 centerInBody;
    [NonSerialized] private IPoseListener? nextPoseListener;

    IPoseListener? IPoseListener.NextPoseListener
    {
        get => nextPoseListener;
        set => nextPoseListener = value;
    }

    void IPoseListener.PoseChanged() => body?.QueueScan();

    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value) return;
            enabledField = value;
            PhysicsSystem.Current?.Queue(this);
        }
    }

    public bool isTrigger
    {
        get => isTriggerField;
        set
        {
            if (isTriggerField == value) return;
            isTriggerField = value;
            ShapeChanged();
            PhysicsSystem.Current?.FiltersChanged();
        }
    }

    /// <summary>The material shared with other colliders; null means the default surface.</summary>
    public PhysicMaterial? sharedMaterial
    {
        get => sharedMaterialField;
        set
        {
            sharedMaterialField = value;
            materialInstanced = false;
            PhysicsSystem.Current?.MaterialsChanged();
        }
    }

    /// <summary>This collider's own material: the first read copies the shared one, so changes stay with this collider.</summary>
    public PhysicMaterial material
    {
        get
        {
            if (!materialInstanced || sharedMaterialField is null)
            {
                sharedMaterialField = sharedMaterialField?.Copy() ?? new PhysicMaterial("Default");
                materialInstanced = true;
                PhysicsSystem.Current?.MaterialsChanged();
            }
            return sharedMaterialField;
        }
        set
        {
            sharedMaterial = value;
            materialInstanced = value is not null;
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with: the one on its object or its nearest parent.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            for (var t = transform; t is not null; t = t.parentField)
            {
                var rb = t.gameObject.GetComponent<Rigidbody>();
                if (rb != null) return rb;
            }
            return null;
        }
    }

    /// <summary>The world-space box around the collider at its object's current pose.</summary>
    public Bounds bounds => WorldBounds();

    /// <summary>Casts a ray against this collider alone, ignoring layers and every other collider.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        var system = PhysicsSystem.Current;
        if (system is null) return false;
        system.SyncForQuery();
        if (shape is null) return false;
        var origin = JitterConvert.ToJ(ray.origin);
        var direction = JitterConvert.ToJ(ray.direction);
        if (!shape.RayCast(origin, direction, out JVector normal, out float lambda)) return false;
        if (normal.LengthSquared() == 0f || lambda > maxDistance) return false;
        hitInfo = PhysicsQueries.MakeHit(this, ray.origin, ray.direction, normal, lambda);
        return true;
    }

    internal bool isSolid => !isTriggerField;

    internal PhysicMaterial? surface => sharedMaterialField;

    internal abstract RigidBodyShape CreatePrimitive();

    /// <summary>Sizes the primitive for the object's absolute world scale and returns its volume.</summary>
    internal abstract float FitPrimitive(RigidBodyShape primitive, Vector3 absoluteScale);

    internal abstract Bounds WorldBounds();

    /// <summary>The collider's centre in world space, following the object's scale (a mirrored object mirrors it).</summary>
    internal Vector3 worldCenter => transform.TransformPoint(centerValue);

    internal void ShapeChanged()
    {
        if (body is null) return;
        body.MarkShapesDirty();
        PhysicsSystem.Current?.ShapesChanged();
    }

    internal override void OnOwnerActivation(bool active) => PhysicsSystem.Current?.Queue(this);

    internal override void OnComponentDestroyed() => PhysicsSystem.Current?.Queue(this);

    internal bool wantsWorld => !isDestroyed && enabledField && owner is not null && owner.activeInHierarchyField;
}
