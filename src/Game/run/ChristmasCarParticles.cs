using Engine;

/// <summary>The snow of the Christmas car: on while the car drives, off at a crash.</summary>
public class ChristmasCarParticles : MonoBehaviour
{
    public List<ParticleSystem> particles = new();

    protected override void OnEnable()
    {
        GameplayManager.OnSessionStarted += TurnOnParticles;
        GameplayManager.OnContinueUsed += TurnOnParticles;
        GameplayManager.OnPlayerCrash += TurnOffParticles;
    }

    protected override void OnDisable()
    {
        GameplayManager.OnSessionStarted -= TurnOnParticles;
        GameplayManager.OnContinueUsed -= TurnOnParticles;
        GameplayManager.OnPlayerCrash -= TurnOffParticles;
    }

    public void TurnOnParticles()
    {
        for (int i = 0; i < particles.Count; i++) particles[i].Play();
    }

    public void TurnOffParticles()
    {
        for (int i = 0; i < particles.Count; i++) particles[i].Stop();
    }
}
