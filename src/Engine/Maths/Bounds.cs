namespace Engine;

/// <summary>An axis-aligned box given by its centre and half-size (extents).</summary>
[Serializable]
public struct Bounds : IEquatable<Bounds>
{
    private Vector3 _center;
    private Vector3 _extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        _center = center;
        _extents = size * 0.5f;
    }

    public Vector3 center { readonly get => _center; set => _center = value; }
    public Vector3 extents { readonly get => _extents; set => _extents = value; }

    public Vector3 size
    {
        readonly get => _extents * 2f;
        set => _extents = value * 0.5f;
    }

    /// <summary>Setting it moves the minimum corner and keeps the maximum one.</summary>
    public Vector3 min
    {
        readonly get => _center - _extents;
        set => SetMinMax(value, max);
    }

    /// <summary>Setting it moves the maximum corner and keeps the minimum one.</summary>
    public Vector3 max
    {
        readonly get => _center + _extents;
        set => SetMinMax(min, value);
    }

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        _extents = (max - min) * 0.5f;
        _center = min + _extents;
    }

    /// <summary>Inside or on the surface.</summary>
    public readonly bool Contains(Vector3 point)
    {
        Vector3 low = min, high = max;
        return point.x >= low.x && point.x <= high.x && point.y >= low.y && point.y <= high.y &&
               point.z >= low.z && point.z <= high.z;
    }

    /// <summary>True when the boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        Vector3 low = min, high = max, otherLow = other.min, otherHigh = other.max;
        return low.x <= otherHigh.x && high.x >= otherLow.x && low.y <= otherHigh.y && high.y >= otherLow.y &&
               low.z <= otherHigh.z && high.z >= otherLow.z;
    }

    /// <summary>Grows the box to hold point.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    /// <summary>Grows the box to hold bounds.</summary>
    public void Encapsulate(Bounds bounds)
    {
        Encapsulate(bounds.min);
        Encapsulate(bounds.max);
    }

    /// <summary>Grows the size by amount on every axis (half of it on each side).</summary>
    public void Expand(float amount) => Expand(new Vector3(amount, amount, amount));

    public void Expand(Vector3 amount) => _extents += amount * 0.5f;

    /// <summary>The point of the box nearest to point (point itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Min(Vector3.Max(point, min), max);

    public readonly float SqrDistance(Vector3 point) => (ClosestPoint(point) - point).sqrMagnitude;

    public readonly bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    /// <summary>
    /// Slab test along the ray. distance is where the ray enters the box: negative when the ray starts inside.
    /// </summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        double entry = double.NegativeInfinity, exit = double.PositiveInfinity;
        Vector3 low = min, high = max, origin = ray.origin, direction = ray.direction;
        for (int axis = 0; axis < 3; axis++)
        {
            double start = origin[axis], step = direction[axis];
            if (step == 0)
            {
                if (start < low[axis] || start > high[axis])
                {
                    distance = 0f;
                    return false;
                }
                continue;
            }
            double near = (low[axis] - start) / step, far = (high[axis] - start) / step;
            if (near > far) (near, far) = (far, near);
            entry = Math.Max(entry, near);
            exit = Math.Min(exit, far);
        }
        if (exit < entry || exit < 0)
        {
            distance = 0f;
            return false;
        }
        // A zero direction from inside never crosses a slab; call that distance 0.
        distance = double.IsNegativeInfinity(entry) ? 0f : (float)entry;
        return true;
    }

    /// <summary>Equal when centre and extents are equal in the sense of Vector3 ==; Equals stays exact.</summary>
    public static bool operator ==(Bounds a, Bounds b) => a._center == b._center && a._extents == b._extents;
    public static bool operator !=(Bounds a, Bounds b) => !(a == b);

    public readonly bool Equals(Bounds other) => _center.Equals(other._center) && _extents.Equals(other._extents);
    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(_center, _extents);

    public override readonly string ToString() => "Center: " + _center + ", Extents: " + _extents;
}
