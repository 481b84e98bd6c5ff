using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Trigger overlaps, found after each step by testing the shapes that moved against those around them, never
/// solved. A pair needs a rigid body on at least one side (kinematic counts). Both sides get the callbacks.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsSystem system;
    private readonly PhysicsMessages messages;
    private readonly PairTable<TriggerPair> pairs = new();
    // Busy stretches of road have a few dozen shapes around one trigger.
    private readonly List<IDynamicTreeProxy> candidates = new(64);
    private bool testAll = true;

    internal TriggerTracker(PhysicsSystem system, PhysicsMessages messages)
    {
        this.system = system;
        this.messages = messages;
    }

    // A bag of a burst of coin bags overlaps a few of its neighbours and the road under it.
    private const int PairsPerTrigger = 4;

    /// <summary>A chase near traffic and coins overlaps a couple of dozen trigger pairs at once.</summary>
    internal void Reserve() => pairs.Reserve(32);

    /// <summary>Room for the pairs of this many triggers, made when they join rather than in the steps they first overlap.</summary>
    internal void ReserveFor(int triggerCount) => pairs.Reserve(triggerCount * PairsPerTrigger);

    /// <summary>The next detection tests every trigger: the triggers, layers or filters changed.</summary>
    internal void TestAllNext() => testAll = true;

    /// <summary>
    /// Finds this step's overlaps. Only what moved needs a test: a moved trigger against everything around it, a moved
    /// body against the unmoved triggers around it; a pair whose two sides stayed where they were overlaps still.
    /// </summary>
    internal void Detect(World world, int step)
    {
        bool all = testAll;
        testAll = false;
        if (!all) KeepUnmoved(step);
        var triggers = system.triggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (all || trigger.body!.movedSinceDetect) TestAround(world, trigger, step);
        }
        var moved = system.movedBodies;
        for (int i = 0; i < moved.Count; i++)
        {
            var body = moved[i];
            if (!all) TestUnmovedTriggersAround(world, body, step);
            body.movedSinceDetect = false;
        }
        moved.Clear();
        candidates.Clear();
    }

    private void TestAround(World world, Collider trigger, int step)
    {
        var shape = trigger.shape!;
        var box = shape.WorldBoundingBox;
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        foreach (var proxy in candidates)
            if (proxy is ColliderShape other && Overlapping(trigger, shape, other))
                Record(trigger, other.collider, step);
    }

    private void TestUnmovedTriggersAround(World world, PhysicsBody body, int step)
    {
        var colliders = body.colliders;
        for (int c = 0; c < colliders.Count; c++)
        {
            var movedShape = colliders[c].shape;
            if (movedShape is null) continue;
            var box = movedShape.WorldBoundingBox;
            candidates.Clear();
            world.DynamicTree.Query(candidates, box);
            foreach (var proxy in candidates)
            {
                if (proxy is not ColliderShape { collider: { isSolid: false } trigger } triggerShape) continue;
                if (trigger.body is null or { movedSinceDetect: true }) continue;
                if (Overlapping(trigger, triggerShape, movedShape)) Record(trigger, movedShape.collider, step);
            }
        }
    }

    // Neither side moved and nothing that filters pairs changed (that tests everything), so the overlap holds.
    private void KeepUnmoved(int step)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            var ba = pair.a.body;
            var bb = pair.b.body;
            if (ba is null || bb is null || ba.movedSinceDetect || bb.movedSinceDetect) continue;
            pair.seenStep = step;
            pair.asleep = !ba.jbody.IsActive && !bb.jbody.IsActive;
        }
    }

    private bool Overlapping(Collider trigger, ColliderShape shape, ColliderShape otherShape)
    {
        var other = otherShape.collider;
        var body = trigger.body!;
        var otherBody = other.body;
        if (otherBody is null || ReferenceEquals(otherBody, body)) return false;
        // Two triggers meet once, from the side of the older one.
        if (!other.isSolid && other.instanceId < trigger.instanceId) return false;
        if (body.rigidbody is null && otherBody.rigidbody is null) return false;
        if (!system.CanInteract(trigger, other)) return false;
        var ja = body.jbody;
        var jb = otherBody.jbody;
        JQuaternion oa = ja.Orientation, ob = jb.Orientation;
        JVector pa = ja.Position, pb = jb.Position;
        return NarrowPhase.Overlap(shape, otherShape, oa, ob, pa, pb);
    }

    private void Record(Collider trigger, Collider other, int step)
    {
        var pair = pairs.Touch(PairKey.Of(trigger.instanceId, other.instanceId), step, out bool isNew, out _);
        if (isNew)
        {
            bool triggerFirst = trigger.instanceId < other.instanceId;
            pair.a = triggerFirst ? trigger : other;
            pair.b = triggerFirst ? other : trigger;
        }
        var ba = pair.a.body!;
        var bb = pair.b.body!;
        pair.aBody = ba.rigidbody;
        pair.bBody = bb.rigidbody;
        pair.asleep = !ba.jbody.IsActive && !bb.jbody.IsActive;
    }

    internal void Dispatch(int step)
    {
        pairs.SortByKey();
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (pair.seenStep == step)
            {
                if (!pair.a.IsLive() || !pair.b.IsLive()) continue;
                if (!pair.entered)
                {
                    pair.entered = true;
                    Send(pair, ContactPhase.Enter);
                }
                else if (!pair.asleep)
                {
                    Send(pair, ContactPhase.Stay);
                }
                continue;
            }
            pair.ended = true;
            if (pair.entered) Send(pair, ContactPhase.Exit);
        }
        pairs.RemoveEnded();
    }

    private void Send(TriggerPair pair, ContactPhase phase)
    {
        SendToSide(pair.a, pair.aBody, pair.b, phase);
        SendToSide(pair.b, pair.bBody, pair.a, phase);
    }

    private void SendToSide(Collider self, Rigidbody? body, Collider other, ContactPhase phase)
    {
        var go = self.owner;
        messages.Send(go, phase, other);
        if (body is not null && !ReferenceEquals(body.owner, go)) messages.Send(body.owner, phase, other);
    }
}
