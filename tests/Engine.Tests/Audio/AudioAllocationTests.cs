/*
 * Checks that running frames with many sounds, and reading them as the host does, allocates no
 * managed memory. Fifty sources loop a clip while a script on each starts a one-shot in every
 * frame.
 */
using Engine;

namespace Engine.Tests.Audio;

public class AudioAllocationTests
{
    private sealed class Clicker : MonoBehaviour
    {
        public AudioSource source = null!;
        public AudioClip click = null!;

        protected internal override void Update() => source.PlayOneShot(click, 0.5f);
    }

    [Fact]
    public void Playing_sources_one_shots_and_the_host_view_allocate_nothing_per_frame()
    {
        using var host = new TestHost();
        var loop = AudioClip.Create("loop", 44100, 2, 44100, false);
        // 4410 samples last 0.1 s, about six frames at 60 a second, so the one-shots of a source
        // overlap.
        var click = AudioClip.Create("click", 4410, 1, 44100, false);
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("speaker");
            var source = go.AddComponent<AudioSource>();
            source.clip = loop;
            source.loop = true;
            source.Play();
            var clicker = go.AddComponent<Clicker>();
            clicker.source = source;
            clicker.click = click;
        }
        // Runs ahead of the measurement so that one-time allocations, such as growing lists, are
        // already done.
        host.RunFrames(100);

        float heard = 0f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            host.Runtime.RunFrame(1f / 60f);
            foreach (var sound in AudioOutput.playingSources) heard += sound.time;
            foreach (var shot in AudioOutput.oneShotsStarted) heard += shot.volume;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The count was taken before the assertions, so what they allocate is left out. The sum in
        // heard shows that the loops did read sounds.
        Assert.Equal(0, allocated);
        Assert.True(heard > 0f);
    }
}
