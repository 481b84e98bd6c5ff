namespace Engine;

/// <summary>
/// Draws the particles of its object's ParticleSystem. Its bounds are an estimate: a box around the object as far as
/// a particle can fly in its lifetime, plus its size.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    [NonSerialized] private ParticleSystem? system;

    public ParticleSystemRenderer() : base(DefaultMaterials.Particle) { }

    private ParticleSystem? System => Sibling(ref system);

    public ParticleSystemRenderMode renderMode { get; set; } = ParticleSystemRenderMode.Billboard;

    /// <summary>A stretched particle's length in its sizes, before its speed adds to it.</summary>
    public float lengthScale { get; set; } = 2f;

    /// <summary>The length a stretched particle gains per unit of speed: the seconds of motion it shows.</summary>
    public float velocityScale { get; set; }

    internal override Bounds LocalBounds()
    {
        var ps = System;
        if (ps is null) return new Bounds(Vector3.zero, Vector3.zero);
        float reach = Math.Abs(ps.main.startSpeed.Evaluate(0f)) * Math.Max(0f, ps.main.startLifetime.Evaluate(0f)) +
                      Math.Abs(ps.main.startSize.Evaluate(0f)) * 0.5f;
        var size = new Vector3(reach, reach, reach) * 2f;
        // A box emitter spreads its particles through the box.
        if (ps.shapeType == ParticleSystemShapeType.Box) size = Vector3.Max(size, ps.shapeScale);
        return new Bounds(Vector3.zero, size);
    }

    internal override Bounds WorldBounds() => new(transform.position, LocalBounds().size);

    internal override bool BoundsFollowOtherState => true;

    internal override void Describe(out MeshKind kind, out Color color, out Texture? texture)
    {
        kind = MeshKind.None;
        var m = DrawnMaterial;
        var start = System?.main.startColor.color ?? Color.white;
        color = start * (m?.color ?? Color.white);
        texture = m?.mainTexture;
    }
}
