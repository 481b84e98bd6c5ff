/*
 * Checks Matrix4x4 by building matrices from a position, rotation and scale, or from a projection,
 * and seeing where they send points and directions. The tests rely on column vectors: the axes are
 * in the first three columns, the translation is in the last, and in a product the right-hand
 * matrix applies first. Comparisons go through MathAssert where rounding is expected and through
 * exact equality where elements are only copied.
 */
namespace Engine.Tests.Maths;

public class Matrix4x4Tests
{
    /// <summary>
    /// The rows cover one, two and three negative factors, because an odd number mirrors the space
    /// and an even number does not. The tests find this property by name through MemberData.
    /// </summary>
    public static TheoryData<Vector3> Scales => new()
    {
        new Vector3(1f, 1f, 1f),
        new Vector3(2f, 0.5f, 3f),
        new Vector3(-1f, 1f, 1f),
        new Vector3(1f, -2f, 0.5f),
        new Vector3(-2f, -1f, 0.5f),
        new Vector3(-1f, -1f, -1f),
    };

    [Fact]
    public void TRS_scales_then_rotates_then_moves_with_columns_as_axes()
    {
        var position = new Vector3(1f, 2f, 3f);
        Quaternion rotation = Quaternion.Euler(0f, 90f, 0f);
        var scale = new Vector3(2f, 3f, 4f);
        Matrix4x4 m = Matrix4x4.TRS(position, rotation, scale);

        // A point picks up the translation and a vector does not, which is the one difference
        // between these two checks.
        MathAssert.Near(position + rotation * new Vector3(2f, 3f, 4f), m.MultiplyPoint3x4(Vector3.one));
        MathAssert.Near(rotation * new Vector3(2f, 3f, 4f), m.MultiplyVector(Vector3.one));
        Assert.Equal(new Vector4(1f, 2f, 3f, 1f), m.GetColumn(3));
        // Column 2 is the rotated z axis times the z scale: 90 degrees about y turns forward into
        // +x, and the scale makes it 4 long.
        MathAssert.Near(new Vector3(4f, 0f, 0f), m.GetColumn(2));
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), m.GetRow(3));
        MathAssert.Near(m, Matrix4x4.Translate(position) * Matrix4x4.Rotate(rotation) * Matrix4x4.Scale(scale));
        Vector4 moved = m * new Vector4(1f, 1f, 1f, 1f);
        MathAssert.Near(m.MultiplyPoint(Vector3.one), moved);
    }

    [Theory]
    [MemberData(nameof(Scales))]
    public void Inverse_undoes_any_TRS_including_negative_scale(Vector3 scale)
    {
        Matrix4x4 m = Matrix4x4.TRS(new Vector3(5f, -3f, 2f), Quaternion.Euler(10f, 20f, 30f), scale);
        Matrix4x4 inverse = m.inverse;

        // Both orders are checked, so the result has to be a left and a right inverse.
        MathAssert.Near(Matrix4x4.identity, m * inverse);
        MathAssert.Near(Matrix4x4.identity, inverse * m);
        var point = new Vector3(0.3f, 7f, -4f);
        MathAssert.Near(point, inverse.MultiplyPoint(m.MultiplyPoint(point)), 1e-4f);
        // A rotation has determinant 1 and the translation adds nothing, so just the product of
        // the scales is left, negative when the matrix mirrors.
        Assert.Equal(scale.x * scale.y * scale.z, m.determinant, 4);
    }

    [Theory]
    [MemberData(nameof(Scales))]
    public void LossyScale_and_rotation_rebuild_the_TRS_matrix(Vector3 scale)
    {
        Matrix4x4 m = Matrix4x4.TRS(new Vector3(5f, -3f, 2f), Quaternion.Euler(10f, 20f, 30f), scale);
        // The rebuilt matrix is compared, not the parts, because different parts can make the same
        // matrix: scale (-2, -1, 0.5) equals scale (2, 1, 0.5) with a half turn about z.
        Matrix4x4 rebuilt = Matrix4x4.TRS(new Vector3(5f, -3f, 2f), m.rotation, m.lossyScale);
        MathAssert.Near(m, rebuilt);
    }

    [Fact]
    public void LossyScale_and_rotation_give_back_a_single_negative_x_scale()
    {
        Quaternion rotation = Quaternion.Euler(10f, 20f, 30f);
        Matrix4x4 m = Matrix4x4.TRS(Vector3.zero, rotation, new Vector3(-2f, 1f, 0.5f));
        // With the one negative factor on x the split gives back exactly the parts that went in,
        // so here they can be compared directly.
        MathAssert.Near(new Vector3(-2f, 1f, 0.5f), m.lossyScale);
        MathAssert.SameRotation(rotation, m.rotation);
    }

    [Fact]
    public void A_singular_matrix_inverts_to_zero()
    {
        // A y scale of 0 flattens space and cannot be undone, so the inverse is the zero matrix
        // rather than infinities or an exception.
        Matrix4x4 flat = Matrix4x4.Scale(new Vector3(1f, 0f, 1f));
        Assert.Equal(0f, flat.determinant);
        Assert.Equal(Matrix4x4.zero, flat.inverse);
    }

    [Fact]
    public void Transpose_swaps_rows_and_columns()
    {
        Matrix4x4 m = Matrix4x4.TRS(new Vector3(1f, 2f, 3f), Quaternion.Euler(0f, 0f, 45f), Vector3.one);
        Matrix4x4 t = m.transpose;
        for (int i = 0; i < 4; i++) Assert.Equal(m.GetRow(i), t.GetColumn(i));
        Assert.Equal(m[1, 3], m.m13);
        // The two-part index is row then column, while the flat index runs down the columns: 13 =
        // 3 * 4 + 1 is column 3, row 1.
        Assert.Equal(m[13], m.m13);
    }

    [Fact]
    public void SetColumn_and_SetRow_write_where_GetColumn_and_GetRow_read()
    {
        Matrix4x4 m = Matrix4x4.identity;
        m.SetColumn(3, new Vector4(7f, 8f, 9f, 1f));
        MathAssert.Near(new Vector3(7f, 8f, 9f), m.MultiplyPoint(Vector3.zero));
        // Setting row 0 also overwrites the 7 that SetColumn put in its last element.
        m.SetRow(0, new Vector4(2f, 0f, 0f, 0f));
        Assert.Equal(new Vector4(2f, 0f, 0f, 0f), m.GetRow(0));
    }

    [Theory]
    [InlineData(0f, 0f, -1f, 0f, 0f, -1f)] // near plane
    [InlineData(0f, 0f, -100f, 0f, 0f, 1f)] // far plane
    [InlineData(1f, 0f, -1f, 1f, 0f, -1f)] // edge of a 90 degree view
    [InlineData(5f, -5f, -10f, 0.5f, -0.5f, 0.8181818f)] // (10 * 101 - 200) / 99 / 10
    public void Perspective_with_MultiplyPoint_divides_by_w(float x, float y, float z, float ex, float ey, float ez)
    {
        // The view looks along -z, so w is -z: at z = -10 the x of 5 is divided by 10 and gives
        // 0.5. The near plane at 1 maps to -1 and the far plane at 100 to 1.
        Matrix4x4 projection = Matrix4x4.Perspective(90f, 1f, 1f, 100f);
        MathAssert.Near(new Vector3(ex, ey, ez), projection.MultiplyPoint(new Vector3(x, y, z)), 1e-4f);
    }

    [Fact]
    public void LookAt_places_a_viewer_facing_the_target()
    {
        // The matrix goes from the viewer's space to the world: its origin lands on the viewer's
        // position, and its forward axis points to the target, which lies along +x.
        Matrix4x4 m = Matrix4x4.LookAt(new Vector3(0f, 0f, -5f), new Vector3(5f, 0f, -5f), Vector3.up);
        MathAssert.Near(new Vector3(0f, 0f, -5f), m.MultiplyPoint(Vector3.zero));
        MathAssert.Near(Vector3.right, m.MultiplyVector(Vector3.forward));
    }
}
