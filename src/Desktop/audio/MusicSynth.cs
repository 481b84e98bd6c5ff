/*
 * Builds the loop one voice at a time: Play walks the steps and adds that voice's notes or hits to
 * a cleared scratch buffer, Settle filters it, and Render sums it into the result at the voice's
 * gain. The first voice is assigned, not added, which wipes what the result held. Notes and hits
 * are written through Add, whose wrapping index carries tails past the end back to the start. The
 * scratch buffers are shared by all calls, so the lock is held from Ready to the last sum.
 */
using Engine;
using NAudio.Dsp;

namespace Desktop;

/// <summary>
/// Plays a music loop's patterns into one period of samples: bass, lead, a held chord and three drums, each note's
/// tail carried round to the loop's start so it repeats without a seam.
/// </summary>
public static class MusicSynth
{
    private const int BassOctave = -1;
    private const int PadOctave = 0;

    // Music loops are made off the game's thread, one at a time through the one set of buffers.
    private static readonly MusicScratch Scratch = new();

    /// <summary>Writes the loop over <paramref name="into"/>, whose length is the loop's.</summary>
    public static void Render(MusicLoop loop, int seed, float[] into, int rate)
    {
        int total = into.Length;
        lock (Scratch)
        {
            Scratch.Ready(total, rate);
            Span<float> part = Scratch.Part(total), other = Scratch.Other(total);
            // Part by part, summed in the order of one sum over all of them, so the loop sounds the same to the bit.
            Play(loop, seed, Voice.Bass, part, rate);
            Settle(BiQuadFilter.LowPassFilter(rate, 1200f, 0.7071f), part);
            for (int i = 0; i < total; i++) into[i] = part[i] * loop.bassGain;
            // The generators add to what is there, so without this the bass would sound again in
            // the lead.
            part.Clear();
            Play(loop, seed, Voice.Lead, part, rate);
            Settle(BiQuadFilter.LowPassFilter(rate, loop.leadCutoff, 0.7071f), part);
            for (int i = 0; i < total; i++) into[i] += part[i] * loop.leadGain;
            part.Clear();
            Play(loop, seed, Voice.Pad, part, rate);
            Settle(BiQuadFilter.LowPassFilter(rate, 1500f, 0.7071f), part);
            for (int i = 0; i < total; i++) into[i] += part[i] * loop.padGain;
            part.Clear();
            // Hats have a buffer to themselves because the high-pass would strip the kick; the
            // other drums go unfiltered into the second buffer, still clear from Ready.
            Play(loop, seed, Voice.Hats, part, rate);
            Settle(BiQuadFilter.HighPassFilter(rate, 6000f, 0.7071f), part);
            Play(loop, seed, Voice.Drums, other, rate);
            for (int i = 0; i < total; i++) into[i] += (other[i] + part[i]) * loop.drumGain;
        }
    }

    private enum Voice { Bass, Lead, Pad, Drums, Hats }

    private static void Play(MusicLoop loop, int seed, Voice voice, Span<float> into, int rate)
    {
        int step = loop.StepSamples(rate);
        for (int s = 0; s < loop.Steps; s++)
        {
            // One chord a bar, starting over when the chords run out: with four chords, bar 5
            // (counted from 0) takes chord 1.
            int chord = loop.chords[s / MusicLoop.StepsPerBar % loop.chords.Length];
            int at = s * step;
            switch (voice)
            {
                case Voice.Bass:
                    Note(loop, loop.bass, s, chord, BassOctave, loop.bassWave, 0.35f, 0f, into, at, step, rate);
                    break;
                case Voice.Lead:
                    Note(loop, loop.lead, s, chord, loop.leadOctave, loop.leadWave, loop.leadDecay, loop.leadVibrato, into, at, step, rate);
                    break;
                case Voice.Pad:
                    if (loop.padGain > 0f && s % MusicLoop.StepsPerBar == 0)
                        for (int tone = 0; tone <= 4; tone += 2)
                            Tone(loop.padWave, Frequency(loop, chord + tone, PadOctave), 0f, 0f, 0.08f, MusicLoop.StepsPerBar * step, into, at, rate);
                    break;
                case Voice.Drums:
                    float kick = Hit(loop.kick, s);
                    if (kick > 0f) Kick(kick, into, at, rate);
                    float snare = Hit(loop.snare, s);
                    if (snare > 0f) Snare(snare, seed + s, into, at, rate);
                    break;
                case Voice.Hats:
                    float hat = Hit(loop.hat, s);
                    if (hat > 0f) Noise(hat * 0.5f, 0.018f, seed * 7 + s, into, at, rate);
                    break;
            }
        }
    }

    /// <summary>
    /// A digit starts a note that many scale degrees above the chord, each '-' after it holds it
    /// one step more, and anything else starts nothing: in "3--5" the 3 lasts three steps. The look
    /// ahead wraps round the pattern and stops at its length, so a hold can cross the pattern's
    /// end.
    /// </summary>
    private static void Note(MusicLoop loop, string pattern, int s, int chord, int octave, Waveform wave, float decay,
        float vibrato, Span<float> into, int at, int step, int rate)
    {
        if (pattern.Length == 0) return;
        char c = pattern[s % pattern.Length];
        if (c < '0' || c > '9') return;
        int held = 1;
        while (held < pattern.Length && pattern[(s + held) % pattern.Length] == '-') held++;
        Tone(wave, Frequency(loop, chord + (c - '0'), octave), decay, vibrato, 0.005f, held * step, into, at, rate);
    }

    private static double Frequency(MusicLoop loop, int degree, int octave)
    {
        int count = loop.scale.Length;
        // Floor, not integer division, so that a negative degree also lands inside the scale: with
        // five notes, degree 7 is note 2 one octave up, and degree -1 is note 4 one octave down.
        int octaves = (int)Math.Floor((double)degree / count);
        int note = loop.root + loop.scale[degree - octaves * count] + 12 * (octaves + octave);
        // Note 69 is 440 Hz and twelve notes double it, so 57 gives 220 Hz.
        return 440.0 * Math.Pow(2.0, (note - 69) / 12.0);
    }

    private static void Tone(Waveform wave, double frequency, float decay, float vibrato, float attack, int length,
        Span<float> into, int at, int rate)
    {
        // The 20 ms release comes after the note's length and overlaps what follows, so the note
        // does not end in a click.
        int release = rate / 50;
        double phase = 0.0;
        for (int i = 0; i < length + release; i++)
        {
            double f = vibrato > 0f ? frequency * (1.0 + vibrato * Math.Sin(2.0 * Math.PI * 5.5 * i / rate)) : frequency;
            double increment = f / rate;
            float level = MathF.Min(1f, i / (attack * rate));
            if (decay > 0f) level *= MathF.Exp(-i / (decay * rate));
            if (i >= length) level *= 1f - (float)(i - length) / release;
            Add(into, at + i, WaveShape.At(wave, phase, increment) * level);
            phase = (phase + increment) % 1.0;
        }
    }

    private static void Kick(float gain, Span<float> into, int at, int rate)
    {
        double phase = 0.0;
        int length = rate / 5;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / rate;
            // The pitch drops from 155 Hz towards 45 Hz, reaching about 85 Hz after 30 ms; because
            // it moves, the phase is summed sample by sample.
            double f = 45.0 + 110.0 * Math.Exp(-t / 0.03);
            phase += f / rate;
            Add(into, at + i, gain * MathF.Sin((float)(phase * 2.0 * Math.PI)) * MathF.Exp(-(float)t / 0.09f));
        }
    }

    private static void Snare(float gain, int seed, Span<float> into, int at, int rate)
    {
        Noise(gain * 0.6f, 0.06f, seed, into, at, rate);
        int length = rate / 8;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / rate;
            Add(into, at + i, gain * 0.4f * MathF.Sin(2f * MathF.PI * 190f * t) * MathF.Exp(-t / 0.04f));
        }
    }

    private static void Noise(float gain, float decay, int seed, Span<float> into, int at, int rate)
    {
        // Five decay times, by which the level is under 1 % of its start: a decay of 0.018 s gives
        // 0.09 s.
        int length = (int)(decay * 5f * rate);
        for (int i = 0; i < length; i++)
            Add(into, at + i, gain * HashNoise.At(seed, i) * MathF.Exp(-i / (decay * rate)));
    }

    private static float Hit(string pattern, int s)
    {
        if (pattern.Length == 0) return 0f;
        return pattern[s % pattern.Length] switch { 'x' => 1f, 'o' => 0.5f, _ => 0f };
    }

    /// <summary>
    /// The index may run past the end but not below zero: in a loop of 1000 samples, 1010 lands on
    /// 10. The span must not be empty, or the remainder divides by zero.
    /// </summary>
    private static void Add(Span<float> into, int index, float value) => into[index % into.Length] += value;

    /// <summary>Filters a period twice over and keeps the second pass, so the filter has settled where the loop joins.</summary>
    private static void Settle(BiQuadFilter filter, Span<float> samples)
    {
        // This pass only builds up the filter's inner state: its results are dropped and the
        // samples stay unfiltered for the second. Each voice needs a new filter, or it would start
        // from the last one's state.
        foreach (float s in samples) filter.Transform(s);
        for (int i = 0; i < samples.Length; i++) samples[i] = filter.Transform(samples[i]);
    }
}
