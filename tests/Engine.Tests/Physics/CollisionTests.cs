/*
 * Drops, slides and removes bodies to check which objects receive collision callbacks, how often,
 * and with what contact data. ContactLog scripts on the objects write each callback to the
 * journal, and tests count exact lines such as "box.OnCollisionEnter(ground)", so object names
 * matter. Log reads the last collision a script kept. The scripts have to be attached before the
 * frames that cause the contact. Crusher, Thrower and Slide are small scripts that destroy, throw
 * or drive during a run.
 */
using Engine;

namespace Engine.Tests.Physics;

public class CollisionTests
{
    /// <summary>A car: a rigid body with a root box and a child "bumper" box, both with scripts.</summary>
    private static Rigidbody Car(Vector3 position, Vector3 bumperOffset)
    {
        var car = PhysicsWorld.Box("car", position, new Vector3(1f, 1f, 2f));
        // Root and bumper each get a log of their own, so the journal tells a call to the body's
        // object from one to the object of the collider that was hit.
        car.gameObject.AddComponent<ContactLog>();
        var bumper = new GameObject("bumper");
        bumper.transform.SetParent(car.transform, false);
        bumper.transform.localPosition = bumperOffset;
        bumper.AddComponent<BoxCollider>().size = new Vector3(1f, 0.5f, 0.5f);
        bumper.AddComponent<ContactLog>();
        return car;
    }

    private static ContactLog Log(Component c) => c.GetComponent<ContactLog>()!;

    /// <summary>
    /// The bumper is 0.5 high, so at offset -1.2 it reaches down to -1.45, well below the root
    /// box's -0.5. At +1.2 it starts at 0.95 and cannot touch the ground first.
    /// </summary>
    [Theory]
    [InlineData(-1.2f, "bumper")] // the bumper hangs below the body and lands first
    [InlineData(1.2f, "car")] // the bumper sits on top; the body lands
    public void The_first_contact_names_the_collider_of_the_car_that_hit(float bumperHeight, string hitCollider)
    {
        using var host = PhysicsWorld.Host();
        var ground = PhysicsWorld.Ground();
        ground.gameObject.AddComponent<ContactLog>();
        var car = Car(new Vector3(0f, 3f, 0f), new Vector3(0f, bumperHeight, 0f));

        // Stops at the first collision, before later stay callbacks can replace the recorded
        // contact.
        host.RunUntil(() => Log(car).lastCollision is not null, 200, "the car to land");

        var contact = Log(car).firstContact;
        Assert.Equal(hitCollider, contact.thisCollider.name);
        Assert.Same(ground, contact.otherCollider);
        Assert.Same(ground, Log(car).lastCollision!.collider);
        // The ground sees the same contact with the two sides swapped: its other collider is the
        // one the car calls its own.
        Assert.Same(contact.thisCollider, Log(ground).firstContact.otherCollider);
        // The collision names the body's object, even when the child bumper made the contact.
        Assert.Same(car.gameObject, Log(ground).lastCollision!.gameObject);
        Assert.Same(car, Log(ground).lastCollision!.rigidbody);
    }

    [Fact]
    public void A_collision_goes_once_to_the_hit_collider_object_and_once_to_the_body_object()
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground().gameObject.AddComponent<ContactLog>();
        Car(new Vector3(0f, 3f, 0f), new Vector3(0f, -1.2f, 0f));

        host.RunFrames(120);

        // The ground hears of "car" and never of "bumper", as a collision carries the object of
        // the body.
        Assert.Equal(1, ContactLog.Count("ground.OnCollisionEnter(car)"));
        Assert.Equal(1, ContactLog.Count("bumper.OnCollisionEnter(ground)"));
        Assert.Equal(1, ContactLog.Count("car.OnCollisionEnter(ground)"));
    }

    [Fact]
    public void A_body_with_two_colliders_on_the_ground_gets_one_callback_with_both_colliders_contacts()
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground();
        // The root's bottom is at 0.51 - 0.5 = 0.01 and the bumper's at 0.51 - 0.25 - 0.25 = 0.01,
        // so both land together. At z = 1.25 the bumper begins just where the root box ends.
        var car = Car(new Vector3(0f, 0.51f, 0f), new Vector3(0f, -0.25f, 1.25f));

        host.RunFrames(30);

        Assert.Equal(1, ContactLog.Count("car.OnCollisionEnter(ground)"));
        var collision = Log(car).lastCollision!;
        // A set, because one collider can contribute several contact points.
        var names = new HashSet<string>();
        for (int i = 0; i < collision.contactCount; i++) names.Add(collision.GetContact(i).thisCollider.name);
        Assert.Equal(new HashSet<string> { "car", "bumper" }, names);
        Assert.Equal("car", collision.GetContact(0).thisCollider.name); // the root collider was made first
    }

    [Fact]
    public void Normals_point_towards_the_receiver_and_the_impact_is_reported()
    {
        using var host = PhysicsWorld.Host();
        var ground = PhysicsWorld.Ground();
        ground.gameObject.AddComponent<ContactLog>();
        // A unit box centred at 5.5 has its bottom at 5, so it falls 5 units before it lands.
        var box = PhysicsWorld.Box("box", new Vector3(0f, 5.5f, 0f));
        box.gameObject.AddComponent<ContactLog>();

        host.RunUntil(() => Log(box).lastCollision is not null, 200, "the box to land");

        var forBox = Log(box).lastCollision!;
        var forGround = Log(ground).lastCollision!;
        Assert.True(forBox.GetContact(0).normal.y > 0.99f);
        Assert.True(forGround.GetContact(0).normal.y < -0.99f);
        Assert.Equal(0f, forBox.GetContact(0).point.y, 0.05f);
        Assert.True(forBox.GetContact(0).separation <= 0.03f);
        // Speed after a free fall, the root of 2gh: sqrt(2 x 9.81 x 5) is about 9.9.
        float impactSpeed = MathF.Sqrt(2f * 9.81f * 5f);
        // The velocity is that of the other side relative to the receiver. The ground stands still
        // and the box moves at -9.9, so the box sees +9.9 and the ground sees -9.9.
        Assert.Equal(impactSpeed, forBox.relativeVelocity.y, 0.5f);
        Assert.Equal(-impactSpeed, forGround.relativeVelocity.y, 0.5f);
        Assert.True(forBox.impulse.y > 0f);
        // The ground has no rigid body, so the collision falls back on the collider's own
        // transform.
        Assert.Null(forBox.rigidbody);
        Assert.Same(ground.transform, forBox.transform);
    }

    [Fact]
    public void Lifting_a_body_off_ends_the_collision_and_stay_runs_while_it_lasts()
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground().gameObject.AddComponent<ContactLog>();
        var box = PhysicsWorld.Box("box", new Vector3(0f, 0.6f, 0f));
        box.gameObject.AddComponent<ContactLog>();
        host.RunFrames(20);
        Assert.True(ContactLog.Count("box.OnCollisionStay(ground)") > 5);

        // Moves the box out of contact by its transform; the frames after it let the physics
        // notice that the pair has parted.
        box.transform.position = new Vector3(0f, 10f, 0f);
        host.RunFrames(2);

        Assert.Equal(1, ContactLog.Count("box.OnCollisionExit(ground)"));
        Assert.Equal(1, ContactLog.Count("ground.OnCollisionExit(box)"));
        // An exit has no touching points left to report, so readers must check contactCount before
        // asking for one.
        Assert.Equal(0, Log(box).lastCollision!.contactCount);
    }

    /// <summary>
    /// Destroys whatever touches it from inside the callback, while the other side is still waiting
    /// for its own.
    /// </summary>
    private sealed class Crusher : MonoBehaviour
    {
        protected internal override void OnCollisionEnter(Collision collision) => Destroy(collision.gameObject);
    }

    [Fact]
    public void Scripts_of_an_object_destroyed_by_an_earlier_callback_get_none()
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground().gameObject.AddComponent<Crusher>();
        var box = PhysicsWorld.Box("box", new Vector3(0f, 0.6f, 0f));
        box.gameObject.AddComponent<ContactLog>();

        host.RunFrames(30);

        // The variable still holds a reference; the engine's own == is what reports a destroyed
        // object as null, so Assert.Null would not do here.
        Assert.True(box == null);
        Assert.Empty(Journal.Lines);
    }

    [Fact]
    public void A_kinematic_body_resting_on_static_ground_raises_no_collisions()
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground().gameObject.AddComponent<ContactLog>();
        // At 0.4 the box's bottom is 0.1 inside the ground. A dynamic body would be pushed out and
        // raise callbacks; a kinematic one must do neither.
        var box = PhysicsWorld.Box("box", new Vector3(0f, 0.4f, 0f));
        box.isKinematic = true;
        box.gameObject.AddComponent<ContactLog>();

        host.RunFrames(10);

        Assert.Empty(Journal.Lines);
        Assert.Equal(0.4f, box.position.y);
    }

    private sealed class Thrower : MonoBehaviour
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_side_still_gets_its_call()
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground().gameObject.AddComponent<Thrower>();
        var box = PhysicsWorld.Box("box", new Vector3(0f, 0.6f, 0f));
        box.gameObject.AddComponent<ContactLog>();
        // Announced before the frames run, since the exception is raised during them.
        host.ExpectException("boom");

        host.RunFrames(30);

        Assert.Equal(1, ContactLog.Count("box.OnCollisionEnter(ground)"));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_bouncy_ball_bounces_and_a_dull_one_does_not(float bounciness, bool bounces)
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground();
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(0f, 3f, 0f);
        // Maximum lets the ball's bounciness of 1 win over any lower value of the ground.
        var rubber = new PhysicMaterial("rubber") { bounciness = bounciness, bounceCombine = PhysicMaterialCombine.Maximum };
        ball.AddComponent<SphereCollider>().sharedMaterial = rubber;
        var body = ball.AddComponent<Rigidbody>();

        float highestAfterLanding = 0f;
        bool landed = false;
        for (int i = 0; i < 150; i++)
        {
            host.RunFrame();
            // The ball has radius 0.5 and rests at height 0.5, so below 0.6 counts as landed.
            // Heights are taken only from then on, because the starting height of 3 would pass the
            // 1.5 test by itself.
            landed |= body.position.y < 0.6f;
            if (landed) highestAfterLanding = Math.Max(highestAfterLanding, body.position.y);
        }

        Assert.Equal(bounces, highestAfterLanding > 1.5f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.6f, false)]
    public void Friction_stops_a_sliding_box_unless_the_surfaces_are_slick(float friction, bool keepsSliding)
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground();
        var box = PhysicsWorld.Box("box", new Vector3(0f, 0.5f, 0f));
        // Minimum lets a friction of 0 win over the ground's, whatever that is.
        var ice = new PhysicMaterial("ice") { dynamicFriction = friction, frictionCombine = PhysicMaterialCombine.Minimum };
        box.GetComponent<BoxCollider>()!.material = ice;
        host.RunFrames(10);

        box.velocity = new Vector3(5f, 0f, 0f);
        // 50 frames of 0.02 make one second. At friction 0.6 a box loses about 0.6 x 9.81 = 5.9 of
        // speed in that time, more than the 5 it starts with.
        host.RunFrames(50);

        Assert.Equal(keepsSliding, box.velocity.x > 4f);
    }

    [Fact]
    public void A_disabled_script_still_hears_of_collisions_so_it_can_switch_itself_on()
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground();
        var box = PhysicsWorld.Box("box", new Vector3(0f, 0.6f, 0f));
        // Switched off before the first frame, so the single enter callback reaches a script that
        // was disabled all along.
        box.gameObject.AddComponent<ContactLog>().enabled = false;

        host.RunFrames(30);

        Assert.Equal(1, ContactLog.Count("box.OnCollisionEnter(ground)"));
    }

    [Theory]
    [InlineData(TriggerTests.Removal.DisableCollider)]
    [InlineData(TriggerTests.Removal.DeactivateObject)]
    [InlineData(TriggerTests.Removal.DestroyObject)]
    public void Ground_that_goes_away_ends_the_collision_and_the_box_falls(TriggerTests.Removal removal)
    {
        using var host = PhysicsWorld.Host();
        var ground = PhysicsWorld.Ground();
        var box = PhysicsWorld.Box("box", new Vector3(0f, 0.5f, 0f));
        box.gameObject.AddComponent<ContactLog>();
        // The box has to be asleep first: the loss of the ground must then wake it, or it would
        // hang in the air.
        host.RunUntil(() => box.IsSleeping(), 300, "the box to fall asleep on the ground");

        switch (removal)
        {
            case TriggerTests.Removal.DisableCollider: ground.enabled = false; break;
            case TriggerTests.Removal.DeactivateObject: ground.gameObject.SetActive(false); break;
            default: Object.Destroy(ground.gameObject); break;
        }
        host.RunFrames(30);

        Assert.Equal(1, ContactLog.Count("box.OnCollisionExit(ground)"));
        Assert.True(box.position.y < 0f);
    }

    /// <summary>Keeps a body sliding at a set speed, as a car's drive force does.</summary>
    private sealed class Slide : MonoBehaviour
    {
        public Vector3 velocity;
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Only x and z are forced; the body keeps its own vertical speed, so gravity and the
            // ground's push still act.
            rb.velocity = new Vector3(velocity.x, rb.velocity.y, velocity.z);
        }
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void A_box_sliding_fast_over_the_ground_stays_in_one_collision(float speed)
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground(width: 1000f);
        var box = PhysicsWorld.Box("box", new Vector3(-400f, 0.5f, 0f));
        box.gameObject.AddComponent<ContactLog>();
        box.gameObject.AddComponent<Slide>().velocity = new Vector3(speed, 0f, 0f);

        host.RunFrames(200);

        // 200 frames last 4 seconds, and asking for only 3 seconds of travel leaves a margin. At
        // speed 60 the box ends near -160, still above the ground.
        Assert.True(box.position.x > -400f + speed * 3f, "the box slid");
        Assert.Equal(1, ContactLog.Count("box.OnCollisionEnter(ground)"));
        Assert.Equal(0, ContactLog.Count("box.OnCollisionExit(ground)"));
    }
}
