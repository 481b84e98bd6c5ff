using System.Globalization;
using NumericsMatrix = System.Numerics.Matrix4x4;

namespace Engine;

/// <summary>
/// A 4x4 matrix in the column-vector convention: M * v, so TRS = translate * rotate * scale and columns 0 to 2
/// are the transformed axes, column 3 the translation. Field mRC is row R, column C.
/// </summary>
[Serializable]
public struct Matrix4x4 : IEquatable<Matrix4x4>, IFormattable
{
    public float m00, m10, m20, m30;
    public float m01, m11, m21, m31;
    public float m02, m12, m22, m32;
    public float m03, m13, m23, m33;

    public Matrix4x4(Vector4 column0, Vector4 column1, Vector4 column2, Vector4 column3)
    {
        m00 = column0.x; m10 = column0.y; m20 = column0.z; m30 = column0.w;
        m01 = column1.x; m11 = column1.y; m21 = column1.z; m31 = column1.w;
        m02 = column2.x; m12 = column2.y; m22 = column2.z; m32 = column2.w;
        m03 = column3.x; m13 = column3.y; m23 = column3.z; m33 = column3.w;
    }

    public static Matrix4x4 zero => default;

    public static Matrix4x4 identity => new(
        new Vector4(1f, 0f, 0f, 0f), new Vector4(0f, 1f, 0f, 0f), new Vector4(0f, 0f, 1f, 0f), new Vector4(0f, 0f, 0f, 1f));

    public float this[int row, int column]
    {
        readonly get => this[row + column * 4];
        set => this[row + column * 4] = value;
    }

    /// <summary>Element by column-major index: row + column * 4.</summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => m00, 1 => m10, 2 => m20, 3 => m30,
            4 => m01, 5 => m11, 6 => m21, 7 => m31,
            8 => m02, 9 => m12, 10 => m22, 11 => m32,
            12 => m03, 13 => m13, 14 => m23, 15 => m33,
            _ => throw new IndexOutOfRangeException("Matrix4x4 index must be 0 to 15."),
        };
        set
        {
            switch (index)
            {
                case 0: m00 = value; break;
                case 1: m10 = value; break;
                case 2: m20 = value; break;
                case 3: m30 = value; break;
                case 4: m01 = value; break;
                case 5: m11 = value; break;
                case 6: m21 = value; break;
                case 7: m31 = value; break;
                case 8: m02 = value; break;
                case 9: m12 = value; break;
                case 10: m22 = value; break;
                case 11: m32 = value; break;
                case 12: m03 = value; break;
                case 13: m13 = value; break;
                case 14: m23 = value; break;
                case 15: m33 = value; break;
                default: throw new IndexOutOfRangeException("Matrix4x4 index must be 0 to 15.");
            }
        }
    }

    public readonly bool isIdentity => Equals(identity);

    public readonly float determinant => ToNumerics(this).GetDeterminant();

    /// <summary>The general inverse (any invertible matrix, negative scale included); zero when singular.</summary>
    public readonly Matrix4x4 inverse =>
        NumericsMatrix.Invert(ToNumerics(this), out NumericsMatrix result) ? FromNumerics(result) : zero;

    public readonly Matrix4x4 transpose => FromNumerics(NumericsMatrix.Transpose(ToNumerics(this)));

    /// <summary>
    /// The scale of a TRS matrix: the lengths of the axis columns, x negated when the axes are mirrored, so that
    /// TRS(p, r, s) with one negative component of s gives that s back.
    /// </summary>
    public readonly Vector3 lossyScale
    {
        get
        {
            float sx = new Vector3(m00, m10, m20).magnitude;
            float sy = new Vector3(m01, m11, m21).magnitude;
            float sz = new Vector3(m02, m12, m22).magnitude;
            return new Vector3(IsMirrored ? -sx : sx, sy, sz);
        }
    }

    /// <summary>The rotation of a TRS matrix (its axis columns with the lossy scale divided out).</summary>
    public readonly Quaternion rotation
    {
        get
        {
            Vector3 scale = lossyScale;
            if (MathF.Abs(scale.x) < 1e-10f || scale.y < 1e-10f || scale.z < 1e-10f) return Quaternion.identity;
            return Quaternion.FromBasis(
                new Vector3(m00, m10, m20) / scale.x,
                new Vector3(m01, m11, m21) / scale.y,
                new Vector3(m02, m12, m22) / scale.z);
        }
    }

    private readonly bool IsMirrored =>
        Vector3.Dot(Vector3.Cross(new Vector3(m00, m10, m20), new Vector3(m01, m11, m21)), new Vector3(m02, m12, m22)) < 0f;

    public readonly Vector4 GetColumn(int index) => new(this[0, index], this[1, index], this[2, index], this[3, index]);

    public readonly Vector4 GetRow(int index) => new(this[index, 0], this[index, 1], this[index, 2], this[index, 3]);

    public void SetColumn(int index, Vector4 column)
    {
        this[0, index] = column.x;
        this[1, index] = column.y;
        this[2, index] = column.z;
        this[3, index] = column.w;
    }

    public void SetRow(int index, Vector4 row)
    {
        this[index, 0] = row.x;
        this[index, 1] = row.y;
        this[index, 2] = row.z;
        this[index, 3] = row.w;
    }

    /// <summary>Transforms a point, dividing by the resulting w (for projection matrices).</summary>
    public readonly Vector3 MultiplyPoint(Vector3 point)
    {
        Vector3 affine = MultiplyPoint3x4(point);
        float w = m30 * point.x + m31 * point.y + m32 * point.z + m33;
        return affine / w;
    }

    /// <summary>Transforms a point by the affine part only (no perspective divide).</summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 point) => new(
        m00 * point.x + m01 * point.y + m02 * point.z + m03,
        m10 * point.x + m11 * point.y + m12 * point.z + m13,
        m20 * point.x + m21 * point.y + m22 * point.z + m23);

    /// <summary>Transforms a direction: no translation.</summary>
    public readonly Vector3 MultiplyVector(Vector3 vector) => new(
        m00 * vector.x + m01 * vector.y + m02 * vector.z,
        m10 * vector.x + m11 * vector.y + m12 * vector.z,
        m20 * vector.x + m21 * vector.y + m22 * vector.z);

    public static Matrix4x4 Translate(Vector3 vector)
    {
        Matrix4x4 m = identity;
        m.m03 = vector.x;
        m.m13 = vector.y;
        m.m23 = vector.z;
        return m;
    }

    public static Matrix4x4 Scale(Vector3 vector)
    {
        Matrix4x4 m = identity;
        m.m00 = vector.x;
        m.m11 = vector.y;
        m.m22 = vector.z;
        return m;
    }

    public static Matrix4x4 Rotate(Quaternion q) => TRS(Vector3.zero, q, Vector3.one);

    /// <summary>Translate * rotate * scale: scales first, then rotates, then moves.</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Vector3 axisX = rotation * Vector3.right * scale.x;
        Vector3 axisY = rotation * Vector3.up * scale.y;
        Vector3 axisZ = rotation * Vector3.forward * scale.z;
        return new Matrix4x4(
            new Vector4(axisX.x, axisX.y, axisX.z, 0f),
            new Vector4(axisY.x, axisY.y, axisY.z, 0f),
            new Vector4(axisZ.x, axisZ.y, axisZ.z, 0f),
            new Vector4(position.x, position.y, position.z, 1f));
    }

    /// <summary>
    /// The pose of a viewer at from looking at to (object to world, not the view matrix); up picks the roll.
    /// </summary>
    public static Matrix4x4 LookAt(Vector3 from, Vector3 to, Vector3 up) =>
        TRS(from, Quaternion.LookRotation(to - from, up), Vector3.one);

    /// <summary>A perspective projection for a camera looking down -z, clip depth -1 to 1.</summary>
    public static Matrix4x4 Perspective(float fov, float aspect, float zNear, float zFar)
    {
        float focal = 1f / MathF.Tan(fov * Mathf.Deg2Rad * 0.5f);
        Matrix4x4 m = zero;
        m.m00 = focal / aspect;
        m.m11 = focal;
        m.m22 = (zFar + zNear) / (zNear - zFar);
        m.m23 = 2f * zFar * zNear / (zNear - zFar);
        m.m32 = -1f;
        return m;
    }

    /// <summary>An orthographic projection for a camera looking down -z, clip depth -1 to 1.</summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float zNear, float zFar)
    {
        Matrix4x4 m = identity;
        m.m00 = 2f / (right - left);
        m.m11 = 2f / (top - bottom);
        m.m22 = -2f / (zFar - zNear);
        m.m03 = -(right + left) / (right - left);
        m.m13 = -(top + bottom) / (top - bottom);
        m.m23 = -(zFar + zNear) / (zFar - zNear);
        return m;
    }

    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b) => FromNumerics(ToNumerics(a) * ToNumerics(b));

    public static Vector4 operator *(Matrix4x4 m, Vector4 v) => new(
        m.m00 * v.x + m.m01 * v.y + m.m02 * v.z + m.m03 * v.w,
        m.m10 * v.x + m.m11 * v.y + m.m12 * v.z + m.m13 * v.w,
        m.m20 * v.x + m.m21 * v.y + m.m22 * v.z + m.m23 * v.w,
        m.m30 * v.x + m.m31 * v.y + m.m32 * v.z + m.m33 * v.w);

    /// <summary>True when every column is equal in the sense of Vector4 ==; Equals stays exact.</summary>
    public static bool operator ==(Matrix4x4 a, Matrix4x4 b) =>
        a.GetColumn(0) == b.GetColumn(0) && a.GetColumn(1) == b.GetColumn(1) &&
        a.GetColumn(2) == b.GetColumn(2) && a.GetColumn(3) == b.GetColumn(3);

    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !(a == b);

    // System.Numerics stores the same numbers row by row (M<row><column>, 1-based); products, inverse and
    // determinant are plain matrix algebra, so they carry over unchanged whichever convention a caller uses.
    private static NumericsMatrix ToNumerics(in Matrix4x4 m) => new(
        m.m00, m.m01, m.m02, m.m03,
        m.m10, m.m11, m.m12, m.m13,
        m.m20, m.m21, m.m22, m.m23,
        m.m30, m.m31, m.m32, m.m33);

    private static Matrix4x4 FromNumerics(in NumericsMatrix n) => new(
        new Vector4(n.M11, n.M21, n.M31, n.M41),
        new Vector4(n.M12, n.M22, n.M32, n.M42),
        new Vector4(n.M13, n.M23, n.M33, n.M43),
        new Vector4(n.M14, n.M24, n.M34, n.M44));

    public readonly bool Equals(Matrix4x4 other) =>
        GetColumn(0).Equals(other.GetColumn(0)) && GetColumn(1).Equals(other.GetColumn(1)) &&
        GetColumn(2).Equals(other.GetColumn(2)) && GetColumn(3).Equals(other.GetColumn(3));

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 other && Equals(other);

    public override readonly int GetHashCode() =>
        HashCode.Combine(GetColumn(0), GetColumn(1), GetColumn(2), GetColumn(3));

    public override readonly string ToString() => ToString("F5", CultureInfo.InvariantCulture);
    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Four lines, one per row, values separated by tabs.</summary>
    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        format ??= "F5";
        formatProvider ??= CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder();
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                if (column > 0) text.Append('\t');
                text.Append(this[row, column].ToString(format, formatProvider));
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
