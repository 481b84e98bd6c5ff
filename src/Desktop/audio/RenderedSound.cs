namespace Desktop;

/// <summary>A clip's samples as synthesised: mono, at <see cref="sampleRate"/>; never changed once made.</summary>
public sealed class RenderedSound
{
    public RenderedSound(float[] samples, int sampleRate)
    {
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    public float[] samples { get; }

    public int sampleRate { get; }

    public float seconds => (float)samples.Length / sampleRate;
}
