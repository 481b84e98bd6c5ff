using Engine;

/// <summary>The menus' click: a random clip of the list, played when sound effects are on.</summary>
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
