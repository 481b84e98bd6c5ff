namespace Engine;

/// <summary>
/// One tone or noise of a synthesised clip: when it sounds, its pitch (sliding from <see cref="frequency"/> to
/// <see cref="frequencyEnd"/>), its envelope, wobbles and filters. Times are seconds from the clip's start.
/// </summary>
public sealed class SoundLayer
{
    public Waveform wave = Waveform.Sine;
    public float start;
    /// <summary>0 lasts to the clip's end.</summary>
    public float duration;
    public float frequency = 440f;
    /// <summary>0 keeps <see cref="frequency"/>.</summary>
    public float frequencyEnd;
    public float gain = 1f;
    public float attack = 0.005f;
    /// <summary>Seconds for the level to fall to a third (1/e); 0 holds it.</summary>
    public float decay;
    /// <summary>The fade at the layer's end.</summary>
    public float release = 0.01f;
    public float vibratoRate;
    /// <summary>A fraction of the frequency.</summary>
    public float vibratoDepth;
    public float tremoloRate;
    /// <summary>0 to 1: how far the level dips.</summary>
    public float tremoloDepth;
    /// <summary>Hz; 0 leaves the top open.</summary>
    public float lowPass;
    /// <summary>Hz; 0 leaves the bottom open.</summary>
    public float highPass;
}
