/*
 * Tests the random menu sounds and the button clicks, and how both obey the effects setting. Sound
 * builds an AmbientSoundManager with one child that plays a clip after a random delay. The start
 * of a session lets the clip run on and switches the child off 3 s later, and the end of the
 * session switches it on again.
 */
using Engine;

namespace Game.Tests.menus.sound;

public class AmbientSoundTests
{
    /// <summary>
    /// The child stays inactive until source, clips and delays are set and the manager lists it, so
    /// its first delay is drawn from these values.
    /// </summary>
    private static MenuRandomSound Sound(out AmbientSoundManager ambience)
    {
        var go = new GameObject("Ambience");
        ambience = go.AddComponent<AmbientSoundManager>();
        var child = new GameObject("Horns");
        child.SetActive(false);
        child.transform.SetParent(go.transform, false);
        var source = child.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var sound = child.AddComponent<MenuRandomSound>();
        sound.source = source;
        // 44100 x 2 samples at 44100 Hz make a clip of 2 s.
        sound.clips = new AudioClip?[] { AudioClip.Create("Horn", 44100 * 2, 1, 44100, false) };
        sound.minDelay = 1f;
        sound.maxDaley = 2f;
        ambience.sounds = new MenuRandomSound?[] { sound };
        child.SetActive(true);
        return sound;
    }

    [Fact]
    public void A_menu_sound_plays_a_clip_within_its_delays_and_a_run_lets_it_finish_then_turns_it_off_after_3_s()
    {
        using var host = new TestHost();
        var sound = Sound(out _);
        AudioSource source = sound.source!;
        int frames = host.RunUntil(() => source.isPlaying, 130, "the first clip");
        // Delays of 1 to 2 s are 60 to 120 frames at 60 a second, with one frame to spare.
        Assert.InRange(frames, 60, 121);
        Assert.False(source.loop);

        GameplayManager.RaiseSessionStarted();
        Assert.True(sound.PreparingToTurnOff);
        // One second into a clip of 2 s, so it must still be heard although the session has
        // started.
        host.RunFrames(60);
        Assert.True(source.isPlaying);
        host.RunUntil(() => !sound.gameObject.activeSelf, 125, "the sounds to go off 3 s after the start");

        GameplayManager.RaiseSessionEnded();
        Assert.True(sound.gameObject.activeSelf);
        Assert.False(sound.PreparingToTurnOff);
    }

    [Fact]
    public void With_effects_off_the_menu_sounds_and_clicks_stay_silent()
    {
        using var host = new TestHost();
        PlayerPrefsAdapter.SFX = false;
        var sound = Sound(out _);
        // 5 s, well past the longest delay of 2 s, so a sound that was going to play would have
        // started.
        host.RunFrames(300);
        Assert.False(sound.source!.isPlaying);

        var clicks = new GameObject("Clicks").AddComponent<ButtonSounds>();
        clicks.audioSource = clicks.gameObject.AddComponent<AudioSource>();
        clicks.audioSource.playOnAwake = false;
        clicks.audioClips = new AudioClip?[] { AudioClip.Create("Click", 4410, 1, 44100, false) };
        clicks.Play();
        Assert.False(clicks.audioSource.isPlaying);
        // The same component clicks again without being rebuilt, so the setting has to be read on
        // each Play.
        PlayerPrefsAdapter.SFX = true;
        clicks.Play();
        Assert.True(clicks.audioSource.isPlaying);
    }
}
