namespace Desktop;

/// <summary>
/// Puts shapes in order of their origin's distance from the eye, nearest first, so that the depth test turns away the
/// pixels of those they hide before they are shaded. The same shapes and eye always come out in the same order.
/// </summary>
public sealed class NearestFirst
{
    private float[] distances;

    public NearestFirst(int reserved) => distances = new float[reserved];

    public void Sort(ShapeInstance[] shapes, int count, System.Numerics.Vector3 eye)
    {
        if (count < 2) return;
        if (distances.Length < count) distances = new float[Math.Max(count, distances.Length * 2)];
        for (int i = 0; i < count; i++)
        {
            ref readonly var s = ref shapes[i];
            float x = s.rowX.W - eye.X, y = s.rowY.W - eye.Y, z = s.rowZ.W - eye.Z;
            distances[i] = x * x + y * y + z * z;
        }
        Array.Sort(distances, shapes, 0, count);
    }
}
