/*
 * Checks the Bounds box, which is built from a centre and a full size, against corners and
 * distances that can be worked out by hand. Most tests use a box of size 2 around the origin, so
 * its faces lie at -1 and 1. The tests cover the derived corners, points and boxes that just
 * touch, growing the box, and the distance at which a ray enters.
 */
namespace Engine.Tests.Maths;

public class BoundsTests
{
    [Fact]
    public void Size_extents_min_and_max_agree()
    {
        var bounds = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));
        // Extents are half the size, and the corners are the centre minus and plus the extents, so
        // (1, 2, 3) with extents (1, 2, 3) starts at the origin.
        Assert.Equal(new Vector3(1f, 2f, 3f), bounds.extents);
        Assert.Equal(new Vector3(0f, 0f, 0f), bounds.min);
        Assert.Equal(new Vector3(2f, 4f, 6f), bounds.max);

        bounds.SetMinMax(new Vector3(-1f, -1f, -1f), new Vector3(3f, 1f, 1f));
        Assert.Equal(new Vector3(1f, 0f, 0f), bounds.center);
        Assert.Equal(new Vector3(4f, 2f, 2f), bounds.size);

        // Moving min must leave max where it was, so the centre and size both have to change.
        bounds.min = new Vector3(-3f, -1f, -1f);
        Assert.Equal(new Vector3(3f, 1f, 1f), bounds.max);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, 1f, 1f, true)] // on the surface
    [InlineData(1.001f, 0f, 0f, false)]
    public void Contains_includes_the_surface(float x, float y, float z, bool inside)
    {
        var bounds = new Bounds(Vector3.zero, new Vector3(2f, 2f, 2f));
        Assert.Equal(inside, bounds.Contains(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(2f, true)] // touching faces
    [InlineData(2.01f, false)]
    public void Intersects_counts_touching(float offset, bool intersects)
    {
        var a = new Bounds(Vector3.zero, new Vector3(2f, 2f, 2f));
        var b = new Bounds(new Vector3(offset, 0f, 0f), new Vector3(2f, 2f, 2f));
        // Each box reaches 1 from its centre, so they touch at offset 2. The answer must not
        // depend on which box is asked.
        Assert.Equal(intersects, a.Intersects(b));
        Assert.Equal(intersects, b.Intersects(a));
    }

    [Fact]
    public void Encapsulate_and_Expand_grow_the_box()
    {
        // A box of size zero still counts as the point at its centre, so the origin stays inside:
        // the point gives x from 0 to 2 and y from -1 to 0, then the second box adds x down to -1,
        // y up to 1 and z up to 6.
        var bounds = new Bounds(Vector3.zero, Vector3.zero);
        bounds.Encapsulate(new Vector3(2f, -1f, 0f));
        bounds.Encapsulate(new Bounds(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f)));
        Assert.Equal(new Vector3(-1f, -1f, 0f), bounds.min);
        Assert.Equal(new Vector3(2f, 1f, 6f), bounds.max);

        // Expand adds to the full size, so 2 moves each face by 1.
        bounds.Expand(2f);
        Assert.Equal(new Vector3(-2f, -2f, -1f), bounds.min);
        Assert.Equal(new Vector3(3f, 2f, 7f), bounds.max);
    }

    [Fact]
    public void ClosestPoint_clamps_outside_points_and_keeps_inside_ones()
    {
        var bounds = new Bounds(Vector3.zero, new Vector3(2f, 2f, 2f));
        Assert.Equal(new Vector3(1f, 0.5f, -1f), bounds.ClosestPoint(new Vector3(5f, 0.5f, -3f)));
        Assert.Equal(new Vector3(0.2f, 0.3f, 0.4f), bounds.ClosestPoint(new Vector3(0.2f, 0.3f, 0.4f)));
        // The nearest face is at x = 1, so the distance is 4 and its square 16.
        Assert.Equal(16f, bounds.SqrDistance(new Vector3(5f, 0f, 0f)));
    }

    [Theory]
    [InlineData(-5f, 0f, 0f, 1f, 0f, 0f, true, 4f)]
    [InlineData(-5f, 0f, 0f, -1f, 0f, 0f, false, 0f)] // pointing away
    [InlineData(-5f, 3f, 0f, 1f, 0f, 0f, false, 0f)] // passing above
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, true, -1f)] // starting inside
    [InlineData(-5f, -5f, 0f, 1f, 1f, 0f, true, 5.656854f)]
    public void IntersectRay_reports_the_entry_distance(float ox, float oy, float oz, float dx, float dy, float dz,
        bool hits, float distance)
    {
        var bounds = new Bounds(Vector3.zero, new Vector3(2f, 2f, 2f));
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
        // The distance is measured along a unit direction: the diagonal ray covers 4 on two axes,
        // 4 * sqrt(2) = 5.656854, although it was given as (1, 1, 0). From inside, the entry lies
        // behind the origin and is negative, and a miss reports 0.
        Assert.Equal(hits, bounds.IntersectRay(ray, out float entry));
        Assert.Equal(distance, entry, 4);
    }
}
