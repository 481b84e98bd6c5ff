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
        // Every world left behind, not only the first (one let go but still counted would keep the next one's loop);
        // the later first, as making the earlier again could let go of one kept too long and hide it.
        for (int w = 1; w >= 0; w--)
        {
            var again = bank.For(worlds[w]);
            Assert.False(ReferenceEquals(firstWorld[w], again), $"world {w}'s loop kept its samples after the run left it");
            Assert.Equal(firstWorld[w]!.samples, again!.samples);
        }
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

    [Fact]
    public void A_loop_that_sounded_the_frame_before_keeps_its_samples_when_a_new_one_is_asked_for_first()
    {
        // The new world's loop can be asked for before the ones it crossfades from; made again, they would fall silent.
        var bank = new SoundBank(streamsInBackground: false);
        var recipe = HeardGame.Tones("Tone", 0.1f, 440f).recipe;
        var held = Enumerable.Range(0, SoundBank.StreamsKept).Select(i => Stream("Loop" + i, recipe)).ToArray();
        var first = held.Select(bank.For).ToArray();
        bank.FrameDone();

        bank.For(Stream("NewWorld", recipe));
        for (int i = 0; i < held.Length; i++)
            Assert.True(ReferenceEquals(first[i], bank.For(held[i])), $"loop {i}, sounding the frame before, was made again");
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
