using Engine;

/// <summary>
/// Plays its turn-signal sound once when it is created, if sound effects are on. The crossroads' indicators are
/// pooled: a copy taken out again is a new indicator to the player, so it plays each time it is switched on.
/// </summary>
public class TurnSignal : MonoBehaviour
{
    public AudioSource? source;

    protected override void OnEnable() => SoundManager.PlaySFX(source);
}
