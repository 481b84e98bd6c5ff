using Engine;

namespace Desktop.Tests.audio;

public class SoundBankTests
{
    [Fact]
    public void A_streamed_clip_is_kept_while_it_sounds_and_let_go_a_minute_after_it_last_did()
    {
        var bank = new SoundBank(streamsInBackground: false);
        var recipe = HeardGame.Tones("Tone", 0.1f, 440f).recipe;
        var music = AudioClip.Create("Music", 4410, 1, SoundMixer.OutputRate, true, recipe);
        var click = AudioClip.Create("Click", 4410, 1, SoundMixer.OutputRate, false, recipe);
        var firstMusic = bank.For(music);
        var firstClick = bank.For(click);
        // Sounding every frame for longer than the keeping time keeps it.
        for (int i = 0; i < SoundBank.StreamKeptFrames + 10; i++)
        {
            Assert.Same(firstMusic, bank.For(music));
            bank.FrameDone();
        }

        // Kept for the keeping time counted from the frame it last sounded in.
        for (int i = 0; i < SoundBank.StreamKeptFrames - 2; i++) bank.FrameDone();
        Assert.Same(firstMusic, bank.For(music));
        for (int i = 0; i < SoundBank.StreamKeptFrames; i++) bank.FrameDone();
        var again = bank.For(music);
        Assert.NotSame(firstMusic, again);
        Assert.Equal(firstMusic!.samples, again!.samples);
        Assert.Same(firstClick, bank.For(click));
    }
}
