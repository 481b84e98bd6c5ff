/*
 * Fixes the behaviour of the float and integer vector types: tolerances, axis directions,
 * interpolation, angles, projections, conversions, indexing and text. Most cases go through
 * Vector3, with Vector2 and Vector4 checked beside it where they must follow the same rule. Float
 * results are usually compared with a tolerance, while exact equality is kept for values that need
 * no rounding. Only the text test touches outside state, the current culture, and it puts that
 * back.
 */
using System.Globalization;

namespace Engine.Tests.Maths;

public class VectorTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(5e-6f, 5e-6f, 0f, 0f, 0f, 0f)]
    [InlineData(2e-5f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 3f, -4f, 0f, 0.6f, -0.8f)]
    public void Normalized_turns_tiny_vectors_into_zero(float x, float y, float z, float ex, float ey, float ez)
    {
        // The limit applies to length, near 1e-5: (5e-6, 5e-6) is about 7.1e-6 long and becomes
        // zero, while 2e-5 becomes a full unit vector.
        var vector = new Vector3(x, y, z);
        MathAssert.Near(new Vector3(ex, ey, ez), vector.normalized);
        // The property above leaves the vector as it was; this call changes it in place, so it
        // must come second.
        vector.Normalize();
        MathAssert.Near(new Vector3(ex, ey, ez), vector);
        // Only x is compared, because dropping z changes the length: (0, 3) normalises to y = 1,
        // not the 0.6 of the 3D row.
        Assert.Equal(new Vector2(ex, ey).x, new Vector2(x, y).normalized.x, 5);
    }

    [Theory]
    [InlineData(9e-6f, 0f, true)]
    [InlineData(6e-6f, 6e-6f, true)]
    [InlineData(1.1e-5f, 0f, false)]
    [InlineData(8e-6f, 8e-6f, false)]
    public void Equality_operator_tolerates_less_than_1e_5(float dx, float dy, bool equal)
    {
        var a = new Vector3(1f, 2f, 3f);
        var b = new Vector3(1f + dx, 2f + dy, 3f);
        // The distance between the vectors counts, not each component: two differences of 6e-6
        // make 8.5e-6 and pass, two of 8e-6 make 1.13e-5 and fail.
        Assert.Equal(equal, a == b);
        Assert.Equal(!equal, a != b);
        Assert.Equal(equal, new Vector2(a.x, a.y) == new Vector2(b.x, b.y));
        Assert.Equal(equal, new Vector4(a.x, a.y, 0f, 0f) == new Vector4(b.x, b.y, 0f, 0f));
        // Equals is exact, so it must be false even in the rows where the operator says equal.
        Assert.False(a.Equals(b));
    }

    [Fact]
    public void Named_directions_follow_the_axes()
    {
        Assert.Equal(new Vector3(0f, 0f, 1f), Vector3.forward);
        Assert.Equal(new Vector3(1f, 0f, 0f), Vector3.right);
        Assert.Equal(new Vector3(0f, 1f, 0f), Vector3.up);
        Assert.Equal(-Vector3.forward, Vector3.back);
        Assert.Equal(-Vector3.right, Vector3.left);
        Assert.Equal(-Vector3.up, Vector3.down);
        // Together with the line after next test's right and up, this order fixes the handedness:
        // swapping the operands would give down.
        Assert.Equal(Vector3.up, Vector3.Cross(Vector3.forward, Vector3.right));
        Assert.Equal(Vector3.right, Vector3.Cross(Vector3.up, Vector3.forward));
    }

    [Theory]
    [InlineData(1.5f, 10f, 15f)]
    [InlineData(-0.5f, 0f, -5f)]
    [InlineData(0.25f, 2.5f, 2.5f)]
    public void Lerp_clamps_and_LerpUnclamped_extrapolates(float t, float clamped, float unclamped)
    {
        Vector3 a = Vector3.zero, b = new(10f, 10f, 10f);
        MathAssert.Near(Vector3.one * clamped, Vector3.Lerp(a, b, t));
        MathAssert.Near(Vector3.one * unclamped, Vector3.LerpUnclamped(a, b, t));
        Assert.Equal(clamped, Vector2.Lerp(Vector2.zero, new Vector2(10f, 10f), t).x, 5);
        // Reads w so that a fourth component left out of the interpolation would show.
        Assert.Equal(clamped, Vector4.Lerp(Vector4.zero, new Vector4(10f, 10f, 10f, 10f), t).w, 5);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 45f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, 0f, 2f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void Angle_is_unsigned_degrees(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        // Length has no influence, as the (2, 0, 0) row shows, and a zero vector gives 0 instead
        // of NaN.
        Assert.Equal(expected, Vector3.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);
    }

    [Fact]
    public void SignedAngle_is_negative_for_a_turn_the_other_way_about_the_axis()
    {
        Assert.Equal(90f, Vector3.SignedAngle(Vector3.forward, Vector3.right, Vector3.up), 3);
        Assert.Equal(-90f, Vector3.SignedAngle(Vector3.forward, Vector3.left, Vector3.up), 3);
        // In 2D there is no axis to pass: counter-clockwise, from right to up, is positive.
        Assert.Equal(90f, Vector2.SignedAngle(Vector2.right, Vector2.up), 3);
        Assert.Equal(-90f, Vector2.SignedAngle(Vector2.up, Vector2.right), 3);
    }

    [Fact]
    public void MoveTowards_steps_by_at_most_the_distance_and_lands_on_the_target()
    {
        MathAssert.Near(new Vector3(3f, 0f, 0f), Vector3.MoveTowards(Vector3.zero, new Vector3(10f, 0f, 0f), 3f));
        MathAssert.Near(new Vector3(10f, 0f, 0f), Vector3.MoveTowards(Vector3.zero, new Vector3(10f, 0f, 0f), 30f));
        // A negative step moves away from the target, so the result lies at -1 on the far side of
        // the start.
        MathAssert.Near(new Vector3(-1f, 0f, 0f), Vector3.MoveTowards(Vector3.zero, new Vector3(10f, 0f, 0f), -1f));
    }

    [Fact]
    public void Projections_reflection_and_clamping()
    {
        var v = new Vector3(3f, 4f, 5f);
        // The vector projected onto has length 2, yet the result is still 4 high, so its length
        // must cancel out.
        MathAssert.Near(new Vector3(0f, 4f, 0f), Vector3.Project(v, new Vector3(0f, 2f, 0f)));
        MathAssert.Near(new Vector3(3f, 0f, 5f), Vector3.ProjectOnPlane(v, Vector3.up));
        // A zero target has no direction, and the answer must be zero instead of a division by
        // zero.
        MathAssert.Near(Vector3.zero, Vector3.Project(v, Vector3.zero));
        MathAssert.Near(new Vector3(1f, 1f, 0f), Vector3.Reflect(new Vector3(1f, -1f, 0f), Vector3.up));
        MathAssert.Near(new Vector3(0f, 0.6f, 0.8f), Vector3.ClampMagnitude(new Vector3(0f, 3f, 4f), 1f));
        // The vector has length 5, under the limit of 6, so it must come back unscaled.
        MathAssert.Near(new Vector3(0f, 3f, 4f), Vector3.ClampMagnitude(new Vector3(0f, 3f, 4f), 6f));
        MathAssert.Near(new Vector3(2f, -6f, 15f), Vector3.Scale(new Vector3(1f, 2f, 3f), new Vector3(2f, -3f, 5f)));
        MathAssert.Near(new Vector3(1f, -3f, 3f), Vector3.Min(new Vector3(1f, 2f, 3f), new Vector3(2f, -3f, 5f)));
        MathAssert.Near(new Vector3(2f, 2f, 5f), Vector3.Max(new Vector3(1f, 2f, 3f), new Vector3(2f, -3f, 5f)));
    }

    [Fact]
    public void SmoothDamp_of_a_vector_arrives_without_overshooting()
    {
        Vector3 position = Vector3.zero, velocity = Vector3.zero, target = new(3f, 0f, 4f);
        for (int frame = 0; frame < 300; frame++)
        {
            // The velocity is carried from frame to frame through the ref argument; resetting it
            // would restart the easing each time. The 300 frames make 5 seconds, or 25 smoothing
            // times, ample to settle.
            position = Vector3.SmoothDamp(position, target, ref velocity, 0.2f, Mathf.Infinity, 1f / 60f);
            // The path starts at the origin and the target is 5 away, so a length above 5 means it
            // went too far.
            Assert.True(position.magnitude <= 5f + 1e-4f, $"overshot at frame {frame}: {position}");
        }
        MathAssert.Near(target, position, 1e-3f);
    }

    [Fact]
    public void Conversions_drop_or_fill_components()
    {
        Vector2 flat = new Vector3(1f, 2f, 3f);
        Vector3 raised = new Vector2(4f, 5f);
        // The fourth component is filled with 0, not 1, so code that needs a point for a 4x4
        // matrix must set w itself.
        Vector4 homogeneous = new Vector3(6f, 7f, 8f);
        Assert.Equal(new Vector2(1f, 2f), flat);
        Assert.Equal(new Vector3(4f, 5f, 0f), raised);
        Assert.Equal(new Vector4(6f, 7f, 8f, 0f), homogeneous);
        Assert.Equal(new Vector3(2f, 3f, 4f), (Vector3)new Vector3Int(2, 3, 4));
    }

    [Fact]
    public void Indexer_reads_writes_and_rejects_other_indices()
    {
        var v = new Vector3(1f, 2f, 3f);
        // The write must reach the vector's own z field, which the next line reads directly.
        v[2] = 9f;
        Assert.Equal(9f, v.z);
        Assert.Equal(2f, v[1]);
        Assert.Throws<IndexOutOfRangeException>(() => v[3]);
        Assert.Throws<IndexOutOfRangeException>(() => new Vector4()[-1]);
    }

    [Fact]
    public void ToString_uses_two_decimals_whatever_the_culture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes a decimal comma, so output that followed the culture would
            // fail the comparisons below.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("(1.50, -2.25, 3.46)", new Vector3(1.5f, -2.25f, 3.456f).ToString());
            Assert.Equal("(0.00, 1.00)", Vector2.up.ToString());
            Assert.Equal("(-1, 2, 3)", new Vector3Int(-1, 2, 3).ToString());
        }
        finally
        {
            // Restored even when an assertion throws, so later code on this thread does not
            // inherit the German culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Integer_vectors_add_and_compare()
    {
        Assert.Equal(new Vector3Int(3, 1, 9), new Vector3Int(1, 2, 3) + new Vector3Int(2, -1, 6));
        Assert.True(new Vector2Int(5, 5) - new Vector2Int(2, 3) == new Vector2Int(3, 2));
        Assert.True(new Vector2Int(1, 2) != new Vector2Int(2, 1));
    }
}
