/*
 * Stores a 2D rectangle as one corner plus a signed width and height, and derives edges, corners
 * and centre from those four floats on demand. Setters write back in two ways: position and center
 * move the rectangle, while the edge setters, and min and max built on them, resize it against the
 * opposite edge. Nothing checks the sign of a size, so a min edge can exceed its max; the
 * overloads given allowInverse as true pass such rectangles through Normalized first, and the
 * plain tests use the edges as they stand.
 */
using System.Globalization;

namespace Engine;

/// <summary>
/// An axis-aligned 2D rectangle from (x, y) with a width and height. Setting xMin/xMax/yMin/yMax moves that edge
/// and keeps the opposite one.
/// </summary>
[Serializable]
public struct Rect : IEquatable<Rect>
{
    private float _x;
    private float _y;
    private float _width;
    private float _height;

    public Rect(float x, float y, float width, float height)
    {
        _x = x;
        _y = y;
        _width = width;
        _height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.x, position.y, size.x, size.y)
    {
    }

    public static Rect zero => new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Takes edges, not sizes: MinMaxRect(1, 2, 5, 4) gives x 1, y 2, width 4, height 2. Edges in
    /// reverse order give a negative size, not an error.
    /// </summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) =>
        new(xmin, ymin, xmax - xmin, ymax - ymin);

    public float x { readonly get => _x; set => _x = value; }
    public float y { readonly get => _y; set => _y = value; }
    public float width { readonly get => _width; set => _width = value; }
    public float height { readonly get => _height; set => _height = value; }

    /// <summary>
    /// Setting this shifts the whole rectangle, since the size stays; setting min instead leaves
    /// the far corner where it was.
    /// </summary>
    public Vector2 position
    {
        readonly get => new(_x, _y);
        set
        {
            _x = value.x;
            _y = value.y;
        }
    }

    public Vector2 size
    {
        readonly get => new(_width, _height);
        set
        {
            _width = value.x;
            _height = value.y;
        }
    }

    /// <summary>The middle; setting it moves the rectangle and keeps its size.</summary>
    public Vector2 center
    {
        readonly get => new(_x + _width / 2f, _y + _height / 2f);
        set
        {
            // Works from the current size, so changing width or height afterwards shifts the
            // centre again.
            _x = value.x - _width / 2f;
            _y = value.y - _height / 2f;
        }
    }

    public Vector2 min
    {
        readonly get => new(xMin, yMin);
        set
        {
            xMin = value.x;
            yMin = value.y;
        }
    }

    public Vector2 max
    {
        readonly get => new(xMax, yMax);
        set
        {
            xMax = value.x;
            yMax = value.y;
        }
    }

    public float xMin
    {
        readonly get => _x;
        set
        {
            // The far edge is derived from _x, so it has to be read before _x changes. With x 2
            // and width 4, setting xMin to 3 keeps xMax at 6 and leaves width 3; setting it to 7
            // gives width -1.
            float oldXMax = xMax;
            _x = value;
            _width = oldXMax - _x;
        }
    }

    public float yMin
    {
        readonly get => _y;
        set
        {
            float oldYMax = yMax;
            _y = value;
            _height = oldYMax - _y;
        }
    }

    public float xMax
    {
        readonly get => _x + _width;
        // Measured from the current _x, so when both x and xMax are assigned, x has to come first:
        // a later change of x would carry this edge along.
        set => _width = value - _x;
    }

    public float yMax
    {
        readonly get => _y + _height;
        set => _height = value - _y;
    }

    public void Set(float newX, float newY, float newWidth, float newHeight) =>
        this = new Rect(newX, newY, newWidth, newHeight);

    /// <summary>Inside when min &lt;= point &lt; max on both axes.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.x >= xMin && point.x < xMax && point.y >= yMin && point.y < yMax;

    /// <summary>As Contains(Vector2); z is ignored.</summary>
    public readonly bool Contains(Vector3 point) => Contains(new Vector2(point.x, point.y));

    /// <summary>With allowInverse a rectangle of negative width or height is treated as its flipped twin.</summary>
    public readonly bool Contains(Vector3 point, bool allowInverse) =>
        allowInverse ? Normalized(this).Contains(point) : Contains(point);

    /// <summary>True when the interiors overlap (touching edges do not count).</summary>
    public readonly bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    public readonly bool Overlaps(Rect other, bool allowInverse) =>
        allowInverse ? Normalized(this).Overlaps(Normalized(other)) : Overlaps(other);

    /// <summary>
    /// Sorts each pair of edges and rebuilds the rectangle from them: x 5 with width -4 has edges 5
    /// and 1, and comes back as x 1 with width 4.
    /// </summary>
    private static Rect Normalized(Rect rect) =>
        MinMaxRect(MathF.Min(rect.xMin, rect.xMax), MathF.Min(rect.yMin, rect.yMax),
            MathF.Max(rect.xMin, rect.xMax), MathF.Max(rect.yMin, rect.yMax));

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Exact comparison of the stored fields, with no tolerance; a rectangle and its flipped twin
    /// cover the same area but are not equal.
    /// </summary>
    public readonly bool Equals(Rect other) =>
        _x.Equals(other._x) && _y.Equals(other._y) && _width.Equals(other._width) && _height.Equals(other._height);

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(_x, _y, _width, _height);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"(x:{_x:F2}, y:{_y:F2}, width:{_width:F2}, height:{_height:F2})");
}
