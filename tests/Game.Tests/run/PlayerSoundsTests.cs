using Engine;

namespace Game.Tests.run;

public class PlayerSoundsTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly PlayerSounds Sounds;

        public Rig()
        {
            var go = new GameObject("Player");
            Sounds = go.AddComponent<PlayerSounds>();
            Sounds.keysClip = AudioClip.Create("Keys", 40000, 1, 44100, false);
            Sounds.engineClip = AudioClip.Create("Engine", 88200, 1, 44100, false);
            Sounds.EngineStartClip = AudioClip.Create("EngineStart", 60000, 1, 44100, false);
            Sounds.crashClips.Add(AudioClip.Create("Crash", 50000, 1, 44100, false));
            Sounds.tiresClips.Add(AudioClip.Create("Tires", 30000, 1, 44100, false));
            Sounds.engineSource = Source("Engine");
            Sounds.crashSource = Source("Crash");
            Sounds.tiresSource = Source("Tires");
            Sounds.engineStartSource = Source("EngineStart");
            Sounds.keysSource = Source("Keys");
        }

        public void Dispose() => Host.Dispose();

        private static AudioSource Source(string name)
        {
            var source = new GameObject(name).AddComponent<AudioSource>();
            source.playOnAwake = false;
            return source;
        }
    }

    [Fact]
    public void The_engine_start_raises_the_loop_to_its_running_volume_in_half_a_second_and_keeps_it()
    {
        using var rig = new Rig();
        rig.Host.RunFrame();

        rig.Sounds.EngineStart();
        Assert.True(rig.Sounds.keysSource!.isPlaying);
        Assert.Equal("EngineStart", rig.Sounds.engineStartSource!.clip!.name);
        Assert.True(rig.Sounds.engineSource!.loop);
        rig.Host.RunFrames(14);
        Assert.InRange(rig.Sounds.engineSource.volume, 0.07f, 0.14f);

        rig.Host.RunFrames(16);
        Assert.Equal(0.15f, rig.Sounds.engineSource.volume, 4);
        rig.Host.RunFrames(30);
        Assert.Equal(0.15f, rig.Sounds.engineSource.volume, 4);
        Assert.True(rig.Sounds.engineSource.isPlaying);
    }

    [Fact]
    public void A_crash_stops_the_engine_and_plays_a_crash_clip_once()
    {
        using var rig = new Rig();
        GameplayManager.RaiseSessionStarted();
        Assert.True(rig.Sounds.engineSource!.isPlaying);

        GameplayManager.RaisePlayerCrash();

        Assert.False(rig.Sounds.engineSource.isPlaying);
        Assert.True(rig.Sounds.crashSource!.isPlaying);
        Assert.Equal("Crash", rig.Sounds.crashSource.clip!.name);
        Assert.False(rig.Sounds.crashSource.loop);
    }

    [Fact]
    public void With_sound_effects_off_no_player_sound_plays_but_clips_and_volumes_change()
    {
        using var rig = new Rig();
        PlayerPrefsAdapter.SFX = false;

        rig.Sounds.EngineStart();
        rig.Sounds.OnDriftStart();
        GameplayManager.RaiseContinueUsed();
        rig.Host.RunFrames(40);

        Assert.False(rig.Sounds.engineSource!.isPlaying);
        Assert.False(rig.Sounds.keysSource!.isPlaying);
        Assert.False(rig.Sounds.tiresSource!.isPlaying);
        Assert.Equal("Tires", rig.Sounds.tiresSource.clip!.name);
        Assert.Equal(0.15f, rig.Sounds.engineSource.volume, 4);
    }
}
