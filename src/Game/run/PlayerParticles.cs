using Engine;

/// <summary>The player's drift and crash explosion particle systems, placed on the car model's anchors.</summary>
public class PlayerParticles : MonoBehaviour
{
    public List<ParticleSystem> driftParticles = new();
    public List<ParticleSystem> explosions = new();

    public List<ParticleSystem> DriftParticles => driftParticles;

    public List<ParticleSystem> Explosions => explosions;

    // The explosions stand upright whatever the car's tilt.
    protected override void FixedUpdate()
    {
        Quaternion upright = Quaternion.Euler(-90f, transform.eulerAngles.y, 0f);
        foreach (ParticleSystem explosion in explosions)
            if (explosion != null) explosion.transform.rotation = upright;
    }
}
