namespace Engine;

/// <summary>Where in its shape, and in which direction, a particle is born, in the system's own space.</summary>
internal static class ParticleSystemShapeSampler
{
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// A cone: from a disc of the radius across the object's forward axis, leaning outward by up to the angle at the
    /// disc's rim. A sphere: from inside it, outward. A box: from anywhere inside it, along the forward axis.
    /// </summary>
    internal static void Sample(ParticleSystemShapeType type, Vector3 boxSize, float angle, float radius, ref ParticleSystemRandom random,
        out Vector3 position, out Vector3 direction)
    {
        switch (type)
        {
            case ParticleSystemShapeType.Box:
                position = new Vector3((random.Value() - 0.5f) * boxSize.x, (random.Value() - 0.5f) * boxSize.y, (random.Value() - 0.5f) * boxSize.z);
                direction = Vector3.forward;
                return;
            case ParticleSystemShapeType.Sphere:
                direction = OnUnitSphere(ref random);
                position = direction * (radius * MathF.Cbrt(random.Value()));
                return;
            default:
                float turn = random.Value() * TwoPi;
                float reach = MathF.Sqrt(random.Value());
                float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
                position = new Vector3(cos * reach * radius, sin * reach * radius, 0f);
                float lean = Math.Clamp(angle, 0f, 90f) * Mathf.Deg2Rad * reach;
                direction = new Vector3(cos * MathF.Sin(lean), sin * MathF.Sin(lean), MathF.Cos(lean));
                return;
        }
    }

    private static Vector3 OnUnitSphere(ref ParticleSystemRandom random)
    {
        float z = random.Range(-1f, 1f);
        float turn = random.Value() * TwoPi;
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(turn) * ring, MathF.Sin(turn) * ring, z);
    }
}
