/*
 * Guards the maths types against hidden heap use: Frame chains vector, quaternion, matrix, colour,
 * bounds, ray, plane and random calls, and the test compares the thread's allocated byte count
 * before and after 499 runs of it. One unmeasured run comes first, and the later sum check keeps
 * the results in use.
 */
namespace Engine.Tests.Maths;

public class NoAllocationTests
{
    // A frame's worth of the maths a car, a camera and a spawner do.
    private static float Frame(int i)
    {
        // Runs from 0 to 4.99 over the test, so the inputs differ from call to call.
        float t = i * 0.01f;
        Vector3 position = Vector3.Lerp(Vector3.zero, new Vector3(t, 1f, 2f), 0.5f) + Vector3.up * Mathf.Sin(t);
        Vector3 velocity = Vector3.zero;
        position = Vector3.SmoothDamp(position, Vector3.one, ref velocity, 0.3f, 10f, 1f / 60f);
        Quaternion rotation = Quaternion.Slerp(Quaternion.Euler(0f, t, 0f), Quaternion.LookRotation(position), 0.5f);
        Vector3 angles = rotation.eulerAngles;
        Matrix4x4 pose = Matrix4x4.TRS(position, rotation, new Vector3(-1f, 1f, 1f));
        Vector3 local = pose.inverse.MultiplyPoint(pose * new Vector4(1f, 2f, 3f, 1f));
        Color tint = Color.Lerp(Color.red, Color.HSVToRGB(t % 1f, 1f, 1f), 0.5f);
        Color.RGBToHSV(tint, out float hue, out _, out _);
        var bounds = new Bounds(position, Vector3.one);
        bounds.Encapsulate(local);
        bounds.IntersectRay(new Ray(Vector3.zero, position), out float entry);
        new Plane(Vector3.up, Vector3.zero).Raycast(new Ray(position, Vector3.down), out float enter);
        return Mathf.Max(angles.y, local.x, hue, entry) + enter + Mathf.PerlinNoise(t, 0.5f) + Random.Range(0, 10) +
               Random.insideUnitSphere.x + Vector3.Angle(position, local);
    }

    [Fact]
    public void Everyday_maths_allocates_nothing()
    {
        // Warms up outside the measured stretch, so one-off costs such as static initialisation
        // are not counted as per-frame allocation.
        float sum = Frame(0);
        // This counter covers the current thread alone, so work on other threads cannot disturb
        // the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < 500; i++) sum += Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.False(float.IsNaN(sum));
    }
}
