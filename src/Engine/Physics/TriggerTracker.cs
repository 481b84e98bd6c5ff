using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Trigger overlaps, found after each step by testing every trigger's shape against the shapes around it, never
/// solved. A pair needs a rigid body on at least one side (kinematic counts). Both sides get the callbacks.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsSystem system;
    private readonly PhysicsMessages messages;
    private readonly PairTable<TriggerPair> pairs = new();
    // Busy stretches of road have a few dozen shapes around one trigger.
    private readonly List<IDynamicTreeProxy> candidates = new(64);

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

    internal void Detect(World world, int step)
    {
        var triggers = system.triggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var shape = trigger.shape!;
            var box = shape.WorldBoundingBox;
            candidates.Clear();
            world.DynamicTree.Query(candidates, box);
            foreach (var proxy in candidates)
                if (proxy is ColliderShape other && Overlapping(trigger, shape, other))
                    Record(trigger, other.collider, step);
        }
        candidates.Clear();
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
