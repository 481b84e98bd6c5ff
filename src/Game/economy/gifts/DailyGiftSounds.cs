/*
 * Puts the robbery clip on the source and plays it unlooped through the sound manager; without a
 * source nothing happens.
 */
using Engine;

/// <summary>The bang of the bank robbery.</summary>
public class DailyGiftSounds : Singleton<DailyGiftSounds>
{
    public AudioClip? boomClip;
    public AudioSource? source;

    public void Play()
    {
        if (source == null) return;
        source.clip = boomClip;
        source.loop = false;
        SoundManager.PlaySFX(source);
    }
}
