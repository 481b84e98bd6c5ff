using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Dynamics;
using static Engine.JitterConvert;

namespace Engine;

/// <summary>
/// The physics of one runtime. Before each step it takes in what scripts changed (colliders switched on or off,
/// teleports, sizes, layers), applies forces and drag, steps the world single-threaded, writes the poses of moving
/// bodies back, then raises trigger and collision callbacks in a stable order.
/// </summary>
internal sealed class PhysicsSystem : EngineSystem
{
    private static readonly IComparer<PhysicsBody> BodyOrder = Comparer<PhysicsBody>.Create((a, b) => a.order.CompareTo(b.order));
    private static readonly Comparison<PhysicsBody> ScanOrder = (a, b) => a.order.CompareTo(b.order);
    private static readonly Comparison<Collider> ColliderOrder = (a, b) => a.instanceId.CompareTo(b.instanceId);

    internal readonly LayerCollisionMatrix layers = new();
    internal readonly HashSet<long> ignoredPairs = new();
    internal readonly List<PhysicsBody> bodies = new();
    internal readonly List<Collider> triggers = new();
    internal readonly List<PhysicsBody> movedBodies = new();
    // Bodies whose objects moved or whose shapes changed since the last scan; the rest need no look.
    private readonly List<PhysicsBody> toScan = new();
    // The rigid bodies of the world in body order: the step's motion and write-back skip the static ones.
    private readonly List<PhysicsBody> movers = new();
    internal readonly Dictionary<ulong, ColliderShape> shapes = new();
    internal readonly PhysicsQueries queries;
    private readonly List<Collider> pendingColliders = new();
    private readonly List<Rigidbody> pendingRigidbodies = new();
    private readonly List<Collider> subtree = new();
    private readonly List<ArbiterKey> doomedArbiters = new();
    private readonly CollisionFilter filter;
    private readonly TriggerTracker triggerTracker;
    private readonly ContactTracker contactTracker;
    private World? world;
    private Vector3 gravityValue = new(0f, -9.81f, 0f);
    private bool shapesChanged, filtersChanged, triggersChanged, materialsInUse;
    private int seenPoseChanges = -1, seenLayerChanges, seenMatrixVersion;
    private int stepCount;

    internal PhysicsSystem()
    {
        filter = new CollisionFilter(this);
        queries = new PhysicsQueries(this);
        var messages = new PhysicsMessages();
        triggerTracker = new TriggerTracker(this, messages);
        contactTracker = new ContactTracker(this, messages);
        seenLayerChanges = GameObject.layerChanges;
    }

    internal static PhysicsSystem? Current => EngineRuntime.CurrentOrNull?.System<PhysicsSystem>();

    /// <summary>Made when the first collider or rigid body arrives, so runtimes without physics cost nothing.</summary>
    internal World World => world ??= CreateWorld();

    internal World? WorldIfAny => world;

    internal bool queriesHitTriggers { get; set; } = true;

    internal Vector3 gravity
    {
        get => gravityValue;
        set
        {
            gravityValue = value;
            if (world is not null) world.Gravity = ToJ(value);
        }
    }

    [NotResetOnRuntimeStart("the physics library's version is the process's: its missing members are said once")]
    private static bool missingMembersReported;

    /// <summary>The library members reached by name that this version lacks; a test expects none.</summary>
    internal static List<string> MissingLibraryMembers()
    {
        var missing = LibraryCapacity.MissingMembers();
        if (!LibraryIds.complete) missing.Insert(0, "World._idCounter, RigidBody.RigidBodyId, Shape.ShapeId");
        return missing;
    }

    // The library finds touching pairs in the order of a hash set whose hashes are seeded afresh in every process,
    // and its regular solver works through contacts in that order, so a pile would end differently in every
    // process. The deterministic solver sorts the contacts by their shapes' numbers (counted afresh above) first.
    private World CreateWorld()
    {
        if (!missingMembersReported)
        {
            missingMembersReported = true;
            var missing = MissingLibraryMembers();
            if (missing.Count > 0)
                Debug.LogWarning("This physics library version lacks " + string.Join(", ", missing) +
                    ": runs may differ between worlds of one process and steps may allocate");
        }
        // Contacts are ordered by the library's numbers, which count on from earlier worlds of the process unless reset.
        LibraryIds.Reset();
        var w = new World
        {
            Gravity = ToJ(gravityValue),
            BroadPhaseFilter = filter,
            NarrowPhaseFilter = null,
            SolveMode = SolveMode.Deterministic,
        };
        if (materialsInUse) w.NarrowPhaseFilter = new MaterialFilter(w);
        LibraryCapacity.Reserve(w);
        triggerTracker.Reserve();
        contactTracker.Reserve();
        return w;
    }

    internal void Queue(Collider c)
    {
        if (c.queued) return;
        c.queued = true;
        pendingColliders.Add(c);
    }

    internal void Queue(Rigidbody rb)
    {
        if (rb.queued) return;
        rb.queued = true;
        pendingRigidbodies.Add(rb);
    }

    internal void ShapesChanged() => shapesChanged = true;

    internal void FiltersChanged()
    {
        filtersChanged = true;
        triggersChanged = true;
    }

    internal void MaterialsChanged()
    {
        if (materialsInUse) return;
        materialsInUse = true;
        if (world is not null) world.NarrowPhaseFilter = new MaterialFilter(world);
    }

    /// <summary>Whether two colliders of different bodies may touch: the layer matrix, ignored pairs and detectCollisions.</summary>
    internal bool CanInteract(Collider a, Collider b)
    {
        if (layers.Ignores(a.owner.layer, b.owner.layer)) return false;
        if (ignoredPairs.Count > 0 && ignoredPairs.Contains(PairKey.Of(a.instanceId, b.instanceId))) return false;
        if (a.body?.rigidbody is { detectCollisionsValue: false }) return false;
        return b.body?.rigidbody is not { detectCollisionsValue: false };
    }

    internal override void FixedStep(float dt)
    {
        if (world is null && pendingColliders.Count == 0 && pendingRigidbodies.Count == 0) return;
        SyncAll();
        var w = World;
        for (int i = 0; i < movers.Count; i++)
        {
            var b = movers[i];
            // A move asked for puts even a sleeping body somewhere else.
            if (b.ApplyMotion(dt)) NoteMoved(b);
            b.KeepPoseBeforeStep();
        }
        w.Step(dt, multiThread: false);
        stepCount++;
        for (int i = 0; i < movers.Count; i++)
        {
            var b = movers[i];
            // An awake body the step left where it was (a kinematic one at rest) has moved for no trigger.
            if (b.jbody.IsActive && !b.ShowsItsPose())
            {
                b.PushPose();
                NoteMoved(b);
            }
            else if (b.MovedInStep()) NoteMoved(b);
        }
        seenPoseChanges = Transform.poseChanges;
        triggerTracker.Detect(w, stepCount);
        contactTracker.Gather(w, stepCount);
        triggerTracker.Dispatch(stepCount);
        contactTracker.Dispatch(stepCount);
    }

    /// <summary>Brings the world up to date before a query, skipping the work when nothing moved or changed.</summary>
    internal void SyncForQuery()
    {
        if (pendingColliders.Count > 0 || pendingRigidbodies.Count > 0 || shapesChanged || Transform.poseChanges != seenPoseChanges)
            SyncAll();
    }

    internal void SyncAll()
    {
        if (world is null && pendingColliders.Count == 0 && pendingRigidbodies.Count == 0) return;
        ProcessPending();
        ScanTransforms();
        if (pendingColliders.Count > 0)
        {
            ProcessPending();
            ScanTransforms();
        }
        if (filtersChanged || GameObject.layerChanges != seenLayerChanges || layers.version != seenMatrixVersion)
            DropFilteredContacts();
        if (triggersChanged) RebuildTriggers();
        shapesChanged = false;
        seenPoseChanges = Transform.poseChanges;
    }

    private void ProcessPending()
    {
        for (int i = 0; i < pendingRigidbodies.Count; i++) Resolve(pendingRigidbodies[i]);
        pendingRigidbodies.Clear();
        for (int i = 0; i < pendingColliders.Count; i++) Resolve(pendingColliders[i]);
        pendingColliders.Clear();
    }

    private void Resolve(Rigidbody rb)
    {
        rb.queued = false;
        bool wanted = !rb.isDestroyed && rb.owner.activeInHierarchyField;
        if (wanted && rb.body is null)
        {
            rb.body = AddBody(Unpark(ref rb.parkedBody) ?? new PhysicsBody(World, rb, toScan));
            PoseListeners.Listen(rb.owner, rb);
            QueueColliders(rb.transform);
        }
        else if (!wanted && rb.body is { } b)
        {
            rb.velocityOutside = ToV(b.jbody.Velocity);
            rb.angularVelocityOutside = ToV(b.jbody.AngularVelocity);
            rb.motion = default; // forces and moves asked for while in the world don't wait for its return
            while (b.colliders.Count > 0)
            {
                var c = b.colliders[^1];
                Detach(c);
                Queue(c);
            }
            rb.body = null;
            RemoveBody(b);
        }
        if (!rb.isDestroyed) return;
        Discard(ref rb.parkedBody);
        PoseListeners.Unlisten(rb.owner, rb);
    }

    private void QueueColliders(Transform root)
    {
        Hierarchy.CollectInChildren(root, false, subtree);
        foreach (var c in subtree) Queue(c);
        subtree.Clear();
    }

    /// <summary>Puts a collider where it belongs now: out of the world, into its rigid body, or on a static body of its own.</summary>
    private void Resolve(Collider c)
    {
        c.queued = false;
        bool wanted = c.wantsWorld;
        var target = wanted ? NearestRigidbody(c)?.body : null;
        if (c.body is { } current)
        {
            bool stays = wanted && (target is null ? current.rigidbody is null : ReferenceEquals(current, target));
            if (stays)
            {
                current.MarkShapesDirty();
                return;
            }
            Detach(c);
        }
        if (!wanted)
        {
            if (!c.isDestroyed) return;
            Discard(ref c.parkedBody);
            PoseListeners.Unlisten(c.owner, c);
            return;
        }
        target ??= AddBody(Unpark(ref c.parkedBody) ?? new PhysicsBody(World, c, toScan));
        target.Attach(c, shapes);
        triggersChanged = true;
    }

    private static Rigidbody? NearestRigidbody(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parentField)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null) return rb;
        }
        return null;
    }

    private void Detach(Collider c)
    {
        var b = c.body!;
        b.Detach(c, shapes);
        triggersChanged = true;
        if (b.rigidbody is null && b.colliders.Count == 0) RemoveBody(b);
    }

    private PhysicsBody AddBody(PhysicsBody b)
    {
        InsertInOrder(bodies, b);
        if (b.rigidbody is not null) InsertInOrder(movers, b);
        b.inWorld = true;
        b.QueueScan();
        return b;
    }

    private static void InsertInOrder(List<PhysicsBody> list, PhysicsBody b)
    {
        int at = list.BinarySearch(b, BodyOrder);
        list.Insert(at < 0 ? ~at : at, b);
    }

    private void RemoveBody(PhysicsBody b)
    {
        bodies.Remove(b);
        if (b.rigidbody is not null) movers.Remove(b);
        b.inWorld = false;
        if (b.owner.isDestroyed)
        {
            World.Remove(b.jbody);
            return;
        }
        b.Park();
        if (b.rigidbody is { } rb) rb.parkedBody = b;
        else ((Collider)b.owner).parkedBody = b;
    }

    private PhysicsBody? Unpark(ref PhysicsBody? parked)
    {
        var b = parked;
        parked = null;
        if (b is null || !b.jbody.IsValid || !ReferenceEquals(b.jbody.World, world)) return null;
        b.Unpark();
        return b;
    }

    private void Discard(ref PhysicsBody? parked)
    {
        if (parked is null) return;
        World.Remove(parked.jbody);
        parked = null;
    }

    /// <summary>
    /// Teleports bodies whose transforms changed and reshapes those whose colliders moved, scaled or resized. Only
    /// bodies told of a move or a change since the last scan are looked at, in body order as a walk over all would.
    /// </summary>
    private void ScanTransforms()
    {
        CollectionsMarshal.AsSpan(toScan).Sort(ScanOrder);
        for (int i = 0; i < toScan.Count; i++)
        {
            var b = toScan[i];
            b.scanQueued = false;
            if (!b.inWorld) continue;
            bool moved = b.transform.poseVersion != b.syncedVersion;
            bool reshape = b.shapesDirty;
            foreach (var c in b.colliders)
            {
                if (c.transform.poseVersion == c.syncedVersion) continue;
                reshape = true;
                if (!ReferenceEquals(NearestRigidbody(c), b.rigidbody)) Queue(c);
            }
            if (reshape) b.RefreshShapes();
            if (!moved && !reshape) continue;
            b.PullPose();
            NoteMoved(b);
        }
        toScan.Clear();
    }

    private void NoteMoved(PhysicsBody b)
    {
        if (b.movedSinceDetect) return;
        b.movedSinceDetect = true;
        movedBodies.Add(b);
    }

    /// <summary>Contacts that layers, ignored pairs or triggers no longer allow end at once rather than when they break.</summary>
    private void DropFilteredContacts()
    {
        filtersChanged = false;
        triggerTracker.TestAllNext();
        seenLayerChanges = GameObject.layerChanges;
        seenMatrixVersion = layers.version;
        if (world is null) return;
        foreach (ref var cd in world.RawData.Contacts)
        {
            bool keep = shapes.TryGetValue(cd.Key.Key1, out var a) && shapes.TryGetValue(cd.Key.Key2, out var b) && filter.Filter(a, b);
            if (!keep) doomedArbiters.Add(cd.Key);
        }
        foreach (var key in doomedArbiters)
            if (world.GetArbiter(key.Key1, key.Key2, out var arbiter)) world.Remove(arbiter);
        doomedArbiters.Clear();
    }

    private void RebuildTriggers()
    {
        triggersChanged = false;
        triggerTracker.TestAllNext();
        triggers.Clear();
        foreach (var b in bodies)
            foreach (var c in b.colliders)
                if (!c.isSolid) triggers.Add(c);
        CollectionsMarshal.AsSpan(triggers).Sort(ColliderOrder);
        triggerTracker.ReserveFor(triggers.Count);
    }

    internal override void Dispose()
    {
        world?.Dispose();
        world = null;
    }
}
