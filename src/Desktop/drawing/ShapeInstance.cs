using System.Runtime.InteropServices;
using Vector4 = System.Numerics.Vector4;

namespace Desktop;

/// <summary>One drawn copy of a unit shape as the shader reads it: its model matrix column by column, then its albedo.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct ShapeInstance
{
    public Vector4 x, y, z, w;
    public Vector4 albedo;

    public ShapeInstance(in Engine.Matrix4x4 model, Engine.Color colour)
    {
        x = new Vector4(model.m00, model.m10, model.m20, model.m30);
        y = new Vector4(model.m01, model.m11, model.m21, model.m31);
        z = new Vector4(model.m02, model.m12, model.m22, model.m32);
        w = new Vector4(model.m03, model.m13, model.m23, model.m33);
        albedo = new Vector4(colour.r, colour.g, colour.b, colour.a);
    }
}
