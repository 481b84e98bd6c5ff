using Engine;

namespace Desktop.Tests.audio;

public class MusicSynthTests
{
    [Fact]
    public void A_loop_made_again_allocates_a_small_part_of_its_own_length()
    {
        var clip = SceneSounds.Music(WorldType.IceCity);
        var recipe = clip.recipe!;
        var first = new float[clip.samples];
        MusicSynth.Render(recipe.music!, recipe.seed, first, clip.frequency);
        var again = new float[clip.samples];

        long before = GC.GetAllocatedBytesForCurrentThread();
        MusicSynth.Render(recipe.music!, recipe.seed, again, clip.frequency);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(first, again);
        Assert.True(allocated < clip.samples * sizeof(float) / 100, $"{allocated} bytes");
    }

    [Fact]
    public void A_loop_made_in_a_buffer_that_held_another_sounds_as_one_made_in_a_fresh_buffer()
    {
        var clip = SceneSounds.Music(WorldType.Cyber);
        var recipe = clip.recipe!;
        var fresh = new float[clip.samples];
        MusicSynth.Render(recipe.music!, recipe.seed, fresh, clip.frequency);
        var used = new float[clip.samples];
        Array.Fill(used, 0.25f);

        MusicSynth.Render(recipe.music!, recipe.seed, used, clip.frequency);

        Assert.Equal(fresh, used);
    }
}
