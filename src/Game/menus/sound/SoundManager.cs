using Engine;

/// <summary>
/// The one gate of the game's sounds: effects play only while the player's sound-effects setting is on, music only
/// while the music setting is on; all sound can be muted.
/// </summary>
public class SoundManager : MonoBehaviour
{
    /// <summary>Plays the source from its start, with the clip and loop flag the caller set, when effects are on.</summary>
    public static void PlaySFX(AudioSource? source)
    {
        if (source == null || !PlayerPrefsAdapter.SFX) return;
        source.Play();
    }

    /// <summary>Plays the source from its start when music is on.</summary>
    public static void PlayMusic(AudioSource? source)
    {
        if (source == null || !PlayerPrefsAdapter.MUSIC) return;
        source.Play();
    }

    /// <summary>Resumes a paused source when music is on; a source turned off with the music stays paused.</summary>
    public static void UnPauseMusic(AudioSource? source)
    {
        if (source == null || !PlayerPrefsAdapter.MUSIC) return;
        source.UnPause();
    }

    /// <summary>Silences every sound of the game (the listener's volume), or lets it be heard again.</summary>
    public static void MuteSound(bool mute) => AudioListener.volume = mute ? 0f : 1f;
}
