using System.Runtime.CompilerServices;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// One generated sound per clip: the game's clips carry no samples yet, so each plays as a short soft tone whose
/// pitch comes from the clip's name (the same clip always sounds the same), lasting the clip's length up to a second.
/// </summary>
public sealed unsafe class ToneBank : IDisposable
{
    private const int SampleRate = 22050;
    private const float MaxSeconds = 1f;
    private const float DecaySeconds = 0.25f;
    private const float Loudness = 0.2f;

    private readonly ConditionalWeakTable<AudioClip, SoundHandle> sounds = new();
    private readonly List<SoundHandle> all = new();

    private sealed class SoundHandle
    {
        public Sound sound;
    }

    public Sound For(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var handle)) return handle.sound;
        handle = new SoundHandle { sound = Generate(clip) };
        sounds.Add(clip, handle);
        all.Add(handle);
        return handle.sound;
    }

    public static short[] Samples(AudioClip clip)
    {
        float seconds = Math.Clamp(clip.length, 0.05f, MaxSeconds);
        var samples = new short[(int)(seconds * SampleRate)];
        float frequency = 220f + StableHash(clip.name) % 660;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            float envelope = MathF.Exp(-t / DecaySeconds) * MathF.Min(1f, t * 200f);
            samples[i] = (short)(MathF.Sin(2f * MathF.PI * frequency * t) * envelope * Loudness * short.MaxValue);
        }
        return samples;
    }

    private static Sound Generate(AudioClip clip)
    {
        var samples = Samples(clip);
        fixed (short* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static int StableHash(string text)
    {
        uint h = 2166136261;
        foreach (char c in text) h = (h ^ c) * 16777619;
        return (int)(h & 0x7fffffff);
    }

    public void Dispose()
    {
        foreach (var h in all) Raylib.UnloadSound(h.sound);
        all.Clear();
        sounds.Clear();
    }
}
