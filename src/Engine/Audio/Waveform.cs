namespace Engine;

/// <summary>The shape of a synthesised sound layer's wave.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
