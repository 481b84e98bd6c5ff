/*
 * Checks how AudioSource keeps time, starts, stops and reports its sounds to the host. Each test
 * opens a host with a fixed frame length, sets up a source, runs frames and compares exact times.
 * The first frame after Play leaves the time at 0 and each later one adds 0.125 s, so RunFrames(1
 * + n) stands for n steps of sound. AudioOutput shows what sounded in the latest frame, while the
 * source's own properties can change at once.
 */
using Engine;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    // Frames of 1/8 s and clips of whole seconds keep every time exact in floats.
    private const float Frame = 0.125f;

    /// <summary>
    /// The lengths used, down to 0.25 s or 11025 samples, come to whole sample counts, so the cast
    /// cuts nothing off.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "clip") =>
        AudioClip.Create(name, (int)(seconds * 44100), 2, 44100, false);

    private static TestHost Host() => new() { FrameDelta = Frame };

    /// <summary>
    /// The object is inactive while the source is set up, so activating it is the moment
    /// playOnAwake is acted on, with the clip and loop already in place.
    /// </summary>
    private static AudioSource Source(AudioClip clip, bool loop = false, bool playOnAwake = false)
    {
        var go = new GameObject("speaker");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.playOnAwake = playOnAwake;
        go.SetActive(true);
        return source;
    }

    [Fact]
    public void A_clip_that_does_not_loop_plays_for_its_length_and_then_stops_at_time_zero()
    {
        using var host = Host();
        var source = Source(Clip(1f));
        source.Play();

        host.RunFrame();
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);

        host.RunFrames(7);
        Assert.True(source.isPlaying);
        Assert.Equal(0.875f, source.time);

        // This ninth frame brings the time to 1.0, the clip's length, which ends it and puts the
        // time back to 0.
        host.RunFrame();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Equal(0, AudioOutput.playingSources.Length);
    }

    [Fact]
    public void A_looping_clip_wraps_its_time_and_goes_on()
    {
        using var host = Host();
        var source = Source(Clip(1f), loop: true);
        source.Play();

        // Ten steps make 1.25 s, which wraps to 0.25 in a clip of 1 s.
        host.RunFrames(1 + 10);

        Assert.True(source.isPlaying);
        Assert.Equal(0.25f, source.time);
    }

    [Fact]
    public void Pause_holds_the_time_and_UnPause_goes_on_from_there()
    {
        using var host = Host();
        var source = Source(Clip(1f));
        source.Play();
        host.RunFrames(1 + 2);

        source.Pause();
        host.RunFrames(4);
        Assert.False(source.isPlaying);
        Assert.Equal(0.25f, source.time);
        Assert.Equal(0, AudioOutput.playingSources.Length);

        // Resuming differs from Play: the very first frame already moves the time on, from 0.25 to
        // 0.375.
        source.UnPause();
        host.RunFrame();
        Assert.True(source.isPlaying);
        Assert.Equal(0.375f, source.time);
    }

    /// <summary>
    /// Four steps make 0.5 s. A time scale of 0 does not hold the sound back, muting does not stop
    /// its clock, and pitch 2 doubles the distance to 1 s. Only the listener pause holds it at 0,
    /// unless the source ignores that pause.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1f, 1f, false, 0f)]
    [InlineData(true, true, 1f, 1f, false, 0.5f)]
    [InlineData(false, false, 0f, 1f, false, 0.5f)]
    [InlineData(false, false, 1f, 2f, false, 1f)]
    [InlineData(false, false, 1f, 1f, true, 0.5f)]
    public void Audio_time_follows_real_time_and_the_listener_pause(bool listenerPause, bool ignoreListenerPause,
        float timeScale, float pitch, bool mute, float expectedTime)
    {
        using var host = Host();
        var source = Source(Clip(4f));
        source.ignoreListenerPause = ignoreListenerPause;
        source.pitch = pitch;
        source.mute = mute;
        source.Play();
        host.RunFrame();

        AudioListener.pause = listenerPause;
        Time.timeScale = timeScale;
        host.RunFrames(4);

        Assert.Equal(expectedTime, source.time);
        // Even under the listener pause the source counts as playing, unlike after its own Pause.
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void A_source_that_plays_on_awake_starts_each_time_it_is_enabled()
    {
        using var host = Host();
        var source = Source(Clip(1f), playOnAwake: true);
        var silent = Source(Clip(1f), playOnAwake: false);
        // No frame has run yet: activating the object was enough to start it.
        Assert.True(source.isPlaying);
        Assert.False(silent.isPlaying);

        host.RunFrames(3);
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);

        source.gameObject.SetActive(true);
        host.RunFrame();
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void PlayDelayed_counts_as_playing_during_the_wait_and_sounds_after_it()
    {
        using var host = Host();
        var source = Source(Clip(1f));
        // The wait of 0.5 s is four steps. After 1 + 3 frames 0.375 s have passed, so nothing
        // sounds; two frames later 0.625 s have passed and the clip is at 0.125.
        source.PlayDelayed(0.5f);

        host.RunFrames(1 + 3);
        Assert.True(source.isPlaying);
        Assert.Equal(0, AudioOutput.playingSources.Length);

        host.RunFrames(2);
        Assert.Equal(0.125f, source.time);
        Assert.Equal(1, AudioOutput.playingSources.Length);
    }

    [Fact]
    public void One_shots_sound_over_the_clip_are_announced_once_and_end_after_their_own_length()
    {
        using var host = Host();
        var source = Source(Clip(4f), loop: true);
        source.volume = 0.5f;
        AudioListener.volume = 0.5f;
        var bang = Clip(0.5f, "bang");
        var pop = Clip(0.25f, "pop");
        source.Play();
        source.PlayOneShot(bang);
        source.PlayOneShot(pop, 0.5f);

        host.RunFrame();
        var started = AudioOutput.oneShotsStarted;
        Assert.Equal(2, started.Length);
        Assert.Same(bang, started[0].clip);
        // The loudness is source times listener times the one-shot's own scale: 0.5 * 0.5 * 1 =
        // 0.25 for the bang, and half of that for the pop.
        Assert.Equal(0.25f, started[0].volume);
        Assert.Same(pop, started[1].clip);
        Assert.Equal(0.125f, started[1].volume);
        Assert.Equal(2, source.oneShots.Length);

        // A one-shot is announced only in the frame it starts, though it stays in the source's
        // list until it ends.
        host.RunFrame();
        Assert.Equal(0, AudioOutput.oneShotsStarted.Length);
        Assert.Equal(2, source.oneShots.Length);

        // Two steps, 0.25 s, end the pop. The bang needs four, so it is gone after the two frames
        // that follow.
        host.RunFrame();
        Assert.Equal(1, source.oneShots.Length);
        Assert.Same(bang, source.oneShots[0].clip);

        host.RunFrames(2);
        Assert.Equal(0, source.oneShots.Length);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void A_one_shot_alone_makes_the_source_play_until_it_ends_and_Stop_ends_it_at_once()
    {
        using var host = Host();
        var source = Source(Clip(1f));
        source.PlayOneShot(Clip(0.5f));
        host.RunFrames(1 + 3);
        Assert.True(source.isPlaying);
        host.RunFrame();
        Assert.False(source.isPlaying);

        source.Play();
        source.PlayOneShot(Clip(0.5f));
        // Stop comes before any frame has run, so the waiting one-shot is dropped without ever
        // being announced.
        source.Stop();
        host.RunFrame();
        Assert.False(source.isPlaying);
        Assert.Equal(0, source.oneShots.Length);
        Assert.Equal(0, AudioOutput.oneShotsStarted.Length);
    }

    [Fact]
    public void The_host_sees_each_sounding_source_with_its_clip_loudness_pitch_and_time()
    {
        using var host = Host();
        var clip = Clip(2f);
        var loud = Source(clip);
        loud.volume = 0.8f;
        loud.pitch = 0.5f;
        var muted = Source(clip, loop: true);
        muted.mute = true;
        AudioListener.volume = 0.5f;
        loud.Play();
        muted.Play();

        // Two steps at half pitch move the clip by 2 * 0.125 * 0.5 = 0.125 s.
        host.RunFrames(1 + 2);

        var playing = AudioOutput.playingSources;
        Assert.Equal(2, playing.Length);
        Assert.Same(loud, playing[0].source);
        Assert.Same(clip, playing[0].clip);
        // The host gets the product of source and listener volume, 0.8 * 0.5. The muted source
        // below is still listed, with volume 0.
        Assert.Equal(0.4f, playing[0].volume);
        Assert.Equal(0.5f, playing[0].pitch);
        Assert.Equal(0.125f, playing[0].time);
        Assert.False(playing[0].loop);
        Assert.Same(muted, playing[1].source);
        Assert.Equal(0f, playing[1].volume);
        Assert.True(playing[1].loop);
    }

    [Fact]
    public void Play_restarts_a_playing_clip_and_a_new_clip_stops_the_old_one()
    {
        using var host = Host();
        var source = Source(Clip(1f));
        source.Play();
        host.RunFrames(1 + 3);

        source.Play();
        host.RunFrame();
        Assert.Equal(0f, source.time);

        // Giving the source another clip stops it immediately, with no frame in between.
        source.clip = Clip(1f, "other");
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_says_why()
    {
        using var host = Host();
        var source = Source(Clip(1f));
        source.enabled = false;

        source.Play();
        // A one-shot alone would make an enabled source count as playing, so the check below
        // covers both calls.
        source.PlayOneShot(Clip(1f));

        Assert.False(source.isPlaying);
        Assert.True(host.Log.Contains(LogType.Warning, "Can not play a disabled audio source"));
    }

    [Fact]
    public void A_copy_keeps_the_settings_but_not_what_the_original_plays()
    {
        using var host = Host();
        var clip = Clip(1f);
        var original = Source(clip, loop: true);
        original.volume = 0.3f;
        original.Play();
        original.PlayOneShot(Clip(0.5f));

        var copy = Object.Instantiate(original);

        Assert.Same(clip, copy.clip);
        Assert.Equal(0.3f, copy.volume);
        Assert.True(copy.loop);
        Assert.False(copy.isPlaying);
        // The original still has its single one-shot after this, which shows that the copy has a
        // list of its own.
        copy.PlayOneShot(Clip(0.5f));
        Assert.Equal(1, original.oneShots.Length);
    }

    [Fact]
    public void The_listener_volume_and_pause_start_fresh_with_each_runtime()
    {
        // The volume and pause are static, so they outlive any one source. The first host is
        // disposed at the end of this block, and the next one must begin with the defaults.
        using (Host())
        {
            AudioListener.volume = 0.2f;
            AudioListener.pause = true;
        }

        using var host = Host();
        Assert.Equal(1f, AudioListener.volume);
        Assert.False(AudioListener.pause);
    }
}
