using Engine;

/// <summary>The one gate of the game's sounds: effects play only while the player's sound-effects setting is on.</summary>
public class SoundManager : MonoBehaviour
{
    /// <summary>Plays the source from its start, with the clip and loop flag the caller set, when effects are on.</summary>
    public static void PlaySFX(AudioSource? source)
    {
        if (source == null || !PlayerPrefsAdapter.SFX) return;
        source.Play();
    }
}
