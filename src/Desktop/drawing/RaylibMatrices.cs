using NumericsMatrix = System.Numerics.Matrix4x4;

namespace Desktop;

/// <summary>
/// Engine matrices as the window's drawing layer takes them: both use column vectors, and the drawing layer reads
/// element Mrc as row r, column c, so the elements go across row by row.
/// </summary>
public static class RaylibMatrices
{
    public static NumericsMatrix From(Engine.Matrix4x4 m) => new(
        m.m00, m.m01, m.m02, m.m03,
        m.m10, m.m11, m.m12, m.m13,
        m.m20, m.m21, m.m22, m.m23,
        m.m30, m.m31, m.m32, m.m33);
}
