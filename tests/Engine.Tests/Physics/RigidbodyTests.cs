using Engine;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    private sealed class PushOnce : MonoBehaviour
    {
        public Vector3 force;
        public ForceMode mode;
        public int atFrame;

        protected internal override void Update()
        {
            if (Time.frameCount == atFrame) GetComponent<Rigidbody>()!.AddForce(force, mode);
        }
    }

    private sealed class Glide : MonoBehaviour
    {
        public Vector3 step;
        public int steps;

        protected internal override void FixedUpdate()
        {
            if (steps-- <= 0) return;
            var body = GetComponent<Rigidbody>()!;
            body.MovePosition(body.position + step);
        }
    }

    [Fact]
    public void A_box_dropped_on_static_ground_comes_to_rest_on_its_top()
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground(top: 2f);
        var box = PhysicsWorld.Box("box", new Vector3(0f, 5f, 0f));

        host.RunFrames(200);

        Assert.Equal(2.5f, box.transform.position.y, 0.02f);
        Assert.True(box.velocity.magnitude < 0.05f, $"still moving at {box.velocity}");
        Assert.True(Quaternion.Angle(Quaternion.identity, box.transform.rotation) < 1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    [InlineData(60f)] // 1 - drag * dt is negative: the body stops in one step
    public void Drag_scales_velocity_by_one_minus_drag_times_dt_each_step(float drag)
    {
        using var host = PhysicsWorld.Host();
        var body = PhysicsWorld.FreeBody("puck", Vector3.zero);
        body.drag = drag;
        body.angularDrag = drag;
        body.velocity = new Vector3(10f, 0f, 0f);
        body.angularVelocity = new Vector3(0f, 2f, 0f);

        const int steps = 20;
        host.RunFrames(steps);

        float factor = Math.Max(0f, 1f - drag * PhysicsWorld.Step);
        float expected = 10f, expectedSpin = 2f, x = 0f;
        for (int i = 0; i < steps; i++)
        {
            expected *= factor;
            expectedSpin *= factor;
            x += expected * PhysicsWorld.Step;
        }
        Assert.Equal(expected, body.velocity.x, 1e-3f);
        Assert.Equal(expectedSpin, body.angularVelocity.y, 1e-3f);
        Assert.Equal(x, body.position.x, 1e-3f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)] // 10 N / 2 kg over 0.02 s
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_force_added_in_one_Update_acts_in_the_next_step_only(ForceMode mode, float expectedSpeed)
    {
        using var host = PhysicsWorld.Host();
        var body = PhysicsWorld.FreeBody("puck", Vector3.zero);
        body.mass = 2f;
        var push = body.gameObject.AddComponent<PushOnce>();
        push.force = new Vector3(10f, 0f, 0f);
        push.mode = mode;
        push.atFrame = 5;

        host.RunFrames(5);
        Assert.Equal(0f, body.velocity.x);

        host.RunFrame();
        Assert.Equal(expectedSpeed, body.velocity.x, 1e-4f);

        host.RunFrames(3);
        Assert.Equal(expectedSpeed, body.velocity.x, 1e-4f);
    }

    [Fact]
    public void A_kinematic_body_reaches_each_MovePosition_at_the_next_step_with_the_velocity_that_got_it_there()
    {
        using var host = PhysicsWorld.Host();
        var body = PhysicsWorld.Box("lift", Vector3.zero);
        body.isKinematic = true;
        var glide = body.gameObject.AddComponent<Glide>();
        glide.step = new Vector3(0f, 0f, 0.1f);
        glide.steps = 10;

        host.RunFrames(10);

        Assert.Equal(1f, body.position.z, 1e-4f);
        Assert.Equal(5f, body.velocity.z, 1e-3f);

        host.RunFrames(3);
        Assert.Equal(1f, body.position.z, 1e-4f);
        Assert.Equal(Vector3.zero, body.velocity);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_body_in_its_way()
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground();
        var pusher = PhysicsWorld.Box("pusher", new Vector3(0f, 0.5f, 0f));
        pusher.isKinematic = true;
        var glide = pusher.gameObject.AddComponent<Glide>();
        glide.step = new Vector3(0.05f, 0f, 0f);
        glide.steps = 60;
        var crate = PhysicsWorld.Box("crate", new Vector3(1.5f, 0.5f, 0f));

        host.RunFrames(60);

        Assert.Equal(3f, pusher.position.x, 1e-3f);
        Assert.True(crate.position.x > 3.9f, $"the crate stayed at {crate.position}");
    }

    [Fact]
    public void MoveRotation_turns_a_kinematic_body_within_one_step()
    {
        using var host = PhysicsWorld.Host();
        var body = PhysicsWorld.Box("door", Vector3.zero);
        body.isKinematic = true;
        host.RunFrame();

        body.MoveRotation(Quaternion.Euler(0f, 90f, 0f));
        host.RunFrame();

        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 90f, 0f), body.rotation) < 0.01f);
        Assert.Equal(MathF.PI / 2f / PhysicsWorld.Step, body.angularVelocity.y, 0.01f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, true)]
    [InlineData(RigidbodyConstraints.FreezeRotation, false)]
    public void Frozen_rotation_keeps_an_off_centre_push_from_turning_the_body(RigidbodyConstraints constraints, bool turns)
    {
        using var host = PhysicsWorld.Host();
        var body = PhysicsWorld.FreeBody("crate", Vector3.zero);
        body.constraints = constraints;
        host.RunFrame();

        body.AddForceAtPosition(new Vector3(0f, 0f, 5f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        host.RunFrames(10);

        Assert.True(body.velocity.z > 4f, $"pushed to {body.velocity}");
        Assert.Equal(turns, Quaternion.Angle(Quaternion.identity, body.rotation) > 1f);
    }

    [Fact]
    public void Frozen_position_axes_hold_the_body_on_them()
    {
        using var host = PhysicsWorld.Host();
        var body = PhysicsWorld.Box("bead", new Vector3(0f, 3f, 0f));
        body.constraints = RigidbodyConstraints.FreezePositionY;
        body.AddForce(new Vector3(2f, 0f, 0f), ForceMode.VelocityChange);

        host.RunFrames(20);

        Assert.Equal(3f, body.position.y, 1e-4f);
        Assert.True(body.position.x > 0.5f);
    }

    [Fact]
    public void Setting_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        using var host = PhysicsWorld.Host();
        var body = PhysicsWorld.FreeBody("puck", Vector3.zero);
        body.velocity = new Vector3(1f, 0f, 0f);
        host.RunFrames(5);

        body.transform.position = new Vector3(0f, 10f, 0f);
        Assert.True(global::Engine.Physics.Raycast(new Vector3(0f, 20f, 0f), Vector3.down, out var hit));
        Assert.Equal(10.5f, hit.point.y, 1e-3f);

        host.RunFrame();
        Assert.Equal(0.02f, body.position.x, 1e-4f);
        Assert.Equal(10f, body.position.y, 1e-4f);
        Assert.Equal(1f, body.velocity.x, 1e-4f);
    }

    [Fact]
    public void A_body_at_rest_falls_asleep_and_a_force_wakes_it()
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground();
        var box = PhysicsWorld.Box("box", new Vector3(0f, 0.6f, 0f));

        host.RunUntil(() => box.IsSleeping(), 300, "the box to fall asleep");
        box.AddForce(Vector3.up * 8f, ForceMode.VelocityChange);
        host.RunFrame();

        Assert.False(box.IsSleeping());
        Assert.True(box.position.y > 0.6f);
    }

    [Fact]
    public void The_centre_of_mass_of_a_compound_body_is_the_volume_weighted_centre_of_its_solid_colliders()
    {
        using var host = PhysicsWorld.Host();
        var body = PhysicsWorld.FreeBody("dumbbell", Vector3.zero);
        var arm = new GameObject("arm");
        arm.transform.SetParent(body.transform, false);
        arm.transform.localPosition = new Vector3(3f, 0f, 0f);
        arm.AddComponent<BoxCollider>();
        var sensor = new GameObject("sensor");
        sensor.transform.SetParent(body.transform, false);
        sensor.transform.localPosition = new Vector3(0f, 5f, 0f);
        sensor.AddComponent<SphereCollider>().isTrigger = true;

        Assert.Equal(new Vector3(1.5f, 0f, 0f), body.centerOfMass);

        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), body.worldCenterOfMass, ForceMode.Impulse);
        host.RunFrames(10);
        Assert.True(Quaternion.Angle(Quaternion.identity, body.rotation) < 0.01f);
        Assert.Equal(new Vector3(0f, 0f, 1f), body.velocity);
    }
}
