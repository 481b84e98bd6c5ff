using Engine;

/// <summary>The siren heard behind the player: it sounds while the game is being played and is silent otherwise.</summary>
public class PlayerSirenSound : MonoBehaviour
{
    public AudioSource? sirenSource;

    protected override void OnEnable() => GameManager.OnGameStateChanged += OnGameStateChanged;

    protected override void OnDisable() => GameManager.OnGameStateChanged -= OnGameStateChanged;

    private void OnGameStateChanged(GameManager.GameState state)
    {
        if (sirenSource == null) return;
        if (state == GameManager.GameState.Playing) SoundManager.PlaySFX(sirenSource);
        else sirenSource.Stop();
    }
}
