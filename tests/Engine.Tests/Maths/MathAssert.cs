/*
 * Reduces the difference between an expected and an actual vector, rotation, set of angles or
 * matrix to plain numbers, and fails the test with both values in the message when one exceeds the
 * tolerance.
 */
namespace Engine.Tests.Maths;

/// <summary>Assertions with tolerances that print both values on failure.</summary>
internal static class MathAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected:F6}, got {actual:F6} (tolerance {tolerance}).");
    }

    /// <summary>Same rotation (q and -q count as the same), within degrees.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        // Rounding can lift the dot product just above 1, where Acos gives NaN, so it is capped.
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(expected.normalized, actual.normalized)));
        // The dot product is the cosine of half the angle, hence the factor 2: a dot of 0.7071
        // means 90 degrees.
        float angle = 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
        if (angle > degrees) Assert.Fail($"Expected {expected}, got {actual}: {angle} degrees apart.");
    }

    public static void NearAngles(Vector3 expected, Vector3 actual, float degrees = 0.01f)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            // DeltaAngle compares the short way round, so 359.999 and 0 count as close.
            if (MathF.Abs(Mathf.DeltaAngle(expected[axis], actual[axis])) > degrees)
                Assert.Fail($"Expected angles {expected:F4}, got {actual:F4}.");
        }
    }

    public static void Near(Matrix4x4 expected, Matrix4x4 actual, float tolerance = 1e-5f)
    {
        for (int i = 0; i < 16; i++)
        {
            if (MathF.Abs(expected[i] - actual[i]) > tolerance)
                Assert.Fail($"Element {i} differs.\nExpected:\n{expected}\nGot:\n{actual}");
        }
    }
}
