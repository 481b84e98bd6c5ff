using Desktop;
using Engine;

namespace Bench;

/// <summary>
/// The window's mixer on rendered buffers, as the audio thread runs it: milliseconds of CPU per second of sound with
/// N voices sounding (half of them through the music's low-pass filter), fills of 1024 samples; and the CPU a world's
/// music loop takes to synthesise. Run with `mixer`.
/// </summary>
public static class MixerCostMeasurement
{
    private const int Fill = 1024;
    private const int Seconds = 20;

    public static void Run()
    {
        using var runtime = new EngineRuntime(new RuntimeOptions { wallClock = new ManualWallClock(new DateTime(2026, 1, 1)) });
        var sounds = new[]
        {
            SoundRenderer.Render(SceneSounds.Clip("PlayerEngine")),
            SoundRenderer.Render(SceneSounds.Clip("RadioNoise")),
            SoundRenderer.Render(SceneSounds.Clip("PoliceSiren")),
            SoundRenderer.Render(SceneSounds.Clip("TrafficHornLong")),
        };
        // A first pass lets the JIT settle the mixing loop.
        MillisecondsPerSecond(8, sounds);
        Console.WriteLine("voices  ms CPU per s of sound (median of 3, range)");
        foreach (int voices in new[] { 1, 4, 8, 16, 32, SoundMixer.MaxVoices })
        {
            var runs = new double[3];
            for (int r = 0; r < runs.Length; r++) runs[r] = MillisecondsPerSecond(voices, sounds);
            Array.Sort(runs);
            Console.WriteLine($"{voices,6}  {runs[1],6:F2}  ({runs[0]:F2} to {runs[2]:F2})");
        }

        var clock = new ThreadCpuClock();
        foreach (var world in new[] { WorldType.NewYork, WorldType.Cyber })
        {
            var clip = SceneSounds.Music(world);
            clock.Restart();
            SoundRenderer.Render(clip);
            clock.Stop();
            Console.WriteLine($"{world}'s music loop ({clip.length:F1} s): synthesised in {clock.ElapsedMilliseconds:F0} ms of CPU, off the game's thread");
        }
    }

    private static double MillisecondsPerSecond(int voices, RenderedSound[] sounds)
    {
        var mixer = new SoundMixer();
        var orders = new VoiceOrder[voices];
        for (int i = 0; i < voices; i++)
            orders[i] = new VoiceOrder(i + 1, sounds[i % sounds.Length], 0.5f, 1f + 0.01f * i, 0f, true, i % 2 == 0 ? 800f : 0f, 1f);
        mixer.Publish(orders, ReadOnlySpan<VoiceOrder>.Empty);
        var output = new float[Fill];
        for (int i = 0; i < 50; i++) mixer.Mix(output);

        var clock = new ThreadCpuClock();
        int fills = Seconds * SoundMixer.OutputRate / Fill;
        clock.Start();
        for (int i = 0; i < fills; i++)
        {
            // The game publishes a frame about every third fill.
            if (i % 3 == 0) mixer.Publish(orders, ReadOnlySpan<VoiceOrder>.Empty);
            mixer.Mix(output);
        }
        clock.Stop();
        return clock.ElapsedMilliseconds / ((double)fills * Fill / SoundMixer.OutputRate);
    }
}
