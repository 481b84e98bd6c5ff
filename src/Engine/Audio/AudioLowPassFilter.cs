namespace Engine;

/// <summary>Muffles the source on the same object; state only, for the host to apply.</summary>
public class AudioLowPassFilter : Behaviour
{
    private float cutoff = 5000f;
    private float resonance = 1f;

    /// <summary>Hz, 10 to 22000.</summary>
    public float cutoffFrequency
    {
        get => cutoff;
        set => cutoff = float.IsNaN(value) ? cutoff : Math.Clamp(value, 10f, 22000f);
    }

    /// <summary>1 to 10.</summary>
    public float lowpassResonanceQ
    {
        get => resonance;
        set => resonance = float.IsNaN(value) ? resonance : Math.Clamp(value, 1f, 10f);
    }
}
