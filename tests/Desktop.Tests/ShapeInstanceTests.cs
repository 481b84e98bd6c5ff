using Engine;

namespace Desktop.Tests;

public class ShapeInstanceTests
{
    public static TheoryData<Vector3, Vector3, bool> Matrices => new()
    {
        { new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 1f), false },
        { new Vector3(10f, 35f, -20f), new Vector3(30f, 0.1f, 4f), false },
        { new Vector3(0f, 90f, 0f), new Vector3(-1f, 1f, 1f), true },
        { new Vector3(90f, 0f, 0f), new Vector3(7f, 35f, -1f), true },
        { new Vector3(0f, 180f, 0f), new Vector3(-2f, -3f, 1f), false },
    };

    // What the shader does with the instance: the normal matrix's columns times the mesh's normal.
    private static Vector3 Normal(in ShapeInstance s, Vector3 n) => new(
        s.normalX.X * n.x + s.normalY.X * n.y + s.normalZ.X * n.z,
        s.normalX.Y * n.x + s.normalY.Y * n.y + s.normalZ.Y * n.z,
        s.normalX.Z * n.x + s.normalY.Z * n.y + s.normalZ.Z * n.z);

    [Theory]
    [MemberData(nameof(Matrices))]
    public void A_face_normal_stays_square_to_the_drawn_face_and_points_out_of_the_shape(Vector3 euler, Vector3 scale, bool mirrored)
    {
        var model = Matrix4x4.TRS(new Vector3(3f, 4f, 5f), Quaternion.Euler(euler.x, euler.y, euler.z), scale);
        var instance = new ShapeInstance(model, Color.white);

        Assert.Equal(mirrored, instance.mirrored);
        // The unit box's right face: its two edges across it, and the way out from the box's centre through it.
        var n = Normal(instance, Vector3.right).normalized;
        var alongUp = model.MultiplyVector(Vector3.up);
        var alongForward = model.MultiplyVector(Vector3.forward);
        var outward = model.MultiplyPoint3x4(Vector3.right * 0.5f) - model.MultiplyPoint3x4(Vector3.zero);
        Assert.True(MathF.Abs(Vector3.Dot(n, alongUp.normalized)) < 1e-4f, $"normal {n} leans along the face's edge {alongUp}");
        Assert.True(MathF.Abs(Vector3.Dot(n, alongForward.normalized)) < 1e-4f, $"normal {n} leans along the face's edge {alongForward}");
        Assert.True(Vector3.Dot(n, outward) > 0f, $"normal {n} points into the shape ({outward} is out)");
    }
}
