using Engine;

namespace Engine.Tests.Physics;

/// <summary>
/// Physics looks only at bodies whose objects were told of a move, so every way of moving a collider must reach its
/// body: a ray after the move finds the collider where it went and not where it was.
/// </summary>
public class MovedTransformTests
{
    public enum Move { OwnObject, ParentWithoutCollider, ChildColliderOfRigidbody, ParentOfRigidbody, ScaledParent }

    [Theory]
    [InlineData(Move.OwnObject)]
    [InlineData(Move.ParentWithoutCollider)]
    [InlineData(Move.ChildColliderOfRigidbody)]
    [InlineData(Move.ParentOfRigidbody)]
    [InlineData(Move.ScaledParent)]
    public void A_collider_moved_after_settling_is_found_where_it_went(Move move)
    {
        using var host = PhysicsWorld.Host();
        var holder = new GameObject("holder");
        var middle = new GameObject("middle");
        middle.transform.SetParent(holder.transform, false);
        var box = new GameObject("box");
        box.transform.SetParent(middle.transform, false);
        box.AddComponent<BoxCollider>();
        Rigidbody? body = null;
        if (move is Move.ChildColliderOfRigidbody or Move.ParentOfRigidbody)
        {
            body = middle.AddComponent<Rigidbody>();
            body.useGravity = false;
        }
        // Some untouched bodies around, so the moved one is not the only one the world holds.
        for (int i = 0; i < 5; i++)
        {
            var other = new GameObject("other " + i);
            other.transform.position = new Vector3(-20f - 3f * i, 0f, 0f);
            other.AddComponent<BoxCollider>();
        }
        host.RunFrames(5);
        // Asleep, the body writes no pose of its own, so nothing but the move can bring it to a look.
        body?.Sleep();
        host.RunFrames(2);

        var to = new Vector3(10f, 0f, 0f);
        switch (move)
        {
            case Move.OwnObject: box.transform.position = to; break;
            case Move.ParentWithoutCollider: middle.transform.position = to; break;
            case Move.ChildColliderOfRigidbody: box.transform.localPosition = to; break;
            case Move.ParentOfRigidbody: holder.transform.position = to; break;
            case Move.ScaledParent: holder.transform.localScale = new Vector3(21f, 1f, 1f); break;
        }
        host.RunFrames(1);

        Assert.True(HitsAt(to), "a ray finds the collider where it went");
        if (move != Move.ScaledParent) Assert.False(HitsAt(Vector3.zero), "no ray finds it where it was");
    }

    [Fact]
    public void A_kinematic_ground_at_rest_keeps_its_triggers_staying_without_rewriting_its_pose_and_its_move_is_seen()
    {
        using var host = PhysicsWorld.Host();
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(100f, 2f, 100f);
        var body = ground.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var coin = new GameObject("coin");
        coin.AddComponent<ContactLog>();
        var zone = coin.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        host.RunFrames(5);
        Assert.Equal(1, ContactLog.Count("coin.OnTriggerEnter(ground)"));

        int stays = ContactLog.Count("coin.OnTriggerStay(ground)");
        ground.transform.hasChanged = false;
        host.RunFrames(10);

        // Awake but still, the ground is not written back, and what overlaps it goes on staying.
        Assert.False(ground.transform.hasChanged);
        Assert.True(ContactLog.Count("coin.OnTriggerStay(ground)") >= stays + 9);
        Assert.Equal(0, ContactLog.Count("coin.OnTriggerExit(ground)"));

        body.MovePosition(new Vector3(0f, -1f, 500f));
        host.RunFrames(3);
        Assert.Equal(1, ContactLog.Count("coin.OnTriggerExit(ground)"));
        Assert.Equal(new Vector3(0f, -1f, 500f), ground.transform.position);
    }

    private static bool HitsAt(Vector3 at) =>
        global::Engine.Physics.Raycast(at + new Vector3(0f, 50f, 0f), Vector3.down, out var hit, 100f) && hit.collider.name == "box";
}
