using Engine;

namespace Desktop;

/// <summary>One cycle of each waveform, read at a phase of 0 to 1; the square and saw have their steps rounded off so high notes do not alias.</summary>
public static class WaveShape
{
    public static float At(Waveform wave, double phase, double increment) => wave switch
    {
        Waveform.Sine => MathF.Sin((float)(phase * 2.0 * Math.PI)),
        Waveform.Triangle => (float)(4.0 * Math.Abs(phase - 0.5) - 1.0),
        Waveform.Square => (phase < 0.5 ? 1f : -1f) + Blep(phase, increment) - Blep((phase + 0.5) % 1.0, increment),
        Waveform.Saw => (float)(2.0 * phase - 1.0) - Blep(phase, increment),
        _ => 0f,
    };

    private static float Blep(double t, double dt)
    {
        if (dt <= 0.0) return 0f;
        if (t < dt)
        {
            t /= dt;
            return (float)(t + t - t * t - 1.0);
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (float)(t * t + t + t + 1.0);
        }
        return 0f;
    }
}
