namespace Engine;

/// <summary>
/// A plane: the points p with Dot(normal, p) + distance == 0. The normal is unit length; the positive side is
/// the one it points to.
/// </summary>
[Serializable]
public struct Plane
{
    private Vector3 _normal;
    private float _distance;

    public Plane(Vector3 inNormal, Vector3 inPoint)
    {
        _normal = inNormal.normalized;
        _distance = -Vector3.Dot(_normal, inPoint);
    }

    public Plane(Vector3 inNormal, float d)
    {
        _normal = inNormal.normalized;
        _distance = d;
    }

    /// <summary>The plane through three points; the normal follows the winding a, b, c by Cross(b - a, c - a).</summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        _normal = Vector3.Cross(b - a, c - a).normalized;
        _distance = -Vector3.Dot(_normal, a);
    }

    public Vector3 normal { readonly get => _normal; set => _normal = value; }
    public float distance { readonly get => _distance; set => _distance = value; }

    public readonly Plane flipped => new(-_normal, -_distance);

    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(_normal, point) + _distance;

    /// <summary>True on the side the normal points to.</summary>
    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - _normal * GetDistanceToPoint(point);

    /// <summary>
    /// Where ray meets the plane. enter is the distance along the ray; false (and enter 0) when the ray runs
    /// parallel, false with a negative enter when the plane lies behind the ray.
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.direction, _normal);
        float towards = -Vector3.Dot(ray.origin, _normal) - _distance;
        if (Mathf.Approximately(along, 0f))
        {
            enter = 0f;
            return false;
        }
        enter = towards / along;
        return enter > 0f;
    }

    public override readonly string ToString() => "(normal:" + _normal + ", distance:" +
        _distance.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + ")";
}
