using Engine;

/// <summary>The player's drift and crash-explosion particle systems, placed on the anchors of the car model shown.</summary>
public class PlayerParticles : MonoBehaviour
{
    public List<ParticleSystem> driftParticles = new();
    public List<ParticleSystem> explosions = new();

    public List<ParticleSystem> DriftParticles => driftParticles;

    public List<ParticleSystem> Explosions => explosions;

    // Explosions stand upright whatever the car's tilt.
    protected override void FixedUpdate()
    {
        Quaternion upright = Quaternion.Euler(-90f, transform.eulerAngles.y, 0f);
        for (int i = 0; i < explosions.Count; i++) explosions[i].transform.rotation = upright;
    }
}
