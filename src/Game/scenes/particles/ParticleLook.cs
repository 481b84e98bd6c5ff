using Engine;

/// <summary>The look and motion of the particle systems the scenes place, set in one go: each wears the soft spot.</summary>
public static class ParticleLook
{
    /// <summary>Sizes, speeds and lifetimes drawn within their ranges, colours between the two given.</summary>
    public static void Set(ParticleSystem system, Color from, Color to, (float min, float max) size, (float min, float max) speed,
        (float min, float max) lifetime, float gravity = 0f, bool world = false)
    {
        var main = system.main;
        main.startColor = new ParticleSystem.MinMaxGradient(from, to);
        main.startSize = new ParticleSystem.MinMaxCurve(size.min, size.max);
        main.startSpeed = new ParticleSystem.MinMaxCurve(speed.min, speed.max);
        main.startLifetime = new ParticleSystem.MinMaxCurve(lifetime.min, lifetime.max);
        main.gravityModifier = gravity;
        main.simulationSpace = world ? ParticleSystemSimulationSpace.World : ParticleSystemSimulationSpace.Local;
        var renderer = system.GetComponent<ParticleSystemRenderer>();
        if (renderer == null) renderer = system.gameObject.AddComponent<ParticleSystemRenderer>();
        renderer.sharedMaterial = new Material(renderer.sharedMaterial!)
        {
            name = "SoftParticle",
            mainTexture = new Texture2D(SoftSpotPicture.Image) { name = "SoftSpot", wrapMode = TextureWrapMode.Clamp },
        };
    }

    /// <summary>One cycle of <paramref name="seconds"/> that bears <paramref name="count"/> particles at its start and no others.</summary>
    public static void Burst(ParticleSystem system, int count, float seconds)
    {
        var main = system.main;
        main.loop = false;
        main.duration = seconds;
        var emission = system.emission;
        emission.rateOverTime = 0f;
        emission.SetBursts(new[] { new ParticleSystem.Burst(0f, count) });
    }

    public static void Cone(ParticleSystem system, float angle, float radius)
    {
        var shape = system.shape;
        shape.shapeType = ParticleSystemShapeType.Cone;
        shape.angle = angle;
        shape.radius = radius;
    }

    public static void Rate(ParticleSystem system, float perSecond)
    {
        var emission = system.emission;
        emission.rateOverTime = perSecond;
    }
}
