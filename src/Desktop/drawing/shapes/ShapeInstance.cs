using System.Runtime.InteropServices;
using Vector4 = System.Numerics.Vector4;

namespace Desktop;

/// <summary>
/// One drawn copy of a unit shape as the shader reads it: its model matrix's three rows, its normal matrix's three
/// columns, its albedo, the place of its picture in the atlas (none when the size is zero), the picture's scale and
/// offset, and a second colour for a two-tone picture (none when clear), whose texels' red share says how much of it
/// shows over the albedo. The normal matrix's first column keeps in its last value the sign of the model's determinant: below zero the
/// matrix turns the shape inside out, and its faces wind the other way.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct ShapeInstance
{
    public const int Attributes = 10;

    public Vector4 rowX, rowY, rowZ;
    public Vector4 normalX, normalY, normalZ;
    public Vector4 albedo;
    public Vector4 picture;
    public Vector4 tiling;
    public Vector4 second;

    public ShapeInstance(in Engine.Matrix4x4 model, Engine.Color colour) : this(model, colour, default, NoTiling, default) { }

    public ShapeInstance(in Engine.Matrix4x4 model, Engine.Color colour, Vector4 atlasRect, Vector4 scaleOffset, Vector4 secondColour)
    {
        rowX = new Vector4(model.m00, model.m01, model.m02, model.m03);
        rowY = new Vector4(model.m10, model.m11, model.m12, model.m13);
        rowZ = new Vector4(model.m20, model.m21, model.m22, model.m23);
        // The inverse transpose of the 3x3 part, up to its determinant: the cofactors, the sign put back so that a
        // mirrored matrix's normals still point out.
        float a = model.m00, b = model.m01, c = model.m02;
        float d = model.m10, e = model.m11, f = model.m12;
        float g = model.m20, h = model.m21, i = model.m22;
        float cA = e * i - f * h, cB = f * g - d * i, cC = d * h - e * g;
        float det = a * cA + b * cB + c * cC;
        float s = det < 0f ? -1f : 1f;
        // Columns of the normal matrix N, n' = N n, with N = cof(M) (row r of M's cofactors is column r of N^T).
        normalX = new Vector4(s * cA, s * (c * h - b * i), s * (b * f - c * e), s);
        normalY = new Vector4(s * cB, s * (a * i - c * g), s * (c * d - a * f), 0f);
        normalZ = new Vector4(s * cC, s * (b * g - a * h), s * (a * e - b * d), 0f);
        albedo = new Vector4(colour.r, colour.g, colour.b, colour.a);
        picture = atlasRect;
        tiling = scaleOffset;
        second = secondColour;
    }

    /// <summary>A picture shown once across the shape.</summary>
    public static readonly Vector4 NoTiling = new(1f, 1f, 0f, 0f);

    public readonly bool mirrored => normalX.W < 0f;

    public readonly bool pictured => picture.Z > 0f;
}
