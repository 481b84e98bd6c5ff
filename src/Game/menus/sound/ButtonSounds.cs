using Engine;

/// <summary>The menus' click sound: a random clip of its list, played as an effect.</summary>
public class ButtonSounds : MonoBehaviour
{
    public AudioClip?[] audioClips = Array.Empty<AudioClip?>();
    public AudioSource? audioSource;

    public void Play()
    {
        if (audioSource == null || audioClips.Length == 0) return;
        audioSource.clip = audioClips[Engine.Random.Range(0, audioClips.Length)];
        SoundManager.PlaySFX(audioSource);
    }
}
