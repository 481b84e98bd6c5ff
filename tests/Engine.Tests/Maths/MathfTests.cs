/*
 * Checks Mathf function by function, mainly with tables of inputs and hand-worked results. The
 * rows concentrate on the edges: ties in rounding, reversed or empty ranges, negative input,
 * wrapping angles and parameters past the ends. SmoothDamp and PerlinNoise have no simple expected
 * value, so they are run many times and checked for properties such as staying in range.
 */
namespace Engine.Tests.Maths;

public class MathfTests
{
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, float.Epsilon, true)]
    [InlineData(0f, 1e-40f, false)]
    [InlineData(1e6f, 1000000.5f, true)]
    [InlineData(1e6f, 1000002f, false)]
    [InlineData(-1f, 1f, false)]
    public void Approximately_scales_its_tolerance_with_the_values(float a, float b, bool expected)
    {
        // The order of the arguments must not matter. The rows pin both ends of the tolerance:
        // around a million a gap of 0.5 passes and 2 does not, while next to zero just the tiniest
        // float steps pass, so 1e-40 already differs from 0.
        Assert.Equal(expected, Mathf.Approximately(a, b));
        Assert.Equal(expected, Mathf.Approximately(b, a));
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    public void Round_sends_halves_to_the_even_neighbour(float value, int expected)
    {
        Assert.Equal(expected, Mathf.RoundToInt(value));
        Assert.Equal(expected, Mathf.Round(value));
    }

    [Theory]
    [InlineData(-0.5f, -1, 0)]
    [InlineData(1.2f, 1, 2)]
    [InlineData(-2f, -2, -2)]
    public void FloorToInt_and_CeilToInt_go_down_and_up(float value, int floor, int ceil)
    {
        // Floor goes down rather than towards zero, so -0.5 gives -1 where an int cast would give
        // 0.
        Assert.Equal(floor, Mathf.FloorToInt(value));
        Assert.Equal(ceil, Mathf.CeilToInt(value));
    }

    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f, 2.5f)]
    [InlineData(0f, 10f, 1.5f, 10f, 15f)]
    [InlineData(0f, 10f, -1f, 0f, -10f)]
    [InlineData(10f, 0f, 2f, 0f, -10f)]
    public void Lerp_clamps_t_and_LerpUnclamped_does_not(float a, float b, float t, float clamped, float unclamped)
    {
        // A range that runs backwards works the same way: from 10 to 0 with t = 2 the clamped
        // result stops at 0 and the unclamped one is 10 + (0 - 10) * 2 = -10.
        Assert.Equal(clamped, Mathf.Lerp(a, b, t), 5);
        Assert.Equal(unclamped, Mathf.LerpUnclamped(a, b, t), 5);
    }

    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_is_clamped_and_zero_for_an_empty_range(float a, float b, float value, float expected)
    {
        // A reversed range still gives a fraction of the way: (2.5 - 10) / (0 - 10) = 0.75. For 3
        // to 3 that division would be 0 / 0, so the result is fixed at 0.
        Assert.Equal(expected, Mathf.InverseLerp(a, b, value), 5);
    }

    [Fact]
    public void Clamp_with_reversed_bounds_does_not_throw()
    {
        // Math.Clamp throws when the minimum is above the maximum; here 5 is below the minimum 10
        // and gives 10.
        Assert.Equal(10f, Mathf.Clamp(5f, 10f, 0f));
        Assert.Equal(10, Mathf.Clamp(5, 10, 0));
        Assert.Equal(1f, Mathf.Clamp01(3f));
        Assert.Equal(0f, Mathf.Clamp01(-3f));
    }

    /// <summary>
    /// Zero gives 1, unlike MathF.Sign, which gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.001f, -1f)]
    public void Sign_counts_zero_as_positive(float value, float expected) => Assert.Equal(expected, Mathf.Sign(value));

    [Theory]
    [InlineData(0f, 270f, -90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 45f, 45f)]
    public void DeltaAngle_takes_the_short_way(float current, float target, float expected)
    {
        // The result lies above -180 and up to 180, so a half turn in either direction comes out
        // as +180. Whole turns drop out: from 720 to 45 is -675, which is 45 after two turns.
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 4);
    }

    [Fact]
    public void Angle_helpers_wrap_through_zero()
    {
        // The short way from 350 to 10 is +20, so half of it gives 360, which is not wrapped back
        // to 0.
        Assert.Equal(360f, Mathf.LerpAngle(350f, 10f, 0.5f), 4);
        Assert.Equal(355f, Mathf.MoveTowardsAngle(350f, 10f, 5f), 4);
        // A step larger than the remaining 20 degrees returns the target as given, 10 and not 370.
        Assert.Equal(10f, Mathf.MoveTowardsAngle(350f, 10f, 30f), 4);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(0f, -10f, 3f, -3f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_never_passes_the_target(float current, float target, float step, float expected)
    {
        // The step is a positive distance and the direction comes from the target, so moving from
        // 0 towards -10 by 3 gives -3.
        Assert.Equal(expected, Mathf.MoveTowards(current, target, step), 5);
    }

    [Theory]
    [InlineData(7f, 3f, 1f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(3f, 3f, 0f)]
    public void Repeat_loops_into_the_length(float t, float length, float expected)
    {
        // A negative t wraps up into the range, so -1 gives 2 where the % operator would give -1,
        // and t equal to the length starts again at 0.
        Assert.Equal(expected, Mathf.Repeat(t, length), 5);
    }

    [Theory]
    [InlineData(1f, 3f, 1f)]
    [InlineData(4f, 3f, 2f)]
    [InlineData(6f, 3f, 0f)]
    [InlineData(-1f, 3f, 1f)]
    public void PingPong_bounces(float t, float length, float expected)
    {
        // One there-and-back takes twice the length, here 6: 4 is one unit past the turn and gives
        // 2, and 6 is back at 0.
        Assert.Equal(expected, Mathf.PingPong(t, length), 5);
    }

    [Fact]
    public void SmoothStep_eases_in_and_out_and_clamps()
    {
        Assert.Equal(0f, Mathf.SmoothStep(0f, 1f, -1f));
        // The curve is 3t^2 - 2t^3, so 0.25 gives 0.1875 - 0.03125.
        Assert.Equal(0.15625f, Mathf.SmoothStep(0f, 1f, 0.25f), 6);
        Assert.Equal(0.5f, Mathf.SmoothStep(0f, 1f, 0.5f), 6);
        Assert.Equal(1f, Mathf.SmoothStep(0f, 1f, 2f));
    }

    [Fact]
    public void SmoothDamp_reaches_the_target_without_overshooting()
    {
        // The velocity is carried from call to call through the ref argument, so the same variable
        // must be passed each frame. 300 frames of 1/60 make 5 seconds, long against a smooth time
        // of 0.3, and the range check in the loop catches an overshoot in any frame.
        float position = 0f, velocity = 0f;
        for (int frame = 0; frame < 300; frame++)
        {
            position = Mathf.SmoothDamp(position, 10f, ref velocity, 0.3f, Mathf.Infinity, 1f / 60f);
            Assert.InRange(position, 0f, 10f);
        }
        Assert.Equal(10f, position, 3);
    }

    [Fact]
    public void SmoothDamp_respects_the_speed_limit()
    {
        float position = 0f, velocity = 0f;
        for (int frame = 0; frame < 60; frame++)
            position = Mathf.SmoothDamp(position, 100f, ref velocity, 0.1f, 5f, 1f / 60f);
        // 60 frames of 1/60 at no more than 5 units a second cover about 5 units; the lower bound
        // leaves room for the time taken to reach that speed.
        Assert.InRange(position, 4f, 5.1f);
    }

    [Fact]
    public void SmoothDamp_with_no_time_passing_stays_put()
    {
        float velocity = 2f;
        // A time step of 0 must not end in a division by it: the position stays at 3 and the
        // caller's velocity keeps its value 2.
        Assert.Equal(3f, Mathf.SmoothDamp(3f, 3f, ref velocity, 0.3f, Mathf.Infinity, 0f));
        Assert.Equal(2f, velocity);
    }

    [Theory]
    [InlineData(1, 1, 1, true)]
    [InlineData(3, 4, 4, false)]
    [InlineData(5, 8, 4, false)]
    [InlineData(6, 8, 8, false)]
    [InlineData(64, 64, 64, true)]
    [InlineData(1000, 1024, 1024, false)]
    [InlineData(0, 0, 0, false)]
    [InlineData(-8, 0, 0, false)]
    public void Powers_of_two(int value, int next, int closest, bool isPower)
    {
        Assert.Equal(next, Mathf.NextPowerOfTwo(value));
        // A tie goes to the larger power, so 3 gives 4 and 6 gives 8, while 5 is nearer to 4. Zero
        // and negative values give 0 and are not powers of two.
        Assert.Equal(closest, Mathf.ClosestPowerOfTwo(value));
        Assert.Equal(isPower, Mathf.IsPowerOfTwo(value));
    }

    [Fact]
    public void Min_and_Max_of_many_and_of_none()
    {
        Assert.Equal(-2f, Mathf.Min(3f, -2f, 7f));
        Assert.Equal(7f, Mathf.Max(3f, -2f, 7f));
        Assert.Equal(-2, Mathf.Min(3, -2, 7));
        Assert.Equal(7, Mathf.Max(3, -2, 7));
        // An empty list gives 0 instead of throwing.
        Assert.Equal(0f, Mathf.Max(ReadOnlySpan<float>.Empty));
    }

    [Theory]
    [InlineData(0.5f, 1f, 2f, 0.25f)]
    [InlineData(-0.5f, 1f, 2f, -0.25f)]
    [InlineData(3f, 1f, 2f, 3f)]
    public void Gamma_bends_within_absmax_and_keeps_the_sign(float value, float absmax, float gamma, float expected)
    {
        // Inside absmax the result is (|value| / absmax) ^ gamma * absmax with the sign put back,
        // so -0.5 gives -0.25. Beyond absmax the value passes through unchanged.
        Assert.Equal(expected, Mathf.Gamma(value, absmax, gamma), 5);
    }

    [Fact]
    public void PerlinNoise_is_deterministic_smooth_and_within_zero_to_one()
    {
        // Each starts at the opposite end of the range, so the first sample replaces both.
        float lowest = 1f, highest = 0f;
        for (int i = 0; i < 2000; i++)
        {
            // The samples run from x = -100 to about 245.8, so negative coordinates are covered
            // too.
            float x = i * 0.173f - 100f, y = i * 0.091f + 3.3f;
            float noise = Mathf.PerlinNoise(x, y);
            Assert.InRange(noise, 0f, 1f);
            Assert.Equal(noise, Mathf.PerlinNoise(x, y));
            Assert.True(MathF.Abs(Mathf.PerlinNoise(x + 0.001f, y) - noise) < 0.01f, "noise jumps at " + x);
            lowest = MathF.Min(lowest, noise);
            highest = MathF.Max(highest, noise);
        }
        // A function that returned a constant would pass all the checks in the loop, so the spread
        // is checked as well.
        Assert.True(highest - lowest > 0.4f, $"noise barely varies: {lowest} to {highest}");
    }
}
