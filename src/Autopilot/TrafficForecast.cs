using Engine;

namespace Autopilot;

/// <summary>
/// The traffic as a player sees it at one moment: where each car is, which way it faces and how fast it goes, carried
/// on in a straight line to tell how close a car of the player's size at a given pose and time would come to it.
/// </summary>
public sealed class TrafficForecast
{
    private struct Car
    {
        public float x, z, vx, vz, fx, fz;
        public CarShape shape;
    }

    private readonly Dictionary<Transform, CarShape> shapes = new();
    private Car[] cars = new Car[64];
    private int count;

    public void Capture(TrafficContainer traffic)
    {
        count = 0;
        foreach (var inUse in traffic.trafficInUse)
            foreach (var car in inUse)
            {
                if (car == null || !car.gameObject.activeInHierarchy) continue;
                if (!shapes.TryGetValue(car, out var shape)) shapes[car] = shape = CarShape.Of(car);
                if (shape.centreX.Length == 0) continue;
                var body = car.GetComponentInChildren<Rigidbody>();
                var velocity = body != null ? body.velocity : Vector3.zero;
                var position = car.position;
                var forward = car.forward;
                if (count == cars.Length) Array.Resize(ref cars, count * 2);
                cars[count++] = new Car
                {
                    x = position.x, z = position.z, vx = velocity.x, vz = velocity.z, fx = forward.x, fz = forward.z,
                    shape = shape,
                };
            }
    }

    /// <summary>
    /// The smallest gap between the player's box (centre, unit facing, half sizes) and any car, <paramref name="seconds"/>
    /// from the capture; negative when they overlap, at most <paramref name="cap"/>.
    /// </summary>
    public float Clearance(float px, float pz, float fx, float fz, float halfWidth, float halfLength, float seconds, float cap)
    {
        float best = cap;
        float playerRadius = Mathf.Sqrt(halfWidth * halfWidth + halfLength * halfLength);
        for (int i = 0; i < count; i++)
        {
            ref var car = ref cars[i];
            float cx = car.x + car.vx * seconds, cz = car.z + car.vz * seconds;
            float dx = cx - px, dz = cz - pz;
            float reach = playerRadius + car.shape.radius + best;
            if (dx * dx + dz * dz > reach * reach) continue;
            var shape = car.shape;
            // The car's right axis, seen from above: its forward turned a quarter clockwise.
            float rx = car.fz, rz = -car.fx;
            for (int b = 0; b < shape.centreX.Length; b++)
            {
                float bx = cx + rx * shape.centreX[b] + car.fx * shape.centreZ[b];
                float bz = cz + rz * shape.centreX[b] + car.fz * shape.centreZ[b];
                float gap = BoxGap(bx - px, bz - pz, fx, fz, halfWidth, halfLength, car.fx, car.fz, shape.halfX[b], shape.halfZ[b]);
                if (gap < best) best = gap;
            }
        }
        return best;
    }

    // The largest gap along the four face normals of two boxes seen from above (d from the first centre to the second).
    private static float BoxGap(float dx, float dz, float ax, float az, float aw, float al, float bx, float bz, float bw, float bl)
    {
        float gap = float.MinValue;
        gap = Mathf.Max(gap, AxisGap(dx, dz, ax, az, ax, az, aw, al, bx, bz, bw, bl));
        gap = Mathf.Max(gap, AxisGap(dx, dz, az, -ax, ax, az, aw, al, bx, bz, bw, bl));
        gap = Mathf.Max(gap, AxisGap(dx, dz, bx, bz, ax, az, aw, al, bx, bz, bw, bl));
        gap = Mathf.Max(gap, AxisGap(dx, dz, bz, -bx, ax, az, aw, al, bx, bz, bw, bl));
        return gap;
    }

    private static float AxisGap(float dx, float dz, float nx, float nz, float ax, float az, float aw, float al,
        float bx, float bz, float bw, float bl)
    {
        float distance = Mathf.Abs(dx * nx + dz * nz);
        float a = al * Mathf.Abs(ax * nx + az * nz) + aw * Mathf.Abs(az * nx - ax * nz);
        float b = bl * Mathf.Abs(bx * nx + bz * nz) + bw * Mathf.Abs(bz * nx - bx * nz);
        return distance - a - b;
    }
}
