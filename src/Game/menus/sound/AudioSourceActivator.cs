using Engine;

/// <summary>Plays the audio source of its object as an effect each time it is enabled.</summary>
public class AudioSourceActivator : MonoBehaviour
{
    protected override void OnEnable() => SoundManager.PlaySFX(GetComponent<AudioSource>());
}
