using Jitter2;
using Jitter2.Dynamics;
using static Engine.JitterConvert;

namespace Engine;

/// <summary>
/// Collisions per pair of bodies, read from the library's contacts after each step: every point of every shape
/// pair of the two bodies, then enter, stay and exit in the order of the bodies' creation.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsSystem system;
    private readonly PhysicsMessages messages;
    private readonly PairTable<ContactPair> pairs = new();
    private readonly List<GameObject> receivers = new(8);

    internal ContactTracker(PhysicsSystem system, PhysicsMessages messages)
    {
        this.system = system;
        this.messages = messages;
    }

    /// <summary>A handful of cars touching each other and the road at once.</summary>
    internal void Reserve() => pairs.Reserve(16);

    internal void Gather(World world, int step)
    {
        var shapes = system.shapes;
        foreach (ref var cd in world.RawData.Contacts)
        {
            if (!shapes.TryGetValue(cd.Key.Key1, out var s1) || !shapes.TryGetValue(cd.Key.Key2, out var s2)) continue;
            var b1 = s1.collider.body;
            var b2 = s2.collider.body;
            if (b1 is null || b2 is null || ReferenceEquals(b1, b2)) continue;
            var pair = pairs.Touch(PairKey.Of(b1.order, b2.order), step, out bool isNew, out bool firstThisStep);
            if (isNew)
            {
                pair.first = b1.order < b2.order ? b1 : b2;
                pair.second = b1.order < b2.order ? b2 : b1;
            }
            if (firstThisStep) pair.BeginStep();
            AddPoints(pair, ref cd, s1.collider, s2.collider);
        }
    }

    /// <summary>The library's normal points from body 1 to body 2; its impulse pushes body 2 along it.</summary>
    private static void AddPoints(ContactPair pair, ref ContactData cd, Collider c1, Collider c2)
    {
        var base1 = ToV(c1.body!.jbody.Position);
        var base2 = ToV(c2.body!.jbody.Position);
        bool firstIsOne = ReferenceEquals(pair.first, c1.body);
        for (int k = 0; k < 4; k++)
        {
            ref var c = ref PointAt(ref cd, k);
            // A point the solver pushed on and then let go within the step still touched in it (a fast slide breaks
            // its points every step); a point it only held in reserve, with no push, did not.
            bool intact = (cd.UsageMask & (1u << k)) != 0;
            bool pushed = (cd.UsageMask & (1u << (k + 4))) != 0 && c.Impulse > 0f;
            if (!intact && !pushed) continue;
            var p1 = base1 + ToV(c.RelativePosition1);
            var p2 = base2 + ToV(c.RelativePosition2);
            var n = ToV(c.Normal);
            float separation = Vector3.Dot(p2 - p1, n);
            var point = (p1 + p2) * 0.5f;
            var pushOnTwo = n * c.Impulse;
            if (firstIsOne) pair.Add(new ContactPoint(point, -n, c1, c2, separation, -pushOnTwo));
            else pair.Add(new ContactPoint(point, n, c2, c1, separation, pushOnTwo));
        }
    }

    private static ref ContactData.Contact PointAt(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    internal void Dispatch(int step)
    {
        pairs.SortByKey();
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            bool touching = pair.seenStep == step && (pair.entered || pair.gatheredCount > 0);
            if (!touching)
            {
                pair.ended = true;
                if (pair.entered) Send(pair, ContactPhase.Exit);
                continue;
            }
            if (pair.gatheredCount > 0) pair.Commit();
            if (!pair.first.isLive || !pair.second.isLive) continue;
            if (!pair.entered)
            {
                pair.entered = true;
                Send(pair, ContactPhase.Enter);
            }
            else if (pair.first.jbody.IsActive || pair.second.jbody.IsActive)
            {
                Send(pair, ContactPhase.Stay);
            }
        }
        pairs.RemoveEnded();
    }

    private void Send(ContactPair pair, ContactPhase phase)
    {
        SendToSide(pair.forFirst, pair.first, phase);
        SendToSide(pair.forSecond, pair.second, phase);
    }

    /// <summary>To the objects of this side's touching colliders, then its rigid body's object, each once.</summary>
    private void SendToSide(Collision collision, PhysicsBody side, ContactPhase phase)
    {
        receivers.Clear();
        for (int i = 0; i < collision.count; i++)
        {
            var go = collision.points[i].thisCollider.owner;
            if (!receivers.Contains(go)) receivers.Add(go);
        }
        if (side.rigidbody is { } rb && !receivers.Contains(rb.owner)) receivers.Add(rb.owner);
        if (phase == ContactPhase.Exit) collision.count = 0;
        foreach (var go in receivers) messages.Send(go, phase, collision);
        receivers.Clear();
    }
}
