/*
 * Checks the geometry of Ray and Plane: both bring the direction or normal they are given to unit
 * length, which is what lets their results be read as distances. The plane tests then build on
 * that, from signed distance and side to the ray hit.
 */
namespace Engine.Tests.Maths;

public class RayAndPlaneTests
{
    [Fact]
    public void A_ray_normalises_its_direction()
    {
        var ray = new Ray(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 10f));
        Assert.Equal(Vector3.forward, ray.direction);
        // With the direction left at length 10 this point would lie at z = 30.
        Assert.Equal(new Vector3(1f, 0f, 3f), ray.GetPoint(3f));
        ray.direction = new Vector3(0f, -4f, 0f);
        Assert.Equal(Vector3.down, ray.direction);
    }

    [Fact]
    public void A_plane_measures_signed_distance_along_its_normal()
    {
        var ground = new Plane(new Vector3(0f, 5f, 0f), new Vector3(0f, 2f, 0f));
        Assert.Equal(Vector3.up, ground.normal);
        // The stored distance is minus the dot of normal and point, so a plane at height 2 holds
        // -2, and a point at height 5 measures 5 - 2 = 3.
        Assert.Equal(-2f, ground.distance);
        Assert.Equal(3f, ground.GetDistanceToPoint(new Vector3(7f, 5f, -1f)), 5);
        Assert.True(ground.GetSide(new Vector3(0f, 2.5f, 0f)));
        Assert.False(ground.GetSide(new Vector3(0f, 1f, 0f)));
        Assert.Equal(new Vector3(7f, 2f, -1f), ground.ClosestPointOnPlane(new Vector3(7f, 5f, -1f)));
    }

    [Fact]
    public void A_plane_through_three_points_follows_their_winding()
    {
        // The normal follows the cross product of the edges to the second and third points;
        // swapping those two would turn it to face down.
        var plane = new Plane(Vector3.zero, Vector3.forward, Vector3.right);
        Assert.Equal(Vector3.up, plane.normal);
        Assert.Equal(0f, plane.distance);
    }

    [Theory]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, true, 8f)]
    [InlineData(0f, 10f, 0f, 0f, 1f, 0f, false, -8f)] // plane behind the ray
    [InlineData(0f, 10f, 0f, 1f, 0f, 0f, false, 0f)] // parallel
    [InlineData(3f, 5f, 0f, 0f, -1f, -1f, true, 4.2426405f)]
    public void Raycast_gives_the_distance_to_the_plane(float ox, float oy, float oz, float dx, float dy, float dz,
        bool hits, float expected)
    {
        var ground = new Plane(Vector3.up, new Vector3(0f, 2f, 0f));
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
        // The returned flag decides a hit, since a miss still sets the distance: -8 for a plane
        // behind, 0 for a parallel ray. In the last row the height of 3 is divided by 0.7071, the
        // downward part of the unit direction, giving 4.2426.
        Assert.Equal(hits, ground.Raycast(ray, out float enter));
        Assert.Equal(expected, enter, 4);
    }
}
