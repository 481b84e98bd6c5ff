/*
 * Answers ray and sphere queries for the physics system. Each query first runs Prepare, which
 * brings the world up to date and stores the layer mask and trigger rule in fields that Accepts
 * then reads for each candidate shape. The library's tree supplies the candidates, and the queries
 * that return several results sort them so that tree order doesn't show. Those lists are reused:
 * the next call of the same query clears what the last one returned, so a caller that keeps
 * results must copy them.
 */
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;
using static Engine.JitterConvert;

namespace Engine;

/// <summary>Rays and overlap tests against the world's shapes, filtered by layer mask and trigger rule.</summary>
internal sealed class PhysicsQueries
{
    private static readonly Comparison<RaycastHit> NearestFirst = (a, b) =>
    {
        // Equal distances fall back to the instance id: two hits at 2.0 with ids 7 and 4 come out
        // as 4, then 7.
        int c = a.distance.CompareTo(b.distance);
        return c != 0 ? c : a.collider.instanceId.CompareTo(b.collider.instanceId);
    };

    private static readonly Comparison<Collider> ColliderOrder = (a, b) => a.instanceId.CompareTo(b.instanceId);

    private readonly PhysicsSystem system;
    /// <summary>
    /// Built once and kept, so a cast creates no new delegates; acceptShape sees the current mask
    /// because it reads the fields when called.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre acceptShape;
    private readonly DynamicTree.RayCastFilterPost acceptHit;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<RaycastHit> hits = new();
    private readonly List<Collider> found = new();
    private int mask;
    private bool hitTriggers;

    internal PhysicsQueries(PhysicsSystem system)
    {
        this.system = system;
        acceptShape = proxy => proxy is ColliderShape s && Accepts(s.collider);
        acceptHit = result => result.Normal.LengthSquared() > 0f;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        var world = Prepare(layerMask, triggers);
        if (world is null || !Direction(direction, maxDistance, out var dir)) return false;
        if (!world.DynamicTree.RayCast(ToJ(origin), ToJ(dir), maxDistance, acceptShape, acceptHit,
                out var proxy, out JVector normal, out float lambda)) return false;
        // The cast holds because acceptShape lets only ColliderShape proxies through.
        hit = MakeHit(((ColliderShape)proxy!).collider, origin, dir, normal, lambda);
        return true;
    }

    /// <summary>Every hit along the ray, nearest first.</summary>
    internal List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hits.Clear();
        var world = Prepare(layerMask, triggers);
        if (world is null || !Direction(direction, maxDistance, out var dir)) return hits;
        JVector o = ToJ(origin), d = ToJ(dir);
        candidates.Clear();
        // This query takes no maximum distance, so hits beyond it are dropped in the loop.
        world.DynamicTree.Query(candidates, o, d);
        foreach (var proxy in candidates)
        {
            if (proxy is not ColliderShape s || !Accepts(s.collider)) continue;
            if (!s.RayCast(o, d, out JVector normal, out float lambda)) continue;
            // A zero normal is refused here just as acceptHit does for Raycast, so both agree on
            // what counts as a hit.
            if (normal.LengthSquared() == 0f || lambda > maxDistance) continue;
            hits.Add(MakeHit(s.collider, origin, dir, normal, lambda));
        }
        candidates.Clear();
        CollectionsMarshal.AsSpan(hits).Sort(NearestFirst);
        return hits;
    }

    /// <summary>Colliders whose shape overlaps the sphere, in creation order.</summary>
    internal List<Collider> OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        found.Clear();
        var world = Prepare(layerMask, triggers);
        // Written as a negation so that a NaN radius is refused along with negative ones; zero
        // passes and is raised to the minimum size for the sphere below.
        if (world is null || !(radius >= 0f)) return found;
        var center = ToJ(position);
        var reach = new JVector(radius, radius, radius);
        var box = new JBoundingBox(center - reach, center + reach);
        var sphere = SupportPrimitives.CreateSphere(Math.Max(radius, Collider.MinimumSize));
        var identity = JQuaternion.Identity;
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        foreach (var proxy in candidates)
        {
            if (proxy is not ColliderShape s || !Accepts(s.collider)) continue;
            var body = s.RigidBody;
            JQuaternion orientation = body.Orientation;
            JVector bodyPosition = body.Position;
            // The tree matched bounding boxes only; this tests the actual shape at its body's
            // pose.
            if (NarrowPhase.Overlap(sphere, s, identity, orientation, center, bodyPosition)) found.Add(s.collider);
        }
        candidates.Clear();
        CollectionsMarshal.AsSpan(found).Sort(ColliderOrder);
        return found;
    }

    internal static RaycastHit MakeHit(Collider collider, Vector3 origin, Vector3 direction, in JVector normal, float distance) => new()
    {
        collider = collider,
        point = origin + direction * distance,
        normal = ToV(normal),
        distance = distance,
    };

    /// <summary>
    /// Syncing comes before WorldIfAny is read, as it may create the world; null means there is
    /// nothing to hit.
    /// </summary>
    private Jitter2.World? Prepare(int layerMask, QueryTriggerInteraction triggers)
    {
        system.SyncForQuery();
        mask = layerMask;
        hitTriggers = triggers == QueryTriggerInteraction.Collide ||
                      (triggers == QueryTriggerInteraction.UseGlobal && system.queriesHitTriggers);
        return system.WorldIfAny;
    }

    /// <summary>
    /// Unit length makes the library's lambda a distance: with (0, 0, 5) scaled to (0, 0, 1), a
    /// surface 3 units away gives 3, not 0.6. Near-zero directions and negative or NaN distances
    /// return false.
    /// </summary>
    private static bool Direction(Vector3 direction, float maxDistance, out Vector3 normalized)
    {
        float length = direction.magnitude;
        normalized = length > 1e-12f ? direction / length : Vector3.zero;
        return length > 1e-12f && maxDistance >= 0f;
    }

    /// <summary>
    /// Layer 3 tests bit 8 of the mask; triggers also need hitTriggers.
    /// </summary>
    private bool Accepts(Collider c) => (mask & (1 << c.owner.layer)) != 0 && (hitTriggers || c.isSolid);
}
