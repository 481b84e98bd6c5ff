using Engine;

namespace Desktop.Tests.audio;

public class SoundBankTests
{
    [Fact]
    public void Only_the_streamed_clips_that_sounded_last_keep_their_samples_and_a_clip_let_go_is_made_again()
    {
        var bank = new SoundBank(streamsInBackground: false);
        var recipe = HeardGame.Tones("Tone", 0.1f, 440f).recipe;
        var menus = Stream("Menus", recipe);
        var worlds = Enumerable.Range(0, 4).Select(i => Stream("World" + i, recipe)).ToArray();
        var click = AudioClip.Create("Click", 4410, 1, SoundMixer.OutputRate, false, recipe);
        var firstMenus = bank.For(menus);
        var firstClick = bank.For(click);
        var firstWorld = new RenderedSound?[worlds.Length];
        // The menus' track between runs, each run in a world of its own.
        for (int w = 0; w < worlds.Length; w++)
        {
            Assert.Same(firstMenus, Sound(bank, menus, frames: 30));
            firstWorld[w] = Sound(bank, worlds[w], frames: 30);
        }

        Assert.Same(firstMenus, bank.For(menus));
        Assert.Same(firstWorld[3], bank.For(worlds[3]));
        Assert.Same(firstWorld[2], bank.For(worlds[2]));
        var again = bank.For(worlds[0]);
        Assert.NotSame(firstWorld[0], again);
        Assert.Equal(firstWorld[0]!.samples, again!.samples);
        Assert.Same(firstClick, bank.For(click));
    }

    [Fact]
    public void Streamed_clips_that_all_sound_at_once_are_all_kept()
    {
        var bank = new SoundBank(streamsInBackground: false);
        var recipe = HeardGame.Tones("Tone", 0.1f, 440f).recipe;
        var clips = Enumerable.Range(0, SoundBank.StreamsKept + 2).Select(i => Stream("Loop" + i, recipe)).ToArray();
        var first = clips.Select(bank.For).ToArray();
        for (int f = 0; f < 3; f++)
        {
            bank.FrameDone();
            for (int i = 0; i < clips.Length; i++) Assert.Same(first[i], bank.For(clips[i]));
        }
    }

    private static AudioClip Stream(string name, SoundRecipe? recipe) => AudioClip.Create(name, 4410, 1, SoundMixer.OutputRate, true, recipe);

    private static RenderedSound? Sound(SoundBank bank, AudioClip clip, int frames)
    {
        RenderedSound? sound = null;
        for (int i = 0; i < frames; i++)
        {
            sound = bank.For(clip);
            bank.FrameDone();
        }
        return sound;
    }
}
