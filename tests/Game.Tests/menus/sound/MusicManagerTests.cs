/*
 * Tests how the music moves between two sources as sessions, crashes, world changes, adverts and
 * menu screens come and go. MusicFixture supplies the manager with its tracks, a crossfade of 0.5
 * s delay plus 1 s fade, and the game state, and the tests raise the static game events and run
 * frames of 1/60 s. A crossfade starts the new track on the idle source and makes that the main
 * source at once, while the volumes follow later. A complete crossfade therefore takes about 90
 * frames.
 */
using Engine;

namespace Game.Tests.menus.sound;

public class MusicManagerTests
{
    private const float Max = MusicFixture.MaxVolume;

    [Fact]
    public void The_menus_play_New_York_on_the_first_source_and_a_run_crossfades_to_the_world_track_with_the_noise()
    {
        using var host = new TestHost();
        var m = new MusicFixture(host);
        Assert.True(m.First.isPlaying);
        Assert.Same(m.NewYork, m.First.clip);
        Assert.Equal(Max, m.First.volume);
        Assert.False(m.Second.isPlaying);
        Assert.Same(m.First, m.Music.currentMainSource);

        GameplayManager.RaiseSessionStarted();
        Assert.Same(m.Miami, m.Second.clip);
        Assert.True(m.Second.isPlaying);
        // The new track already runs at volume 0 during the delay, and it is the main source from
        // the first moment.
        Assert.Equal(0f, m.Second.volume);
        Assert.True(m.Noise.isPlaying);
        Assert.Same(m.Second, m.Music.currentMainSource);

        // 0.5 s of delay, then a 1 s phase at 1/60 s a frame: half way through at frame 60.
        host.RunFrames(29);
        // 29 frames are about 0.48 s, just inside the delay, so the old track is still at full
        // volume.
        Assert.Equal(Max, m.First.volume);
        host.RunFrames(31);
        // At frame 60 one second has passed, 0.5 s of it in the fade, so the linear curve stands
        // at 0.5 and both tracks are near 0.5 x 0.8 = 0.4.
        Assert.InRange(m.Second.volume, 0.45f * Max, 0.55f * Max);
        Assert.InRange(m.First.volume, 0.45f * Max, 0.55f * Max);
        // The noise follows its curve directly and is not scaled by the music's maximum volume.
        Assert.InRange(m.Noise.volume, 0.45f, 0.55f);
        // About 30 of the 90 frames are left, and 35 allows a few more.
        host.RunUntil(() => !m.Music.IsCrossfading, 35, "the crossfade's end");
        Assert.False(m.First.isPlaying);
        Assert.False(m.Noise.isPlaying);
        Assert.True(m.Second.isPlaying);
        Assert.Equal(Max, m.Second.volume, 3);
    }

    [Fact]
    public void A_new_world_crossfades_only_while_playing_and_not_after_a_crash_and_a_continue_resumes_the_second_source()
    {
        using var host = new TestHost();
        var m = new MusicFixture(host);
        GameplayManager.RaiseSessionStarted();
        // 120 frames are 2 s, past the 1.5 s crossfade, so the Miami track now plays alone on the
        // second source.
        host.RunFrames(120);

        // In menus (or paused) a world change leaves the music as it is.
        PlayerSpeedManager.RaiseWorldChange();
        Assert.False(m.Music.IsCrossfading);

        // With the state on Playing, the world change below can only be ignored because of the
        // crash.
        m.Play();
        GameplayManager.RaisePlayerCrash();
        Assert.False(m.Second.isPlaying);
        Assert.False(m.Music.isMusicPlaying);
        PlayerSpeedManager.RaiseWorldChange();
        Assert.False(m.Music.IsCrossfading);

        // A continue takes up the source that was main at the crash, and world changes start
        // crossfades again.
        GameplayManager.RaiseContinueUsed();
        Assert.True(m.Second.isPlaying);
        Assert.False(m.First.isPlaying);
        Assert.Same(m.Miami, m.Second.clip);

        PlayerSpeedManager.RaiseWorldChange();
        Assert.True(m.Music.IsCrossfading);
        Assert.Same(m.First, m.Music.currentMainSource);
        Assert.True(m.First.isPlaying);
    }

    [Fact]
    public void The_crash_leaves_the_noise_playing_and_the_end_of_the_run_brings_the_default_track_back()
    {
        using var host = new TestHost();
        var m = new MusicFixture(host);
        GameplayManager.RaiseSessionStarted();
        host.RunFrames(120);
        GameplayManager.RaisePlayerCrash();

        GameplayManager.RaiseSessionEnded();
        Assert.True(m.First.isPlaying);
        Assert.Same(m.NewYork, m.First.clip);
        // The default track starts from its beginning and at full volume, with no fade in.
        Assert.Equal(0f, m.First.time);
        Assert.Equal(Max, m.First.volume);
        Assert.True(m.Music.isMusicPlaying);
        Assert.Same(m.First, m.Music.currentMainSource);
    }

    [Fact]
    public void A_crash_and_the_default_track_soon_after_a_start_end_the_crossfade_so_the_menus_keep_their_music()
    {
        using var host = new TestHost();
        var m = new MusicFixture(host);
        GameplayManager.RaiseSessionStarted();
        // 40 frames are about 0.67 s, so the crash falls inside the fade, with both tracks and the
        // noise still running.
        host.RunFrames(40);
        GameplayManager.RaisePlayerCrash();
        GameplayManager.RaiseSessionEnded();
        Assert.False(m.Music.IsCrossfading);
        Assert.False(m.Second.isPlaying);
        Assert.False(m.Noise.isPlaying);

        // Past where the old crossfade would have stopped its source.
        host.RunFrames(120);
        Assert.True(m.First.isPlaying);
        Assert.Equal(Max, m.First.volume);
    }

    [Fact]
    public void A_world_change_during_a_crossfade_ends_it_first_and_fades_from_its_new_track()
    {
        using var host = new TestHost();
        var m = new MusicFixture(host);
        // Needed for the world change below, which is ignored unless the game is playing.
        m.Play();
        GameplayManager.RaiseSessionStarted();
        // Half way through the first fade, as the Miami track comes up on the second source.
        host.RunFrames(60);

        // Only changes the world that is shown; the event raised next is what makes the music
        // react.
        MusicFixture.ShowWorld(WorldType.NewYork);
        PlayerSpeedManager.RaiseWorldChange();
        // The old crossfade finished at once: its new track at full volume, its old track and the noise stopped,
        // then the new crossfade took the first source again.
        Assert.Equal(Max, m.Second.volume);
        Assert.Same(m.First, m.Music.currentMainSource);
        Assert.Same(m.NewYork, m.First.clip);
        Assert.Equal(0f, m.First.volume);
        Assert.True(m.Noise.isPlaying);

        // A full crossfade of about 90 frames lies ahead, since the second one starts from the
        // beginning.
        host.RunUntil(() => !m.Music.IsCrossfading, 100, "the second crossfade's end");
        Assert.True(m.First.isPlaying);
        Assert.Equal(Max, m.First.volume, 3);
        Assert.False(m.Second.isPlaying);
    }

    [Fact]
    public void A_world_without_a_track_gets_silence_while_the_old_track_fades_out()
    {
        using var host = new TestHost();
        var m = new MusicFixture(host);
        // The fixture holds tracks for New York and Miami only, so this world finds no clip.
        MusicFixture.ShowWorld(WorldType.China);
        GameplayManager.RaiseSessionStarted();
        // The second source is given the missing clip and stays silent, yet the crossfade still
        // runs to its end and stops the old track.
        Assert.Null(m.Second.clip);
        Assert.False(m.Second.isPlaying);
        host.RunUntil(() => !m.Music.IsCrossfading, 100, "the crossfade's end");
        Assert.False(m.First.isPlaying);
        Assert.False(m.Second.isPlaying);
    }

    [Fact]
    public void With_music_off_nothing_plays_yet_the_crossfade_runs_its_volumes_on_silent_sources()
    {
        using var host = new TestHost();
        // Set before the fixture is built, because the manager starts its default track during
        // that set-up.
        PlayerPrefsAdapter.MUSIC = false;
        var m = new MusicFixture(host);
        Assert.False(m.First.isPlaying);
        // This flag is the manager's own state and stays true although no source is audible.
        Assert.True(m.Music.isMusicPlaying);

        GameplayManager.RaiseSessionStarted();
        Assert.True(m.Music.IsCrossfading);
        host.RunFrames(60);
        Assert.False(m.Second.isPlaying);
        Assert.False(m.Noise.isPlaying);
        // The same half-way point as with music on: the volumes move even though nothing plays.
        Assert.InRange(m.Second.volume, 0.45f * Max, 0.55f * Max);
    }

    [Fact]
    public void The_start_of_run_advert_pauses_and_resumes_the_first_source_through_the_music_setting()
    {
        using var host = new TestHost();
        var m = new MusicFixture(host);
        m.Music.PauseMusic();
        Assert.False(m.First.isPlaying);
        PlayerPrefsAdapter.MUSIC = false;
        // With the setting off, the call leaves the source paused; the same call resumes it once
        // the setting is on again.
        m.Music.UnPauseMusic();
        Assert.False(m.First.isPlaying);
        PlayerPrefsAdapter.MUSIC = true;
        m.Music.UnPauseMusic();
        Assert.True(m.First.isPlaying);
    }

    [Fact]
    public void The_options_and_store_screens_muffle_the_music_and_the_start_screen_clears_it()
    {
        using var host = new TestHost();
        var m = new MusicFixture(host);
        AudioLowPassFilter filter = m.Music.lowPassFilter!;
        // Adding the component is enough to set the filter, without a scene or a frame. The
        // fixture starts with the filter off, and the three screens switch it on, off and on, so
        // each check sees a change.
        new GameObject("Options").AddComponent<OptionsSceneManager>();
        Assert.True(filter.enabled);
        new GameObject("Start").AddComponent<StartGameSceneManager>();
        Assert.False(filter.enabled);
        new GameObject("Store").AddComponent<StoreSceneManager>();
        Assert.True(filter.enabled);
    }
}
