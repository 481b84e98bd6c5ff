using NAudio.Dsp;

namespace Desktop;

/// <summary>
/// One sound being mixed: its place in the samples, its level (ramped to each new volume, so changes do not click)
/// and its own low-pass filter, made of two sections of a Butterworth response whose Q the filter's resonance scales;
/// the filter fades in and out over the same ramp.
/// </summary>
internal sealed class MixerVoice
{
    private const int RampSamples = 256;
    private const float FirstQ = 0.5412f;
    private const float SecondQ = 1.3066f;

    private readonly BiQuadFilter low = BiQuadFilter.LowPassFilter(SoundMixer.OutputRate, 800f, FirstQ);
    private readonly BiQuadFilter lower = BiQuadFilter.LowPassFilter(SoundMixer.OutputRate, 800f, SecondQ);
    private float gain;
    private float target;
    private float rampStep;
    private int rampLeft;
    private double step;
    private float cutoff;
    private float resonance;
    private bool filterOn;
    private float wet;

    public int key;
    public RenderedSound? sound;
    public double position;
    public bool loop;
    public bool stopping;
    public bool ordered;
    /// <summary>A source's clip that has played to its end, kept silent while the game still counts it as playing.</summary>
    public bool finished;

    public bool free => sound is null;

    public void Start(in VoiceOrder order)
    {
        key = order.key;
        sound = order.sound;
        position = order.pitch < 0f && order.time <= 0f ? order.sound.samples.Length - 1 : order.time * (double)order.sound.sampleRate;
        stopping = false;
        finished = false;
        cutoff = 0f;
        filterOn = false;
        wet = 0f;
        gain = target = order.volume;
        rampLeft = 0;
        Follow(order);
    }

    public void Follow(in VoiceOrder order)
    {
        loop = order.loop;
        step = order.pitch * (double)order.sound.sampleRate / SoundMixer.OutputRate;
        SetTarget(order.volume);
        filterOn = order.cutoff > 0f;
        if (!filterOn) return;
        // A filter faded out all the way starts afresh; one still sounding is retuned as it runs.
        if (cutoff <= 0f || wet <= 0f)
        {
            low.SetLowPassFilter(SoundMixer.OutputRate, order.cutoff, FirstQ * order.resonance);
            lower.SetLowPassFilter(SoundMixer.OutputRate, order.cutoff, SecondQ * order.resonance);
        }
        else if (cutoff != order.cutoff || resonance != order.resonance)
        {
            low.UpdateLowPassFilter(SoundMixer.OutputRate, order.cutoff, FirstQ * order.resonance);
            lower.UpdateLowPassFilter(SoundMixer.OutputRate, order.cutoff, SecondQ * order.resonance);
        }
        cutoff = order.cutoff;
        resonance = order.resonance;
    }

    public void Stop()
    {
        stopping = true;
        SetTarget(0f);
    }

    /// <summary>Adds this voice's next samples into <paramref name="output"/>, using <paramref name="scratch"/>; frees it once it has ended.</summary>
    public void MixInto(Span<float> output, Span<float> scratch, Span<float> filtered)
    {
        if (finished) return;
        var current = sound!;
        float[] samples = current.samples;
        int length = samples.Length;
        int frames = output.Length;
        int made = 0;
        bool ended = false;
        while (made < frames)
        {
            if (position < 0.0 || position >= length)
            {
                if (!loop || length == 0)
                {
                    ended = true;
                    break;
                }
                position = (position % length + length) % length;
            }
            int i = (int)position;
            float frac = (float)(position - i);
            float a = samples[i];
            float b = i + 1 < length ? samples[i + 1] : (loop ? samples[0] : 0f);
            scratch[made++] = a + (b - a) * frac;
            position += step;
        }
        scratch.Slice(made, frames - made).Clear();
        var block = scratch.Slice(0, frames);
        if (filterOn || wet > 0f) Filter(block, filtered.Slice(0, frames));
        for (int n = 0; n < frames; n++)
        {
            if (rampLeft > 0)
            {
                gain += rampStep;
                if (--rampLeft == 0) gain = target;
            }
            output[n] += block[n] * gain;
        }
        if (stopping && rampLeft == 0) sound = null;
        else if (ended && key == 0) sound = null;
        else if (ended) finished = true;
    }

    /// <summary>Blends the filtered samples into <paramref name="block"/> as far as the filter has faded in.</summary>
    private void Filter(Span<float> block, Span<float> filtered)
    {
        low.Transform(block, filtered);
        lower.Transform(filtered, filtered);
        float fade = filterOn ? 1f / RampSamples : -1f / RampSamples;
        for (int n = 0; n < block.Length; n++)
        {
            wet = Math.Clamp(wet + fade, 0f, 1f);
            block[n] += (filtered[n] - block[n]) * wet;
        }
    }

    private void SetTarget(float volume)
    {
        if (volume == target && (rampLeft > 0 || gain == volume)) return;
        target = volume;
        rampLeft = RampSamples;
        rampStep = (target - gain) / RampSamples;
    }
}
