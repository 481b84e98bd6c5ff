using NAudio.Dsp;

namespace Desktop.Tests.audio;

/// <summary>What a listener would notice in a buffer: how loud it is, how loud one pitch is, where its energy lies.</summary>
internal static class Listening
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>The largest jump from one sample to the next: a click stands out as one.</summary>
    public static float LargestStep(ReadOnlySpan<float> samples)
    {
        float largest = 0f;
        for (int i = 1; i < samples.Length; i++) largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        return largest;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0.0;
        foreach (float s in samples) sum += (double)s * s;
        return samples.Length == 0 ? 0.0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The amplitude of the sine at <paramref name="frequency"/> in the buffer (Goertzel).</summary>
    public static double Amplitude(ReadOnlySpan<float> samples, double frequency, int rate)
    {
        double w = 2.0 * Math.PI * frequency / rate;
        double coefficient = 2.0 * Math.Cos(w);
        double s1 = 0.0, s2 = 0.0;
        foreach (float x in samples)
        {
            double s0 = x + coefficient * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        double real = s1 - s2 * Math.Cos(w);
        double imaginary = s2 * Math.Sin(w);
        return 2.0 * Math.Sqrt(real * real + imaginary * imaginary) / samples.Length;
    }

    public static double Decibels(double ratio) => 20.0 * Math.Log10(ratio);

    /// <summary>The share of the buffer's energy between <paramref name="low"/> and <paramref name="high"/> Hz.</summary>
    public static double BandShare(float[] samples, double low, double high, int rate)
    {
        const int m = 12;
        const int size = 1 << m;
        var data = new Complex[size];
        double inBand = 0.0, all = 0.0;
        for (int start = 0; start + size <= samples.Length; start += size)
        {
            for (int i = 0; i < size; i++) data[i] = new Complex { X = samples[start + i], Y = 0f };
            FastFourierTransform.FFT(true, m, data);
            for (int bin = 1; bin < size / 2; bin++)
            {
                double energy = (double)data[bin].X * data[bin].X + (double)data[bin].Y * data[bin].Y;
                double frequency = (double)bin * rate / size;
                all += energy;
                if (frequency >= low && frequency < high) inBand += energy;
            }
        }
        return all == 0.0 ? 0.0 : inBand / all;
    }

    /// <summary>The loudest pitch between <paramref name="low"/> and <paramref name="high"/> Hz in a stretch of the buffer, to the nearest 10 Hz.</summary>
    public static double LoudestPitch(ReadOnlySpan<float> samples, double low, double high, int rate)
    {
        double best = low, loudest = -1.0;
        for (double f = low; f <= high; f += 10.0)
        {
            double a = Amplitude(samples, f, rate);
            if (a > loudest)
            {
                loudest = a;
                best = f;
            }
        }
        return best;
    }
}
