using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Gives each touching pair of colliders the friction and bounciness of their two materials. The library reads
/// these from the bodies when it makes a pair's contact record and bounces on a contact's first step, so this
/// runs in the narrow phase, before either happens.
/// </summary>
internal sealed class MaterialFilter : INarrowPhaseFilter
{
    private readonly World world;

    internal MaterialFilter(World world) => this.world = world;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        var ma = a.collider.surface;
        var mb = b.collider.surface;
        float friction = MaterialMixer.Friction(ma, mb);
        float bounciness = MaterialMixer.Bounciness(ma, mb);
        SetOn(shapeA.RigidBody, friction, bounciness);
        SetOn(shapeB.RigidBody, friction, bounciness);
        if (world.GetArbiter(shapeA.ShapeId, shapeB.ShapeId, out var arbiter))
        {
            ref var data = ref arbiter.Handle.Data;
            data.Friction = friction;
            data.Restitution = bounciness;
        }
        return true;
    }

    private static void SetOn(Jitter2.Dynamics.RigidBody body, float friction, float bounciness)
    {
        body.Friction = friction;
        body.Restitution = bounciness;
    }
}
