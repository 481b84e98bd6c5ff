/*
 * Checks that colliders follow their object's scale, parents, on-off state and rigid body, and
 * that copies keep their settings. Most tests look at the physics world from outside, through
 * TopAt, which casts a ray straight down and reports the height it hits. A host has to exist
 * before objects are made, and it is disposed at the end of the test. Where no frames are run
 * between a change and a check, the change must take effect at once.
 */
using Engine;
using Engine.Tests.Maths;

namespace Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// The ray starts at height 100 and returns the first surface below it. NaN stands for a miss
    /// because 0 is a valid height.
    /// </summary>
    private static float TopAt(float x, float z = 0f) =>
        global::Engine.Physics.Raycast(new Vector3(x, 100f, z), Vector3.down, out var hit) ? hit.point.y : float.NaN;

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-2f, 1f)] // mirrored: the centre moves to the other side, the size stays positive
    [InlineData(2f, -3f)]
    public void A_box_follows_its_object_scale_including_a_negative_one(float scaleX, float scaleY)
    {
        using var host = PhysicsWorld.Host();
        var go = new GameObject("block");
        go.transform.localScale = new Vector3(scaleX, scaleY, 1f);
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(1f, 0f, 0f);

        var bounds = box.bounds;
        // The local centre (1, 0, 0) is scaled along with the box: scale 2 puts it at x = 2, scale
        // -2 at x = -2.
        MathAssert.Near(new Vector3(scaleX, 0f, 0f), bounds.center, 1e-4f);
        MathAssert.Near(new Vector3(MathF.Abs(scaleX), MathF.Abs(scaleY), 1f), bounds.size, 1e-4f);
        Assert.Equal(MathF.Abs(scaleY) / 2f, TopAt(scaleX), 1e-3f);
        // For scale 2 the box spans x from 1 to 3, so a ray at -3.2 passes through the empty side.
        Assert.True(float.IsNaN(TopAt(-scaleX * 1.6f)));
    }

    [Fact]
    public void A_parent_scale_and_rotation_carry_to_a_child_sphere()
    {
        using var host = PhysicsWorld.Host();
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(1f, 4f, 1f);
        parent.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        var child = new GameObject("ball");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0f, 1f, 0f);
        var sphere = child.AddComponent<SphereCollider>();

        Assert.Equal(4f + 2f, TopAt(0f), 1e-3f); // centre at 4 up, radius 0.5 x the largest scale 4
        // A sphere stays round, so the largest scale counts on every axis: 0.5 x 4 = 2 along x,
        // though the parent's x scale is 1.
        Assert.Equal(2f, sphere.bounds.extents.x, 1e-3f);
    }

    [Fact]
    public void Changing_a_collider_size_at_run_time_reshapes_it()
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground();
        var box = PhysicsWorld.Box("box", new Vector3(0f, 0.5f, 0f));
        host.RunFrames(20);

        // The box grows about its centre at 0.5, so its bottom drops to -1, inside the ground. The
        // 60 frames give the solver time to push it up until its centre is at 1.5.
        box.GetComponent<BoxCollider>()!.size = new Vector3(1f, 3f, 1f);
        host.RunFrames(60);

        Assert.Equal(1.5f, box.position.y, 0.03f);
        Assert.Equal(3f, TopAt(0f), 0.03f);
    }

    public enum Toggle { Collider, Object, Parent }

    [Theory]
    [InlineData(Toggle.Collider)]
    [InlineData(Toggle.Object)]
    [InlineData(Toggle.Parent)]
    public void A_switched_off_collider_leaves_the_world_and_comes_back_when_switched_on(Toggle toggle)
    {
        using var host = PhysicsWorld.Host();
        var parent = new GameObject("parent");
        var go = new GameObject("block");
        go.transform.SetParent(parent.transform, false);
        var box = go.AddComponent<BoxCollider>();
        void Set(bool on)
        {
            if (toggle == Toggle.Collider) box.enabled = on;
            else if (toggle == Toggle.Object) go.SetActive(on);
            else parent.SetActive(on);
        }

        // No frame runs between the switch and the ray, so both directions have to reach the
        // physics world immediately.
        Set(false);
        Assert.True(float.IsNaN(TopAt(0f)));
        Set(true);
        Assert.Equal(0.5f, TopAt(0f), 1e-3f);
    }

    [Fact]
    public void Adding_a_rigid_body_to_an_object_with_colliders_makes_them_move_with_it_and_removing_it_makes_them_static()
    {
        using var host = PhysicsWorld.Host();
        var go = new GameObject("crate");
        go.transform.position = new Vector3(0f, 5f, 0f);
        go.AddComponent<BoxCollider>();
        host.RunFrames(3);
        // Without a body the collider is static and gravity leaves it alone, hence the exact
        // comparison.
        Assert.Equal(5f, go.transform.position.y);

        var body = go.AddComponent<Rigidbody>();
        Assert.Same(body, go.GetComponent<BoxCollider>()!.attachedRigidbody);
        host.RunFrames(10);
        Assert.True(go.transform.position.y < 5f);

        Object.DestroyImmediate(body);
        // DestroyImmediate has already removed the body, so this height is final and must not
        // change by even a rounding error.
        float y = go.transform.position.y;
        host.RunFrames(10);
        Assert.Equal(y, go.transform.position.y);
        Assert.Equal(y + 0.5f, TopAt(0f), 1e-3f);
    }

    [Fact]
    public void A_copy_keeps_the_collider_settings_and_gets_a_body_of_its_own()
    {
        using var host = PhysicsWorld.Host();
        var original = PhysicsWorld.Box("car", new Vector3(0f, 0f, 0f), new Vector3(2f, 1f, 4f));
        // With gravity off, the copy's only movement is the velocity it is given below.
        original.useGravity = false;
        var sensor = original.gameObject.AddComponent<SphereCollider>();
        sensor.isTrigger = true;
        sensor.radius = 3f;
        sensor.enabled = false;

        var copy = Object.Instantiate(original, new Vector3(10f, 0f, 0f), Quaternion.identity);
        copy.velocity = new Vector3(1f, 0f, 0f);
        host.RunFrames(10);

        var copiedSensor = copy.GetComponent<SphereCollider>()!;
        Assert.True(copiedSensor.isTrigger);
        Assert.False(copiedSensor.enabled);
        Assert.Equal(3f, copiedSensor.radius);
        Assert.Equal(new Vector3(2f, 1f, 4f), copy.GetComponent<BoxCollider>()!.size);
        // Ten frames at speed 1 add 0.2, that is 0.02 per frame. The original stays at 0, which
        // shows that the two do not share a body.
        Assert.Equal(10.2f, copy.position.x, 1e-3f);
        Assert.Equal(0f, original.position.x);
    }
}
