using Engine;

namespace Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    private sealed class Pusher : MonoBehaviour
    {
        public int hits;

        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, 2f));

        protected internal override void OnCollisionStay(Collision collision) => hits += collision.contactCount;

        protected internal override void OnTriggerStay(Collider other) => hits++;
    }

    [Fact]
    public void A_warm_physics_step_with_contacts_triggers_and_rays_allocates_nothing()
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground(width: 400f);
        var pushers = new List<Pusher>();
        for (int i = 0; i < 20; i++)
        {
            var body = PhysicsWorld.Box("box " + i, new Vector3(i * 2f, 0.5f, 0f));
            pushers.Add(body.gameObject.AddComponent<Pusher>());
            var zone = new GameObject("zone " + i);
            zone.transform.position = new Vector3(i * 2f, 0.5f, 0f);
            var box = zone.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(1.5f, 1.5f, 200f);
        }
        host.RunFrames(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            host.Runtime.RunFrame(PhysicsWorld.Step);
            global::Engine.Physics.Raycast(new Vector3(i % 20 * 2f, 10f, 0f), Vector3.down, out _);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(pushers, p => Assert.True(p.hits > 0));
    }
}
