using Engine;

/// <summary>The level's finish: crossing it completes the level, then the confetti flies.</summary>
public class FinishLine : MonoBehaviour
{
    public List<ParticleSystem> confetti = new();

    protected override void OnEnable()
    {
        foreach (ParticleSystem system in confetti)
            if (system != null) system.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        // The run's managers listen: the shot, the car braking without a crash, the level-complete screen.
        LevelModeController.RaiseLevelComplete();
        foreach (ParticleSystem system in confetti)
            if (system != null) system.Play();
    }
}
