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

    private sealed class Toucher : MonoBehaviour
    {
        public int enters, triggerEnters, mostPoints;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            enters++;
            mostPoints = Math.Max(mostPoints, collision.contactCount);
        }

        protected internal override void OnCollisionStay(Collision collision) => mostPoints = Math.Max(mostPoints, collision.contactCount);

        protected internal override void OnTriggerEnter(Collider other) => triggerEnters++;
    }

    private static GameObject Slab(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    // Pooled objects come back as new bodies; their first contact comes some frames after they arrive.
    [Fact]
    public void Bodies_that_arrive_in_a_warm_world_allocate_nothing_when_they_first_touch()
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground();
        // A hard landing first: the library makes its deep-contact buffers once per thread, at the first one.
        PhysicsWorld.Box("dropped", new Vector3(0f, 3f, 0f));
        host.RunFrames(60);

        Slab("new road", new Vector3(100f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        Slab("zone", new Vector3(100f, 0.5f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
        var car = new GameObject("car");
        car.transform.position = new Vector3(100f, 0.8f, 0f);
        car.AddComponent<Rigidbody>();
        var toucher = car.AddComponent<Toucher>();
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            var part = new GameObject("part");
            part.transform.SetParent(car.transform, false);
            part.transform.localPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<BoxCollider>();
        }
        var falling = PhysicsWorld.Box("falling", new Vector3(100f, 2.5f, 0f)).gameObject.AddComponent<Toucher>();
        host.RunFrame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(toucher.enters >= 2, "the car should land on the road and be hit by the falling box");
        Assert.Equal(8, toucher.mostPoints);
        Assert.True(falling.enters > 0, "the falling box should land on the car");
        Assert.True(toucher.triggerEnters > 0, "the car should enter the zone");
    }

    // A burst of coin bags: more trigger pairs at once than a world of cars and coins needs, formed steps after they arrive.
    [Fact]
    public void A_burst_of_triggers_that_joins_a_warm_world_allocates_nothing_as_its_overlaps_begin()
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground();
        PhysicsWorld.Box("dropped", new Vector3(0f, 3f, 0f));
        host.RunFrames(60);

        Slab("deep road", new Vector3(200f, -20f, 0f), new Vector3(100f, 40f, 10f));
        var bags = new List<Toucher>();
        for (int i = 0; i < 40; i++)
        {
            var bag = PhysicsWorld.Box("bag " + i, new Vector3(160f + i * 2f, 1f + i * 0.3f, 0f));
            bag.GetComponent<BoxCollider>()!.isTrigger = true;
            bags.Add(bag.gameObject.AddComponent<Toucher>());
        }
        // They join, and the library takes up forty new moving bodies in their first step; none overlaps anything yet.
        host.RunFrames(2);
        Assert.All(bags, bag => Assert.Equal(0, bag.triggerEnters));

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(140);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(bags, bag => Assert.Equal(1, bag.triggerEnters));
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
