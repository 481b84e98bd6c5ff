/*
 * Makes each layer in a buffer of its own, shapes and filters it there, then sums it into the clip
 * from the layer's start. What the clip already held stays underneath. A layer that loops with the
 * clip has its frequencies moved to whole cycles and is made twice, so that its end meets its
 * beginning.
 */
using Engine;
using NAudio.Dsp;

namespace Desktop;

/// <summary>Adds a recipe's tone and noise layers into a clip's samples.</summary>
public static class LayerSynth
{
    private const float ButterworthQ = 0.7071f;

    public static void Render(SoundRecipe recipe, float[] into, int rate)
    {
        // The index goes into the seed, so two noise layers of one recipe differ: with seed 2,
        // layers 0 and 1 use 62 and 63.
        for (int i = 0; i < recipe.layers.Length; i++)
            Render(recipe.layers[i], recipe.seamless, recipe.seed * 31 + i, into, rate);
    }

    private static void Render(SoundLayer layer, bool seamless, int seed, float[] into, int rate)
    {
        int total = into.Length;
        int first = Math.Clamp((int)MathF.Round(layer.start * rate), 0, total);
        // A duration of zero or less runs to the clip's end, and a longer one is cut there, which
        // keeps the last loop inside the array.
        int length = layer.duration > 0f ? Math.Min((int)MathF.Round(layer.duration * rate), total - first) : total - first;
        if (length <= 0) return;
        // A seamless layer that fills the clip is rendered twice over and its second pass kept, so its filters are
        // already settled where the loop joins.
        bool wraps = seamless && first == 0 && length == total;
        int passes = wraps ? 2 : 1;
        double clipSeconds = (double)total / rate;
        double f0 = wraps ? WholeCycles(layer.frequency, clipSeconds) : layer.frequency;
        double f1 = layer.frequencyEnd > 0f ? (wraps ? WholeCycles(layer.frequencyEnd, clipSeconds) : layer.frequencyEnd) : f0;
        double vibrato = wraps ? WholeCycles(layer.vibratoRate, clipSeconds) : layer.vibratoRate;
        double tremolo = wraps ? WholeCycles(layer.tremoloRate, clipSeconds) : layer.tremoloRate;
        float attack = wraps ? 0f : layer.attack * rate;
        float release = wraps ? 0f : layer.release * rate;
        float decay = layer.decay * rate;

        var samples = new float[length * passes];
        double phase = 0.0;
        for (int n = 0; n < samples.Length; n++)
        {
            int i = n % length;
            double t = (double)i / rate;
            // The sweep keeps equal ratios in equal times: from 200 to 800 Hz it passes 400 Hz
            // halfway.
            double frequency = f0 == f1 ? f0 : f0 * Math.Pow(f1 / f0, (double)i / length);
            if (vibrato > 0.0) frequency *= 1.0 + layer.vibratoDepth * Math.Sin(2.0 * Math.PI * vibrato * t);
            double increment = frequency / rate;
            float value = layer.wave == Waveform.Noise ? HashNoise.At(seed, first + i) : WaveShape.At(layer.wave, phase, increment);
            // Summed step by step, so a changing frequency bends the wave without a jump.
            phase = (phase + increment) % 1.0;

            float level = layer.gain;
            if (attack > 0f) level *= MathF.Min(1f, i / attack);
            if (decay > 0f) level *= MathF.Exp(-i / decay);
            if (release > 0f) level *= MathF.Min(1f, (length - i) / release);
            if (tremolo > 0.0) level *= 1f - layer.tremoloDepth * (float)(0.5 - 0.5 * Math.Cos(2.0 * Math.PI * tremolo * t));
            samples[n] = value * level;
        }
        if (layer.lowPass > 0f) BiQuadFilter.LowPassFilter(rate, layer.lowPass, ButterworthQ).Transform(samples, samples);
        if (layer.highPass > 0f) BiQuadFilter.HighPassFilter(rate, layer.highPass, ButterworthQ).Transform(samples, samples);
        int kept = samples.Length - length;
        for (int i = 0; i < length; i++) into[first + i] += samples[kept + i];
    }

    /// <summary>
    /// Rounds to whole cycles in the clip, at least one: 100.3 Hz over 2 s is 200.6 cycles, made
    /// 201, so 100.5 Hz. Zero stays zero, which leaves vibrato or tremolo off.
    /// </summary>
    private static double WholeCycles(double frequency, double seconds) =>
        frequency <= 0.0 ? frequency : Math.Max(1.0, Math.Round(frequency * seconds)) / seconds;
}
