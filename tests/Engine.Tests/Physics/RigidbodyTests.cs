using Engine;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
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
}
