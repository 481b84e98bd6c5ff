using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 sizeField = Vector3.one;

    public Vector3 size
    {
        get => sizeField;
        set
        {
            sizeField = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive() => new BoxShape(1f);

    internal override float FitPrimitive(RigidBodyShape primitive, Vector3 absoluteScale)
    {
        var s = WorldSize(absoluteScale);
        var box = (BoxShape)primitive;
        var wanted = JitterConvert.ToJ(s);
        if (box.Size != wanted) box.Size = wanted;
        return s.x * s.y * s.z;
    }

    internal override Bounds WorldBounds()
    {
        var t = transform;
        var half = WorldSize(JitterConvert.Abs(t.lossyScale)) * 0.5f;
        var r = t.rotation;
        Vector3 ax = r * new Vector3(half.x, 0f, 0f), ay = r * new Vector3(0f, half.y, 0f), az = r * new Vector3(0f, 0f, half.z);
        var extents = JitterConvert.Abs(ax) + JitterConvert.Abs(ay) + JitterConvert.Abs(az);
        return new Bounds(worldCenter, extents * 2f);
    }

    private Vector3 WorldSize(Vector3 absoluteScale) => new(
        Math.Max(MathF.Abs(sizeField.x) * absoluteScale.x, MinimumSize),
        Math.Max(MathF.Abs(sizeField.y) * absoluteScale.y, MinimumSize),
        Math.Max(MathF.Abs(sizeField.z) * absoluteScale.z, MinimumSize));
}
