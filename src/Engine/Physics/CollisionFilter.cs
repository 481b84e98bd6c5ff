using Jitter2.Collision;

namespace Engine;

/// <summary>Lets the library solve only pairs of solid colliders that may touch; triggers are tracked on their own.</summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly PhysicsSystem system;

    internal CollisionFilter(PhysicsSystem system) => this.system = system;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is ColliderShape a && proxyB is ColliderShape b &&
        a.collider.isSolid && b.collider.isSolid &&
        system.CanInteract(a.collider, b.collider);
}
