using Engine;

namespace Game.Tests.run;

public class CashSoundsTests
{
    private static (CashSounds sounds, AudioSource first, AudioSource second) TwoSources()
    {
        var go = new GameObject("CashSounds");
        var sounds = go.AddComponent<CashSounds>();
        sounds.cashClips.Add(AudioClip.Create("Cash", 20000, 1, 44100, false));
        var first = go.AddComponent<AudioSource>();
        var second = new GameObject("Second").AddComponent<AudioSource>();
        sounds.cashSources.Add(first);
        sounds.cashSources.Add(second);
        return (sounds, first, second);
    }

    [Fact]
    public void Quick_pick_ups_take_turns_on_the_sources()
    {
        using var host = new TestHost();
        var (sounds, first, second) = TwoSources();

        sounds.Play();
        Assert.True(first.isPlaying);
        Assert.False(second.isPlaying);
        sounds.Play();
        Assert.True(second.isPlaying);
        first.Stop();
        sounds.Play();

        Assert.True(first.isPlaying);
        Assert.Equal(1, sounds.CurrentSoundSource);
        Assert.Equal("Cash", first.clip!.name);
        Assert.False(first.loop);
    }

    [Fact]
    public void With_sound_effects_off_nothing_sounds_but_the_turns_go_on()
    {
        using var host = new TestHost();
        PlayerPrefsAdapter.SFX = false;
        var (sounds, first, second) = TwoSources();

        sounds.Play();
        sounds.Play();
        sounds.Play();

        Assert.False(first.isPlaying);
        Assert.False(second.isPlaying);
        Assert.Equal(1, sounds.CurrentSoundSource);
        Assert.NotNull(second.clip);
    }
}
