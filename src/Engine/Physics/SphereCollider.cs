using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A sphere of <see cref="radius"/> around <see cref="center"/>; the largest axis of the world scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private float radiusField = 0.5f;

    public float radius
    {
        get => radiusField;
        set
        {
            radiusField = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive() => new SphereShape(0.5f);

    internal override float FitPrimitive(RigidBodyShape primitive, Vector3 absoluteScale)
    {
        float r = WorldRadius(absoluteScale);
        var sphere = (SphereShape)primitive;
        if (sphere.Radius != r) sphere.Radius = r;
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal override Bounds WorldBounds()
    {
        float r = WorldRadius(JitterConvert.Abs(transform.lossyScale));
        return new Bounds(worldCenter, new Vector3(r, r, r) * 2f);
    }

    private float WorldRadius(Vector3 absoluteScale) =>
        Math.Max(MathF.Abs(radiusField) * Math.Max(absoluteScale.x, Math.Max(absoluteScale.y, absoluteScale.z)), MinimumSize);
}
