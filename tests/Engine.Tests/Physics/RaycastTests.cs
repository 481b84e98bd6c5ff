using Engine;
using Engine.Tests.Maths;
using static Engine.Tests.Physics.LayerTests;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    private static BoxCollider Building(Vector3 center, Vector3 size, int layer = Buildings)
    {
        var go = new GameObject("building");
        go.layer = layer;
        go.transform.position = center;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    [Fact]
    public void A_ray_from_far_above_hits_the_top_face_of_a_building()
    {
        using var host = PhysicsWorld.Host();
        LayerMask.DefineLayer(Buildings, "Buildings");
        var building = Building(new Vector3(5f, 20f, 5f), new Vector3(10f, 40f, 10f));
        Building(new Vector3(5f, 60f, 5f), Vector3.one, layer: Cars); // in the way, but not a building

        bool hit = global::Engine.Physics.Raycast(new Vector3(7f, 1000f, 3f), Vector3.down, out var info,
            float.PositiveInfinity, LayerMask.GetMask("Buildings"));

        Assert.True(hit);
        Assert.Same(building, info.collider);
        Assert.Same(building.transform, info.transform);
        Assert.Null(info.rigidbody);
        MathAssert.Near(new Vector3(7f, 40f, 3f), info.point, 1e-4f);
        MathAssert.Near(Vector3.up, info.normal, 1e-4f);
        Assert.Equal(960f, info.distance, 1e-3f);
    }

    [Theory]
    [InlineData(1 << Buildings, "low")]
    [InlineData(1 << Cars, "high")]
    [InlineData(0, null)]
    public void The_layer_mask_picks_which_colliders_a_ray_sees(int mask, string? expected)
    {
        using var host = PhysicsWorld.Host();
        Building(new Vector3(0f, 0f, 0f), Vector3.one).name = "low";
        Building(new Vector3(0f, 5f, 0f), Vector3.one, layer: Cars).name = "high";

        bool hit = global::Engine.Physics.Raycast(new Vector3(0f, 100f, 0f), Vector3.down, out var info, 1000f, mask);

        Assert.Equal(expected is not null, hit);
        if (expected is not null) Assert.Equal(expected, info.collider.name);
    }

    [Fact]
    public void Rays_hit_triggers_unless_asked_not_to_and_skip_the_ignore_raycast_layer_by_default()
    {
        using var host = PhysicsWorld.Host();
        var zone = Building(new Vector3(0f, 5f, 0f), Vector3.one, layer: 0);
        zone.isTrigger = true;
        Building(new Vector3(0f, 10f, 0f), Vector3.one, layer: 2).name = "hidden";
        var from = new Vector3(0f, 100f, 0f);

        Assert.True(global::Engine.Physics.Raycast(from, Vector3.down, out var first));
        Assert.Same(zone, first.collider);
        Assert.False(global::Engine.Physics.Raycast(from, Vector3.down, 1000f, global::Engine.Physics.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore));
        Assert.True(global::Engine.Physics.Raycast(from, Vector3.down, out var all, 1000f, global::Engine.Physics.AllLayers));
        Assert.Equal("hidden", all.collider.name);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it_and_max_distance_is_respected()
    {
        using var host = PhysicsWorld.Host();
        Building(Vector3.zero, new Vector3(2f, 2f, 2f)).name = "around";
        Building(new Vector3(0f, -10f, 0f), Vector3.one).name = "below";

        Assert.True(global::Engine.Physics.Raycast(Vector3.zero, Vector3.down, out var hit));
        Assert.Equal("below", hit.collider.name);
        Assert.False(global::Engine.Physics.Raycast(Vector3.zero, Vector3.down, 9f));
        Assert.False(global::Engine.Physics.Raycast(Vector3.zero, Vector3.zero));
    }

    [Fact]
    public void RaycastAll_returns_every_hit_nearest_first_and_OverlapSphere_the_colliders_it_touches()
    {
        using var host = PhysicsWorld.Host();
        for (int i = 0; i < 4; i++) Building(new Vector3(0f, i * 3f, 0f), Vector3.one).name = "floor " + i;

        var hits = global::Engine.Physics.RaycastAll(new Vector3(0f, 20f, 0f), Vector3.down, 17f);
        var near = global::Engine.Physics.OverlapSphere(new Vector3(0f, 4.5f, 0f), 1.2f);

        Assert.Equal(new[] { "floor 3", "floor 2", "floor 1" }, Array.ConvertAll(hits, h => h.collider.name));
        Assert.Equal(new[] { "floor 1", "floor 2" }, Array.ConvertAll(near, c => c.name));
        var buffer = new RaycastHit[2];
        Assert.Equal(2, global::Engine.Physics.RaycastNonAlloc(new Ray(new Vector3(0f, 20f, 0f), Vector3.down), buffer));
        Assert.Equal("floor 3", buffer[0].collider.name);
    }

    [Fact]
    public void A_ray_hitting_a_rigid_body_child_collider_names_the_body_and_its_transform()
    {
        using var host = PhysicsWorld.Host();
        var car = PhysicsWorld.FreeBody("car", Vector3.zero);
        var roof = new GameObject("roof");
        roof.transform.SetParent(car.transform, false);
        roof.transform.localPosition = new Vector3(0f, 1f, 0f);
        var roofBox = roof.AddComponent<BoxCollider>();

        Assert.True(global::Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.down, out var hit));

        Assert.Same(roofBox, hit.collider);
        Assert.Same(car, hit.rigidbody);
        Assert.Same(car.transform, hit.transform);
        Assert.Equal(1.5f, hit.point.y, 1e-3f);
    }

    [Fact]
    public void Collider_Raycast_tests_that_collider_alone()
    {
        using var host = PhysicsWorld.Host();
        var near = Building(new Vector3(0f, 5f, 0f), Vector3.one);
        var far = Building(Vector3.zero, Vector3.one);

        Assert.True(far.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.down), out var hit, 100f));
        Assert.Same(far, hit.collider);
        Assert.Equal(0.5f, hit.point.y, 1e-3f);
        Assert.False(near.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.down), out _, 2f));
    }
}
