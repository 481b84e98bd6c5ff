using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A collider's shape in the physics world: its primitive placed relative to the body's centre of mass.</summary>
internal sealed class ColliderShape : TransformedShape
{
    internal readonly Collider collider;

    internal ColliderShape(Collider collider, RigidBodyShape primitive) : base(primitive, JVector.Zero)
    {
        this.collider = collider;
    }
}
