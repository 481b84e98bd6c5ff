using Engine;

namespace Engine.Tests.Physics;

public class LayerTests
{
    internal const int Buildings = 10;
    internal const int Cars = 11;

    static LayerTests()
    {
        LayerMask.DefineLayer(Buildings, "Buildings");
        LayerMask.DefineLayer(Cars, "Cars");
    }

    [Theory]
    [InlineData(0, "Default")]
    [InlineData(1, "TransparentFX")]
    [InlineData(2, "Ignore Raycast")]
    [InlineData(4, "Water")]
    [InlineData(5, "UI")]
    [InlineData(Buildings, "Buildings")]
    public void Layers_are_found_by_name_and_names_by_layer(int layer, string name)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void Masks_combine_named_layers_and_convert_to_and_from_int()
    {
        Assert.Equal((1 << Buildings) | (1 << 4), LayerMask.GetMask("Buildings", "Water", "no such layer"));
        Assert.Equal(-1, LayerMask.NameToLayer("no such layer"));
        Assert.Equal("", LayerMask.LayerToName(3));
        LayerMask mask = 1 << Cars;
        int asInt = mask;
        Assert.Equal(1 << Cars, asInt);
        Assert.Equal(1 << Cars, mask.value);
    }

    [Fact]
    public void Built_in_layers_keep_their_names_and_a_name_names_one_layer()
    {
        Assert.Throws<ArgumentException>(() => LayerMask.DefineLayer(4, "Lava"));
        LayerMask.DefineLayer(30, "Thirty");
        Assert.Throws<ArgumentException>(() => LayerMask.DefineLayer(31, "Thirty"));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.DefineLayer(32, "Too far"));
        Assert.Equal(30, LayerMask.NameToLayer("Thirty"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ignored_layer_pair_lets_a_box_fall_through_the_ground(bool ignore)
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground().gameObject.layer = Buildings;
        var box = PhysicsWorld.Box("box", new Vector3(0f, 2f, 0f));
        box.gameObject.layer = Cars;
        global::Engine.Physics.IgnoreLayerCollision(Cars, Buildings, ignore);
        Assert.Equal(ignore, global::Engine.Physics.GetIgnoreLayerCollision(Buildings, Cars));

        host.RunFrames(60);

        Assert.Equal(ignore, box.position.y < -1f);
    }

    [Fact]
    public void The_layer_matrix_starts_fresh_in_every_runtime()
    {
        using (PhysicsWorld.Host()) global::Engine.Physics.IgnoreLayerCollision(Cars, Buildings);
        using var host = PhysicsWorld.Host();
        Assert.False(global::Engine.Physics.GetIgnoreLayerCollision(Cars, Buildings));
    }

    [Fact]
    public void Moving_a_resting_box_to_an_ignored_layer_drops_it_through_at_once()
    {
        using var host = PhysicsWorld.Host();
        PhysicsWorld.Ground().gameObject.layer = Buildings;
        var box = PhysicsWorld.Box("box", new Vector3(0f, 0.5f, 0f));
        box.gameObject.AddComponent<ContactLog>();
        global::Engine.Physics.IgnoreLayerCollision(Cars, Buildings);
        host.RunFrames(30);
        Assert.Equal(0.5f, box.position.y, 0.02f);

        box.gameObject.layer = Cars;
        host.RunFrames(30);

        Assert.True(box.position.y < -0.5f, $"the box stayed at {box.position}");
        Assert.Equal(1, ContactLog.Count("box.OnCollisionExit(ground)"));
    }

    [Fact]
    public void Two_colliders_told_to_ignore_each_other_pass_through()
    {
        using var host = PhysicsWorld.Host();
        var ground = PhysicsWorld.Ground();
        var box = PhysicsWorld.Box("box", new Vector3(0f, 2f, 0f));
        global::Engine.Physics.IgnoreCollision(ground, box.GetComponent<BoxCollider>()!);

        host.RunFrames(60);

        Assert.True(box.position.y < -1f);
    }
}
