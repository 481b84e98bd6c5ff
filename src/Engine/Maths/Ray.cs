namespace Engine;

/// <summary>A half-line from origin along a unit direction.</summary>
[Serializable]
public struct Ray : IFormattable
{
    private Vector3 _origin;
    private Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        _origin = origin;
        _direction = direction.normalized;
    }

    public Vector3 origin { readonly get => _origin; set => _origin = value; }

    /// <summary>Always unit length (or zero for a zero direction); setting it normalises.</summary>
    public Vector3 direction { readonly get => _direction; set => _direction = value.normalized; }

    public readonly Vector3 GetPoint(float distance) => _origin + _direction * distance;

    public override readonly string ToString() => ToString(null, null);

    public readonly string ToString(string? format, IFormatProvider? formatProvider) =>
        "Origin: " + _origin.ToString(format, formatProvider) + ", Dir: " + _direction.ToString(format, formatProvider);
}
