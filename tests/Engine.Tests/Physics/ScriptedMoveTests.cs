/*
 * Checks that a position given by a script holds against the simulation in two cases: a sleeping
 * body sent into a trigger, and a kinematic child whose parent body is falling. Each test builds
 * its scene, lets the host run a few frames, makes the scripted move and runs on, then compares
 * transforms with the ContactLog or a raycast.
 */
using Engine;

namespace Engine.Tests.Physics;

/// <summary>Bodies that scripts move or place between steps, where the step would not move them itself.</summary>
public class ScriptedMoveTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sleeping_body_moved_into_a_still_trigger_fires_its_enter_and_shows_there(bool kinematic)
    {
        using var host = PhysicsWorld.Host();
        var to = new Vector3(10f, 0f, 0f);
        var zone = new GameObject("zone");
        zone.transform.position = to;
        zone.AddComponent<ContactLog>();
        zone.AddComponent<BoxCollider>().isTrigger = true;
        var body = PhysicsWorld.FreeBody("crate", Vector3.zero);
        body.isKinematic = kinematic;
        host.RunFrames(3);
        body.Sleep();
        host.RunFrames(2);
        Assert.True(body.IsSleeping());

        // Sleep is confirmed just before, so this call alone has to bring the body into the zone
        // and raise the enter within a single frame.
        body.MovePosition(to);
        host.RunFrames(1);

        Assert.Equal(1, ContactLog.Count("zone.OnTriggerEnter(crate)"));
        Assert.Equal(to, body.transform.position);
    }

    [Fact]
    public void A_kinematic_body_carried_by_a_falling_body_stays_where_a_script_placed_it()
    {
        using var host = PhysicsWorld.Host();
        var carrier = new GameObject("carrier");
        carrier.AddComponent<BoxCollider>();
        carrier.AddComponent<Rigidbody>();
        var lift = new GameObject("lift");
        lift.transform.SetParent(carrier.transform, false);
        lift.transform.localPosition = new Vector3(5f, 0f, 0f);
        lift.AddComponent<BoxCollider>();
        lift.AddComponent<Rigidbody>().isKinematic = true;
        host.RunFrames(3);

        var to = new Vector3(5f, 2f, 0f);
        // This sets the world position, two units above the inherited one; as a child transform,
        // the lift would otherwise sink with its carrier.
        lift.transform.position = to;
        host.RunFrames(10);

        Assert.True(carrier.transform.position.y < -0.1f, "the carrier falls");
        Assert.True(Vector3.Distance(to, lift.transform.position) < 1e-4f, $"the lift shows {lift.transform.position}");
        // The ray runs from y 52 down to y -48 and so tests where the collider is, not only what
        // the transform shows. A unit box centred at y 2 has its top at 2.5, the height checked
        // next.
        Assert.True(global::Engine.Physics.Raycast(to + new Vector3(0f, 50f, 0f), Vector3.down, out var hit, 100f) && hit.collider.name == "lift");
        Assert.Equal(to.y + 0.5f, hit.point.y, 3);
    }
}
