/*
 * Holds MusicSynth.Render to output that does not depend on what the target buffer held, and to
 * allocating under a hundredth of a loop's bytes once its working buffers exist. The clip tests go
 * through the private Render helper, which passes a clip's recipe and seed to the synth; the part
 * test builds a MusicLoop by hand.
 */
using Engine;

namespace Desktop.Tests.audio;

public class MusicSynthTests
{
    [Fact]
    public void A_loop_made_again_allocates_a_small_part_of_its_own_length()
    {
        var clip = SceneSounds.Music(WorldType.IceCity);
        // Rendered once outside the count, so that what the synth sets up on first use is not
        // charged to the second render.
        var first = Render(clip, new float[clip.samples]);
        var again = new float[clip.samples];

        long before = GC.GetAllocatedBytesForCurrentThread();
        Render(clip, again);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(first, again);
        // A loop of 441,000 samples fills 1,764,000 bytes, so its second render may allocate less
        // than 17,640.
        Assert.True(allocated < clip.samples * sizeof(float) / 100, $"{allocated} bytes");
    }

    [Theory]
    [InlineData("lead")]
    [InlineData("drums")]
    public void A_part_with_no_notes_adds_nothing_whatever_its_level(string part)
    {
        // Each part is played on a cleared buffer: one that is not would play the part before again through its filter.
        float[] Rendered(float level)
        {
            // The bass plays in both cases; the drums case adds lead notes, while the lead case
            // leaves the lead empty.
            var loop = new MusicLoop { bass = "0-..4-..2-..0...", lead = "", padGain = 0.15f };
            if (part == "drums") loop.lead = "..4.2...7-..5...";
            if (part == "lead") loop.leadGain = level;
            else loop.drumGain = level;
            var into = new float[loop.LengthSamples(SoundMixer.OutputRate)];
            MusicSynth.Render(loop, 1, into, SoundMixer.OutputRate);
            return into;
        }

        float[] silent = Rendered(0f);
        // Without this check two wholly silent buffers would compare equal and prove nothing.
        Assert.True(Listening.Rms(silent) > 0.01, "the parts that play are silent");
        Assert.Equal(silent, Rendered(1f));
    }

    [Fact]
    public void A_loop_made_in_a_buffer_that_held_another_sounds_as_one_made_in_a_fresh_buffer()
    {
        var clip = SceneSounds.Music(WorldType.Cyber);
        var fresh = Render(clip, new float[clip.samples]);
        var used = new float[clip.samples];
        Array.Fill(used, 0.25f);

        Assert.Equal(fresh, Render(clip, used));
    }

    [Fact]
    public void The_longest_loop_made_after_the_shortest_takes_no_new_buffers()
    {
        var shortest = SceneSounds.Music(WorldType.Psycho);
        var longest = SceneSounds.Music(WorldType.Surreal);
        Render(shortest, new float[shortest.samples]);
        var into = new float[longest.samples];

        long before = GC.GetAllocatedBytesForCurrentThread();
        Render(longest, into);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < longest.samples * sizeof(float) / 100, $"{allocated} bytes");
    }

    private static float[] Render(AudioClip clip, float[] into)
    {
        var recipe = clip.recipe!;
        MusicSynth.Render(recipe.music!, recipe.seed, into, clip.frequency);
        return into;
    }
}
