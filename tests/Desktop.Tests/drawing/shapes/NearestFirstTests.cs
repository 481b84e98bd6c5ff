/*
 * Checks that NearestFirst.Sort orders shapes by their distance from the eye, within the counted
 * part of the array. Each shape carries a marker in its red channel, read back as albedo.X to tell
 * where it went.
 */
using Engine;

namespace Desktop.Tests.drawing.shapes;

public sealed class NearestFirstTests
{
    private static ShapeInstance At(float x, float y, float z, float marker) =>
        new(Matrix4x4.TRS(new Vector3(x, y, z), Quaternion.identity, Vector3.one), new Color(marker, 0f, 0f, 1f));

    [Fact]
    public void Shapes_come_out_nearest_the_eye_first_whatever_their_order_and_however_many()
    {
        var eye = new System.Numerics.Vector3(0f, 2f, -10f);
        var shapes = new ShapeInstance[40];
        // Their distance from the eye grows with the marker; they come in shuffled.
        for (int i = 0; i < shapes.Length; i++)
        {
            // 17 and 40 share no factor, so k takes each value from 0 to 39 once: i = 3 gives 51 %
            // 40 = 11.
            int k = i * 17 % shapes.Length;
            shapes[i] = At(0f, 2f, -10f + 1f + k, k);
        }
        // Far fewer reserved than the shapes: the order still holds.
        new NearestFirst(4).Sort(shapes, shapes.Length, eye);

        for (int i = 0; i < shapes.Length; i++) Assert.Equal(i, shapes[i].albedo.X);
    }

    [Fact]
    public void Only_the_counted_shapes_move()
    {
        var shapes = new[] { At(0f, 0f, 9f, 0f), At(0f, 0f, 1f, 1f), At(0f, 0f, 0.5f, 2f) };

        // The third shape is the nearest, at 0.5, but lies past the count of 2 and must stay last.
        new NearestFirst(4).Sort(shapes, 2, System.Numerics.Vector3.Zero);

        Assert.Equal([1f, 0f, 2f], [shapes[0].albedo.X, shapes[1].albedo.X, shapes[2].albedo.X]);
    }
}
