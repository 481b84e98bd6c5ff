/*
 * Checks that a scratch readied for the shortest music loop can be readied for the longest while
 * allocating less than one buffer of that loop's length.
 */
using Engine;

namespace Desktop.Tests.audio;

public class MusicScratchTests
{
    [Fact]
    public void A_scratch_first_made_for_the_shortest_loop_holds_the_longest_without_new_buffers()
    {
        // A fresh scratch: the game's own was grown long since by every loop made before in this process.
        AudioClip shortest = SceneSounds.Music(WorldType.Psycho), longest = SceneSounds.Music(WorldType.Surreal);
        Assert.True(shortest.samples < longest.samples);
        var scratch = new MusicScratch();
        scratch.Ready(shortest.samples, shortest.frequency);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scratch.Ready(longest.samples, longest.frequency);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The bound is one float buffer at the longest loop's length, so growing even one buffer
        // to that size fails here.
        Assert.True(allocated < longest.samples * sizeof(float), $"{allocated} bytes");
        Assert.Equal(longest.samples, scratch.Part(longest.samples).Length);
        Assert.Equal(longest.samples, scratch.Other(longest.samples).Length);
    }
}
