using Engine;
using Engine.Tests.Maths;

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
        MathAssert.Near(Vector3.zero, body.velocity, 1e-4f);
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

        MathAssert.Near(new Vector3(1.5f, 0f, 0f), body.centerOfMass, 1e-4f);

        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), body.worldCenterOfMass, ForceMode.Impulse);
        host.RunFrames(10);
        Assert.True(Quaternion.Angle(Quaternion.identity, body.rotation) < 0.01f);
        MathAssert.Near(new Vector3(0f, 0f, 1f), body.velocity, 1e-4f);
    }

    [Fact]
    public void MovePosition_puts_a_dynamic_body_at_the_target_at_the_next_step()
    {
        using var host = PhysicsWorld.Host();
        var body = PhysicsWorld.FreeBody("crate", Vector3.zero);
        host.RunFrame();

        body.MovePosition(new Vector3(3f, 1f, 0f));
        MathAssert.Near(Vector3.zero, body.position, 1e-4f);
        host.RunFrame();

        MathAssert.Near(new Vector3(3f, 1f, 0f), body.position, 1e-4f);
    }

    [Fact]
    public void The_step_follows_the_fixed_time_step_as_it_changes_and_a_zero_step_freezes_physics()
    {
        using var host = PhysicsWorld.Host();
        var body = PhysicsWorld.FreeBody("puck", Vector3.zero);
        body.drag = 5f;
        body.velocity = new Vector3(10f, 0f, 0f);

        Time.fixedDeltaTime = 0.01f; // two steps per 0.02 s frame, each scaling by 1 - 5 * 0.01
        host.RunFrame();
        Assert.Equal(10f * 0.95f * 0.95f, body.velocity.x, 1e-3f);

        Time.fixedDeltaTime = 0f;
        var held = body.position;
        host.RunFrames(5);
        Assert.Equal(held, body.position);
        Assert.Equal(10f * 0.95f * 0.95f, body.velocity.x, 1e-3f);
    }

    [Fact]
    public void Relative_forces_and_torques_act_along_the_body_axes()
    {
        using var host = PhysicsWorld.Host();
        var body = PhysicsWorld.FreeBody("car", Vector3.zero);
        body.rotation = Quaternion.Euler(0f, 90f, 0f);
        host.RunFrame();

        body.AddRelativeForce(Vector3.forward * 2f, ForceMode.VelocityChange);
        body.AddRelativeTorque(Vector3.right, ForceMode.VelocityChange);
        host.RunFrame();

        MathAssert.Near(new Vector3(2f, 0f, 0f), body.velocity, 1e-4f);
        MathAssert.Near(new Vector3(0f, 0f, -1f), body.angularVelocity, 1e-4f);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(6f, false)]
    public void An_explosion_pushes_bodies_inside_its_radius_away_from_it(float distance, bool pushed)
    {
        using var host = PhysicsWorld.Host();
        var body = PhysicsWorld.FreeBody("barrel", new Vector3(distance, 0f, 0f));
        host.RunFrame();

        body.AddExplosionForce(10f, Vector3.zero, 5f, 0f, ForceMode.VelocityChange);
        host.RunFrame();

        if (pushed) Assert.Equal(10f * (1f - distance / 5f), body.velocity.x, 1e-3f);
        else MathAssert.Near(Vector3.zero, body.velocity, 1e-4f);
    }

    [Fact]
    public void A_body_that_does_not_detect_collisions_falls_through_the_ground()
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground();
        var box = PhysicsWorld.Box("ghost", new Vector3(0f, 2f, 0f));
        box.detectCollisions = false;

        host.RunFrames(60);

        Assert.True(box.position.y < -1f);
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, true)]
    [InlineData(CollisionDetectionMode.Continuous, false)]
    public void Only_continuous_detection_stops_a_fast_body_from_tunnelling_through_a_thin_wall(CollisionDetectionMode mode, bool tunnels)
    {
        using var host = PhysicsWorld.Host();
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(10f, 0f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(0.1f, 10f, 10f);
        var bullet = PhysicsWorld.FreeBody("bullet", Vector3.zero);
        bullet.transform.localScale = new Vector3(0.2f, 0.2f, 0.2f);
        bullet.collisionDetectionMode = mode;
        bullet.velocity = new Vector3(150f, 0f, 0f);

        host.RunFrames(10);

        Assert.Equal(tunnels, bullet.position.x > 10f);
    }
}
