using Engine;

/// <summary>The one gate of the game's sounds: effects play only while the player's sound-effects setting is on; all sound can be muted.</summary>
public class SoundManager : MonoBehaviour
{
    /// <summary>Plays the source from its start, with the clip and loop flag the caller set, when effects are on.</summary>
    public static void PlaySFX(AudioSource? source)
    {
        if (source == null || !PlayerPrefsAdapter.SFX) return;
        source.Play();
    }

    /// <summary>Silences every sound of the game (the listener's volume), or lets it be heard again.</summary>
    public static void MuteSound(bool mute) => AudioListener.volume = mute ? 0f : 1f;
}
