/*
 * Pins down the rotation conventions that callers of Quaternion rely on: angles in degrees, Euler
 * order z, x, y, and forward along +z. Most tests build a rotation, then either turn a known
 * vector with it or compare it with a second rotation built another way. The rest cover
 * interpolation, stepping, comparison and the degenerate inputs that must give identity. The tests
 * share no state, so each can run alone.
 */
namespace Engine.Tests.Maths;

public class QuaternionTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)] // yaw: forward to right
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)] // pitch: forward to down
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)] // roll: right to up
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)] // x before y: forward goes down, then yaw keeps it down
    [InlineData(0f, 90f, 90f, 0f, 1f, 0f, 0f, 0f, 1f)] // z before y: up goes left, then yaw turns it forward
    [InlineData(90f, 0f, 90f, 0f, 1f, 0f, -1f, 0f, 0f)] // z before x: up goes left, pitch leaves left alone
    public void Euler_applies_z_then_x_then_y(float ex, float ey, float ez, float vx, float vy, float vz,
        float rx, float ry, float rz)
    {
        // The combined rows can tell the orders apart. For (0, 90, 90), roll first takes up to
        // left and yaw then takes left to forward; yaw first would leave up alone and roll would
        // end at left.
        MathAssert.Near(new Vector3(rx, ry, rz), Quaternion.Euler(ex, ey, ez) * new Vector3(vx, vy, vz));
    }

    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-170f, 20f, 300f)]
    [InlineData(89f, -45f, 10f)]
    public void Euler_is_yaw_times_pitch_times_roll(float x, float y, float z)
    {
        // The rightmost factor acts on a vector first, so this product reads roll, pitch, yaw in
        // order of effect.
        Quaternion expected = Quaternion.AngleAxis(y, Vector3.up) * Quaternion.AngleAxis(x, Vector3.right) *
                              Quaternion.AngleAxis(z, Vector3.forward);
        MathAssert.SameRotation(expected, Quaternion.Euler(x, y, z));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-30f, 400f, -10f, 330f, 40f, 350f)]
    [InlineData(370f, -90f, 725f, 10f, 270f, 5f)]
    [InlineData(-720f, -1f, 359.5f, 0f, 359f, 359.5f)]
    [InlineData(100f, 0f, 0f, 80f, 180f, 180f)]
    [InlineData(200f, 10f, 20f, 340f, 190f, 200f)]
    [InlineData(89.5f, 10f, 20f, 89.5f, 10f, 20f)]
    [InlineData(90f, 30f, 20f, 90f, 10f, 0f)] // straight down: roll folds into yaw
    [InlineData(-90f, 30f, 20f, 270f, 50f, 0f)] // straight up: roll folds into yaw the other way
    public void EulerAngles_give_angles_in_0_to_360_that_rebuild_the_rotation(float x, float y, float z,
        float ex, float ey, float ez)
    {
        // Different triples can name one rotation, so the expected angles are the canonical ones.
        // A pitch past 90 is folded back: (200, 10, 20) becomes 180 - 200 = -20, or 340, with 180
        // added to yaw and roll, giving 190 and 200. At a pitch of 90 only yaw minus roll matters,
        // so 30 and 20 give yaw 10 and roll 0; at -90 it is their sum, 50.
        Quaternion rotation = Quaternion.Euler(x, y, z);
        Vector3 angles = rotation.eulerAngles;

        MathAssert.NearAngles(new Vector3(ex, ey, ez), angles, 0.01f);
        for (int axis = 0; axis < 3; axis++) Assert.InRange(angles[axis], 0f, 359.99999f);
        // Rebuilding from the angles shows that the folded triple still means the same rotation,
        // whatever form it was given in.
        MathAssert.SameRotation(rotation, Quaternion.Euler(angles));
    }

    [Fact]
    public void Setting_eulerAngles_sets_the_rotation()
    {
        Quaternion rotation = Quaternion.identity;
        rotation.eulerAngles = new Vector3(0f, 90f, 0f);
        MathAssert.Near(Vector3.right, rotation * Vector3.forward);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 180f, 0f)]
    [InlineData(-1f, 0f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, -1f, 1f, 45f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, 90f, 0f, 0f)] // along up: the shortest turn from forward
    [InlineData(0f, 1f, 0f, 270f, 0f, 0f)]
    public void LookRotation_points_forward_along_the_direction(float fx, float fy, float fz, float ex, float ey,
        float ez)
    {
        // Positive pitch looks down, so (0, -1, 1) gives x = 45, while straight up reads as 270,
        // the same as -90.
        var direction = new Vector3(fx, fy, fz);
        Quaternion rotation = Quaternion.LookRotation(direction);
        // The direction need not have unit length, but a rotation keeps lengths, so the turned
        // forward is compared with the normalised direction.
        MathAssert.Near(direction.normalized, rotation * Vector3.forward);
        MathAssert.SameRotation(Quaternion.Euler(ex, ey, ez), rotation);
    }

    [Fact]
    public void LookRotation_keeps_right_square_to_up_and_rolls_to_a_given_up()
    {
        var direction = new Vector3(1f, 2f, 3f);
        Quaternion rotation = Quaternion.LookRotation(direction);
        // Without an up argument the world up is used: right stays level, and the positive dot
        // below rules out the upside-down solution.
        Assert.Equal(0f, Vector3.Dot(rotation * Vector3.right, Vector3.up), 5);
        Assert.True(Vector3.Dot(rotation * Vector3.up, Vector3.up) > 0f);

        // Here the given up is already square to forward, so it must be matched exactly, which is
        // a roll about z.
        Quaternion rolled = Quaternion.LookRotation(Vector3.forward, Vector3.right);
        MathAssert.Near(Vector3.forward, rolled * Vector3.forward);
        MathAssert.Near(Vector3.right, rolled * Vector3.up);
    }

    [Fact]
    public void LookRotation_of_a_zero_direction_is_identity()
    {
        Assert.Equal(Quaternion.identity, Quaternion.LookRotation(Vector3.zero));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(1f, 2f, 3f, -3f, 0.5f, 2f)]
    [InlineData(0f, 1f, 0f, 0f, 2f, 0f)]
    public void FromToRotation_turns_one_direction_into_the_other(float ax, float ay, float az, float bx, float by,
        float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        // A rotation cannot change length, so the result has the direction of `to` and the length
        // of `from`. In the opposite-direction row many axes would do, and the test accepts any
        // that lands on the target.
        MathAssert.Near(to.normalized * from.magnitude, Quaternion.FromToRotation(from, to) * from, 1e-4f);
    }

    [Fact]
    public void Inverse_undoes_and_angle_axis_round_trips()
    {
        Quaternion rotation = Quaternion.Euler(10f, 200f, -35f);
        var point = new Vector3(1f, -2f, 3f);
        // The brackets apply the rotation first and its inverse second, which must bring the point
        // back.
        MathAssert.Near(point, Quaternion.Inverse(rotation) * (rotation * point));
        Assert.True(rotation * Quaternion.Inverse(rotation) == Quaternion.identity);

        // The axis has length 2, yet the angle stays 120 and the axis comes back as unit forward.
        // A zero axis has no direction to turn about and must give identity.
        Quaternion turn = Quaternion.AngleAxis(120f, new Vector3(0f, 0f, 2f));
        turn.ToAngleAxis(out float angle, out Vector3 axis);
        Assert.Equal(120f, angle, 3);
        MathAssert.Near(Vector3.forward, axis);
        Assert.Equal(Quaternion.identity, Quaternion.AngleAxis(45f, Vector3.zero));
    }

    [Fact]
    public void Angle_between_rotations_is_in_degrees()
    {
        Assert.Equal(90f, Quaternion.Angle(Quaternion.identity, Quaternion.Euler(0f, 90f, 0f)), 3);
        // Yaws of 175 and -175 lie 350 apart as numbers but 10 apart as rotations, and the smaller
        // angle is the one wanted.
        Assert.Equal(10f, Quaternion.Angle(Quaternion.Euler(0f, 175f, 0f), Quaternion.Euler(0f, -175f, 0f)), 3);
        Assert.Equal(0f, Quaternion.Angle(Quaternion.Euler(1f, 2f, 3f), Quaternion.Euler(1f, 2f, 3f)));
    }

    [Theory]
    [InlineData(0.5f, 45f, 45f)]
    [InlineData(1.5f, 90f, 135f)]
    [InlineData(-0.5f, 0f, -45f)]
    public void Lerp_and_Slerp_clamp_and_their_unclamped_forms_extrapolate(float t, float clampedYaw,
        float unclampedYaw)
    {
        Quaternion a = Quaternion.identity, b = Quaternion.Euler(0f, 90f, 0f);
        // With t = 1.5 the clamped form stops at 90 degrees, while the unclamped one goes on to
        // 1.5 * 90 = 135.
        MathAssert.SameRotation(Quaternion.Euler(0f, clampedYaw, 0f), Quaternion.Slerp(a, b, t));
        MathAssert.SameRotation(Quaternion.Euler(0f, unclampedYaw, 0f), Quaternion.SlerpUnclamped(a, b, t));
        // Lerp and Slerp need not agree between the ends, but by symmetry they do at the halfway
        // point. The rows use t = 0.5 or clamp to an end, so one expected yaw serves both.
        Assert.Equal(clampedYaw, Quaternion.Angle(a, Quaternion.Lerp(a, b, t)), 2);
    }

    [Fact]
    public void Interpolation_takes_the_shorter_way()
    {
        // The two yaws are 20 degrees apart through 180, so halfway is 180; averaging the raw
        // angles would give 0.
        Quaternion a = Quaternion.Euler(0f, 170f, 0f), b = Quaternion.Euler(0f, -170f, 0f);
        MathAssert.SameRotation(Quaternion.Euler(0f, 180f, 0f), Quaternion.Slerp(a, b, 0.5f));
        MathAssert.SameRotation(Quaternion.Euler(0f, 180f, 0f), Quaternion.Lerp(a, b, 0.5f));
        // Negating all four components leaves the rotation unchanged but flips the sign of the dot
        // product, so this and the line above cover both signs.
        MathAssert.SameRotation(Quaternion.Euler(0f, 180f, 0f),
            Quaternion.Lerp(Quaternion.Euler(0f, 170f, 0f), new Quaternion(-b.x, -b.y, -b.z, -b.w), 0.5f));
    }

    [Fact]
    public void RotateTowards_steps_by_at_most_the_given_degrees()
    {
        Quaternion target = Quaternion.Euler(0f, 90f, 0f);
        MathAssert.SameRotation(Quaternion.Euler(0f, 30f, 0f), Quaternion.RotateTowards(Quaternion.identity, target, 30f));
        // A step of 200 exceeds the 90 degrees left, so it must stop at the target instead of
        // passing it.
        MathAssert.SameRotation(target, Quaternion.RotateTowards(Quaternion.identity, target, 200f));
    }

    [Fact]
    public void Equality_operator_uses_the_dot_tolerance_and_Equals_is_exact()
    {
        Quaternion a = Quaternion.Euler(0f, 30f, 0f);
        // 0.05 degrees apart puts the dot about 1e-7 below 1, inside the tolerance; the 0.3
        // degrees of `far` puts it about 3.4e-6 below, outside it.
        Quaternion near = Quaternion.Euler(0f, 30.05f, 0f);
        Quaternion far = Quaternion.Euler(0f, 30.3f, 0f);
        Assert.True(a == near);
        Assert.False(a.Equals(near));
        Assert.True(a != far);
    }

    [Fact]
    public void Normalized_scales_to_unit_length_and_a_zero_quaternion_becomes_identity()
    {
        Quaternion q = new Quaternion(0f, 2f, 0f, 2f).normalized;
        Assert.Equal(1f, Quaternion.Dot(q, q), 5);
        // A zero quaternion has no length to divide by, so identity stands in and the result is
        // still a usable rotation.
        Assert.Equal(Quaternion.identity, new Quaternion(0f, 0f, 0f, 0f).normalized);
    }
}
