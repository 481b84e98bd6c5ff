using System.Globalization;

namespace Engine;

/// <summary>
/// A rotation. Euler angles are in degrees and apply about z first, then x, then y (q = qy * qx * qz), so
/// Euler(0, 90, 0) turns forward into right and Euler(90, 0, 0) turns forward into down.
/// </summary>
[Serializable]
public struct Quaternion : IEquatable<Quaternion>, IFormattable
{
    /// <summary>Dot products above 1 - this compare equal with ==.</summary>
    private const float EqualityDotTolerance = 0.000001f;

    private const double DegreesToRadians = Math.PI / 180.0;
    private const double RadiansToDegrees = 180.0 / Math.PI;

    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            3 => w,
            _ => throw new IndexOutOfRangeException("Quaternion index must be 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                case 3: w = value; break;
                default: throw new IndexOutOfRangeException("Quaternion index must be 0 to 3.");
            }
        }
    }

    /// <summary>The rotation as angles in degrees about x, y and z, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        readonly get => ToEulerAngles(this);
        set => this = Euler(value);
    }

    public readonly Quaternion normalized => Normalize(this);

    public void Normalize() => this = Normalize(this);

    public void Set(float newX, float newY, float newZ, float newW) => this = new Quaternion(newX, newY, newZ, newW);

    public static Quaternion Normalize(Quaternion q)
    {
        float length = MathF.Sqrt(Dot(q, q));
        if (length < 1e-20f) return identity;
        return new Quaternion(q.x / length, q.y / length, q.z / length, q.w / length);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    public static Quaternion Euler(Vector3 euler) => Euler(euler.x, euler.y, euler.z);

    public static Quaternion Euler(float x, float y, float z)
    {
        double halfX = x * DegreesToRadians * 0.5, halfY = y * DegreesToRadians * 0.5, halfZ = z * DegreesToRadians * 0.5;
        double sx = Math.Sin(halfX), cx = Math.Cos(halfX);
        double sy = Math.Sin(halfY), cy = Math.Cos(halfY);
        double sz = Math.Sin(halfZ), cz = Math.Cos(halfZ);
        // qy * qx * qz multiplied out.
        return new Quaternion(
            (float)(cy * sx * cz + sy * cx * sz),
            (float)(sy * cx * cz - cy * sx * sz),
            (float)(cy * cx * sz - sy * sx * cz),
            (float)(cy * cx * cz + sy * sx * sz));
    }

    private static Vector3 ToEulerAngles(Quaternion q)
    {
        double length = Math.Sqrt((double)q.x * q.x + (double)q.y * q.y + (double)q.z * q.z + (double)q.w * q.w);
        if (length < 1e-20) return Vector3.zero;
        double qx = q.x / length, qy = q.y / length, qz = q.z / length, qw = q.w / length;

        // Rotation matrix entries; with R = Ry * Rx * Rz, m12 = -sin(x).
        double m00 = 1 - 2 * (qy * qy + qz * qz);
        double m02 = 2 * (qx * qz + qw * qy);
        double m10 = 2 * (qx * qy + qw * qz);
        double m11 = 1 - 2 * (qx * qx + qz * qz);
        double m12 = 2 * (qy * qz - qw * qx);
        double m20 = 2 * (qx * qz - qw * qy);
        double m22 = 1 - 2 * (qx * qx + qy * qy);

        double cosX = Math.Sqrt(m10 * m10 + m11 * m11);
        double angleX = Math.Atan2(-m12, cosX);
        double angleY, angleZ;
        if (cosX > 1e-6)
        {
            angleY = Math.Atan2(m02, m22);
            angleZ = Math.Atan2(m10, m11);
        }
        else
        {
            // Looking straight up or down: y and z turn about the same axis, so z carries none of it.
            angleY = Math.Atan2(-m20, m00);
            angleZ = 0;
        }
        return new Vector3(WrapDegrees(angleX), WrapDegrees(angleY), WrapDegrees(angleZ));
    }

    private static float WrapDegrees(double radians)
    {
        double degrees = radians * RadiansToDegrees % 360.0;
        if (degrees < 0) degrees += 360.0;
        float result = (float)degrees;
        return result >= 360f ? 0f : result;
    }

    /// <summary>A rotation of angle degrees about axis; identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        double axisLength = Math.Sqrt((double)axis.x * axis.x + (double)axis.y * axis.y + (double)axis.z * axis.z);
        if (axisLength < 1e-20) return identity;
        double half = angle * DegreesToRadians * 0.5;
        double scale = Math.Sin(half) / axisLength;
        return new Quaternion((float)(axis.x * scale), (float)(axis.y * scale), (float)(axis.z * scale),
            (float)Math.Cos(half));
    }

    /// <summary>The angle in degrees (0 to 360) and unit axis of this rotation; the axis is right for no rotation.</summary>
    public readonly void ToAngleAxis(out float angle, out Vector3 axis)
    {
        Quaternion q = normalized;
        double cosHalf = Math.Clamp((double)q.w, -1.0, 1.0);
        angle = (float)(2.0 * Math.Acos(cosHalf) * RadiansToDegrees);
        double sinHalf = Math.Sqrt(1.0 - cosHalf * cosHalf);
        axis = sinHalf < 1e-6
            ? Vector3.right
            : new Vector3((float)(q.x / sinHalf), (float)(q.y / sinHalf), (float)(q.z / sinHalf));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);

    /// <summary>
    /// The rotation whose forward is forward and whose up is as close to upwards as it can be. A zero forward gives
    /// identity; an up along forward gives the shortest turn from +z to forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        Vector3 f = forward.normalized;
        if (f.sqrMagnitude == 0f) return identity;
        Vector3 r = Vector3.Cross(upwards, f);
        if (r.sqrMagnitude < 1e-12f) return FromToRotation(Vector3.forward, f);
        r = r.normalized;
        return FromBasis(r, Vector3.Cross(f, r), f);
    }

    /// <summary>The rotation that maps +x, +y, +z onto the given orthonormal columns.</summary>
    internal static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        double m00 = right.x, m10 = right.y, m20 = right.z;
        double m01 = up.x, m11 = up.y, m21 = up.z;
        double m02 = forward.x, m12 = forward.y, m22 = forward.z;
        double trace = m00 + m11 + m22;
        double qx, qy, qz, qw;
        if (trace > 0)
        {
            double s = Math.Sqrt(trace + 1.0) * 2.0;
            qw = 0.25 * s;
            qx = (m21 - m12) / s;
            qy = (m02 - m20) / s;
            qz = (m10 - m01) / s;
        }
        else if (m00 > m11 && m00 > m22)
        {
            double s = Math.Sqrt(1.0 + m00 - m11 - m22) * 2.0;
            qw = (m21 - m12) / s;
            qx = 0.25 * s;
            qy = (m01 + m10) / s;
            qz = (m02 + m20) / s;
        }
        else if (m11 > m22)
        {
            double s = Math.Sqrt(1.0 + m11 - m00 - m22) * 2.0;
            qw = (m02 - m20) / s;
            qx = (m01 + m10) / s;
            qy = 0.25 * s;
            qz = (m12 + m21) / s;
        }
        else
        {
            double s = Math.Sqrt(1.0 + m22 - m00 - m11) * 2.0;
            qw = (m10 - m01) / s;
            qx = (m02 + m20) / s;
            qy = (m12 + m21) / s;
            qz = 0.25 * s;
        }
        return Normalize(new Quaternion((float)qx, (float)qy, (float)qz, (float)qw));
    }

    /// <summary>The shortest rotation that turns fromDirection into toDirection; identity if either is zero.</summary>
    public static Quaternion FromToRotation(Vector3 fromDirection, Vector3 toDirection)
    {
        Vector3 from = fromDirection.normalized;
        Vector3 to = toDirection.normalized;
        if (from.sqrMagnitude == 0f || to.sqrMagnitude == 0f) return identity;
        float dot = Vector3.Dot(from, to);
        if (dot < -1f + 1e-6f)
        {
            // Opposite directions: half a turn about any axis square to from.
            Vector3 axis = Vector3.Cross(from, Vector3.right);
            if (axis.sqrMagnitude < 1e-6f) axis = Vector3.Cross(from, Vector3.up);
            axis = axis.normalized;
            return new Quaternion(axis.x, axis.y, axis.z, 0f);
        }
        Vector3 cross = Vector3.Cross(from, to);
        return Normalize(new Quaternion(cross.x, cross.y, cross.z, 1f + dot));
    }

    /// <summary>The inverse rotation (conjugate over the squared length, so it holds for any non-zero quaternion).</summary>
    public static Quaternion Inverse(Quaternion rotation)
    {
        float sqrLength = Dot(rotation, rotation);
        if (sqrLength < 1e-30f) return identity;
        return new Quaternion(-rotation.x / sqrLength, -rotation.y / sqrLength, -rotation.z / sqrLength,
            rotation.w / sqrLength);
    }

    /// <summary>The angle in degrees between two rotations, 0 to 180.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return IsEqualUsingDot(dot) ? 0f : (float)(Math.Acos(dot) * 2.0 * RadiansToDegrees);
    }

    /// <summary>Normalised linear interpolation along the shorter way, t clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float weightB = Dot(a, b) < 0f ? -t : t;
        float weightA = 1f - t;
        return Normalize(new Quaternion(a.x * weightA + b.x * weightB, a.y * weightA + b.y * weightB,
            a.z * weightA + b.z * weightB, a.w * weightA + b.w * weightB));
    }

    /// <summary>Spherical interpolation along the shorter way, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        double cosine = Dot(a, b);
        double sign = 1.0;
        if (cosine < 0)
        {
            cosine = -cosine;
            sign = -1.0;
        }
        double weightA, weightB;
        if (cosine > 0.9995)
        {
            // Nearly the same rotation: a plain lerp is exact enough and avoids dividing by a tiny sine.
            weightA = 1.0 - t;
            weightB = t;
        }
        else
        {
            double theta = Math.Acos(cosine);
            double sine = Math.Sin(theta);
            weightA = Math.Sin((1.0 - t) * theta) / sine;
            weightB = Math.Sin(t * theta) / sine;
        }
        weightB *= sign;
        return Normalize(new Quaternion(
            (float)(a.x * weightA + b.x * weightB), (float)(a.y * weightA + b.y * weightB),
            (float)(a.z * weightA + b.z * weightB), (float)(a.w * weightA + b.w * weightB)));
    }

    /// <summary>Turns from towards to by at most maxDegreesDelta (a negative step turns away).</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y - a.x * b.z + a.y * b.w + a.z * b.x,
        a.w * b.z + a.x * b.y - a.y * b.x + a.z * b.w,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    /// <summary>Rotates point by a unit rotation.</summary>
    public static Vector3 operator *(Quaternion rotation, Vector3 point)
    {
        float tx = 2f * (rotation.y * point.z - rotation.z * point.y);
        float ty = 2f * (rotation.z * point.x - rotation.x * point.z);
        float tz = 2f * (rotation.x * point.y - rotation.y * point.x);
        return new Vector3(
            point.x + rotation.w * tx + (rotation.y * tz - rotation.z * ty),
            point.y + rotation.w * ty + (rotation.z * tx - rotation.x * tz),
            point.z + rotation.w * tz + (rotation.x * ty - rotation.y * tx));
    }

    /// <summary>True when the two are the same rotation (dot above 1 - 1e-6, so q and -q differ); Equals stays exact.</summary>
    public static bool operator ==(Quaternion a, Quaternion b) => IsEqualUsingDot(Dot(a, b));
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    private static bool IsEqualUsingDot(float dot) => dot > 1f - EqualityDotTolerance;

    public readonly bool Equals(Quaternion other) =>
        x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);

    public override readonly bool Equals(object? obj) => obj is Quaternion other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() => ToString("F5", CultureInfo.InvariantCulture);
    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider) =>
        new Vector4(x, y, z, w).ToString(format ?? "F5", formatProvider);
}
